using UI.Settings;

namespace UI.Menus.Tests;

[Collection(Statics.Name)]
public class RebindingTests
{
    [Fact]
    public void TakingAnotherActionsKeySwapsTheTwo()
    {
        var s = new GameSettings();
        s.Rebind(BindableAction.Jump, Key.J);
        Assert.Equal(Key.J, s.GetKey(BindableAction.Jump));
        Assert.Equal(Key.Space, s.GetKey(BindableAction.Punch));
        var keys = GameSettings.Actions.Select(s.GetKey).ToArray();
        Assert.Equal(keys.Length, keys.Distinct().Count());
    }

    [Fact]
    public void ChosenKeysDriveTheAxesAndButtonsAndTheDefaultExtrasStayUnlessTaken()
    {
        var bindings = InputBindings.CreateDefault();
        var s = new GameSettings();
        s.Rebind(BindableAction.MoveUp, Key.I);
        s.Rebind(BindableAction.Jump, Key.Left); // an arrow that moved left by default
        KeyRebinding.Apply(bindings, s);

        Assert.Equal([Key.I, Key.Up], bindings.Axis(InputBindings.Vertical).PositiveKeys);
        Assert.Equal([Key.A], bindings.Axis(InputBindings.Horizontal).NegativeKeys);
        Assert.Equal([Key.Left], bindings.Button(InputBindings.Jump).Keys);
        Assert.Equal([Key.J, Key.LeftControl], bindings.Button(InputBindings.Fire1).Keys);
        // The pad is untouched.
        Assert.Equal([GamepadButton.A], bindings.Button(InputBindings.Jump).PadButtons);

        s.ResetKeys();
        KeyRebinding.Apply(bindings, s);
        Assert.Equal([Key.A, Key.Left], bindings.Axis(InputBindings.Horizontal).NegativeKeys);
        Assert.Equal([Key.Space], bindings.Button(InputBindings.Jump).Keys);
    }

    [Fact]
    public void ThePromptTakesTheNextKeyAndTheGameHearsIt()
    {
        using var rig = new LevelRig();
        rig.Frames();
        var screen = rig.Menus.Settings!;
        screen.Open();
        var jump = screen.keyButtons[(int)BindableAction.Jump]!;
        rig.Host.Canvas.Select(jump);
        rig.Script.Tap(Key.Enter);
        rig.Frames();
        Assert.Equal(BindableAction.Jump, screen.Prompt.Waiting);
        Assert.True(screen.prompt!.ActiveSelf);

        rig.Script.Tap(Key.K);
        rig.Frames();
        Assert.Null(screen.Prompt.Waiting);
        Assert.False(screen.prompt.ActiveSelf);
        Assert.Equal(Key.K, rig.Settings.Current.GetKey(BindableAction.Jump));
        Assert.Equal("K", MenuStyle.LabelOf(jump)!.Value);

        screen.Close();
        rig.Script.Press(Key.K);
        rig.Frames();
        Assert.True(rig.Host.Input.GetButtonDown(InputBindings.Jump));
        rig.Script.Release(Key.K);
        rig.Script.Tap(Key.Space);
        rig.Frames();
        Assert.False(rig.Host.Input.GetButton(InputBindings.Jump));
    }

    [Fact]
    public void TheConfirmKeyThatOpensThePromptIsNotTakenButEnterCanBeChosenAfter()
    {
        using var rig = new LevelRig();
        rig.Frames();
        var screen = rig.Menus.Settings!;
        screen.Open();
        var punch = screen.keyButtons[(int)BindableAction.Punch]!;
        rig.Host.Canvas.Select(punch);
        rig.Script.Tap(Key.Enter);
        rig.Frames(3);
        Assert.Equal(BindableAction.Punch, screen.Prompt.Waiting);
        rig.Script.Tap(Key.Enter);
        rig.Frames();
        Assert.Equal(Key.Enter, rig.Settings.Current.GetKey(BindableAction.Punch));
    }

    [Fact]
    public void EscapeCancelsThePromptAndLeavesTheScreenOpen()
    {
        using var rig = new LevelRig();
        rig.Frames();
        var screen = rig.Menus.Settings!;
        screen.Open();
        screen.BeginRebind(BindableAction.MoveLeft);
        rig.Frames();
        rig.Script.Tap(Key.Escape);
        rig.Frames();
        Assert.Null(screen.Prompt.Waiting);
        Assert.True(screen.IsOpen);
        Assert.Equal(Key.A, rig.Settings.Current.GetKey(BindableAction.MoveLeft));
        // Nor did that Esc pause the game.
        Assert.Equal(1f, rig.Host.Time.Scale);
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.F11)]
    public void TheMenusKeysAreRefusedAndThePromptKeepsWaiting(Key key)
    {
        using var rig = new LevelRig();
        rig.Frames();
        var screen = rig.Menus.Settings!;
        screen.Open();
        screen.BeginRebind(BindableAction.Jump);
        rig.Frames();
        rig.Script.Tap(key);
        rig.Frames();
        Assert.Equal(BindableAction.Jump, screen.Prompt.Waiting);
        Assert.Contains("kept for the menus", screen.promptHint!.Value);
        rig.Script.Tap(Key.U);
        rig.Frames();
        Assert.Equal(Key.U, rig.Settings.Current.GetKey(BindableAction.Jump));
    }

    [Fact]
    public void TheSettingsScreenChangesVolumeFullscreenAndShakeAndSavesOnClose()
    {
        using var rig = new LevelRig();
        rig.Frames();
        var screen = rig.Menus.Settings!;
        screen.Open();
        rig.Host.Canvas.Select(screen.volumeSlider);
        rig.Script.Tap(Key.Left);
        rig.Frames();
        Assert.Equal(0.9f, rig.Host.Audio.MasterVolume, 4);
        Assert.Equal("90%", screen.volumeText!.Value);

        screen.fullscreenButton!.Press();
        screen.shakeButton!.Press();
        rig.Frames();
        Assert.True(rig.Target.IsFullscreen);
        Assert.False(rig.Target.Shake);
        Assert.Equal("ON", MenuStyle.LabelOf(screen.fullscreenButton)!.Value);
        Assert.Equal("OFF", MenuStyle.LabelOf(screen.shakeButton)!.Value);
        Assert.False(File.Exists(rig.Settings.File.Path));

        screen.backButton!.Press();
        Assert.False(screen.IsOpen);
        var saved = rig.Settings.File.Load(new Log());
        Assert.True(saved.SameAs(rig.Settings.Current));
        Assert.Equal(0.9f, saved.MasterVolume, 4);
    }

    [Fact]
    public void TheGraphicsButtonGoesRoundAutoLowHighAndReachesTheWindow()
    {
        using var rig = new LevelRig();
        rig.Frames();
        var screen = rig.Menus.Settings!;
        screen.Open();
        Assert.Equal("AUTO", MenuStyle.LabelOf(screen.qualityButton!)!.Value);
        foreach (var (label, quality) in new[] { ("LOW", GraphicsQuality.Low), ("HIGH", GraphicsQuality.High), ("AUTO", GraphicsQuality.Auto) })
        {
            screen.qualityButton!.Press();
            rig.Frames();
            Assert.Equal(label, MenuStyle.LabelOf(screen.qualityButton)!.Value);
            Assert.Equal(quality, rig.Target.Quality);
            Assert.Equal(quality, rig.Settings.Current.Quality);
        }
        // The pad reaches it between screen shake and the back button.
        Assert.Same(screen.qualityButton, screen.shakeButton!.SelectOnDown);
        Assert.Same(screen.backButton, screen.qualityButton!.SelectOnDown);
    }

    [Fact]
    public void KeysThatOtherControlsUseOutrightAreRefused()
    {
        using var rig = new LevelRig(fixedKeys: [Key.K]);
        rig.Frames();
        var screen = rig.Menus.Settings!;
        screen.Open();
        screen.BeginRebind(BindableAction.Jump);
        rig.Frames();
        rig.Script.Tap(Key.K);
        rig.Frames();
        Assert.Equal(BindableAction.Jump, screen.Prompt.Waiting);
        Assert.Equal("K is already in use", screen.promptHint!.Value);
        Assert.Equal(Key.Space, rig.Settings.Current.GetKey(BindableAction.Jump));
    }

    [Fact]
    public void ASavedKeyThatIsNowFixedBringsBackTheDefaultKeys()
    {
        using var folder = new TempFolder();
        var file = new SettingsFile(folder.Path);
        var saved = new GameSettings { MasterVolume = 0.5f };
        saved.Rebind(BindableAction.Punch, Key.K);
        file.Save(saved);
        using var host = EngineHost.Headless();
        var service = SettingsService.Start(host, null, file, [Key.K]);
        Assert.Equal(Key.J, service.Current.GetKey(BindableAction.Punch));
        Assert.Equal(0.5f, service.Current.MasterVolume);
        Assert.Equal([Key.J, Key.LeftControl], host.Input.Bindings.Button(InputBindings.Fire1).Keys);
    }
}
