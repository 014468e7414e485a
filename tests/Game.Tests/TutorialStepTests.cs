/*
 * Replays scripted tutorial events against a TutorialRig and checks where the tutorial ends up.
 * Two theories share the work. The first feeds a space-separated list of event names, one at a
 * time, and compares the step, label, counted deaths, dummies, wins and hand state at the end. The
 * second goes through the scripted input devices instead, to show that a real stick, key or pad
 * movement ends step 0 only after the run has started. Each row gets its own rig, so no progress
 * carries from one to the next.
 */
using Game.Tutorial;

namespace Game.Tests;

public class TutorialStepTests
{
    /// <summary>
    /// Dummies total 1 on reaching step 3 and 4 on reaching step 4, where the win needs a death
    /// count of exactly 4. Three early deaths plus the one at step 3 make 4, so that single
    /// knock-off both reaches step 4 and wins, ending at step 5. Five early deaths make 6 at the
    /// same point and 7 after the next, so the step stays at 4. A repeated start changes the label
    /// and hand but leaves the step alone, which is why its row expects step 2 with the drag
    /// instruction.
    /// </summary>
    public static TheoryData<string, int, string, int, int, int, string> Sequences => new()
    {
        // events, step, label, deaths counted, dummies dropped, wins, hand state
        { "", 0, "", 0, 0, 0, TutorialHandAnimator.Hidden },
        { "start", 0, TutorialManager.DragToMove, 0, 0, 0, TutorialHandAnimator.Drag },
        // Out of order: nothing moves on before its step.
        { "jump double start", 0, TutorialManager.DragToMove, 0, 0, 0, TutorialHandAnimator.Drag },
        { "touch start", 0, TutorialManager.DragToMove, 0, 0, 0, TutorialHandAnimator.Drag },
        { "start touch", 1, TutorialManager.JumpText, 0, 0, 0, TutorialHandAnimator.TapJump },
        { "start touch double", 1, TutorialManager.JumpText, 0, 0, 0, TutorialHandAnimator.TapJump },
        { "start touch jump", 2, TutorialManager.DoubleJumpText, 0, 0, 0, TutorialHandAnimator.TapJump },
        { "start touch jump touch jump", 2, TutorialManager.DoubleJumpText, 0, 0, 0, TutorialHandAnimator.TapJump },
        { "start touch jump double", 3, TutorialManager.KnockThemOff, 0, 1, 0, TutorialHandAnimator.TapPunch },
        { "start touch jump double double", 3, TutorialManager.KnockThemOff, 0, 1, 0, TutorialHandAnimator.TapPunch },
        // The hand goes once a punch lands, only a plain one at step 3 and a strong one at step 4.
        { "start touch jump double punch0", 3, TutorialManager.KnockThemOff, 0, 1, 0, TutorialHandAnimator.TapPunch },
        { "start touch jump double strong1", 3, TutorialManager.KnockThemOff, 0, 1, 0, TutorialHandAnimator.TapPunch },
        { "start touch jump double punch1", 3, TutorialManager.KnockThemOff, 0, 1, 0, TutorialHandAnimator.Finished },
        { "start touch jump double death", 4, TutorialManager.HoldSuperPunch, 1, 4, 0, TutorialHandAnimator.HoldPunch },
        { "start touch jump double punch1 death", 4, TutorialManager.HoldSuperPunch, 1, 4, 0, TutorialHandAnimator.HoldPunch },
        { "start touch jump double death punch1", 4, TutorialManager.HoldSuperPunch, 1, 4, 0, TutorialHandAnimator.HoldPunch },
        { "start touch jump double death strong0", 4, TutorialManager.HoldSuperPunch, 1, 4, 0, TutorialHandAnimator.HoldPunch },
        { "start touch jump double death strong1", 4, TutorialManager.HoldSuperPunch, 1, 4, 0, TutorialHandAnimator.Finished },
        { "start touch jump double death death death", 4, TutorialManager.HoldSuperPunch, 3, 4, 0, TutorialHandAnimator.HoldPunch },
        { "start touch jump double death death death death", 5, "", 4, 4, 1, TutorialHandAnimator.HoldPunch },
        // Deaths after the win change nothing more.
        { "start touch jump double death death death death death death", 5, "", 6, 4, 1, TutorialHandAnimator.HoldPunch },
        // A death before the dummies came still counts, so the win comes one dummy sooner.
        { "start touch jump death double death death death", 5, "", 4, 4, 1, TutorialHandAnimator.HoldPunch },
        // A count already past 4 never wins.
        { "death death death death death start touch jump double death death", 4, TutorialManager.HoldSuperPunch, 7, 4, 0, TutorialHandAnimator.HoldPunch },
        { "death death death start touch jump double death", 5, "", 4, 4, 1, TutorialHandAnimator.HoldPunch },
        // The run's start shows the first instruction whatever the step.
        { "start touch jump start", 2, TutorialManager.DragToMove, 0, 0, 0, TutorialHandAnimator.Drag },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EventsMoveTheStepsOnInOrderOnly(string events, int step, string label, int deaths, int dummies, int wins, string hand)
    {
        // Disposed when the row ends, whether its asserts pass or throw.
        using var rig = new TutorialRig();
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (e)
            {
                case "start": rig.StartRun(); break;
                case "touch": rig.Tutorial.TouchedAnalog(); break;
                case "jump": rig.Raise("onJump"); break;
                case "double": rig.Raise("onDoubleJump"); break;
                // The number goes to the rig's punch along with the event name. The rows tell the
                // two apart: at step 3, 0 leaves the hand prompting and 1 finishes it.
                case "punch0": rig.Punch("onPunch", 0); break;
                case "punch1": rig.Punch("onPunch", 1); break;
                case "strong0": rig.Punch("onStrongPunch", 0); break;
                case "strong1": rig.Punch("onStrongPunch", 1); break;
                case "death": rig.Death(); break;
                // A misspelt event in the table fails its row here instead of being skipped and
                // leaving the expectations to mislead.
                default: throw new ArgumentException(e);
            }
            // Frames pass between events, so no two events of a row land in the same frame and
            // each meets the state its predecessor left.
            rig.Frames(2);
        }
        // Long enough for the dummies to arrive, the victory to commit and the hand to settle.
        rig.Seconds(1.5f);

        Assert.Equal(step, rig.Tutorial.Step);
        Assert.Equal(label, rig.Label);
        Assert.Equal(deaths, rig.Tutorial.DummiesKnockedOff);
        Assert.Equal(dummies, rig.Dummies);
        // The dummies the rig counts and the spawner's own list must agree, so a dummy missing
        // from either one fails the row.
        Assert.Equal(dummies, rig.Spawner.allSpawned.Count);
        Assert.Equal(wins, rig.Wins);
        // The same number is expected twice: once as wins and once as logged "tutorial" entries. A
        // win logged twice, or not at all, therefore fails even when the step is right.
        Assert.Equal(wins, rig.LoggedCount("tutorial"));
        Assert.Equal(hand, rig.StateOfHand());
    }

    /// <summary>
    /// The rows with false make the same movement before the run starts and must leave the step at
    /// 0 with an empty label.
    /// </summary>
    public static TheoryData<string, bool, bool> MoveSources => new()
    {
        // how the player first moves, whether the run has started, moved on to step 1
        { "stick touch", true, true },
        { "stick touch", false, false },
        { "W key", true, true },
        { "W key", false, false },
        { "pad stick", true, true },
        { "arrow key", true, true },
    };

    [Theory]
    [MemberData(nameof(MoveSources))]
    public void TheFirstTryAtMovingEndsTheFirstStepOnceTheRunIsActive(string source, bool started, bool movedOn)
    {
        using var rig = new TutorialRig();
        if (started) rig.StartRun();
        rig.Frames(2);
        var script = rig.Host.Input.Script;
        switch (source)
        {
            case "stick touch":
                // The stick is looked up by its builder name and pressed at the centre of its
                // on-screen rectangle, so the test follows the layout. The pointer moves before
                // the button goes down, or the press would land elsewhere.
                var stick = rig.Host.Scene.FindByName(TutorialBuilder.StickName)!.Get<TouchStick>()!;
                script.MoveMouse(stick.RectTransform.ScreenRect.Center);
                script.Press(MouseButton.Left);
                break;
            case "W key": script.Press(Key.W); break;
            case "arrow key": script.Press(Key.Up); break;
            // The gamepad is connected before its stick is pushed, since the scripted push needs a
            // pad to belong to.
            case "pad stick":
                script.ConnectGamepad();
                script.SetLeftStick(new Vector2(0.9f, 0f));
                break;
        }
        // The input is held for ten frames, then released with two more to settle, so the asserts
        // also show that letting go does not undo the step.
        rig.Frames(10);
        script.ReleaseAll();
        rig.Frames(2);
        Assert.Equal(movedOn ? 1 : 0, rig.Tutorial.Step);
        Assert.Equal(movedOn ? TutorialManager.JumpText : started ? TutorialManager.DragToMove : "", rig.Label);
    }
}
