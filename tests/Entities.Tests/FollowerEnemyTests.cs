/*
 * Checks the states of an enemy that follows its target: the changes made in each physics step,
 * the damage state a punch starts, the speed sent to the animator, and the setup done in the first
 * frame. Rig builds a zombie and a hero that becomes its target, and runs one frame. Tests then
 * set the state or the hero's distance by hand, advance by physics steps or seconds, and read the
 * state back.
 */
using System.Numerics;
using Core.Enemies;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Entities.Enemies;
using VandleGenerics.Visuals;

namespace Entities.Tests;

public class FollowerEnemyTests
{
    private const float Vision = 10f;

    private sealed class Rig : IDisposable
    {
        public readonly Arena Arena = new();
        public readonly FollowerEnemy Zombie;
        public readonly Enemy Hero;
        public readonly AnimationController Animator;

        /// <summary>
        /// The default distance of 20 is twice the vision range, so the zombie does not see the
        /// hero unless a test brings it nearer. The single frame lets the zombie find its target
        /// before the test goes on.
        /// </summary>
        public Rig(float heroDistance = 20f)
        {
            Hero = Arena.Punchable<Enemy>("Tumbo", new Vector3(heroDistance, 0, 0), "Player");
            Zombie = Arena.Punchable<FollowerEnemy>("zombie", Vector3.Zero, "Enemy");
            Zombie.visionRange = Vision;
            Zombie.moveSpeed = 2f;
            Animator = Arena.Animator(Zombie.Object);
            Arena.Frames(1);
        }

        public void PlaceHero(float distance) => Hero.Transform.Position = new Vector3(distance, 0, 0);

        /// <summary>Runs frames until at least one more physics step has run.</summary>
        public void Step()
        {
            // A frame of 1/60 s is shorter than a physics step of 1/50 s, so some frames run no
            // step. Waiting for the counter ensures that the transitions have been evaluated at
            // least once.
            var steps = Arena.Host.PhysicsStepsRun;
            while (Arena.Host.PhysicsStepsRun == steps) Arena.Frames(1);
        }

        public void Dispose() => Arena.Dispose();
    }

    /// <summary>
    /// Both comparisons with the range of 10 are strict, so at exactly 10 the zombie keeps the
    /// state it has, be it idling or following.
    /// </summary>
    public static TheoryData<FollowState, float, bool, FollowState> Transitions => new()
    {
        // state, hero distance, hero active, state after one physics step
        { FollowState.Idling, 9.5f, true, FollowState.Following },
        { FollowState.Idling, Vision, true, FollowState.Idling },        // "nearer than" is strict
        { FollowState.Idling, 9.5f, false, FollowState.Idling },         // an inactive target is not seen
        { FollowState.Following, 10.5f, true, FollowState.Idling },
        { FollowState.Following, Vision, true, FollowState.Following },  // "farther than" is strict too
        { FollowState.Attacking, 30f, true, FollowState.Attacking },     // only a subclass ends an attack
        { FollowState.BeingDamaged, 1f, true, FollowState.BeingDamaged },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void EachPhysicsStepRunsTheStateTransitions(FollowState from, float distance, bool active, FollowState to)
    {
        using var rig = new Rig();
        rig.PlaceHero(distance);
        rig.Hero.Object.SetActive(active);
        // The state is written last, after the hero has been moved and switched, so whatever the
        // first frame made of it does not matter.
        rig.Zombie.followState = from;
        rig.Step();
        Assert.Equal(to, rig.Zombie.followState);
    }

    [Fact]
    public void WithoutATargetTheZombieKeepsItsState()
    {
        using var rig = new Rig(heroDistance: 30f);
        rig.Arena.Scene.Destroy(rig.Hero.Object);
        // Lets the destruction take effect before the state is set.
        rig.Arena.Frames(1);
        // Far out of sight, but with no target nothing sends it back to idling.
        rig.Zombie.followState = FollowState.Following;
        rig.Step();
        Assert.False(rig.Zombie.HasTarget);
        Assert.Equal(FollowState.Following, rig.Zombie.followState);
    }

    [Fact]
    public void PunchDuringAnAttackTurnsToThePuncherAndHoldsBeingDamaged()
    {
        using var rig = new Rig(heroDistance: 3f);
        rig.Zombie.followState = FollowState.Attacking;
        // The puncher stands 4 behind the zombie and 5 above it. With the height ignored, the
        // zombie must face (0, 0, -1).
        var puncher = rig.Arena.Puncher("weak", new Vector3(0, 5, -4), "Enemy");
        rig.Zombie.Punch(Vector3.UnitZ, 1, true, puncher);

        Assert.Equal(FollowState.BeingDamaged, rig.Zombie.followState);
        Assert.True(rig.Animator.IsTriggerSet(FollowerEnemy.HitTrigger));
        // Facing is flat: the puncher's height does not tilt the zombie.
        var forward = rig.Zombie.Transform.Forward;
        Assert.Equal(0f, forward.X, 4);
        Assert.Equal(0f, forward.Y, 4);
        Assert.Equal(-1f, forward.Z, 4);

        // The hero stands in sight, yet nothing moves the state until the damage time is over.
        rig.Arena.Host.RunSeconds(2.4, Arena.Frame);
        Assert.Equal(FollowState.BeingDamaged, rig.Zombie.followState);
        // The damage time ends somewhere between 2.4 and 2.55 s. A physics step may already have
        // changed the state again by then, so the exact state is asserted only after Step.
        rig.Arena.Host.RunSeconds(0.15, Arena.Frame);
        Assert.NotEqual(FollowState.BeingDamaged, rig.Zombie.followState);
        Assert.False(rig.Animator.IsTriggerSet(FollowerEnemy.HitTrigger));
        rig.Step();
        Assert.Equal(FollowState.Following, rig.Zombie.followState);
    }

    [Fact]
    public void ALaterPunchDoesNotProlongTheFirstDamageTime()
    {
        // At 30 the hero is out of sight, so the zombie ends up idling instead of following once
        // the damage is over.
        using var rig = new Rig(heroDistance: 30f);
        var puncher = rig.Arena.Puncher("trap", new Vector3(-1, 0, 0));
        rig.Zombie.Punch(Vector3.UnitX, 1, true, puncher);
        rig.Arena.Host.RunSeconds(1.0, Arena.Frame);
        rig.Zombie.Punch(Vector3.UnitX, 1, true, puncher);
        // Only 1.6 s have passed since the second punch, so had it restarted the damage time, the
        // zombie would still be in the damage state.
        rig.Arena.Host.RunSeconds(1.6, Arena.Frame);
        // 2.6 s after the first punch its routine has ended the damage state.
        Assert.Equal(FollowState.Idling, rig.Zombie.followState);
    }

    [Fact]
    public void AttackingReportsSpeedAgainstMoveSpeed()
    {
        using var rig = new Rig();
        rig.Zombie.followState = FollowState.Attacking;
        rig.Zombie.Get<Engine.Physics.Rigidbody>()!.Velocity = new Vector3(3, 0, 0);
        rig.Step();
        // A speed of 3 over a move speed of 2 gives 1.5, so the ratio is not capped at 1.
        Assert.Equal(1.5f, rig.Animator.GetFloat(FollowerEnemy.SpeedParameter), 3);
    }

    [Fact]
    public void IdlingAreaMovesToTheStartPositionAndTheTextShowsTheState()
    {
        // The arena is used directly because Rig runs the first frame in its constructor, and the
        // area, the label and the state must be set before that frame.
        using var arena = new Arena();
        var zombie = arena.Punchable<FollowerEnemy>("zombie", new Vector3(10, 4, 20), "Enemy");
        zombie.idlingArea = new Rect(-2, -3, 4, 6);
        var label = arena.Scene.CreateObject("label", zombie.Transform);
        var mesh = label.Add(new TextMesh());
        zombie.text = label.Add(new BillboardText());
        zombie.followState = FollowState.BeingDamaged;
        arena.Frames(1);
        // The area is laid out on the ground: X moves by the zombie's X, -2 + 10 = 8, and Y by its
        // Z, -3 + 20 = 17. Its height of 4 is not used, and the size stays.
        Assert.Equal(new Rect(8, 17, 4, 6), zombie.idlingArea);
        Assert.Equal("BeingDamaged", mesh.Text);
    }
}
