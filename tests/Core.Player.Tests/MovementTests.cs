namespace Core.Player.Tests;

public class MovementTests
{
    public static TheoryData<(int channel, float x, float y)[], Vector3> Inputs => new()
    {
        // Opposing channels cancel out.
        { new[] { (0, 1f, 0f), (1, -1f, 0f) }, Vector3.Zero },
        // Just past the dead zone is full speed.
        { new[] { (0, 0.21f, 0f) }, Vector3.UnitX },
        { new[] { (0, 0.19f, 0f) }, Vector3.Zero },
        // Keys give 1.414 on a diagonal; only the direction counts.
        { new[] { (1, 1f, 1f) }, Vector3.Normalize(new Vector3(1, 0, 1)) },
        // Screen up is world +z.
        { new[] { (2, 0f, -0.5f) }, -Vector3.UnitZ },
        // An idle channel does not slow the others, nor does it change the direction.
        { new[] { (0, 0f, 1f), (1, 0f, 0f), (2, 1f, 0f) }, Vector3.Normalize(new Vector3(1, 0, 1)) },
        // A channel's latest input replaces its earlier one.
        { new[] { (0, 1f, 0f), (0, 0f, 0f) }, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void ChannelsAverageIntoOneDirection((int channel, float x, float y)[] inputs, Vector3 expected)
    {
        var (host, hero) = HeroRig.Standing();
        using var _ = host;
        foreach (var (channel, x, y) in inputs) hero.InputMove(new Vector2(x, y), channel);
        PunchTests.AssertClose(expected, hero.GetFinalMoveInput(), 1e-5f);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void SteeringReachesMoveSpeedWhateverTheDeflection(float deflection)
    {
        var (host, hero) = HeroRig.Standing();
        using var _ = host;
        hero.InputMove(new Vector2(deflection, 0), 0);
        Rig.Seconds(host, 1f);
        // Floor friction keeps it a little under the target.
        Assert.InRange(HeroRig.Velocity(hero).X, 0.95f * hero.moveSpeed, hero.moveSpeed + 0.01f);
        Assert.Equal(0f, HeroRig.Velocity(hero).Z, 2);
        // The hero turned to face where it walks (yaw 90 faces +x).
        Assert.Equal(90f, hero.Transform.EulerAngles.Y, 0);
        Assert.Equal(1f, hero.animator!.GetFloat("Speed"), 1);
    }

    [Fact]
    public void BlockedInputStoresNothingAndTheHeroCoastsToRest()
    {
        var (host, hero) = HeroRig.Standing();
        using var _ = host;
        hero.InputMove(new Vector2(0, 1), 0);
        Rig.Seconds(host, 1f);
        hero.BlockInput();
        Assert.Equal(Vector3.Zero, hero.GetFinalMoveInput());
        hero.InputMove(new Vector2(1, 0), 1);
        Assert.Equal(Vector3.Zero, hero.moveInput[1]);
        hero.InputJump();
        Rig.Seconds(host, 1.5f);
        Assert.True(HeroRig.Velocity(hero).Length() < 0.05f);
        Assert.Equal(0f, HeroRig.Height(hero), 1);
        hero.UnblockInput();
        // The stick's old entry is still there and steers again.
        Rig.Seconds(host, 0.5f);
        Assert.True(HeroRig.Velocity(hero).Z > 4f);
    }

    [Theory]
    // facing yaw, stick direction (x, z), the shortest turn to it in degrees
    [InlineData(170f, -0.17364818f, -0.9848077f, 20f)]
    [InlineData(-170f, 0.17364818f, -0.9848077f, -20f)]
    [InlineData(10f, -0.17364818f, 0.9848077f, -20f)]
    [InlineData(350f, 0.17364818f, 0.9848077f, 20f)]
    [InlineData(0f, 1f, 0f, 90f)]
    [InlineData(700f, 0f, 1f, 20f)]
    public void TheHeroTurnsToItsNewDirectionTheShortWay(float yaw, float x, float z, float turn)
    {
        var (host, hero) = HeroRig.Standing();
        using var _ = host;
        hero.eulerDirection = new Vector3(0, yaw, 0);
        hero.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        hero.InputMove(new Vector2(x, z), 0);
        var facing = Yaw(hero);
        var turned = 0f;
        for (var i = 0; i < 60; i++)
        {
            host.RunFrames(1);
            var now = Yaw(hero);
            turned += MathUtil.DeltaAngle(facing, now);
            facing = now;
        }
        // All of the turn one way, none of it round the long way.
        Assert.Equal(turn, turned, 0.5f);
        Assert.Equal(0f, MathUtil.DeltaAngle(Yaw(hero), MathF.Atan2(x, z) * MathUtil.Rad2Deg), 0.5f);
    }

    private static float Yaw(Player hero)
    {
        var f = hero.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }

    [Theory]
    // facing yaw, velocity direction, expected (VelX, VelY)
    [InlineData(0f, 0f, 1f, 0f, -1f)]
    [InlineData(0f, 1f, 0f, -1f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, -1f, -1f, 0f)]
    [InlineData(180f, 1f, 0f, 1f, 0f)]
    public void MovementParametersAreTheVelocityTurnedIntoTheHerosFrame(float yaw, float vx, float vz, float velX, float velY)
    {
        var (host, hero) = HeroRig.Standing();
        using var _ = host;
        hero.eulerDirection = new Vector3(0, yaw, 0);
        hero.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        hero.Get<Rigidbody>()!.Velocity = new Vector3(vx, 0, vz) * 3f;
        host.RunFrames(1);
        Assert.Equal(velX, hero.animator!.GetFloat("VelX"), 2);
        Assert.Equal(velY, hero.animator.GetFloat("VelY"), 2);
    }
    [Fact]
    public void FootprintsFollowTheGroundSpeedAndStopInTheAir()
    {
        var (host, hero) = HeroRig.Standing();
        using var _ = host;
        hero.footprints = host.Scene.CreateObject("footprints", hero.Transform).Add(new ParticleSystem());
        hero.InputMove(new Vector2(0, 1), 0);
        Rig.Seconds(host, 1f);
        Assert.InRange(hero.footprints.EmissionRate, 9.5f, 10.01f);
        hero.InputJump();
        host.RunFrames(1);
        Assert.Equal(0f, hero.footprints.EmissionRate);
    }
}
