/*
 * Tests the flying zombie: when it attacks, how it falls once punched, and how it shoots. The
 * helper builds one that sees 20 m and attacks within 5 m every 0.6 s, and each test moves the
 * hero or sends a message and watches the animator's triggers, the body or the bullet. The
 * shooting test borrows the bullet template of the bullet tests.
 */
using Entities.Bullets;
using Entities.Zombies;

namespace Zombies.Tests;

public sealed class FlyingTests
{
    /// <summary>
    /// A quarter is exact in binary, so the summed frame times carry no rounding error into the
    /// expected trigger times.
    /// </summary>
    private const float Quarter = 0.25f;

    private static Flying Flyer(Rig rig, Vector3 at, Action<Flying>? setup = null) =>
        rig.Zombie<Flying>("flying", at, z =>
        {
            z.visionRange = 20f;
            z.attackRange = 5f;
            z.attackFrequency = 0.6f;
            setup?.Invoke(z);
        });

    /// <summary>
    /// Each frame adds 0.25 to the timer, and reaching 0.6 fires and subtracts 0.6. In the first
    /// case it reads 0.75 at 0.75 s and keeps 0.15, reads 0.65 at 1.25 s and keeps 0.05, then 0.8
    /// at 2.0 s and 0.7 at 2.5 s. In the second it drops from 0.5 to 0 at 0.75 s, so the next
    /// attack comes at 1.5 s. In the third it holds 0.5 through two frames and fires at 1.25 s.
    /// </summary>
    public static TheoryData<(int Frame, float Distance)[], double[]> TimerCases => new()
    {
        // hero moves (from frame, distance) over frames of 0.25 s, attack triggers (game time) in the first 2.5 s
        { [], [0.75, 1.25, 2.0, 2.5] },                                       // the remainder carries over
        { [(2, 8f), (3, 2f)], [1.5, 2.0] },                                   // out of range, still in sight: back to 0
        { [(2, 30f), (4, 2f)], [1.25, 1.75, 2.5] },                           // out of sight: the timer waits
    };

    [Theory]
    [MemberData(nameof(TimerCases))]
    public void TheAttackTimerKeepsItsRemainder((int Frame, float Distance)[] moves, double[] triggers)
    {
        using var rig = new Rig(frame: Quarter);
        var hero = rig.Hero(new Vector3(2, 1, 0));
        var flying = Flyer(rig, new Vector3(0, 1, 0));
        var animator = flying.Get<AnimationController>()!;
        var seen = new List<double>();
        for (var frame = 0; frame < 10; frame++)
        {
            // Moves are applied before the frame runs, so a move listed for frame 2 is first seen
            // at 0.75 s.
            foreach (var (at, distance) in moves)
                if (at == frame) hero.Transform.Position = new Vector3(distance, 1, 0);
            rig.Frames(1);
            if (Rig.Fired(animator, Flying.AttackTrigger)) seen.Add(Math.Round(rig.Host.Time.Now, 3));
        }
        Assert.Equal(triggers, seen);
    }

    [Fact]
    public void APunchDropsItForGoodAndLandingKnocksItOutCounted()
    {
        using var rig = new Rig();
        rig.Floor();
        var hero = rig.Hero(new Vector3(2, 1, 0));
        var flying = Flyer(rig, new Vector3(0, 3, 0), z => z.knockbackCurve = Curve.Constant(0.3f));
        var animator = flying.Get<AnimationController>()!;
        var body = flying.Get<Rigidbody>()!;
        rig.Seconds(1);
        Assert.True(Rig.Fired(animator, Flying.AttackTrigger));
        // It has hung at its height for a second, so the later fall is due to the punch, which
        // switches gravity on.
        Assert.Equal(3f, flying.Transform.Position.Y, 2);

        flying.Punch(new Vector3(0, 0, 1), 1, false, hero.Object);
        Assert.True(body.UseGravity);
        Assert.True(animator.IsTriggerSet(Flying.HitTrigger));

        // One frame of matching direction is enough. The flag is gathered during the fall because
        // the object is gone afterwards; 0.999 allows a deviation of about 2.5 degrees.
        var turned = false;
        while (flying.Object.IsAlive && rig.Host.Time.Now < 5)
        {
            rig.Frames(1);
            // The hero is still close by, so a missing attack shows that the punch ended the
            // attacking for good.
            Assert.False(Rig.Fired(animator, Flying.AttackTrigger));
            var flat = body.Velocity with { Y = 0 };
            // It keeps turning with its velocity as it falls.
            if (flying.Object.IsAlive && flat.Length() > 0.5f)
                turned |= Vector3.Dot(flying.Transform.Forward, Vector3.Normalize(flat)) > 0.999f;
        }
        Assert.False(flying.Object.IsAlive);
        Assert.True(turned);
        // Brought down over an island, it counts as knocked out, once.
        Assert.Equal(["flying"], rig.Deaths);
    }

    [Fact]
    public void ItShootsABulletFromItselfTowardsTheTarget()
    {
        using var rig = new Rig();
        var hero = rig.Hero(new Vector3(3, 0, 4));
        var flying = Flyer(rig, new Vector3(0, 2, 0), z => z.bulletPrefab = BulletTests.BulletTemplate(0.05f));
        rig.Frames(1);
        flying.Object.SendMessage("Shoot");
        var bullet = rig.Scene.Find<Bullet>()!;
        Assert.Same(flying, bullet.owner);
        // No frame has run since the shot, so the bullet is still exactly where it was created.
        Assert.Equal(new Vector3(0, 2, 0), bullet.Transform.Position);
        var towards = Vector3.Normalize(hero.Transform.Position - flying.Transform.Position);
        Assert.Equal(-towards.X, bullet.Transform.Forward.X, 4);
        Assert.Equal(-towards.Y, bullet.Transform.Forward.Y, 4);
        rig.Seconds(0.5);
        Assert.True(bullet.Object.IsAlive);
        // The start distance is √(9 + 4 + 16) = 5.385 m. At 0.05, or 3 m/s, half a second covers
        // 1.5 m, so the gap must have shrunk by more than 1 m. After 2 s the bullet could have
        // flown 6 m, enough to reach the hero.
        Assert.True(Vector3.Distance(bullet.Transform.Position, hero.Transform.Position) < 5.385f - 1f);
        rig.Seconds(1.5);
        Assert.False(bullet.Object.IsAlive);
        Assert.Single(hero.Hits);
    }
}
