/*
 * Plays whole attacks from approach to hit, with the animation events, not the test, triggering
 * the blows. MeleeAnimator builds a controller whose Attack state carries the events passed for a
 * kind; the theory sets a zombie 8 m from the hero and runs frames until the first hit is
 * recorded. It then checks that the hit is credited to that zombie.
 */
using Entities.Enemies;
using Entities.Zombies;

namespace Zombies.Tests;

/// <summary>Zombies on a floor with gravity and friction, played by their controllers' events, against a hero standing still.</summary>
public sealed class ScenarioTests
{
    /// <summary>
    /// One design serves the three kinds, so it declares the hop triggers and states even for those
    /// that do not hop. Only the events on Attack differ between callers.
    /// </summary>
    private static AnimatorDefinition MeleeAnimator(string name, params (float At, string Event)[] events)
    {
        var d = new AnimatorDefinition(name);
        d.AddFloat(FollowerEnemy.SpeedParameter);
        d.AddFloat(Weak.RotationDirectionParameter);
        d.AddTrigger(Weak.AttackTrigger);
        d.AddTrigger(FollowerEnemy.HitTrigger);
        d.AddTrigger(Spear.HopLeftTrigger);
        d.AddTrigger(Spear.HopRightTrigger);
        var layer = d.AddLayer("Base");
        var walk = layer.AddState("Walk", 1f, loop: true);
        var attack = layer.AddState("Attack", 1.6f);
        foreach (var (at, e) in events) attack.AddEvent(at, e);
        // Without NotToSelf, a trigger set during an attack would restart the state and could keep
        // its later events from being reached.
        layer.AddAnyStateTransition(attack).WhenTrigger(Weak.AttackTrigger).NotToSelf();
        // The way back to Walk is also what lets the next attack trigger work, since Attack cannot
        // enter itself.
        attack.To(walk).AtExitTime(1f);
        var left = layer.AddState("HopLeft", 0.4f);
        left.AddEvent(0.2f, "PulinhoLeft");
        var right = layer.AddState("HopRight", 0.4f);
        right.AddEvent(0.2f, "PulinhoRight");
        layer.AddAnyStateTransition(left).WhenTrigger(Spear.HopLeftTrigger);
        layer.AddAnyStateTransition(right).WhenTrigger(Spear.HopRightTrigger);
        left.To(walk).AtExitTime(1f);
        right.To(walk).AtExitTime(1f);
        d.AddLayer("Circling", 0f).AddState("Strafe", 1f, loop: true);
        return d;
    }

    public enum Kind { Weak, Spear, Kamikaze }

    [Theory]
    [InlineData(Kind.Weak, 1)]
    [InlineData(Kind.Weak, 2)]
    [InlineData(Kind.Spear, 1)]
    [InlineData(Kind.Spear, 2)]
    [InlineData(Kind.Kamikaze, 1)]
    public void AWalkingZombieReachesAndHitsAHeroThatStandsStill(Kind kind, int seed)
    {
        // The seed varies the random draws, such as the attack delay between attackFreqMin and
        // attackFreqMax. Kamikaze sets neither field here and runs with one seed.
        using var rig = new Rig(seed);
        rig.Floor();
        var hero = rig.Hero(new Vector3(0, 0.5f, 8));
        // The rig builds its bodies without gravity. At y = 0.5 the hero's sphere of radius 0.5
        // already touches the floor, so it does not drop first.
        hero.Get<Rigidbody>()!.UseGravity = true;
        var block = Curve.Linear(0f, 1f, 1f, 0f);
        // The 8 m gap lies inside the visionRange of 14 and outside the attack ranges of 1.6 to
        // 1.9, so the zombie must see the hero and walk before it can strike. Weak and Spear open
        // and close a hit window, while Kamikaze uses the single Meelee event.
        FollowerEnemy zombie = kind switch
        {
            Kind.Weak => rig.Zombie<Weak>("weak", new Vector3(0, 0.4f, 0), z =>
            {
                z.visionRange = 14f; z.moveSpeed = 2.2f; z.idlingSpeed = 1f; z.attackRange = 1.8f;
                z.attackImpulse = 4f; z.attackFreqMin = 1.5f; z.attackFreqMax = 3f; z.punchForce = 1.5f; z.inputBlock = block;
            }, gravity: true, animator: MeleeAnimator("weak", (0.3f, "MeeleeBegin"), (0.55f, "MeeleeEnd"))),
            Kind.Spear => rig.Zombie<Spear>("spear", new Vector3(0, 0.4f, 0), z =>
            {
                z.visionRange = 14f; z.moveSpeed = 2.4f; z.idlingSpeed = 1f; z.attackRange = 1.9f; z.hopFactor = 0.08f;
                z.attackImpulse = 5f; z.attackFreqMin = 1.5f; z.attackFreqMax = 3f; z.punchForce = 2f; z.inputBlock = Curve.Linear(0f, 0f, 1f, 1f);
            }, gravity: true, animator: MeleeAnimator("spear", (0.35f, "MeeleeBegin"), (0.5f, "UnlockAim"), (0.6f, "MeeleeEnd"))),
            _ => rig.Zombie<Kamikaze>("kamikaze", new Vector3(0, 0.4f, 0), z =>
            {
                z.visionRange = 14f; z.moveSpeed = 3.2f; z.attackRange = 1.6f; z.punchForce = 3f; z.inputBlock = block;
            }, gravity: true, animator: MeleeAnimator("kamikaze", (0.5f, "Meelee"))),
        };

        while (hero.Hits.Count == 0 && rig.Host.Time.Now < 10) rig.Frames(1);
        // The loop also ends after 10 s of game time, so a zombie that never lands a hit fails
        // here instead of hanging the run.
        Assert.NotEmpty(hero.Hits);
        Assert.Same(zombie.Object, hero.Hits[0].Owner);
    }
}
