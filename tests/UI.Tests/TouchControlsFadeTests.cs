/*
 * Checks when the on-screen touch controls appear, dim and come back. A Rig holds a headless host
 * with one canvas and the fade component beside its CanvasGroup; each test sends scripted input,
 * lets frames run, then reads the component's flags and the group's alpha. The controls start
 * hidden until a first click or touch on the play area, and only after that do keys and pads dim
 * them, so the dimming tests call Reveal first.
 */
using UI.TouchInput;

namespace UI.Tests;

public class TouchControlsFadeTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = EngineHost.Headless(1);
            var canvas = UIFactory.CreateCanvas(Host.Scene, "Hud");
            var controls = UIFactory.CreateRect(canvas.Transform, "TouchControls");
            Group = controls.Object.Add<CanvasGroup>();
            Fade = controls.Object.Add<TouchControlsFade>();
            Host.RunFrames(2);
        }

        public EngineHost Host { get; }
        public CanvasGroup Group { get; }
        public TouchControlsFade Fade { get; }
        public ScriptedInput Script => Host.Input.Script;

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<string> KeysAndPad => new() { "key W", "key J", "key Space", "pad stick", "pad X", "pad D-pad" };

    /// <summary>
    /// Presses stay held until ReleaseAll. A name without a case sends nothing: the dimming test
    /// would then fail, but the stay-hidden test would pass without having tried any input, so add
    /// a case here with each new name.
    /// </summary>
    private static void Use(ScriptedInput s, string what)
    {
        switch (what)
        {
            case "key W": s.Press(Key.W); break;
            case "key J": s.Press(Key.J); break;
            case "key Space": s.Press(Key.Space); break;
            case "pad stick": s.SetLeftStick(new Vector2(0.8f, 0f)); break;
            case "pad X": s.Press(GamepadButton.X); break;
            case "pad D-pad": s.Press(GamepadButton.DPadLeft); break;
        }
    }

    /// <summary>What the first start of a level looks like to a pointer player: one click on the play area.</summary>
    private static void Reveal(Rig rig)
    {
        // Half a second has to be enough for the whole fade, as alpha must be exactly 1 here.
        // Callers can then put any later drop down to their own input.
        rig.Script.MoveMouse(new Vector2(640, 300));
        rig.Script.Tap(MouseButton.Left);
        rig.Host.RunSeconds(0.5);
        Assert.True(rig.Fade.Revealed);
        Assert.Equal(1f, rig.Group.Alpha);
    }

    /// <summary>
    /// Names that the test's own switch does not handle, here "key W" and "pad stick", go on to Use
    /// through its default case.
    /// </summary>
    public static TheoryData<string> NotAClickOnThePlayArea => new() { "nothing", "key W", "pad stick", "mouse moved", "click on a button" };

    [Theory]
    [MemberData(nameof(NotAClickOnThePlayArea))]
    public void TheyStartHiddenAndStayHiddenForKeysPadsAndClicksOnOtherControls(string what)
    {
        using var rig = new Rig();
        var button = UIFactory.CreateImage(rig.Host.Scene.FindByName("Hud")!.Transform, "PauseButton", Color.White);
        // Placed 20 in from the corner and 100 wide and high, the button spans 20 to 120 from the
        // top and right edges, so the click 70 in from both lands on its middle.
        button.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(100f, 100f));
        switch (what)
        {
            case "mouse moved": rig.Script.MoveMouse(new Vector2(500, 300)); break;
            case "click on a button":
                // The screen is the canvas here: the top right corner is that button.
                rig.Script.MoveMouse(rig.Host.Backend.ScreenSize - new Vector2(70f, 70f));
                rig.Script.Tap(MouseButton.Left);
                break;
            case "nothing": break;
            default: Use(rig.Script, what); break;
        }
        rig.Host.RunSeconds(0.5);
        Assert.False(rig.Fade.Revealed);
        Assert.Equal(0f, rig.Group.Alpha);
    }

    public static TheoryData<bool> ClickOrTouch => new() { true, false };

    [Theory]
    [MemberData(nameof(ClickOrTouch))]
    public void AClickOrATouchOnThePlayAreaShowsThem(bool click)
    {
        using var rig = new Rig();
        if (click)
        {
            rig.Script.MoveMouse(new Vector2(400, 300));
            rig.Script.Tap(MouseButton.Left);
        }
        else rig.Script.BeginTouch(1, new Vector2(400, 300));
        // The flags have to change in the very frame that sees the input, while the alpha gets
        // time to follow.
        rig.Host.RunFrames(1);
        Assert.True(rig.Fade.Revealed);
        Assert.True(rig.Fade.Shown);
        rig.Host.RunSeconds(0.5);
        Assert.Equal(1f, rig.Group.Alpha);
    }

    [Theory]
    [MemberData(nameof(KeysAndPad))]
    public void PlayingOnTheKeyboardOrAPadDimsThemAndThePointerBringsThemBack(string what)
    {
        using var rig = new Rig();
        Reveal(rig);
        Use(rig.Script, what);
        rig.Host.RunSeconds(0.5);
        Assert.False(rig.Fade.Shown);
        // The target is read from the component, so a different dim level needs no change here;
        // three decimals leave room for float rounding.
        Assert.Equal(rig.Fade.dimmedAlpha, rig.Group.Alpha, 3);
        // The key or stick is let go first, so the mouse move is the only input left when the
        // controls are checked again.
        rig.Script.ReleaseAll();
        rig.Host.RunFrames(2);

        // A move without a click is enough once the controls have been revealed; before that, the
        // "mouse moved" case above must leave them hidden.
        rig.Script.MoveMouse(new Vector2(300, 200));
        rig.Host.RunFrames(1);
        Assert.True(rig.Fade.Shown);
        rig.Host.RunSeconds(0.5);
        Assert.Equal(1f, rig.Group.Alpha);
    }

    [Fact]
    public void AFingerShowsThemAndTheyStillTakePressesWhileDimmed()
    {
        using var rig = new Rig();
        Reveal(rig);
        rig.Script.Press(Key.D);
        rig.Host.RunSeconds(0.5);
        // Dimming may change only the look: a group that stopped blocking raycasts or being
        // interactable would lose the first press on a dimmed button.
        Assert.True(rig.Group.BlocksRaycasts);
        Assert.True(rig.Group.Interactable);
        rig.Script.ReleaseAll();
        rig.Script.BeginTouch(1, new Vector2(100, 100));
        rig.Host.RunSeconds(0.2);
        Assert.True(rig.Fade.Shown);
        // After 0.2 seconds the fade may still be under way, hence a range; the full second that
        // follows must end at exactly 1.
        Assert.InRange(rig.Group.Alpha, 0.6f, 1f);
        // Holding still with a finger down keeps them shown.
        rig.Host.RunSeconds(1);
        Assert.Equal(1f, rig.Group.Alpha);
    }
}
