/*
 * Checks how player settings travel between a GameSettings object, the JSON file on disk and the
 * running engine. Most tests write a file by hand into a temporary folder, load it, and compare
 * both the resulting settings and the lines that the load logged. The rules they hold are that a
 * bad member costs only itself, a file that is no JSON object is moved aside, and absent members
 * give defaults without a log line. The tests that use SettingsService add the step after loading,
 * where values reach audio, input and window, and the step back, where a save picks up the
 * window's state.
 */
using UI.Settings;

namespace UI.Menus.Tests;

public class SettingsFileTests
{
    /// <summary>
    /// The list fills while the returned log is in use, so read it only after the load has
    /// finished. The lock is there because a load may run on another thread, as in the test that
    /// wraps it in Task.Run.
    /// </summary>
    private static (Log log, List<string> lines) Logger()
    {
        var log = new Log();
        var lines = new List<string>();
        log.MessageLogged += (text, _) => { lock (lines) lines.Add(text); };
        return (log, lines);
    }

    [Fact]
    public void EverySettingComesBackExactly()
    {
        using var folder = new TempFolder();
        var file = new SettingsFile(folder.Path);
        var settings = new GameSettings { MasterVolume = 0.3f, MusicVolume = 0.45f, Fullscreen = true, ScreenShake = false, Quality = GraphicsQuality.Low };
        settings.Rebind(BindableAction.Jump, Key.K);
        settings.Rebind(BindableAction.MoveLeft, Key.Left);
        settings.Rebind(BindableAction.Jump, 1, Key.RightShift);
        // None is a choice like any other key: it has to come back as an empty second slot and not
        // as the action's default second key.
        settings.Rebind(BindableAction.MoveUp, 1, Key.None);
        settings.Rebind(BindableAction.Punch, Key.Space); // takes Jump's old key... which Jump gave up already
        file.Save(settings);

        var (log, lines) = Logger();
        var back = new SettingsFile(folder.Path).Load(log);
        // The values are also checked one by one below, so the test does not rest on SameAs alone.
        Assert.True(back.SameAs(settings));
        Assert.Equal(0.3f, back.MasterVolume);
        Assert.Equal(0.45f, back.MusicVolume);
        Assert.Equal(Key.Space, back.GetKey(BindableAction.Punch));
        Assert.Equal(Key.RightShift, back.GetKey(BindableAction.Jump, 1));
        Assert.Equal(Key.None, back.GetKey(BindableAction.MoveUp, 1));
        Assert.Empty(lines);
        // Written atomically: nothing is left beside the file.
        Assert.Equal([SettingsFile.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Theory]
    // The quality is read before the window opens, on its own; one the game does not know is auto.
    [InlineData("{ \"quality\": \"high\", \"masterVolume\": 0.5 }", GraphicsQuality.High, GraphicsQuality.High)]
    [InlineData("{ \"quality\": \"low\" }", GraphicsQuality.Low, GraphicsQuality.Low)]
    [InlineData("{ \"quality\": \"ultra\", \"masterVolume\": 0.5 }", null, GraphicsQuality.Auto)]
    [InlineData("{ \"quality\": 3 }", null, GraphicsQuality.Auto)]
    [InlineData("{ \"masterVolume\": 0.5 }", null, GraphicsQuality.Auto)]
    [InlineData("not json", null, GraphicsQuality.Auto)]
    public void TheGraphicsQualityIsReadOnItsOwnAndAnUnknownOneIsAuto(string text, GraphicsQuality? peeked, GraphicsQuality loaded)
    {
        using var folder = new TempFolder();
        var file = new SettingsFile(folder.Path);
        File.WriteAllText(file.Path, text);
        // The peek comes first because Load moves a file that is no JSON object aside, which would
        // leave nothing to peek at in the "not json" row. Null means that the file gives no usable
        // quality, whereas Load has to settle on a value and picks Auto.
        Assert.Equal(peeked, file.ReadQuality());
        Assert.Equal(loaded, file.Load(new Log()).Quality);
    }

    [Fact]
    public void NoFileGivesTheDefaultsQuietly()
    {
        using var folder = new TempFolder();
        var (log, lines) = Logger();
        // Here the folder is missing as well as the file, as on a first start, and that is not
        // worth a log line.
        var settings = new SettingsFile(Path.Combine(folder.Path, "missing")).Load(log);
        Assert.True(settings.SameAs(new GameSettings()));
        Assert.Empty(lines);
    }

    [Fact]
    public void SavingCreatesTheFolderAndReplacesAnOlderFile()
    {
        using var folder = new TempFolder();
        // Neither "a" nor "b" exists yet, so the first save has to create both levels and the
        // second has to overwrite the file that the first one left.
        var file = new SettingsFile(Path.Combine(folder.Path, "a", "b"));
        file.Save(new GameSettings { MasterVolume = 0.9f });
        file.Save(new GameSettings { MasterVolume = 0.1f });
        Assert.Equal(0.1f, file.Load(new Log()).MasterVolume);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"masterVolume\": 0.5, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just a string\"")]
    [InlineData("\u0000\u0001garbage")]
    public void AFileThatIsNoJsonObjectGivesTheDefaultsWithALogLineAndIsKeptAside(string text)
    {
        using var folder = new TempFolder();
        var file = new SettingsFile(folder.Path);
        File.WriteAllText(file.Path, text);
        var (log, lines) = Logger();

        var settings = file.Load(log);

        Assert.True(settings.SameAs(new GameSettings()));
        var line = Assert.Single(lines);
        Assert.Contains("damaged", line);
        // The damaged text stays available under the suffixed name, while the plain name becomes
        // free. The next load then finds no file and gives the defaults quietly.
        Assert.True(File.Exists(file.Path + SettingsFile.DamagedSuffix));
        Assert.False(File.Exists(file.Path));
    }

    /// <summary>
    /// All three values differ from the defaults of 1, false and true, so a setting that was kept
    /// can be told from one that was reset. It has to be a constant because the attributes below
    /// build their arguments from it.
    /// </summary>
    private const string Good = "\"masterVolume\": 0.25, \"fullscreen\": true, \"screenShake\": false";

    [Theory]
    // the file's members -> the jump and punch keys that result, what the one log line names
    [InlineData(Good + ", \"keys\": { \"jump\": \"Banana\", \"punch\": \"L\" }", Key.Space, Key.L, "'keys.jump' (not a key name)")]
    [InlineData(Good + ", \"keys\": { \"jump\": \"5\" }", Key.Space, Key.J, "'keys.jump' (not a key name)")]
    [InlineData(Good + ", \"keys\": { \"jump\": \"space\" }", Key.Space, Key.J, "'keys.jump' (not a key name)")]
    [InlineData(Good + ", \"keys\": { \"jump\": \"L\", \"punch\": \"L\" }", Key.L, Key.J, "'keys.punch' (L is already jump's key)")]
    [InlineData(Good + ", \"keys\": { \"punch\": \"Escape\" }", Key.Space, Key.J, "'keys.punch' (Escape is kept by the menus)")]
    [InlineData(Good + ", \"keys\": [\"W\"]", Key.Space, Key.J, "'keys' (not an object)")]
    [InlineData("\"masterVolume\": \"loud\", \"fullscreen\": true, \"screenShake\": false, \"keys\": { \"jump\": \"L\" }", Key.L, Key.J, "'masterVolume' (not a number)")]
    [InlineData("\"masterVolume\": 0.25, \"fullscreen\": 1, \"screenShake\": false, \"keys\": { \"jump\": \"L\" }", Key.L, Key.J, "'fullscreen' (not true or false)")]
    [InlineData(Good + ", \"musicVolume\": null", Key.Space, Key.J, "'musicVolume' (not a number)")]
    [InlineData(Good + ", \"secondKeys\": { \"jump\": 5 }", Key.Space, Key.J, "'secondKeys.jump' (not a key name)")]
    [InlineData(Good + ", \"keys\": { \"punch\": \"L\" }, \"secondKeys\": { \"jump\": \"L\" }", Key.Space, Key.L, "'secondKeys.jump' (L is already punch's key)")]
    [InlineData(Good + ", \"keys\": { \"jump\": \"\" }", Key.Space, Key.J, "'keys.jump' (not a key name)")]
    // Jump has no second key to fall back on, so Space stays its own.
    [InlineData(Good + ", \"keys\": { \"punch\": \"Space\" }", Key.Space, Key.J, "'keys.punch' (Space would leave jump without a key)")]
    public void ABadSettingKeepsItsDefaultAndEveryOtherSettingIsKept(string members, Key jump, Key punch, string named)
    {
        using var folder = new TempFolder();
        var file = new SettingsFile(folder.Path);
        File.WriteAllText(file.Path, "{ " + members + " }");
        var (log, lines) = Logger();

        var settings = file.Load(log);

        // Only two rows replace a member of Good: the one with "loud" falls back to the default
        // volume of 1, and the one with the number 1 for fullscreen falls back to false. All the
        // other rows must keep 0.25 and true.
        Assert.Equal(members.Contains("loud") ? 1f : 0.25f, settings.MasterVolume);
        Assert.Equal(!members.Contains("\"fullscreen\": 1"), settings.Fullscreen);
        Assert.False(settings.ScreenShake);
        Assert.Equal(jump, settings.GetKey(BindableAction.Jump));
        Assert.Equal(punch, settings.GetKey(BindableAction.Punch));
        // No two actions may end up with the same first key, whichever of them was refused. With
        // jump and punch both asking for L, jump gets it and punch stays on J.
        Assert.Equal(GameSettings.Actions.Length, GameSettings.Actions.Select(a => settings.GetKey(a)).Distinct().Count());
        // One bad member gives exactly one line, and the line has to name the member and the
        // reason.
        Assert.Contains(named, Assert.Single(lines));
        // The file is the player's: it stays where it is.
        Assert.True(File.Exists(file.Path));
    }

    [Fact]
    public void AKeyThatAnotherControlUsesIsIgnoredAloneAtStart()
    {
        using var folder = new TempFolder();
        var file = new SettingsFile(folder.Path);
        File.WriteAllText(file.Path, "{ \"masterVolume\": 0.4, \"keys\": { \"jump\": \"K\", \"punch\": \"L\" } }");
        using var host = EngineHost.Headless();
        var lines = new List<string>();
        // Attached before Start, because the refusal is logged while the service starts.
        host.Log.MessageLogged += (m, _) => lines.Add(m);

        // The file alone cannot tell that K is taken, and a plain Load accepts it for jump. The
        // conflict only shows once fixedKeys is known: jump goes back to Space, while punch keeps
        // L and the volume stays 0.4.
        var service = SettingsService.Start(host, new FakeTarget(), file, fixedKeys: [Key.K]);

        Assert.Equal(0.4f, service.Current.MasterVolume);
        Assert.Equal(Key.Space, service.Current.GetKey(BindableAction.Jump));
        Assert.Equal(Key.L, service.Current.GetKey(BindableAction.Punch));
        Assert.Contains("'keys.jump' (K is used by another control)", Assert.Single(lines));
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public async Task ASettingsFileThatIsNoRegularFileOfSaneSizeIsIgnoredWithOneLineAndNeverRead(string kind)
    {
        using var folder = new TempFolder();
        var file = new SettingsFile(folder.Path);
        SpecialFiles.Make(kind, file.Path);
        var (log, lines) = Logger();

        // A FIFO would block a plain open and /dev/zero never ends: the bound only catches a hang.
        var settings = await Task.Run(() => file.Load(log)).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.True(settings.SameAs(new GameSettings()));
        Assert.Contains("cannot be read", Assert.Single(lines));
        // The entry must still be of the same kind afterwards, so it was neither replaced by a new
        // file nor moved aside in the way a damaged one is.
        Assert.Equal(kind, SpecialFiles.KindAt(file.Path));
        Assert.False(File.Exists(file.Path + SettingsFile.DamagedSuffix));
    }

    /// <summary>
    /// MemberData needs a public static member; it turns each kind in SpecialFiles.Unreadable into
    /// a test case of its own.
    /// </summary>
    public static TheoryData<string> Unreadable() => new(SpecialFiles.Unreadable);

    [Fact]
    public void MissingMembersKeepTheirDefaultsAndAVolumeOutOfRangeIsClamped()
    {
        using var folder = new TempFolder();
        var file = new SettingsFile(folder.Path);
        File.WriteAllText(file.Path, "{ \"masterVolume\": 1.5, \"keys\": { \"jump\": \"K\" } }");
        var (log, lines) = Logger();
        var settings = file.Load(log);
        // A number out of range is corrected without a log line, unlike a value of the wrong type:
        // 1.5 simply becomes 1.
        Assert.Empty(lines);
        Assert.Equal(1f, settings.MasterVolume);
        Assert.True(settings.ScreenShake);
        Assert.Equal(Key.K, settings.GetKey(BindableAction.Jump));
        Assert.Equal(Key.J, settings.GetKey(BindableAction.Punch));
    }

    [Fact]
    public void AFileFromBeforeSecondKeysKeepsItsKeysAndADefaultSecondKeyGivesWay()
    {
        // Then the arrows only moved while no action had them; now they are second keys.
        using var folder = new TempFolder();
        var file = new SettingsFile(folder.Path);
        File.WriteAllText(file.Path, "{ \"version\": 1, \"masterVolume\": 0.5, \"keys\": { \"jump\": \"Left\", \"moveUp\": \"Up\" } }");
        var (log, lines) = Logger();
        var settings = file.Load(log);
        Assert.Empty(lines);
        Assert.Equal(Key.Left, settings.GetKey(BindableAction.Jump));
        // Jump's Left comes from the file and beats the default second key of moving left, which
        // is emptied. Up is now the first key of moving up, so it is not kept as its second key
        // too. Nothing in the file claims Down, so that default stays.
        Assert.Equal(Key.None, settings.GetKey(BindableAction.MoveLeft, 1));
        Assert.Equal(Key.Up, settings.GetKey(BindableAction.MoveUp));
        Assert.Equal(Key.None, settings.GetKey(BindableAction.MoveUp, 1));
        Assert.Equal(Key.Down, settings.GetKey(BindableAction.MoveDown, 1));
        Assert.Equal(GameSettings.DefaultMusicVolume, settings.MusicVolume);
    }

    /// <summary>
    /// An absolute XDG path wins. An empty, absent or relative one counts as not set, and the
    /// folder then falls under .config in the home directory.
    /// </summary>
    [Theory]
    [InlineData("/xdg/config", "/home/ana", "/xdg/config/punch-isles")]
    [InlineData("", "/home/ana", "/home/ana/.config/punch-isles")]
    [InlineData(null, "/home/ana", "/home/ana/.config/punch-isles")]
    [InlineData("relative/dir", "/home/ana", "/home/ana/.config/punch-isles")]
    public void TheFolderIsTheXdgConfigHomeElseDotConfig(string? xdg, string home, string expected) =>
        Assert.Equal(expected, SettingsFile.DefaultFolder(xdg, home));

    [Fact]
    public void StartingAppliesTheFileToTheEngineAndTheWindow()
    {
        using var folder = new TempFolder();
        var file = new SettingsFile(folder.Path);
        var saved = new GameSettings { MasterVolume = 0.25f, Fullscreen = true, ScreenShake = false };
        saved.Rebind(BindableAction.Jump, Key.K);
        file.Save(saved);
        using var host = EngineHost.Headless();
        var target = new FakeTarget();

        var service = SettingsService.Start(host, target, file);

        Assert.Equal(0.25f, host.Audio.EffectsVolume);
        // The music volume was not changed before saving, so the engine must receive the default,
        // and not whatever it started with.
        Assert.Equal(GameSettings.DefaultMusicVolume, host.Audio.MusicVolume);
        Assert.True(target.IsFullscreen);
        Assert.False(target.Shake);
        // Index 0 is the action's first key, the one that Rebind sets when it is given no slot
        // number.
        Assert.Equal(Key.K, host.Input.Bindings.Button(InputBindings.Jump).Keys[0]);
        Assert.True(service.Current.SameAs(saved));
    }

    [Fact]
    public void AFullscreenSwitchMadeWithTheKeyboardIsWhatGetsSaved()
    {
        using var folder = new TempFolder();
        using var host = EngineHost.Headless();
        var target = new FakeTarget();
        // Built with the constructor and not with Start, so the service begins from default
        // settings, with fullscreen off.
        var service = new SettingsService(host, new SettingsFile(folder.Path), target, new GameSettings());
        // The window changes without the service being told. Save must therefore ask the target
        // for its state; writing only its own settings would store false.
        target.IsFullscreen = true; // F11
        Assert.True(service.Save());
        Assert.True(service.File.Load(new Log()).Fullscreen);
    }
}
