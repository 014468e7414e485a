using UI.Settings;

namespace UI.Menus.Tests;

public class SettingsFileTests
{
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
        var settings = new GameSettings { MasterVolume = 0.3f, Fullscreen = true, ScreenShake = false, Quality = GraphicsQuality.Low };
        settings.Rebind(BindableAction.Jump, Key.K);
        settings.Rebind(BindableAction.MoveLeft, Key.Left);
        settings.Rebind(BindableAction.Punch, Key.Space); // takes Jump's old key... which Jump gave up already
        file.Save(settings);

        var (log, lines) = Logger();
        var back = new SettingsFile(folder.Path).Load(log);
        Assert.True(back.SameAs(settings));
        Assert.Equal(0.3f, back.MasterVolume);
        Assert.Equal(Key.Space, back.GetKey(BindableAction.Punch));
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
        Assert.Equal(peeked, file.ReadQuality());
        Assert.Equal(loaded, file.Load(new Log()).Quality);
    }

    [Fact]
    public void NoFileGivesTheDefaultsQuietly()
    {
        using var folder = new TempFolder();
        var (log, lines) = Logger();
        var settings = new SettingsFile(Path.Combine(folder.Path, "missing")).Load(log);
        Assert.True(settings.SameAs(new GameSettings()));
        Assert.Empty(lines);
    }

    [Fact]
    public void SavingCreatesTheFolderAndReplacesAnOlderFile()
    {
        using var folder = new TempFolder();
        var file = new SettingsFile(Path.Combine(folder.Path, "a", "b"));
        file.Save(new GameSettings { MasterVolume = 0.9f });
        file.Save(new GameSettings { MasterVolume = 0.1f });
        Assert.Equal(0.1f, file.Load(new Log()).MasterVolume);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"masterVolume\": 0.5, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"masterVolume\": \"loud\" }")]
    [InlineData("{ \"masterVolume\": 0.5, \"fullscreen\": 1 }")]
    [InlineData("{ \"keys\": [\"W\"] }")]
    [InlineData("{ \"keys\": { \"jump\": \"Rocket\" } }")]
    [InlineData("{ \"keys\": { \"jump\": \"5\" } }")]
    [InlineData("{ \"keys\": { \"jump\": \"space\" } }")]
    [InlineData("{ \"keys\": { \"jump\": \"J\" } }")] // the same key as punch
    [InlineData("{ \"keys\": { \"punch\": \"Escape\" } }")]
    [InlineData("\u0000\u0001garbage")]
    public void ADamagedFileGivesTheDefaultsWithALogLineAndIsKeptAside(string text)
    {
        using var folder = new TempFolder();
        var file = new SettingsFile(folder.Path);
        File.WriteAllText(file.Path, text);
        var (log, lines) = Logger();

        var settings = file.Load(log);

        Assert.True(settings.SameAs(new GameSettings()));
        var line = Assert.Single(lines);
        Assert.Contains("damaged", line);
        Assert.True(File.Exists(file.Path + SettingsFile.DamagedSuffix));
        Assert.False(File.Exists(file.Path));
    }

    [Fact]
    public void MissingMembersKeepTheirDefaultsAndAVolumeOutOfRangeIsClamped()
    {
        using var folder = new TempFolder();
        var file = new SettingsFile(folder.Path);
        File.WriteAllText(file.Path, "{ \"masterVolume\": 1.5, \"keys\": { \"jump\": \"K\" } }");
        var (log, lines) = Logger();
        var settings = file.Load(log);
        Assert.Empty(lines);
        Assert.Equal(1f, settings.MasterVolume);
        Assert.True(settings.ScreenShake);
        Assert.Equal(Key.K, settings.GetKey(BindableAction.Jump));
        Assert.Equal(Key.J, settings.GetKey(BindableAction.Punch));
    }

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

        Assert.Equal(0.25f, host.Audio.MasterVolume);
        Assert.True(target.IsFullscreen);
        Assert.False(target.Shake);
        Assert.Equal(Key.K, host.Input.Bindings.Button(InputBindings.Jump).Keys[0]);
        Assert.True(service.Current.SameAs(saved));
    }

    [Fact]
    public void AFullscreenSwitchMadeWithTheKeyboardIsWhatGetsSaved()
    {
        using var folder = new TempFolder();
        using var host = EngineHost.Headless();
        var target = new FakeTarget();
        var service = new SettingsService(host, new SettingsFile(folder.Path), target, new GameSettings());
        target.IsFullscreen = true; // F11
        Assert.True(service.Save());
        Assert.True(service.File.Load(new Log()).Fullscreen);
    }
}
