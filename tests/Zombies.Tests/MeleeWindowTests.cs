using Core.Enemies;
using Entities.Enemies;
using Entities.Zombies;

namespace Zombies.Tests;

public sealed class MeleeWindowTests
{
    public enum Kind { Weak, Spear }

    /// <summary>One scripted window: its length in physics steps, then steps with it closed.</summary>
    public readonly record struct Window(int OpenSteps, int ClosedSteps = 5);

    public static TheoryData<Kind, Window[], bool, bool, int> Windows => new()
    {
        // kind, windows, second collider on the hero, zombie in the area too, hits on each victim
        { Kind.Weak, [new(10)], false, false, 1 },
        { Kind.Weak, [new(40)], false, false, 1 },                 // however long it stays inside
        { Kind.Weak, [new(10), new(10)], false, false, 2 },        // a new window may hit it again
        { Kind.Weak, [new(10)], true, false, 1 },                  // two colliders in the area, one hit
        { Kind.Weak, [new(10), new(3)], false, true, 2 },          // another zombie is hit like the hero
        { Kind.Weak, [new(0)], false, false, 0 },                  // closed before any step ran
        { Kind.Spear, [new(10)], false, false, 1 },
        { Kind.Spear, [new(25), new(25), new(25)], true, true, 3 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void AnAttackWindowHitsEachVictimAtMostOnce(Kind kind, Window[] windows, bool twoColliders, bool zombieVictim, int expected)
    {
        using var rig = new Rig();
        var hero = rig.Punchable<Victim>("Tumbo", new Vector3(-0.35f, 1, 1.1f), "Player", Rig.HeroLayer, 0.25f);
        if (twoColliders) hero.Object.Add(new SphereCollider { Radius = 0.2f, Center = new Vector3(0, 0.1f, 0) });
        Victim? other = zombieVictim ? rig.Punchable<Victim>("other zombie", new Vector3(0.35f, 1, 1.1f), "Enemy", Enemy.ZombieLayer, 0.25f) : null;
        var attacker = Attacker(rig, kind);
        rig.Steps(2);
        attacker.followState = FollowState.Attacking;

        foreach (var w in windows)
        {
            attacker.Object.SendMessage("MeeleeBegin");
            rig.Steps(w.OpenSteps);
            attacker.Object.SendMessage("MeeleeEnd");
            rig.Steps(w.ClosedSteps);
        }

        Assert.Equal(FollowState.Attacking, attacker.followState);
        Assert.Equal(expected, hero.Hits.Count);
        if (other != null) Assert.Equal(expected, other.Hits.Count);
        foreach (var hit in hero.Hits)
        {
            // Flat direction to the victim, the attacker's force, tilted up, credited to the attacker.
            Assert.Equal(Vector3.Normalize(new Vector3(-0.35f, 0, 1.1f)).X, hit.Direction.X, 4);
            Assert.Equal(0f, hit.Direction.Y);
            Assert.Equal(2.5f, hit.Force);
            Assert.True(hit.Upwards);
            Assert.Same(attacker.Object, hit.Owner);
        }
    }

    [Theory]
    [InlineData(Kind.Weak)]
    [InlineData(Kind.Spear)]
    public void TheSingleHitEventHitsTheWholeAreaEveryTimeAndSkipsTheDestroyed(Kind kind)
    {
        using var rig = new Rig();
        var hero = rig.Punchable<Victim>("Tumbo", new Vector3(-0.35f, 1.3f, 1.1f), "Player", Rig.HeroLayer, 0.25f);
        var crate = rig.Punchable<Victim>("crate", new Vector3(0.35f, 1, 1.1f), radius: 0.25f);
        var attacker = Attacker(rig, kind);
        rig.Steps(2);

        attacker.Object.SendMessage("Meelee");
        attacker.Object.SendMessage("MeeleeBegin");
        rig.Steps(3);
        attacker.Object.SendMessage("Meelee");
        Assert.Equal(2, hero.Hits.Count);
        // Not flattened: the hero stands higher, so the push points up a little.
        Assert.True(hero.Hits[0].Direction.Y > 0.2f);

        // Destroyed in the area: no exit, still listed, never hit again.
        rig.Scene.Destroy(crate.Object);
        rig.Frames(1);
        attacker.Object.SendMessage("Meelee");
        Assert.Equal(2, crate.Hits.Count);
        Assert.Equal(3, hero.Hits.Count);
    }

    [Theory]
    [InlineData(Kind.Weak)]
    [InlineData(Kind.Spear)]
    public void APunchClosesTheWindow(Kind kind)
    {
        using var rig = new Rig();
        var hero = rig.Punchable<Victim>("Tumbo", new Vector3(0, 1, 1.1f), "Player", Rig.HeroLayer, 0.25f);
        var attacker = Attacker(rig, kind);
        rig.Steps(2);
        attacker.followState = FollowState.Attacking;
        attacker.Punch(Vector3.UnitX, 1, true, hero.Object);
        attacker.Object.SendMessage("MeeleeBegin");
        attacker.Punch(Vector3.UnitX, 1, true, hero.Object);
        attacker.followState = FollowState.Attacking;
        rig.Steps(10);
        Assert.Empty(hero.Hits);
    }

    private static FollowerEnemy Attacker(Rig rig, Kind kind) => kind switch
    {
        Kind.Weak => rig.Zombie<Weak>("weak", new Vector3(0, 1, 0), z => { z.punchForce = 2.5f; z.attackRange = 3f; z.visionRange = 10f; }),
        _ => rig.Zombie<Spear>("spear", new Vector3(0, 1, 0), z => { z.punchForce = 2.5f; z.attackRange = 3f; z.visionRange = 10f; }),
    };
}
