/*
 * Checks when a controller leaves one state for another, by conditions, triggers, exit times and
 * cross-fades. Each test builds a small state graph, puts it on a Rig in a headless host and steps
 * an exact number of frames. In a frame, transitions are tested before time advances, and a newly
 * entered state already advances in the frame that enters it; the frame counts depend on both. A
 * set trigger stays set until a transition uses it or it is reset.
 */
using Engine.Animation;

namespace Engine.Systems.Tests;

public class AnimationTransitionTests
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so four frames add up to precisely 0.25 and the
    /// exit-time checks do not hinge on rounding.
    /// </summary>
    private const float Frame = 0.0625f;

    /// <summary>
    /// Both float comparisons are strict: a value equal to the threshold of 0.5 moves neither
    /// Greater nor Less.
    /// </summary>
    [Theory]
    [InlineData(ConditionMode.Greater, 0.6f, true)]
    [InlineData(ConditionMode.Greater, 0.5f, false)]
    [InlineData(ConditionMode.Less, 0.4f, true)]
    [InlineData(ConditionMode.Less, 0.5f, false)]
    [InlineData(ConditionMode.True, 1f, true)]
    [InlineData(ConditionMode.True, 0f, false)]
    [InlineData(ConditionMode.False, 0f, true)]
    [InlineData(ConditionMode.False, 1f, false)]
    public void ConditionsOnFloatsAndBoolsDecideTheTransition(ConditionMode mode, float value, bool moves)
    {
        var isFloat = mode is ConditionMode.Greater or ConditionMode.Less;
        var def = new AnimatorDefinition("conditions");
        // The bool starts at the value that does not fire, true for mode False and false for mode
        // True, so a move proves that SetBool took effect.
        if (isFloat) def.AddFloat("p"); else def.AddBool("p", defaultValue: mode == ConditionMode.False);
        var layer = def.AddLayer("Base");
        var a = layer.AddState("A", 1f, loop: true);
        var b = layer.AddState("B", 1f, loop: true);
        a.To(b).When("p", mode, 0.5f);

        using var host = EngineHost.Headless(frameSeconds: Frame);
        var rig = new Rig(host, def);
        if (isFloat) rig.Controller.SetFloat("p", value); else rig.Controller.SetBool("p", value != 0f);
        host.RunFrames(1);

        Assert.Equal(moves, rig.Controller.IsInState(0, "B"));
        // Checking A as well shows that the controller stayed where it was, rather than merely not
        // being in B.
        Assert.Equal(!moves, rig.Controller.IsInState(0, "A"));
    }

    /// <summary>
    /// Jump and Hit are one-shots of four frames that fall back to Idle at their end. Hit can be
    /// entered from any state but itself. The transitions are given no duration, so they switch at
    /// once instead of fading.
    /// </summary>
    private static AnimatorDefinition JumpDefinition()
    {
        var def = new AnimatorDefinition("jumper");
        def.AddTrigger("Jump");
        def.AddTrigger("Hit");
        var layer = def.AddLayer("Base");
        var idle = layer.AddState("Idle", 1f, loop: true);
        var jump = layer.AddState("Jump", 0.25f);
        var hit = layer.AddState("Hit", 0.25f);
        idle.To(jump).WhenTrigger("Jump");
        jump.To(idle).AtExitTime(1f);
        hit.To(idle).AtExitTime(1f);
        layer.AddAnyStateTransition(hit).WhenTrigger("Hit").NotToSelf();
        return def;
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionItFires()
    {
        using var host = EngineHost.Headless(frameSeconds: Frame);
        var rig = new Rig(host, JumpDefinition());
        var c = rig.Controller;

        c.SetTrigger("Jump");
        // The trigger is used and Jump gets its first 0.0625 s in this same frame. Three more
        // frames finish the clip and a fourth leaves it.
        host.RunFrames(1);
        Assert.True(c.IsInState(0, "Jump"));
        Assert.False(c.IsTriggerSet("Jump"));

        // 0.25 s of jump (4 frames), one frame to leave at the exit time, then idle for good.
        host.RunFrames(4);
        Assert.True(c.IsInState(0, "Idle"));
        host.RunFrames(10);
        Assert.True(c.IsInState(0, "Idle"));

        // A reset trigger fires nothing.
        c.SetTrigger("Jump");
        c.ResetTrigger("Jump");
        host.RunFrames(1);
        Assert.True(c.IsInState(0, "Idle"));
    }

    [Fact]
    public void ATriggerNoTransitionUsesWaitsForOneThatDoes()
    {
        using var host = EngineHost.Headless(frameSeconds: Frame);
        var rig = new Rig(host, JumpDefinition());
        var c = rig.Controller;
        c.SetTrigger("Jump");
        host.RunFrames(1);

        // Mid-jump no transition tests "Jump": the trigger waits and fires from idle.
        c.SetTrigger("Jump");
        host.RunFrames(2);
        Assert.True(c.IsTriggerSet("Jump"));
        // Counted from entering Jump, the fourth frame ends the clip and the fifth returns to
        // Idle; by the sixth, Idle has used the waiting trigger.
        host.RunFrames(3);
        Assert.True(c.IsInState(0, "Jump"));
        Assert.False(c.IsTriggerSet("Jump"));
    }

    [Fact]
    public void AnyStateTransitionsComeFirstAndRespectNotToSelf()
    {
        using var host = EngineHost.Headless(frameSeconds: Frame);
        var rig = new Rig(host, JumpDefinition());
        var c = rig.Controller;
        c.SetTrigger("Jump");
        c.SetTrigger("Hit");
        host.RunFrames(1);
        // Both transitions could fire from idle; the any-state one wins and only its trigger is used.
        Assert.True(c.IsInState(0, "Hit"));
        Assert.True(c.IsTriggerSet("Jump"));

        // Hit now stands at 0.75, three of its four frames. One more brings it to 1 without
        // leaving, whereas a restart would show 0.25, so the comparison below tells the two apart.
        host.RunFrames(2);
        var before = c.GetCurrentState(0).NormalizedTime;
        c.SetTrigger("Hit");
        host.RunFrames(1);
        Assert.True(c.IsInState(0, "Hit"));
        Assert.True(c.GetCurrentState(0).NormalizedTime > before, "a not-to-self transition must not restart the state");
    }

    [Fact]
    public void ExitTimeOfAOneShotStateLeavesTheFrameAfterItEnds()
    {
        using var host = EngineHost.Headless(frameSeconds: Frame);
        var rig = new Rig(host, JumpDefinition());
        var c = rig.Controller;
        c.Play("Jump");

        // 0.25 s at 0.0625 s a frame: four frames reach normalized time 1 exactly.
        host.RunFrames(4);
        Assert.True(c.IsInState(0, "Jump"));
        Assert.Equal(1f, c.GetCurrentState(0).NormalizedTime, 5);
        // Reaching the exit time and acting on it are separate frames: time arrives at 1 after the
        // transitions have been tested, so the move comes in the next one.
        host.RunFrames(1);
        Assert.True(c.IsInState(0, "Idle"));
    }

    [Fact]
    public void ExitTimeBelowOneOnALoopComesRoundEveryLoop()
    {
        var def = new AnimatorDefinition("walker");
        def.AddBool("Stop");
        var layer = def.AddLayer("Base");
        var walk = layer.AddState("Walk", 1f, loop: true);
        var stop = layer.AddState("Stop", 1f);
        // Both requirements must hold in the same frame: the exit point of a loop is reached and
        // Stop is true.
        walk.To(stop).AtExitTime(0.5f).WhenTrue("Stop");

        using var host = EngineHost.Headless(frameSeconds: 0.0625f);
        var rig = new Rig(host, def);
        var c = rig.Controller;
        // Normalized 0.75: past this loop's exit point, so it waits for 1.5.
        host.RunFrames(12);
        c.SetBool("Stop", true);
        // Twelve more frames lead from 0.75 to 1.5, the exit point of the second loop. Walk is
        // still current, since the time was reached only after this frame's transitions were
        // tested.
        host.RunFrames(12);
        Assert.True(c.IsInState(0, "Walk"));
        Assert.Equal(1.5f, c.GetCurrentState(0).NormalizedTime, 5);
        host.RunFrames(1);
        Assert.True(c.IsInState(0, "Stop"));
    }

    [Fact]
    public void CrossFadeMovesToTheDestinationAfterItsDuration()
    {
        var def = new AnimatorDefinition("fader");
        def.AddTrigger("Go");
        var layer = def.AddLayer("Base");
        var a = layer.AddState("A", 1f, loop: true);
        var b = layer.AddState("B", 1f, loop: true);
        a.To(b, duration: 0.25f).WhenTrigger("Go");

        using var host = EngineHost.Headless(frameSeconds: Frame);
        var c = new Rig(host, def).Controller;
        c.SetTrigger("Go");
        // Three of the fade's four frames. A stays the current state throughout, while B is
        // reported as the next state and has been playing since the trigger was used: 3 * 0.0625 =
        // 0.1875.
        host.RunFrames(3);
        Assert.True(c.IsInTransition(0));
        Assert.True(c.IsInState(0, "A"));
        Assert.Equal("B", c.GetNextState(0).Name);
        Assert.Equal(0.1875f, c.GetNextState(0).NormalizedTime, 5);
        // The fourth frame completes the fade: B becomes current and the slot for the next state
        // is empty, which IsValid reports as false.
        host.RunFrames(1);
        Assert.False(c.IsInTransition(0));
        Assert.True(c.IsInState(0, "B"));
        Assert.False(c.GetNextState(0).IsValid);
    }
}
