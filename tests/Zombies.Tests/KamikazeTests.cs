/*
 * Tests the kamikaze zombie from its run at the hero to its explosion, and how punches and super
 * punches affect it. The helper builds one with long sight and a 1.5 m attack range; tests that
 * need it to stand still set its vision to 0. The explosion is set off by sending the attack
 * animation's message, and its effects are read from the victims, the placed blasts and the rig's
 * list of deaths. The last test sets it beside the weak zombie to show how their damage routines
 * differ.
 */
using Entities.Enemies;
using Entities.Zombies;

namespace Zombies.Tests;

public sealed class KamikazeTests
{
    private static Kamikaze Bomber(Rig rig, string name, Vector3 at, Action<Kamikaze>? setup = null) =>
        rig.Zombie<Kamikaze>(name, at, z =>
        {
            z.visionRange = 20f;
            z.moveSpeed = 3f;
            z.attackRange = 1.5f;
            z.punchForce = 4f;
            z.SFX_explosion = Rig.Clip("boom");
            setup?.Invoke(z);
        });

    /// <summary>
    /// Keeps each placed blast, so a test can check both how many there are and where they stand.
    /// </summary>
    private static Template Blast(List<SceneObject> placed) => new("Explosion", scene =>
    {
        var obj = scene.CreateObject("Explosion");
        placed.Add(obj);
        return obj;
    });

    [Fact]
    public void ItRunsAtTheHeroAndStartsItsAttackWithinRangeAndStaysThere()
    {
        using var rig = new Rig();
        rig.Hero(new Vector3(6, 1, 0));
        var kamikaze = Bomber(rig, "kamikaze", new Vector3(0, 1, 0));
        var animator = kamikaze.Get<AnimationController>()!;
        while (kamikaze.followState != FollowState.Attacking && rig.Host.Time.Now < 5) rig.Steps(1);
        Assert.Equal(FollowState.Attacking, kamikaze.followState);
        // The upper bound is the attack range. The lower bound shows that it stops soon after
        // crossing it, instead of running on into the hero.
        Assert.InRange(Vector3.Distance(kamikaze.Transform.Position, new Vector3(6, 1, 0)), 1.3f, 1.5f);
        Assert.True(animator.IsTriggerSet(Kamikaze.AttackTrigger));
        // Only its explosion or a punch ends the attack.
        rig.Seconds(4);
        Assert.Equal(FollowState.Attacking, kamikaze.followState);
    }

    [Fact]
    public void TheExplosionPunchesTheAreaLeavesABlastReportsItsDeathOnceAndRemovesIt()
    {
        using var rig = new Rig();
        // Hero and neighbour are about 1.15 m and 1.43 m from the kamikaze, both inside its 1.5 m
        // range and off to either side of straight ahead.
        var hero = rig.Punchable<Victim>("Tumbo", new Vector3(-0.35f, 1, 1.1f), "Player", Rig.HeroLayer, 0.25f);
        var placed = new List<SceneObject>();
        var kamikaze = Bomber(rig, "kamikaze", new Vector3(0, 1, 0), z => { z.visionRange = 0f; z.explosionPrefab = Blast(placed); });
        var neighbour = Bomber(rig, "neighbour", new Vector3(0.6f, 1, 1.3f), z => z.visionRange = 0f);
        var neighbourSource = neighbour.Get<AudioSource>()!;
        rig.Steps(2);

        Assert.True(kamikaze.Object.SendMessage("Meelee"));
        // A second call in the same frame must do nothing. The single hit, blast, death and sound
        // below all depend on that, because the object is only removed on the next frame.
        kamikaze.Meelee();

        Assert.Single(hero.Hits);
        Assert.Equal(4f, hero.Hits[0].Force);
        Assert.Same(kamikaze.Object, hero.Hits[0].Owner);
        // Punched by a zombie: the neighbour's hurt sound is the quiet one.
        Assert.Equal(FollowState.BeingDamaged, neighbour.followState);
        Assert.Equal(0.3f, neighbourSource.Volume, 4);
        Assert.Equal(1, neighbourSource.OneShotCount);

        Assert.Equal(new Vector3(0, 1, 0), Assert.Single(placed).Transform.Position);
        Assert.Equal(["kamikaze"], rig.Deaths);
        Assert.Equal(1, rig.Manager!.GetEnemiesDestroyed());
        Assert.Equal(1, rig.ManagerAudio!.OneShotCount);
        Assert.True(kamikaze.Object.IsAlive);
        rig.Frames(1);
        Assert.False(kamikaze.Object.IsAlive);
    }

    /// <summary>
    /// The same punch lands in both cases. Called directly it plays one hurt sound; called at the
    /// end of a super punch it plays none, yet the zombie still enters the damage state.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheStrongPunchOfASuperPunchLandsInSilence(bool super, int hurtSounds)
    {
        using var rig = new Rig();
        var hero = rig.Hero(new Vector3(10, 1, 0));
        var attacker = hero.Object.Add(new RoutineRunner());
        var kamikaze = Bomber(rig, "kamikaze", new Vector3(0, 1, 0), z => { z.visionRange = 0f; z.SFX_punched = Rig.Clip("hurt", 2f); });
        var source = kamikaze.Get<AudioSource>()!;
        rig.Frames(1);

        var landedAt = -1.0;
        void Strong()
        {
            kamikaze.Punch(Vector3.UnitX, 8, true, hero.Object);
            landedAt = rig.Host.Time.RealNow;
        }
        var start = rig.Host.Time.RealNow;
        // The strong punch is passed as a callback, which the effect calls when its freeze is
        // over. The routine runs on the hero, so it belongs to the attacker and not to the victim.
        if (super) attacker.Run(kamikaze.SuperPunchEffect(1f, 5, 0.8f, Strong));
        else Strong();
        rig.Seconds(0.5);

        Assert.Equal(hurtSounds, source.OneShotCount);
        Assert.False(kamikaze.SuperPunchCoroutineIsRunning);
        // The freeze starts at once: five physics steps, not the second of delay asked for.
        Assert.InRange(landedAt - start, 0, 0.2);
        Assert.Equal(FollowState.BeingDamaged, kamikaze.followState);
    }

    [Fact]
    public void AFreezeCutShortByItsAttackerDoesNotSilenceItForGood()
    {
        using var rig = new Rig();
        var hero = rig.Hero(new Vector3(10, 1, 0));
        var attacker = rig.Scene.CreateObject("attacker").Add(new RoutineRunner());
        var kamikaze = Bomber(rig, "kamikaze", new Vector3(0, 1, 0), z => z.visionRange = 0f);
        var source = kamikaze.Get<AudioSource>()!;
        rig.Frames(1);
        // 200 steps are far more than the five that run before the attacker is switched off, so
        // the routine is certain to be cut off in the middle of the freeze.
        attacker.Run(kamikaze.SuperPunchEffect(0.05f, 200, 0.1f, null));
        rig.Steps(5);
        Assert.True(kamikaze.SuperPunchCoroutineIsRunning);
        attacker.Object.SetActive(false);
        rig.Seconds(0.6);
        // The routine never reached its end, so the flag must be cleared in some other way. If it
        // stayed set, the punch below would land in silence.
        Assert.False(kamikaze.SuperPunchCoroutineIsRunning);
        kamikaze.Punch(Vector3.UnitX, 1, true, hero.Object);
        Assert.Equal(1, source.OneShotCount);
    }

    public enum Kind { Kamikaze, Weak }

    /// <summary>
    /// Punches land at 0 and 0.5 s, each asking for 1 s of damage. The kamikaze's first routine
    /// still ends the state at 1.0 s; the weak zombie's was cancelled, so only the second counts
    /// and ends it at 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(Kind.Kamikaze, 1.0)]   // both damage routines run: the first to finish ends the state
    [InlineData(Kind.Weak, 1.5)]       // a punch cancels the earlier routine
    public void TwoQuickPunchesEndTheDamageStateAtTheFirstOrTheLastDeadline(Kind kind, double idleAt)
    {
        using var rig = new Rig();
        var hero = rig.Hero(new Vector3(10, 1, 0));
        // With a vision of 0 the zombie cannot notice the hero, so it goes back to idling after
        // the damage and not to a chase.
        FollowerEnemy zombie = kind == Kind.Kamikaze
            ? Bomber(rig, "kamikaze", new Vector3(0, 1, 0), z => { z.visionRange = 0f; z.damageAnimationLength = 1f; })
            : rig.Zombie<Weak>("weak", new Vector3(0, 1, 0), z => { z.visionRange = 0f; z.damageAnimationLength = 1f; });
        rig.Frames(1);
        var start = rig.Host.Time.Now;
        zombie.Punch(Vector3.UnitX, 1, true, hero.Object);
        rig.Until(start + 0.5);
        zombie.Punch(Vector3.UnitX, 1, true, hero.Object);
        rig.Until(start + idleAt - 0.05);
        Assert.Equal(FollowState.BeingDamaged, zombie.followState);
        rig.Until(start + idleAt + 0.05);
        Assert.Equal(FollowState.Idling, zombie.followState);
    }
}
