using Environment.Platforms;

namespace Environment.Tests;

public class RiderTests
{
    private const float Top = 0.2f;

    /// <summary>A ferry: a 3 × 3 deck moving through its waypoints.</summary>
    private static PlatformMover Ferry(Rig rig, params Vector3[] stops)
    {
        var obj = rig.Scene.CreateObject("Ferry");
        obj.Transform.Position = stops[0];
        obj.Add(new BoxCollider { Size = new Vector3(3f, Top * 2f, 3f) });
        obj.Add(new PlatformRiders());
        var points = stops.Select(p =>
        {
            var point = rig.Scene.CreateObject("stop");
            point.Transform.Position = p;
            return point;
        }).ToArray();
        return obj.Add(new PlatformMover { points = points, speed = 0.05f, proximityThreshold = 0.05f });
    }

    private static Component Rider(Rig rig, string who, Vector3 feet) =>
        who == "hero" ? rig.Hero(feet) : rig.Zombie("zombie", feet);

    [Theory]
    [InlineData("hero", 60)]
    [InlineData("hero", 144)]
    [InlineData("zombie", 60)]
    [InlineData("hero", 30)]
    public void WhoStandsStillOnAFerryRidesItThroughAWholeRoundTrip(string who, int fps)
    {
        using var rig = new Rig(frame: 1f / fps, floor: false);
        // Out along x, then up and across: back and forth twice over the open void.
        var ferry = Ferry(rig, new Vector3(0, 2, 0), new Vector3(6, 2, 0), new Vector3(6, 3, 5));
        var rider = Rider(rig, who, new Vector3(0.6f, 2 + Top + 0.01f, 0.4f));
        rig.Seconds(0.5);
        // The deck moves each frame and its riders with it in the next physics step: they are
        // compared right after a step, before the deck moves on.
        Vector3? offset = null;
        var worst = 0f;
        rig.Scene.CreateObject("sampler").Add(new AfterEachStep(() =>
        {
            var now = rider.Transform.Position - ferry.Transform.Position;
            offset ??= now;
            worst = MathF.Max(worst, Vector3.Distance(offset.Value, now));
        }));

        var legs = 0;
        var last = ferry.CurrentTarget;
        for (var i = 0; i < fps * 30 && legs < 5; i++)
        {
            rig.Frames(1);
            if (ferry.CurrentTarget == last) continue;
            last = ferry.CurrentTarget;
            legs++;
        }

        // A, B, C, B, A and on to B: a whole round trip and more.
        Assert.Equal(5, legs);
        Assert.True(worst < 0.05f, $"the {who} drifted {worst:0.000} m across the deck");
    }

    [Theory]
    [InlineData("hero")]
    [InlineData("zombie")]
    public void WhoStandsStillOnASeesawTipsItAndStaysOnAsItTilts(string who)
    {
        using var rig = new Rig(floor: false);
        var obj = rig.Scene.CreateObject("Seesaw");
        obj.Transform.Position = new Vector3(0, 2, 0);
        obj.Add(new BoxCollider { Size = new Vector3(8f, Top * 2f, 2.5f) });
        obj.Add(new PlatformRiders());
        var seesaw = obj.Add(new PlataformaGangorra { layerMask = 1 << Rig.HeroLayer | 1 << Rig.ZombieLayer, magnitude = 2.5f, hardness = 0.06f });
        var rider = Rider(rig, who, new Vector3(3f, 2 + Top + 0.01f, 0));
        rig.Seconds(0.3);

        var along = new List<float>();
        for (var i = 0; i < 6 * 60; i++)
        {
            rig.Frames(1);
            // Where it stands along the plank, in the plank's own frame.
            var local = Vector3.Transform(rider.Transform.Position - obj.Transform.Position, Quaternion.Conjugate(obj.Transform.Rotation));
            along.Add(local.X);
        }

        // About 7.5° down on its side...
        var end = Vector3.Transform(Vector3.UnitX, obj.Transform.Rotation);
        var tilt = MathF.Asin(-end.Y) * MathUtil.Rad2Deg;
        Assert.InRange(tilt, 6f, 8f);
        // ...and it kept its place on the plank all the while.
        Assert.True(along.Max() - along.Min() < 0.25f, $"the {who} slid from {along.Min():0.00} to {along.Max():0.00} along the plank");
        Assert.True(rider.Transform.Position.Y > 1.5f, "it fell off");
        Assert.NotNull(seesaw);
    }

    [Fact]
    public void AHeroWalkingOnAMovingFerrySteersAsOnFirmGround()
    {
        using var rig = new Rig(floor: false);
        var ferry = Ferry(rig, new Vector3(0, 2, 0), new Vector3(20, 2, 0));
        var hero = rig.Hero(new Vector3(-1f, 2 + Top + 0.01f, -1f));
        rig.Seconds(0.5);
        var start = hero.Transform.Position - ferry.Transform.Position;

        // Walking across the deck (along z) while it sails along x.
        hero.InputMove(new Vector2(0f, 1f), 0);
        rig.Seconds(0.3);
        hero.InputMove(Vector2.Zero, 0);
        rig.Seconds(0.5);

        var moved = hero.Transform.Position - ferry.Transform.Position - start;
        Assert.True(moved.Z > 1f, $"it walked {moved.Z:0.00} m across the deck");
        Assert.True(MathF.Abs(moved.X) < 0.2f, $"the ferry left it {moved.X:0.00} m behind");
    }

    /// <summary>Runs an action right after every physics step.</summary>
    private sealed class AfterEachStep(Action action) : Behaviour
    {
        protected override void OnEnabled() => StartRoutine(Loop());

        private IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.PhysicsStep;
                action();
            }
        }
    }
}
