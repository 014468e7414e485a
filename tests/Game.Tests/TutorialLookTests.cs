/*
 * Checks what the tutorial puts in front of the player: the key hint for each step, and where and
 * when the pointing hands are drawn. The hint table is checked directly against HintFor, while the
 * other tests each build a TutorialRig, move the tutorial on with calls, raised hero events or a
 * reported death, and run frames. They then read text, alpha or rectangles back from the scene.
 * Hands are measured in canvas units, so no window is needed.
 */
using Game.Tutorial;

namespace Game.Tests;

public class TutorialLookTests
{
    /// <summary>
    /// The numbers are the tutorial's steps; step 5 is the one reached when the last dummy is
    /// knocked off, and it leaves nothing to press, so its hint is empty.
    /// </summary>
    public static TheoryData<int, string> DefaultHints => new()
    {
        { 0, "WASD / stick" },
        { 1, "Space / A" },
        { 2, "Space / A twice" },
        { 3, "J / X" },
        { 4, "Hold J / X, let go" },
        { 5, "" },
    };

    [Theory]
    [MemberData(nameof(DefaultHints))]
    public void EachStepNamesItsDefaultKeysAndButtons(int step, string hint) =>
        Assert.Equal(hint, TutorialKeyHints.HintFor(step, InputBindings.CreateDefault()));

    [Fact]
    public void TheHintLineFollowsTheInstructionAndARebinding()
    {
        using var rig = new TutorialRig();
        var hint = rig.Host.Scene.FindByName("TutorialKeys")!.Get<Text>()!;
        // The line starts empty, so the text checked below must come from starting the run.
        Assert.Equal("", hint.Value);
        rig.StartRun();
        rig.Frames(2);
        Assert.Equal("WASD / stick", hint.Value);

        var bindings = rig.Host.Input.Bindings;
        var vertical = bindings.Axis(InputBindings.Vertical);
        var horizontal = bindings.Axis(InputBindings.Horizontal);
        vertical.PositiveKeys.Insert(0, Key.I);
        vertical.NegativeKeys.Insert(0, Key.K);
        horizontal.NegativeKeys.Insert(0, Key.J);
        horizontal.PositiveKeys.Insert(0, Key.L);
        rig.Frames(1);
        Assert.Equal("I J K L / stick", hint.Value);

        rig.Tutorial.TouchedAnalog();
        var jump = bindings.Button(InputBindings.Jump);
        // Here the defaults are removed, not pushed back, so both halves of the hint must come
        // from the new bindings.
        jump.Keys.Clear();
        jump.Keys.Add(Key.LeftShift);
        jump.PadButtons.Clear();
        jump.PadButtons.Add(GamepadButton.RightShoulder);
        rig.Frames(1);
        Assert.Equal("Left Shift / RB", hint.Value);
    }

    [Fact]
    public void TheDragHandTravelsOverTheStickWhileTheOtherHandsAreHidden()
    {
        using var rig = new TutorialRig();
        var stick = rig.Host.Scene.FindByName(TutorialBuilder.StickName)!.Get<RectTransform>()!.CanvasRect;
        rig.StartRun();
        rig.Seconds(0.5f);
        Assert.Equal(TutorialHandAnimator.Drag, rig.StateOfHand());

        // The extremes start inverted, so the first fingertip sets both corners of the travelled
        // box.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // 150 frames of 1/60 s follow the hand for 2.5 s.
        for (var frame = 0; frame < 150; frame++)
        {
            rig.Frames(1);
            var tip = Fingertip(rig, TutorialHandAnimator.Stick);
            min = Vector2.Min(min, tip);
            max = Vector2.Max(max, tip);
            // On the stick, never off it.
            Assert.True(stick.Inflate(10f).Contains(tip), $"fingertip {tip} off the stick {stick}");
            // A hidden hand is collapsed to zero width, so an exact zero is expected in each
            // frame.
            Assert.Equal(0f, Size(rig, TutorialHandAnimator.Jump));
            Assert.Equal(0f, Size(rig, TutorialHandAnimator.Punch));
        }
        // It drags from side to side and up and down, as a thumb on the stick would.
        Assert.True(max.X - min.X > 120f, $"sideways {max.X - min.X}");
        Assert.True(max.Y - min.Y > 40f, $"up and down {max.Y - min.Y}");
        // The hand keeps its size: the finger undoes its orbit's stretch.
        var finger = rig.Host.Scene.FindByName(TutorialHandAnimator.Stick.Finger)!.Get<RectTransform>()!;
        Assert.InRange(finger.CanvasRect.Height, 110f, 190f);
    }

    [Fact]
    public void TheHandsShowOnlyOnceTheOnScreenControlsDo()
    {
        using var rig = new TutorialRig();
        var hands = rig.Hand.Object.Get<CanvasGroup>()!;
        rig.StartRun();
        rig.Seconds(0.5f);
        // A keyboard player sees the key hint and no hands pointing at hidden controls.
        rig.Host.Input.Script.Press(Key.W);
        // W stays held through this half second, since Press has no release until ReleaseAll.
        rig.Seconds(0.5f);
        Assert.Equal(0f, hands.Alpha);

        // A click on the play area brings the controls and the hands; the keys then only dim the controls.
        rig.Host.Input.Script.ReleaseAll();
        rig.Host.Input.Script.MoveMouse(new Vector2(640f, 360f));
        rig.Host.Input.Script.Tap(MouseButton.Left);
        rig.Seconds(0.5f);
        Assert.Equal(1f, hands.Alpha);
        rig.Host.Input.Script.Press(Key.W);
        rig.Seconds(0.5f);
        // The same key press that left the hands hidden before the click must not hide them after
        // it.
        Assert.Equal(1f, hands.Alpha);
    }

    /// <summary>
    /// The first value decides how far the test plays: "jump" stops at step 1, "punch" goes on to
    /// step 3 and "strong" to step 4. The last two share one button but use different hand clips.
    /// </summary>
    public static TheoryData<string, string> PointedControls => new()
    {
        { "jump", TutorialBuilder.JumpButtonName },
        { "punch", TutorialBuilder.PunchButtonName },
        { "strong", TutorialBuilder.PunchButtonName },
    };

    [Theory]
    [MemberData(nameof(PointedControls))]
    public void TheTapAndHoldHandsTouchTheirButtons(string step, string control)
    {
        using var rig = new TutorialRig();
        rig.StartRun();
        rig.Tutorial.TouchedAnalog();
        if (step != "jump")
        {
            rig.Raise("onJump");
            rig.Raise("onDoubleJump");
        }
        if (step == "strong")
        {
            rig.Frames(2);
            // One reported death is what turns the tap on the punch button into the hold.
            rig.Death();
        }
        rig.Seconds(0.5f);
        var hand = step == "jump" ? TutorialHandAnimator.Jump : TutorialHandAnimator.Punch;
        var button = rig.Host.Scene.FindByName(control)!.Get<RectTransform>()!.CanvasRect;
        var touches = 0;
        var nearest = float.MaxValue;
        for (var frame = 0; frame < 160; frame++)
        {
            rig.Frames(1);
            var d = Vector2.Distance(Fingertip(rig, hand), button.Center);
            // The closest approach is kept apart from the count of touches: it proves the press is
            // centred, the count proves it has a rhythm.
            nearest = MathF.Min(nearest, d);
            if (d < 8f) touches++;
            Assert.True(d < 60f, $"fingertip {d} from the button");
            Assert.Equal(0f, Size(rig, TutorialHandAnimator.Stick));
        }
        // It comes down on the button's centre and lifts off again.
        Assert.InRange(nearest, 0f, 2f);
        // A hand resting on the button would count all 160 frames and one that never pressed would
        // count 0; both fall outside this range.
        Assert.InRange(touches, 4, 150);
    }

    /// <summary>
    /// The tip is the finger's local origin carried through its whole transform, so movement and
    /// scaling of its parents are included.
    /// </summary>
    private static Vector2 Fingertip(TutorialRig rig, HandBones hand)
    {
        var finger = rig.Host.Scene.FindByName(hand.Finger)!.Get<RectTransform>()!;
        return Vector2.Transform(Vector2.Zero, finger.LocalToCanvas);
    }

    /// <summary>
    /// Measures the hand's group, not its finger, because the group is what shrinks to nothing when
    /// the hand is hidden.
    /// </summary>
    private static float Size(TutorialRig rig, HandBones hand) =>
        rig.Host.Scene.FindByName(hand.Group)!.Get<RectTransform>()!.CanvasRect.Width;
}
