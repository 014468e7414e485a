/*
 * Covers pausing a level: what a pause stops, what starts and ends it, and what happens to it when
 * the scene is left. Tests call the pause and its buttons directly or tap scripted keys and pad
 * buttons, run frames, and then read the time scale, the audio state and the paused canvas, which
 * have to agree. Restart and menu leave through the fader, so time must be running again before
 * the next scene opens.
 */
namespace UI.Menus.Tests;

public class PauseTests
{
    private static bool PausedCanvasShown(LevelRig rig) => rig.Menus.PausedCanvas.Object.ActiveSelf;

    [Fact]
    public void PausingStopsTimeAndSoundShowsTheCanvasAndHidesTheControls()
    {
        using var rig = new LevelRig();
        rig.Frames();
        rig.Menus.Pause.pauseGame();
        Assert.Equal(0f, rig.Host.Time.Scale);
        Assert.True(rig.Host.Audio.Paused);
        Assert.True(PausedCanvasShown(rig));
        Assert.False(rig.Controls.ActiveSelf);

        var before = rig.Host.Time.Now;
        // Frames go on being run during a pause, but the game clock does not move.
        rig.Frames(30);
        Assert.Equal(before, rig.Host.Time.Now);

        // The same call toggles, so the second one has to undo everything the first one did.
        rig.Menus.Pause.pauseGame();
        Assert.Equal(1f, rig.Host.Time.Scale);
        Assert.False(rig.Host.Audio.Paused);
        Assert.False(PausedCanvasShown(rig));
        Assert.True(rig.Controls.ActiveSelf);
    }

    // "P" toggle, "R" the canvas's resume button; the result is the pause state afterwards.
    [Theory]
    [InlineData("P", true)]
    [InlineData("PP", false)]
    [InlineData("PR", false)]
    [InlineData("PRP", true)]
    [InlineData("PRPP", false)]
    [InlineData("PRPR", false)]
    public void TheToggleAgainstTheResumeButton(string presses, bool paused)
    {
        // PRP is the telling case: the resume button must also reset what the toggle goes by, or
        // the next P would resume once more instead of pausing.
        using var rig = new LevelRig();
        rig.Frames();
        foreach (var p in presses)
        {
            if (p == 'P') rig.Menus.Pause.pauseGame();
            else rig.Menus.PauseButtons.resumeButton!.Press();
            // A frame after each press, so that the next one meets the state this one left.
            rig.Frames();
        }
        Assert.Equal(paused ? 0f : 1f, rig.Host.Time.Scale);
        Assert.Equal(paused, PausedCanvasShown(rig));
        Assert.Equal(paused, rig.Host.Audio.Paused);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void ThePauseKeysToggle(Key key)
    {
        using var rig = new LevelRig();
        rig.Frames();
        // The tap is scripted here and handled in the frame that follows.
        rig.Script.Tap(key);
        rig.Frames();
        Assert.Equal(0f, rig.Host.Time.Scale);
        // Paused by keys, the first button has the focus at once.
        Assert.Same(rig.Menus.PauseButtons.resumeButton, rig.Host.Canvas.Selected);
        Assert.True(rig.Host.Canvas.FocusVisible);
        rig.Script.Tap(key);
        rig.Frames();
        Assert.Equal(1f, rig.Host.Time.Scale);
        Assert.False(PausedCanvasShown(rig));
    }

    [Fact]
    public void ThePadStartsAndEndsThePauseAndItsBackButtonResumes()
    {
        using var rig = new LevelRig();
        rig.Frames();
        rig.Script.Tap(GamepadButton.Start);
        rig.Frames();
        Assert.Equal(0f, rig.Host.Time.Scale);
        rig.Script.Tap(GamepadButton.Start);
        rig.Frames();
        Assert.Equal(1f, rig.Host.Time.Scale);

        // Pauses a third time, so that the back button has a pause to end.
        rig.Script.Tap(GamepadButton.Start);
        rig.Frames();
        rig.Script.Tap(GamepadButton.B);
        rig.Frames();
        Assert.Equal(1f, rig.Host.Time.Scale);
        Assert.False(PausedCanvasShown(rig));
    }

    [Fact]
    public void ThePadWalksThePauseButtonsAndConfirmsOne()
    {
        using var rig = new LevelRig();
        rig.Frames();
        rig.Script.Tap(GamepadButton.Start);
        rig.Frames();
        rig.Script.Tap(GamepadButton.DPadDown);
        rig.Frames();
        Assert.Same(rig.Menus.PauseButtons.restartButton, rig.Host.Canvas.Selected);
        rig.Script.Tap(GamepadButton.DPadUp);
        // The second frame has no D-pad in it, so the next tap counts as a new press. This one
        // goes from restart back to resume, and the next one wraps.
        rig.Frames(2);
        rig.Script.Tap(GamepadButton.DPadUp);
        rig.Frames();
        // The column wraps round to the last button.
        Assert.Same(rig.Menus.PauseButtons.menuButton, rig.Host.Canvas.Selected);
        rig.Script.Tap(GamepadButton.A);
        rig.Frames();
        Assert.Equal(1f, rig.Host.Time.Scale);
        // At the press the pause is lifted and the fade-out begins; the menu scene itself opens
        // later.
        Assert.True(rig.Menus.Fade.IsLeaving);
        Assert.Equal("CenaMenu", rig.Menus.Fade.nextScene);
    }

    [Fact]
    public void LosingTheWindowFocusPausesButNeverResumes()
    {
        using var rig = new LevelRig();
        rig.Frames();
        // The menus see this through the windowFocused callback while the next frame runs.
        rig.Focused = false;
        rig.Frames();
        Assert.Equal(0f, rig.Host.Time.Scale);
        Assert.True(PausedCanvasShown(rig));
        rig.Focused = true;
        // Several frames with the focus back, to show that the pause waits for the player to end
        // it.
        rig.Frames(5);
        Assert.Equal(0f, rig.Host.Time.Scale);

        // Already paused: losing the focus again leaves the pause as it is.
        rig.Focused = false;
        rig.Frames();
        // Losing the focus has to set the pause, not toggle it, or this second loss would resume
        // the game.
        Assert.Equal(0f, rig.Host.Time.Scale);
        Assert.True(PausedCanvasShown(rig));
    }

    [Fact]
    public void EscapeClosesTheSettingsOverThePauseWithoutResuming()
    {
        using var rig = new LevelRig();
        rig.Frames();
        rig.Script.Tap(Key.Escape);
        rig.Frames();
        rig.Menus.PauseButtons.settingsButton!.Press();
        Assert.True(rig.Menus.Settings!.IsOpen);

        rig.Script.Tap(Key.Escape);
        rig.Frames();
        Assert.False(rig.Menus.Settings.IsOpen);
        // Escape goes back one step. If the same press also reached the pause, time would be
        // running here.
        Assert.Equal(0f, rig.Host.Time.Scale);
        Assert.True(PausedCanvasShown(rig));

        rig.Script.Tap(Key.Escape);
        rig.Frames();
        Assert.Equal(1f, rig.Host.Time.Scale);
    }

    [Fact]
    public void MenuAndRestartLeaveThroughTheFaderWithTimeRunning()
    {
        using var rig = new LevelRig();
        rig.Frames();
        rig.Menus.Pause.pauseGame();
        rig.Menus.PauseButtons.Restart();
        // Restart lifts the pause itself, before the fade-out has brought in the new scene.
        Assert.Equal(1f, rig.Host.Time.Scale);
        Assert.Equal(LevelRig.LevelScene, rig.Menus.Fade.nextScene);
        // Taken while the old scene is still fading out, so the one extra build below is the
        // reload.
        var builds = rig.Builds;
        rig.Seconds(rig.Menus.Fade.fadeSpeed + 0.1);
        Assert.Equal(builds + 1, rig.Builds);
        Assert.Equal(LevelRig.LevelScene, rig.Host.Scenes.ActiveSceneName);

        // Menus now belongs to the rebuilt scene, so this leaves from the new level and not from
        // the old one.
        rig.Menus.PauseButtons.Menu();
        rig.Seconds(rig.Menus.Fade.fadeSpeed + 0.1);
        Assert.Equal("CenaMenu", rig.Host.Scenes.ActiveSceneName);
        Assert.NotNull(rig.Host.Scene.FindByName("MenuMarker"));
    }

    [Theory]
    // what tries to pause while the level fades out to the menu
    [InlineData("Esc")]
    [InlineData("pad Start")]
    [InlineData("pause button")]
    [InlineData("focus lost")]
    [InlineData("paused before leaving")]
    public void NothingPausesWhileTheSceneFadesOutSoNoPauseReachesTheMenu(string what)
    {
        using var rig = new LevelRig();
        // Past the fade-in, so the fade-out takes its whole time.
        rig.Seconds(rig.Menus.Fade.fadeSpeed + 0.1);
        // In this case Menu has to lift an existing pause. In the others something tries to start
        // one during the fade.
        if (what == "paused before leaving") rig.Menus.Pause.pauseGame();
        rig.Menus.PauseButtons.Menu();
        // Half the fade's length puts the attempt in the middle of the fade-out.
        rig.Seconds(rig.Menus.Fade.fadeSpeed / 2);
        Assert.True(rig.Menus.Fade.IsLeaving);
        switch (what)
        {
            case "Esc": rig.Script.Tap(Key.Escape); break;
            case "pad Start": rig.Script.Tap(GamepadButton.Start); break;
            case "pause button": rig.Menus.Pause.pauseGame(); break;
            case "focus lost": rig.Focused = false; break;
        }
        rig.Frames();
        Assert.Equal(1f, rig.Host.Time.Scale);
        // IsPaused must stay false in the four cases that try to pause during the fade. The case
        // that was paused before leaving is exempt here, and is judged by the time scale and the
        // audio.
        Assert.False(rig.Menus.Pause.IsPaused && what != "paused before leaving");

        // One and a half fade lengths since Menu was called, so the fade-out is over and the menu
        // scene is open.
        rig.Seconds(rig.Menus.Fade.fadeSpeed);
        Assert.Equal("CenaMenu", rig.Host.Scenes.ActiveSceneName);
        Assert.Equal(1f, rig.Host.Time.Scale);
        Assert.False(rig.Host.Audio.Paused);
    }
}
