/*
 * Checks what a flying bullet hits, what it passes through and when it expires. Each test spawns a
 * bullet from the shared template, assigns its owner where one matters, lets the simulation run
 * and reads the hits recorded by the victims. Bullets travel against their own forward, so a shot
 * along +x is created looking along -x. The owner has to be assigned after spawning and before the
 * next frame, because the bullet starts inside the owner's collider.
 */
using Core.Enemies;
using Entities.Bullets;

namespace Zombies.Tests;

public sealed class BulletTests
{
    /// <summary>A small trigger ball with a bullet behaviour.</summary>
    public static Template BulletTemplate(float speed, float timeToDie = 10f) => new("Bullet", scene =>
    {
        var obj = scene.CreateObject("Bullet");
        // As a trigger the ball reports what it enters without being stopped by it, which is why a
        // wall lets it through.
        obj.Add(new SphereCollider { Radius = 0.2f, IsTrigger = true });
        obj.Add(new Bullet { speed = speed, timeToDie = timeToDie });
        return obj;
    });

    public enum Ahead { Hero, Zombie, Prop, Wall, Nothing }

    public static TheoryData<Ahead, bool, bool> Cases => new()
    {
        // what stands 3 m ahead, owner still there, hit (and the bullet gone)
        { Ahead.Hero, true, true },
        { Ahead.Zombie, true, true },
        { Ahead.Prop, true, true },
        { Ahead.Wall, true, false },       // no punchable: passed through
        { Ahead.Nothing, true, false },
        { Ahead.Hero, false, false },      // its shooter is gone: it punches nothing and flies on
    };

    /// <summary>
    /// A speed of 0.1 comes to 6 m/s here, so the target 3 m ahead is reached after about half a
    /// second, well within the 1.5 s run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void ABulletPunchesTheFirstPunchableItEntersButNeverItsOwner(Ahead ahead, bool ownerAlive, bool hit)
    {
        using var rig = new Rig();
        var owner = rig.Punchable<Victim>("shooter", new Vector3(0, 1, 0), "Enemy", Enemy.ZombieLayer);
        // The bullet carries no force of its own in this test; the 3 expected below is the
        // owner's.
        owner.punchForce = 3f;
        Victim? victim = ahead switch
        {
            Ahead.Hero => rig.Hero(new Vector3(3, 1, 0)),
            Ahead.Zombie => rig.Punchable<Victim>("zombie", new Vector3(3, 1, 0), "Enemy", Enemy.ZombieLayer),
            Ahead.Prop => rig.Punchable<Victim>("crate", new Vector3(3, 1, 0)),
            _ => null,
        };
        if (ahead == Ahead.Wall) rig.Wall("wall", new Vector3(3, 1, 0), new Vector3(0.5f, 3, 3));
        rig.Frames(1);

        // Fired from inside its owner, travelling +x (against its forward).
        var bulletObject = rig.Scene.Instantiate(BulletTemplate(0.1f), new Vector3(0, 1, 0), MathUtil.LookRotation(-Vector3.UnitX));
        var bullet = bulletObject.Get<Bullet>()!;
        bullet.owner = owner;
        if (!ownerAlive)
        {
            // The owner goes after the bullet has been given its reference, and one frame passes
            // so that the bullet flies on with an owner that no longer exists.
            rig.Scene.Destroy(owner.Object);
            rig.Frames(1);
        }
        rig.Seconds(1.5);

        Assert.Empty(owner.Hits);
        Assert.Equal(!hit, bulletObject.IsAlive);
        if (victim != null) Assert.Equal(hit ? 1 : 0, victim.Hits.Count);
        if (!hit)
        {
            // Still flying: 1.5 s at 6 m/s.
            Assert.Equal(9f, bulletObject.Transform.Position.X, 0);
            return;
        }
        var h = victim!.Hits[0];
        Assert.Equal(1f, h.Direction.X, 4);
        // Together with X = 1 this pins the direction to a unit vector with no sideways part.
        Assert.Equal(0f, h.Direction.Length() - 1f, 4);
        Assert.Equal(3f, h.Force);
        Assert.True(h.Upwards);
        Assert.Same(owner.Object, h.Owner);
    }

    /// <summary>
    /// Both balls reach to within 0.05 m of the flight line and the bullet's radius is 0.2 m, so by
    /// symmetry it enters both in the same step. Only the sum is checked, since which of the two
    /// takes the hit is left open.
    /// </summary>
    [Fact]
    public void TwoPunchablesEnteredTogetherTakeOneHit()
    {
        using var rig = new Rig();
        var owner = rig.Punchable<Victim>("shooter", new Vector3(0, 1, 0), "Enemy", Enemy.ZombieLayer);
        var a = rig.Punchable<Victim>("a", new Vector3(3, 1, 0.3f), radius: 0.25f);
        var b = rig.Punchable<Victim>("b", new Vector3(3, 1, -0.3f), radius: 0.25f);
        rig.Frames(1);
        var bullet = rig.Scene.Instantiate(BulletTemplate(0.1f), new Vector3(0, 1, 0), MathUtil.LookRotation(-Vector3.UnitX)).Get<Bullet>()!;
        bullet.owner = owner;
        rig.Seconds(1.5);
        Assert.Equal(1, a.Hits.Count + b.Hits.Count);
    }

    /// <summary>
    /// No owner is set and nothing stands in the way, so the 1 s lifetime alone removes the bullet.
    /// </summary>
    [Theory]
    [InlineData(0.95, true)]
    [InlineData(1.05, false)]
    public void ABulletExpiresAfterItsTime(double probe, bool alive)
    {
        using var rig = new Rig();
        var bullet = rig.Scene.Instantiate(BulletTemplate(0.1f, timeToDie: 1f), new Vector3(0, 1, 0), Quaternion.Identity);
        rig.Until(probe);
        Assert.Equal(alive, bullet.IsAlive);
    }
}
