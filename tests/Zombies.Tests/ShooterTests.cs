using Entities.Bullets;
using Entities.Zombies;

namespace Zombies.Tests;

public sealed class ShooterTests
{
    public static TheoryData<float?, float?, float, bool, bool> RangeCases => new()
    {
        // vision (null: default 30), attack (null: default 50), hero distance, "InRange", walks
        { null, null, 5f, true, false },
        { null, null, 29f, true, false },      // the defaults: every target in sight is in range
        { null, null, 31f, false, false },     // out of sight: it does nothing
        { 30f, 10f, 20f, false, true },
        { 30f, 10f, 10.5f, false, true },
        { 30f, 10f, 9.5f, true, false },
        { 30f, 10f, 5f, true, false },
    };

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    public void AWalkingShooterWritesItsForceAboutOnceASecondInADevelopmentBuild(bool development, int linesEach)
    {
        using var rig = new Rig(development: development);
        var lines = new List<string>();
        rig.Host.Log.MessageLogged += (m, _) => lines.Add(m);
        rig.Hero(new Vector3(0, 1, 20));
        foreach (var name in new[] { "shooter A", "shooter B" })
            rig.Zombie<Shooter>(name, new Vector3(name == "shooter A" ? -2 : 2, 1, 0), z =>
            {
                z.attackRange = 5f;
                z.moveSpeed = 2f;
            });
        rig.Seconds(4.5);

        // One line a second from each shooter (not one a frame), each the force as a vector, then the count held back.
        var forces = lines.Where(l => l.StartsWith('<')).ToList();
        Assert.Equal(2 * linesEach, forces.Count);
        Assert.Equal(2 * Math.Max(0, linesEach - 1), forces.Count(l => l.EndsWith("more like it not shown]")));
    }

    [Theory]
    [MemberData(nameof(RangeCases))]
    public void ItWalksOnlyBetweenTheAttackAndTheVisionRange(float? vision, float? attack, float distance, bool inRange, bool walks)
    {
        using var rig = new Rig();
        // The hero stands 1.5 m higher; distances are full ones, so the flat offset makes up the rest.
        var flat = MathF.Sqrt(distance * distance - 1.5f * 1.5f);
        rig.Hero(new Vector3(flat * 0.6f, 2.5f, flat * 0.8f));
        var shooter = rig.Zombie<Shooter>("shooter", new Vector3(0, 1, 0), z =>
        {
            if (vision is { } v) z.visionRange = v;
            if (attack is { } a) z.attackRange = a;
            z.moveSpeed = 2f;
        }, facingYaw: 180f);
        var animator = shooter.Get<AnimationController>()!;
        rig.Frames(1);
        animator.SetBool(Shooter.InRangeParameter, !inRange);
        rig.Seconds(0.5);

        Assert.Equal(inRange, animator.GetBool(Shooter.InRangeParameter));
        var v = shooter.Get<Rigidbody>()!.Velocity;
        if (walks)
        {
            Assert.True(Vector3.Dot(v, new Vector3(0.6f, 0, 0.8f)) > 0.5f, $"velocity {v}");
            Assert.True(animator.GetFloat(Shooter.SpeedParameter) > 0.5f);
        }
        else
        {
            Assert.Equal(0f, v.Length(), 4);
        }
        // In sight it turns to the target about the vertical only; out of sight it keeps its facing.
        var expected = distance < (vision ?? 30f) ? new Vector3(0.6f, 0, 0.8f) : -Vector3.UnitZ;
        Assert.Equal(expected.X, shooter.Transform.Forward.X, 3);
        Assert.Equal(expected.Y, shooter.Transform.Forward.Y, 3);
        Assert.Equal(expected.Z, shooter.Transform.Forward.Z, 3);
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(40f, false)]     // beyond sight the shot is only a sound
    public void AShotPlaysItsSoundAndFiresFromTheMuzzleBackOverTheShoulder(float distance, bool fires)
    {
        using var rig = new Rig();
        var hero = rig.Hero(new Vector3(0, 1, distance));
        var shooter = rig.Zombie<Shooter>("shooter", new Vector3(0, 1, 0), z =>
        {
            z.bulletPrefab = BulletTests.BulletTemplate(0.1f);
            z.SFX_shoot = Rig.Clip("bang");
        });
        var muzzle = rig.Scene.CreateObject("muzzle", shooter.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.3f, 0.5f, 0.6f);
        shooter.bulletSpawn = muzzle;
        rig.Frames(1);

        Assert.True(shooter.Object.SendMessage("OnShoot"));
        Assert.Equal(1, shooter.Get<AudioSource>()!.OneShotCount);
        var bullet = rig.Scene.Find<Bullet>();
        Assert.Equal(fires, bullet != null);
        if (bullet == null) return;
        Assert.Same(shooter, bullet.owner);
        Assert.Equal(muzzle.Transform.Position, bullet.Transform.Position);
        Assert.Equal(-1f, bullet.Transform.Forward.Z, 4);
        rig.Seconds(2);
        Assert.Single(hero.Hits);
    }
}
