/*
 * Covers key rebinding and the settings screen, from the rules down to the saved file.
 * GameSettings is tested alone for its rules: two key slots per action, no key in two slots, and
 * no action without a first key. KeyRebinding.Apply is tested as the step that carries those keys
 * into the engine's input bindings. Further tests drive the settings screen in a LevelRig, where a
 * prompt waits for a key and then updates the settings, the labels and the input. The last ones
 * start the service on a saved file whose keys have since become fixed.
 */
using UI.Settings;

namespace UI.Menus.Tests;

public class RebindingTests
{
    [Fact]
    public void TakingAnotherActionsKeySwapsTheTwo()
    {
        var s = new GameSettings();
        // Without a slot, Rebind sets the first key. J is Punch's first key, so Punch gets Space,
        // the key Jump gives up.
        s.Rebind(BindableAction.Jump, Key.J);
        Assert.Equal(Key.J, s.GetKey(BindableAction.Jump));
        Assert.Equal(Key.Space, s.GetKey(BindableAction.Punch));
        AssertNoKeyShared(s);
    }

    /// <summary>
    /// Each case starts from the defaults, "W Up, S Down, A Left, D Right, Space -, J LeftControl",
    /// in the order up, down, left, right, jump, punch.
    /// </summary>
    public static TheoryData<BindableAction, int, Key, string> SlotRebinds => new()
    {
        // action, slot, key -> every action's keys after it ("first second", "-" for none)
        { BindableAction.MoveUp, 1, Key.I, "W I, S Down, A Left, D Right, Space -, J LeftControl" },
        // A second key taken from another action's second key: the two change places.
        { BindableAction.Jump, 1, Key.Left, "W Up, S Down, A -, D Right, Space Left, J LeftControl" },
        // Another action's first key: it takes this slot's old key, or moves its second key up.
        { BindableAction.MoveUp, 1, Key.J, "W J, S Down, A Left, D Right, Space -, Up LeftControl" },
        { BindableAction.Jump, 1, Key.J, "W Up, S Down, A Left, D Right, Space J, LeftControl -" },
        // An action's own two keys change places.
        { BindableAction.MoveUp, 1, Key.W, "Up W, S Down, A Left, D Right, Space -, J LeftControl" },
        // Clearing a second key; clearing a first key moves the second up.
        { BindableAction.Punch, 1, Key.None, "W Up, S Down, A Left, D Right, Space -, J -" },
        { BindableAction.Punch, 0, Key.None, "W Up, S Down, A Left, D Right, Space -, LeftControl -" },
    };

    [Theory]
    [MemberData(nameof(SlotRebinds))]
    public void EachActionHasTwoKeySlotsAndNoTwoSlotsShareAKey(BindableAction action, int slot, Key key, string expected)
    {
        var s = new GameSettings();
        // Asked before the change, because Rebind throws when it has to refuse one.
        Assert.True(s.CanRebind(action, slot, key));
        s.Rebind(action, slot, key);
        Assert.Equal(expected, Describe(s));
        AssertNoKeyShared(s);
    }

    [Fact]
    public void NoRebindLeavesAnActionWithoutAKey()
    {
        var s = new GameSettings();
        // Takes LeftControl from Punch so that J is its only key. The refusals below depend on
        // this.
        s.Rebind(BindableAction.Punch, 1, Key.None);
        // Jump has no second key to give Punch for its only key, and Punch's only key cannot go.
        Assert.False(s.CanRebind(BindableAction.Jump, 1, Key.J));
        Assert.False(s.CanRebind(BindableAction.Punch, 0, Key.None));
        Assert.Throws<ArgumentException>(() => s.Rebind(BindableAction.Jump, 1, Key.J));
        // The refused change has left both actions as they were. The range keeps the last two of
        // the six parts, Jump and Punch.
        Assert.Equal("Space -, J -", string.Join(", ", Describe(s).Split(", ")[4..]));
        // Holder gives the action and the slot that a key is in, or null when no action has it.
        Assert.Equal((BindableAction.Punch, 0), s.Holder(Key.J));
        Assert.Null(s.Holder(Key.Q));
    }

    [Fact]
    public void BothKeysOfEachActionDriveTheAxesAndButtons()
    {
        var bindings = InputBindings.CreateDefault();
        var s = new GameSettings();
        // Apply carries the keys from the settings into the bindings. It is called again below
        // after the settings change, before the bindings are read.
        KeyRebinding.Apply(bindings, s);
        // The defaults are the engine's own: WASD and the arrows, Space, J and left Ctrl.
        Assert.Equal([Key.W, Key.Up], bindings.Axis(InputBindings.Vertical).PositiveKeys);
        Assert.Equal([Key.A, Key.Left], bindings.Axis(InputBindings.Horizontal).NegativeKeys);
        Assert.Equal([Key.Space], bindings.Button(InputBindings.Jump).Keys);
        Assert.Equal([Key.J, Key.LeftControl], bindings.Button(InputBindings.Fire1).Keys);

        s.Rebind(BindableAction.MoveUp, Key.I);
        // Left was the second key for moving left. Jump has no second key to give in return, so
        // the horizontal axis is left with A.
        s.Rebind(BindableAction.Jump, 1, Key.Left);
        KeyRebinding.Apply(bindings, s);
        Assert.Equal([Key.I, Key.Up], bindings.Axis(InputBindings.Vertical).PositiveKeys);
        // An empty slot is left out of the list and is not passed on as Key.None.
        Assert.Equal([Key.A], bindings.Axis(InputBindings.Horizontal).NegativeKeys);
        Assert.Equal([Key.Space, Key.Left], bindings.Button(InputBindings.Jump).Keys);
        // The pad is untouched.
        Assert.Equal([GamepadButton.A], bindings.Button(InputBindings.Jump).PadButtons);

        // Resetting takes back both changes at once: Left returns to its axis and Jump is down to
        // Space again.
        s.ResetKeys();
        KeyRebinding.Apply(bindings, s);
        Assert.Equal([Key.A, Key.Left], bindings.Axis(InputBindings.Horizontal).NegativeKeys);
        Assert.Equal([Key.Space], bindings.Button(InputBindings.Jump).Keys);
    }

    [Fact]
    public void ATakenKeyIsNamedWithItsActionAndTheSwapIsOfferedToKeysAndPads()
    {
        using var rig = new LevelRig();
        var (screen, jump) = OpenPromptWithEnter(rig, BindableAction.Jump);
        rig.Script.Tap(Key.J);
        rig.Frames();

        // J belongs to Punch, so the press becomes an offer to swap and is not applied straight
        // away.
        Assert.True(screen.SwapOffered);
        Assert.Equal("J is already used by Punch", screen.promptText!.Value);
        // Punch would get Space in place of J and keep its own second key, shown by its short
        // label.
        Assert.Contains("Punch would get Space and L Ctrl", screen.promptHint!.Value);
        // The swap button has the focus, so the confirm key or button is enough to accept.
        Assert.Same(screen.swapButton, rig.Host.Canvas.Selected);
        // Nothing changed yet.
        Assert.Equal(Key.Space, rig.Settings.Current.GetKey(BindableAction.Jump));

        // The pad's B turns it down and the prompt waits for another key.
        rig.Script.Tap(GamepadButton.B);
        rig.Frames();
        Assert.False(screen.SwapOffered);
        Assert.Equal(BindableAction.Jump, screen.Prompt.Waiting);
        Assert.True(screen.IsOpen);

        // Offered again, Enter on SWAP takes it.
        rig.Script.Tap(Key.J);
        rig.Frames();
        Assert.True(screen.SwapOffered);
        rig.Script.Tap(Key.Enter);
        rig.Frames(2);
        Assert.False(screen.prompt!.ActiveSelf);
        Assert.Equal(Key.J, rig.Settings.Current.GetKey(BindableAction.Jump));
        Assert.Equal(Key.Space, rig.Settings.Current.GetKey(BindableAction.Punch));
        Assert.Equal("J", MenuStyle.LabelOf(jump)!.Value);
        // The swap changes Punch's key too, so the label of a button nobody pressed has to be
        // refreshed as well.
        Assert.Equal("Space", MenuStyle.LabelOf(screen.keyButtons[(int)BindableAction.Punch]!)!.Value);
        // Focus is back on the key that was chosen.
        Assert.Same(jump, rig.Host.Canvas.Selected);
    }

    [Fact]
    public void ASecondKeyIsChosenOnItsOwnButtonAndDeleteLeavesNone()
    {
        using var rig = new LevelRig();
        rig.Frames();
        var screen = rig.Menus.Settings!;
        screen.Open();
        // The arrays of key buttons are indexed by the action's enum value.
        var second = screen.secondKeyButtons[(int)BindableAction.Jump]!;
        Assert.Equal("-", MenuStyle.LabelOf(second)!.Value);
        Assert.Equal("Up", MenuStyle.LabelOf(screen.secondKeyButtons[(int)BindableAction.MoveUp]!)!.Value);

        screen.BeginRebind(BindableAction.Jump, 1);
        rig.Frames();
        Assert.Contains("second key", screen.promptText!.Value);
        rig.Script.Tap(Key.RightShift);
        rig.Frames();
        Assert.Equal(Key.RightShift, rig.Settings.Current.GetKey(BindableAction.Jump, 1));
        Assert.Equal("R Shift", MenuStyle.LabelOf(second)!.Value);
        // Press holds the key until Release. The new key already works as jump here, with the
        // settings screen still open.
        rig.Script.Press(Key.RightShift);
        rig.Frames();
        Assert.True(rig.Host.Input.GetButtonDown(InputBindings.Jump));
        rig.Script.Release(Key.RightShift);

        screen.BeginRebind(BindableAction.Jump, 1);
        rig.Frames();
        // In the prompt for a second key, Delete empties the slot and is not itself taken as the
        // new key.
        rig.Script.Tap(Key.Delete);
        rig.Frames();
        Assert.Null(screen.Prompt.Waiting);
        Assert.Equal(Key.None, rig.Settings.Current.GetKey(BindableAction.Jump, 1));
        Assert.Equal("-", MenuStyle.LabelOf(second)!.Value);
    }

    /// <summary>Opens the settings, focuses the action's first key and presses Enter on it, as a keyboard player does.</summary>
    private static (SettingsScreen screen, Button key) OpenPromptWithEnter(LevelRig rig, BindableAction action)
    {
        rig.Frames();
        var screen = rig.Menus.Settings!;
        screen.Open();
        var key = screen.keyButtons[(int)action]!;
        rig.Host.Canvas.Select(key);
        rig.Script.Tap(Key.Enter);
        // The Enter that opens the prompt is used up in this frame, so a key tapped after the
        // return is the first one the prompt can take.
        rig.Frames();
        return (screen, key);
    }

    /// <summary>
    /// Writes the actions as "first second", joined by commas, which is the form the expected
    /// strings of SlotRebinds have.
    /// </summary>
    private static string Describe(GameSettings s) =>
        string.Join(", ", GameSettings.Actions.Select(a => $"{Name(s.GetKey(a, 0))} {Name(s.GetKey(a, 1))}"));

    private static string Name(Key key) => key == Key.None ? "-" : key.ToString();

    private static void AssertNoKeyShared(GameSettings s)
    {
        // Empty slots are dropped first, because several of them may hold Key.None at once. The
        // check at the end makes sure that no action has lost its first key.
        var keys = GameSettings.Actions.SelectMany(a => new[] { s.GetKey(a, 0), s.GetKey(a, 1) }).Where(k => k != Key.None).ToArray();
        Assert.Equal(keys.Length, keys.Distinct().Count());
        Assert.All(GameSettings.Actions, a => Assert.NotEqual(Key.None, s.GetKey(a)));
    }

    [Fact]
    public void ThePromptTakesTheNextKeyAndTheGameHearsIt()
    {
        using var rig = new LevelRig();
        var (screen, jump) = OpenPromptWithEnter(rig, BindableAction.Jump);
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
        // K has to be up before Space is tried, or the held key would still count as jump.
        rig.Script.Release(Key.K);
        rig.Script.Tap(Key.Space);
        rig.Frames();
        // Space was replaced and not kept as a further key, so it no longer jumps.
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
        // Three frames without a new key: the Enter that opened the prompt must not be taken as
        // the player's choice.
        rig.Frames(3);
        Assert.Equal(BindableAction.Punch, screen.Prompt.Waiting);
        // Enter confirms in the menus, but while the prompt waits it can be chosen like another
        // key.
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
        // Escape is handled by the prompt alone. It is not bound, does not close the settings and
        // does not reach the pause.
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
        // A refused key does not end the prompt, so U below completes the same rebind without
        // opening it again.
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
        // One press of Left takes 0.1 off the volume. The comparison uses four decimals because
        // such float steps are not exact.
        Assert.Equal(0.9f, rig.Host.Audio.EffectsVolume, 4);
        Assert.Equal(1f, rig.Host.Audio.MusicVolume, 4);
        Assert.Equal("90%", screen.volumeText!.Value);
        // The music has a slider of its own, just below.
        rig.Script.Tap(Key.Down);
        rig.Frames();
        Assert.Same(screen.musicSlider, rig.Host.Canvas.Selected);
        rig.Script.Tap(Key.Left);
        rig.Frames();
        Assert.Equal(GameSettings.DefaultMusicVolume - 0.1f, rig.Host.Audio.MusicVolume, 4);
        Assert.Equal("50%", screen.musicText!.Value);
        // Moving the music slider must leave the effects where the first slider put them.
        Assert.Equal(0.9f, rig.Host.Audio.EffectsVolume, 4);

        screen.fullscreenButton!.Press();
        screen.shakeButton!.Press();
        rig.Frames();
        Assert.True(rig.Target.IsFullscreen);
        Assert.False(rig.Target.Shake);
        Assert.Equal("ON", MenuStyle.LabelOf(screen.fullscreenButton)!.Value);
        Assert.Equal("OFF", MenuStyle.LabelOf(screen.shakeButton)!.Value);
        // Changes take effect at once, but the file is not written until the screen closes.
        Assert.False(File.Exists(rig.Settings.File.Path));

        screen.backButton!.Press();
        Assert.False(screen.IsOpen);
        // Loaded afresh from disk, so the comparison is with what was written and not with the
        // object in memory.
        var saved = rig.Settings.File.Load(new Log());
        Assert.True(saved.SameAs(rig.Settings.Current));
        Assert.Equal(0.9f, saved.MasterVolume, 4);
        Assert.Equal(GameSettings.DefaultMusicVolume - 0.1f, saved.MusicVolume, 4);
    }

    [Fact]
    public void TheGraphicsButtonGoesRoundAutoLowHighAndReachesTheWindow()
    {
        using var rig = new LevelRig();
        rig.Frames();
        var screen = rig.Menus.Settings!;
        screen.Open();
        Assert.Equal("AUTO", MenuStyle.LabelOf(screen.qualityButton!)!.Value);
        // Three presses go once round and end on AUTO again. Each step has to reach the label, the
        // window and the settings.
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
        // No action holds K by default, so the refusal below comes from this list and not from a
        // key being taken by another action.
        using var rig = new LevelRig(fixedKeys: [Key.K]);
        rig.Frames();
        var screen = rig.Menus.Settings!;
        screen.Open();
        screen.BeginRebind(BindableAction.Jump);
        rig.Frames();
        rig.Script.Tap(Key.K);
        rig.Frames();
        // A fixed key brings no swap offer, since there is no action to swap with, and the prompt
        // goes on waiting.
        Assert.Equal(BindableAction.Jump, screen.Prompt.Waiting);
        Assert.Equal("K is already in use", screen.promptHint!.Value);
        Assert.Equal(Key.Space, rig.Settings.Current.GetKey(BindableAction.Jump));
    }

    [Fact]
    public void ASavedKeyThatIsNowFixedBringsBackTheDefaultKeys()
    {
        // Using declarations are disposed in reverse order, so the host is gone before the folder
        // is.
        using var folder = new TempFolder();
        var file = new SettingsFile(folder.Path);
        var saved = new GameSettings { MasterVolume = 0.5f };
        // GameSettings accepts K because the fixed keys are not known to it; they are given to
        // SettingsService.Start.
        saved.Rebind(BindableAction.Punch, Key.K);
        file.Save(saved);
        using var host = EngineHost.Headless();
        var service = SettingsService.Start(host, null, file, [Key.K]);
        Assert.Equal(Key.J, service.Current.GetKey(BindableAction.Punch));
        // The keys go back to their defaults, but the volume saved in the same file is kept.
        Assert.Equal(0.5f, service.Current.MasterVolume);
        // Start has also applied the default keys to the host's bindings, so the game hears them
        // without a further call.
        Assert.Equal([Key.J, Key.LeftControl], host.Input.Bindings.Button(InputBindings.Fire1).Keys);
    }

    [Fact]
    public void ASavedSecondKeyThatIsNowFixedBringsBackTheDefaultKeysToo()
    {
        using var folder = new TempFolder();
        var file = new SettingsFile(folder.Path);
        var saved = new GameSettings();
        // K goes into the second slot here, while Jump's first key stays the default Space. A
        // check of first keys alone would miss it.
        saved.Rebind(BindableAction.Jump, 1, Key.K);
        file.Save(saved);
        using var host = EngineHost.Headless();
        var service = SettingsService.Start(host, null, file, [Key.K]);
        // Jump has no second key by default, so an empty slot shows that the saved K is gone.
        Assert.Equal(Key.None, service.Current.GetKey(BindableAction.Jump, 1));
    }
}
