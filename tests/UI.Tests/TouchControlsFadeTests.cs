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

    [Theory]
    [MemberData(nameof(KeysAndPad))]
    public void PlayingOnTheKeyboardOrAPadDimsThemAndThePointerBringsThemBack(string what)
    {
        using var rig = new Rig();
        Assert.Equal(1f, rig.Group.Alpha);
        Use(rig.Script, what);
        rig.Host.RunSeconds(0.5);
        Assert.False(rig.Fade.Shown);
        Assert.Equal(rig.Fade.dimmedAlpha, rig.Group.Alpha, 3);
        rig.Script.ReleaseAll();
        rig.Host.RunFrames(2);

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
        rig.Script.Press(Key.D);
        rig.Host.RunSeconds(0.5);
        Assert.True(rig.Group.BlocksRaycasts);
        Assert.True(rig.Group.Interactable);
        rig.Script.ReleaseAll();
        rig.Script.BeginTouch(1, new Vector2(100, 100));
        rig.Host.RunSeconds(0.2);
        Assert.True(rig.Fade.Shown);
        Assert.InRange(rig.Group.Alpha, 0.6f, 1f);
        // Holding still with a finger down keeps them shown.
        rig.Host.RunSeconds(1);
        Assert.Equal(1f, rig.Group.Alpha);
    }
}
