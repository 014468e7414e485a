/*
 * Drives the animation controllers of the hero and the weak zombie on a headless host, checking
 * the state reached and the events counted at chosen moments. Rig puts host, model, event sink and
 * controller together for one definition; a test sets triggers or plays a state, runs some
 * seconds, then reads State or Events. Times and event counts add up within a test, so changing
 * one Run shifts every check after it.
 */
using Content.Animation;
using Content.Models;

namespace Content.Tests;

/// <summary>The controllers move between states and send their clip events the way the game expects.</summary>
public class AnimatorFlowTests
{
    /// <summary>
    /// The rig owns its host, so the using in each test closes the scene and everything in it.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig(AnimatorDefinition definition, Func<Scene, SceneObject> build)
        {
            Host = EngineHost.Headless(3);
            var model = build(Host.Scene);
            // The sink sits on the same object as the controller and counts the clip events by
            // name.
            Events = model.Add<EventSink>();
            Controller = model.Add<AnimationController>();
            Controller.Definition = definition;
        }

        public EngineHost Host { get; }
        public AnimationController Controller { get; }
        public EventSink Events { get; }

        public void Run(float seconds) => Host.RunSeconds(seconds);
        public string State(int layer) => Controller.GetCurrentState(layer).Name;
        public void Dispose() => Host.Dispose();
    }

    private static Rig Hero() => new(TumboAnimator.Definition, s => TumboModel.Build(s));
    private static Rig Zombie() => new(WeakZombieAnimator.Definition, s => WeakZombieModel.Build(s));

    [Fact]
    public void JumpsChainIntoTheFlipAndTheLandingReturnsToTheWalk()
    {
        using var r = Hero();
        r.Controller.SetTrigger(TumboAnimator.Jump);
        r.Run(0.1f);
        Assert.Equal(TumboAnimator.JumpState, r.State(0));
        // The same trigger leads elsewhere from here: set during JumpState it starts the flip,
        // which falls back to JumpState by itself within the next 0.8 seconds.
        r.Controller.SetTrigger(TumboAnimator.Jump);
        r.Run(0.1f);
        Assert.Equal(TumboAnimator.DoubleJump, r.State(0));
        r.Run(0.7f);
        Assert.Equal(TumboAnimator.JumpState, r.State(0));
        // Land() plays the landing, and a buffered jump fires from it.
        r.Controller.Play(TumboAnimator.PuloLand);
        r.Run(0.1f);
        Assert.Equal(TumboAnimator.PuloLand, r.State(0));
        r.Run(0.5f);
        Assert.Equal(TumboAnimator.IdleWalk, r.State(0));
        r.Controller.Play(TumboAnimator.PuloLand);
        // The trigger is set before any frame of the landing has run. It must take effect within
        // 0.05 seconds, while the landing above was still playing after 0.1.
        r.Controller.SetTrigger(TumboAnimator.Jump);
        r.Run(0.05f);
        Assert.Equal(TumboAnimator.JumpState, r.State(0));
    }

    [Fact]
    public void TheEdgeTeeterPlaysOnceAndAJumpStillLeavesIt()
    {
        using var r = Hero();
        r.Controller.SetTrigger(TumboAnimator.Edge);
        r.Run(0.2f);
        Assert.Equal(TumboAnimator.EdgeState, r.State(0));
        // By 1.6 seconds the teeter has ended without looping. The second one is cut short at 0.2
        // seconds, when it would still be playing.
        r.Run(1.4f);
        Assert.Equal(TumboAnimator.IdleWalk, r.State(0));
        r.Controller.SetTrigger(TumboAnimator.Edge);
        r.Run(0.2f);
        r.Controller.SetTrigger(TumboAnimator.Jump);
        r.Run(0.1f);
        Assert.Equal(TumboAnimator.JumpState, r.State(0));
    }

    /// <summary>
    /// Both rows walk the same path on the punch layer: wind-up at 0.1 seconds, charge at 0.4,
    /// charged at 1.4, then the throw.
    /// </summary>
    [Theory]
    [InlineData(TumboAnimator.AttackA0, TumboAnimator.WindUpA, TumboAnimator.ChargeA, TumboAnimator.ChargedA, TumboAnimator.AttackA)]
    [InlineData(TumboAnimator.AttackA1, TumboAnimator.WindUpAA, TumboAnimator.ChargeAA, TumboAnimator.ChargedAA, TumboAnimator.ComboAA)]
    public void AHeldPunchWindsUpChargesAndIsThrownBackToTheGuard(string trigger, string windUp, string charge, string charged, string attack)
    {
        using var r = Hero();
        r.Controller.SetLayerWeight(TumboAnimator.PunchLayer, 1f);
        r.Controller.SetTrigger(trigger);
        r.Run(0.1f);
        Assert.Equal(windUp, r.State(TumboAnimator.PunchLayer));
        r.Run(0.3f);
        Assert.Equal(charge, r.State(TumboAnimator.PunchLayer));
        r.Run(1f);
        Assert.Equal(charged, r.State(TumboAnimator.PunchLayer));
        // The throw is started by Play, not by a trigger; until then the punch is held in the
        // charged state.
        r.Controller.Play(attack, TumboAnimator.PunchLayer);
        r.Run(0.2f);
        Assert.Equal(1, r.Events.Of(TumboAnimator.SocoFreezeEvent));
        r.Run(0.4f);
        Assert.Equal(TumboAnimator.IdleWalk, r.State(TumboAnimator.PunchLayer));
        // The count is still 1 after the return to the guard, so one throw sends the event once.
        Assert.Equal(1, r.Events.Of(TumboAnimator.SocoFreezeEvent));
    }

    [Fact]
    public void TheWalkCycleStepsOnEveryFootfall()
    {
        using var r = Hero();
        r.Controller.SetFloat(TumboAnimator.Speed, 1f);
        // The extra 0.01 seconds takes the run just past the end of the second loop, so a step at
        // the very end is counted. 16 steps over two loops make 8 a loop; the zombie below makes 6
        // over three, so 2 a loop.
        r.Run(TumboAnimator.WalkLoop * 2f + 0.01f);
        Assert.Equal(16, r.Events.Of(TumboAnimator.StepEvent));

        using var z = Zombie();
        z.Controller.SetFloat(WeakZombieAnimator.Speed, 1f);
        z.Run(WeakZombieAnimator.WalkLoop * 3f + 0.01f);
        Assert.Equal(6, z.Events.Of(WeakZombieAnimator.StepEvent));
    }

    [Fact]
    public void TheZombieAttackOpensAndClosesOneHitWindowAndAPunchInterruptsIt()
    {
        using var r = Zombie();
        r.Controller.SetTrigger(WeakZombieAnimator.Attack);
        r.Run(0.3f);
        Assert.Equal(WeakZombieAnimator.AttackState, r.State(0));
        Assert.Equal(1, r.Events.Of(WeakZombieAnimator.AttackSoundEvent));
        Assert.Equal(0, r.Events.Of(WeakZombieAnimator.MeeleeBeginEvent));
        // The checks fall at 0.3 seconds (sound played, window not yet open), 0.65 (open) and 1.95
        // (closed, back to walking).
        r.Run(0.35f);
        Assert.Equal(1, r.Events.Of(WeakZombieAnimator.MeeleeBeginEvent));
        Assert.Equal(0, r.Events.Of(WeakZombieAnimator.MeeleeEndEvent));
        r.Run(1.3f);
        Assert.Equal(1, r.Events.Of(WeakZombieAnimator.MeeleeEndEvent));
        Assert.Equal(WeakZombieAnimator.IdleWalk, r.State(0));

        r.Controller.SetTrigger(WeakZombieAnimator.Attack);
        r.Run(0.2f);
        r.Controller.SetTrigger(WeakZombieAnimator.HitCostas);
        r.Run(0.1f);
        Assert.Equal(WeakZombieAnimator.HurtState, r.State(0));
        r.Run(2f);
        Assert.Equal(WeakZombieAnimator.IdleWalk, r.State(0));
        // The count includes the first attack. The second was hit at 0.2 seconds, before its
        // window could open, so it must add nothing.
        Assert.Equal(1, r.Events.Of(WeakZombieAnimator.MeeleeBeginEvent));
    }
}
