/*
 * Tests the main menu scene, from what the player sees down to the save file. Rig can write a save
 * record before the menu opens, fills a catalogue with numbered levels whose builders just note
 * their names, and holds the menu that was built last. Without a saved record the menu asks for a
 * name and then goes into the first level; with a returning player's record it waits for play.
 * Tests press buttons or script the input, run frames, and compare the record in memory with the
 * one read back from disk.
 */
using Core.GameFlow;
using Core.Levels;
using Core.Save;
using UI.MainMenu;
using UI.Settings;
using VandleGenerics.Save;

namespace UI.Menus.Tests;

public class MainMenuTests
{
    private sealed class Rig : IDisposable
    {
        private readonly TempFolder folder = new();

        public Rig(bool development = false, int levels = 3, Action<SaveData>? saved = null, bool settings = true)
        {
            Host = new EngineHost(new NullBackend(1f / 60f), new EngineOptions
            {
                FixedFrameSeconds = 1f / 60f,
                DataFolderPath = folder.File("data"),
                Build = new BuildInfo(development, "2.4.1"),
            });
            // Subscribed before the menu opens, so that messages from its first frames are caught.
            // The lock keeps additions from different threads apart.
            Host.Log.MessageLogged += (text, _) => { lock (Logged) Logged.Add(text); };
            // With no callback there is no save file, and the menu treats the player as new.
            if (saved != null)
            {
                var record = new SaveData();
                saved(record);
                // Has to be written before the menu scene opens, or the menu would not find it.
                SaveSystem<SaveData>.SaveGame(Host, record);
            }
            for (var i = 0; i < levels; i++)
            {
                // Declared inside the loop so that each builder captures its own name. Capturing i
                // instead would give them all its final value.
                var name = "Level" + i;
                Catalogue.Add(new SaveGameManager.FaseStruct(new LevelSO { levelName = name }, name));
                Host.Scenes.Register(name, _ => Loaded.Add(name));
            }
            Service = new SettingsService(Host, new SettingsFile(folder.File("config")), new FakeTarget(), new GameSettings());
            Host.Scenes.Register(MainMenuManager.SceneName, scene =>
            {
                // Counts the runs of the menu's builder. Menu is replaced on each run, so controls
                // must be read from it again after a reload.
                Menus++;
                Menu = MainMenuBuilder.Build(scene, Catalogue, Hero, settings ? Service : null);
            });
            Host.OpenScene(MainMenuManager.SceneName);
        }

        public EngineHost Host { get; }
        public List<SaveGameManager.FaseStruct> Catalogue { get; } = new();
        public List<string> Loaded { get; } = new();
        public List<string> Logged { get; } = new();
        public SettingsService Service { get; }
        public MainMenuScene Menu { get; private set; } = null!;
        public int Menus { get; private set; }
        /// <summary>
        /// The record in memory. ReadFile gives the one on disk, and a test that needs to know a
        /// change was saved checks both.
        /// </summary>
        public SaveData Record => SaveGameManager.GetInstance(Host).saveData;

        public SaveData ReadFile()
        {
            SaveData? data = null;
            // Fails the test when nothing can be loaded, so data is not null at the return.
            Assert.True(SaveSystem<SaveData>.LoadGame(Host, ref data));
            return data!;
        }

        /// <summary>
        /// Handed to the menu builder as a factory, so the hero object is created in the scene
        /// being built.
        /// </summary>
        private static SceneObject Hero(Scene scene)
        {
            var hero = scene.CreateObject("HeroModel");
            hero.Add<MeshRenderer>().Mesh = Primitives.Capsule(0.4f, 1.6f);
            return hero;
        }

        public void Dispose()
        {
            // The host is disposed before the folder that holds its data.
            Host.Dispose();
            folder.Dispose();
        }
    }

    /// <summary>
    /// Initialize comes first, so whatever it gives these three fields is overwritten by the
    /// arguments. A record prepared this way does not bring up the name entry.
    /// </summary>
    private static void Returning(SaveData r, int level = 0, int gems = 50, int masks = 2)
    {
        r.Initialize("Zé");
        r.currentLevel = level;
        r.gems = gems;
        r.masks = masks;
    }

    [Theory]
    // Typed: what a name may not hold is dropped, Backspace deletes, Enter accepts.
    [InlineData("keys", "Zé B")]
    // Picked on the on-screen keys with the pad, OK accepts.
    [InlineData("pad", "AB")]
    // The pad's back button skips: the name stays empty.
    [InlineData("skip", "")]
    public void ANewPlayerIsAskedTheirNameThenGoesIntoTheFirstLevelWithAnInitialisedRecord(string how, string name)
    {
        using var rig = new Rig();
        rig.Host.RunFrames(2);
        var entry = rig.Menu.NameEntry;
        Assert.True(entry.IsOpen);
        Assert.Empty(rig.Loaded);
        Assert.Contains("Newly Created", rig.Logged);
        // The file already says the record is not new while the name screen is still open, so that
        // much is saved before a name is given.
        Assert.False(rig.ReadFile().newlyCreated);

        var script = rig.Host.Input.Script;
        switch (how)
        {
            case "keys":
                // The "!" is dropped, which leaves "Zé Bo", and Backspace then takes the "o".
                script.Type("Zé Bo!");
                rig.Host.RunFrames(1);
                script.Tap(Key.Backspace);
                rig.Host.RunFrames(1);
                Assert.Equal("Zé B", entry.Typed);
                script.Tap(Key.Enter);
                break;
            case "pad":
                Pad(rig, "Key A", GamepadButton.DPadRight);
                script.Tap(GamepadButton.A);
                rig.Host.RunFrames(1);
                Pad(rig, "Key B", GamepadButton.DPadRight);
                script.Tap(GamepadButton.A);
                rig.Host.RunFrames(1);
                // OkButton is reached in two legs, down and then left, because Pad moves in one
                // direction at a time.
                Pad(rig, "ShiftKey", GamepadButton.DPadDown);
                Pad(rig, "OkButton", GamepadButton.DPadLeft);
                script.Tap(GamepadButton.A);
                break;
            default:
                script.Tap(GamepadButton.B);
                break;
        }
        rig.Host.RunFrames(2);
        Assert.False(entry.IsOpen);
        Assert.Equal(["Level0"], rig.Loaded);
        // The same object as the catalogue's entry, not just an equal one.
        Assert.Same(rig.Catalogue[0].fase, GameManager.Shared(rig.Host).currentLevel);

        var file = rig.ReadFile();
        Assert.False(file.newlyCreated);
        Assert.Equal(name, file.nome);
        // These starting values are the same in all three cases: skipping the name does not skip
        // the rest of the set-up.
        Assert.Equal(1, file.rank);
        Assert.Equal(2, file.masks);
        Assert.Equal(50, file.gems);
        Assert.Equal(0, file.currentLevel);
    }

    /// <summary>Moves the pad's focus with <paramref name="direction"/> until <paramref name="name"/> has it.</summary>
    private static void Pad(Rig rig, string name, GamepadButton direction)
    {
        // Gives up after 12 taps, so a control that cannot be reached fails the assertion below
        // instead of looping for ever. If the control has the focus already, nothing is tapped.
        for (var i = 0; i < 12 && rig.Host.Canvas.Selected?.Object.Name != name; i++)
        {
            rig.Host.Input.Script.Tap(direction);
            // A frame without the D-pad between taps, or the second is a held press.
            rig.Host.RunFrames(2);
        }
        Assert.Equal(name, rig.Host.Canvas.Selected?.Object.Name);
    }

    [Fact]
    public void AReturningPlayerStaysOnTheMenuAndPlayStartsTheSavedLevelThroughTheFader()
    {
        using var rig = new Rig(saved: r => Returning(r, level: 1));
        rig.Host.RunFrames(2);
        Assert.Empty(rig.Loaded);
        Assert.DoesNotContain("Newly Created", rig.Logged);

        rig.Menu.PlayButton.Press();
        // The level is chosen at the press, while the scene changes once the fade-out is over.
        Assert.Same(rig.Catalogue[1].fase, GameManager.Shared(rig.Host).currentLevel);
        Assert.True(rig.Menu.Fade.IsLeaving);
        // A fade-out lasts at most fadeSpeed seconds, and less if it starts part way. The extra
        // 0.1 s covers the scene change.
        rig.Host.RunSeconds(rig.Menu.Fade.fadeSpeed + 0.1);
        Assert.Equal(["Level1"], rig.Loaded);
    }

    [Fact]
    public void ProgressPastTheCatalogueStartsTheLastEntry()
    {
        // Three levels have the indexes 0 to 2, so a saved level of 9 starts index 2. The record
        // still says 9 afterwards: progress is not cut down to the size of the catalogue.
        using var rig = new Rig(saved: r => Returning(r, level: 9));
        rig.Host.RunFrames(2);
        rig.Menu.Manager.StartGame();
        rig.Host.RunSeconds(1);
        Assert.Equal(["Level2"], rig.Loaded);
        Assert.Same(rig.Catalogue[2].fase, GameManager.Shared(rig.Host).currentLevel);
        Assert.Equal(9, rig.Record.currentLevel);
    }

    /// <summary>
    /// Both currencies at zero, then each one alone, so a top-up that depended on either would
    /// show. The file is checked as well as the record in memory.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, 0)]
    [InlineData(0, 4)]
    public void ACurrencyAtZeroStaysAtZero(int gems, int masks)
    {
        // Levels pay gems and ranks pay masks now: the menu no longer tops them up.
        using var rig = new Rig(saved: r => Returning(r, level: 2, gems: gems, masks: masks));
        rig.Host.RunFrames(1);
        Assert.Equal(gems, rig.Record.gems);
        Assert.Equal(masks, rig.Record.masks);
        var file = rig.ReadFile();
        Assert.Equal(gems, file.gems);
        Assert.Equal(masks, file.masks);
    }

    /// <summary>
    /// Level 0 is shown as the tutorial and the others by their number. 14 lies past the three
    /// catalogue entries, so the text follows the saved number and not the catalogue.
    /// </summary>
    [Theory]
    [InlineData(0, "Tutorial")]
    [InlineData(1, "Level 1")]
    [InlineData(14, "Level 14")]
    public void TheMenuShowsTheVersionAndTheNextLevel(int level, string shown)
    {
        using var rig = new Rig(saved: r => Returning(r, level: level));
        rig.Host.RunFrames(1);
        Assert.Equal("V2.4.1", rig.Menu.Manager.versionText!.Value);
        Assert.Equal(shown, rig.Menu.Manager.nextLevelText!.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheResetButtonExistsOnlyInDevelopmentBuilds(bool development)
    {
        using var rig = new Rig(development, saved: r => Returning(r, level: 1));
        rig.Host.RunFrames(1);
        // The button's object is built in both cases; outside development builds it is inactive.
        Assert.Equal(development, rig.Menu.ResetButton.Object.ActiveSelf);
    }

    [Fact]
    public void ResetSaveWipesTheRecordAndTheReloadedMenuStartsTheFirstLevel()
    {
        // Level 2 and 7 gems both differ from a fresh record's 0 and 50, so anything left over
        // from the old save would show at the end.
        using var rig = new Rig(development: true, saved: r => Returning(r, level: 2, gems: 7));
        rig.Host.RunFrames(1);
        rig.Menu.ResetButton.Press();
        // The record is wiped at the press, before the fade. The menu that loads afterwards finds
        // a new record and asks for the name again.
        Assert.True(rig.Record.newlyCreated);
        rig.Host.RunSeconds(rig.Menu.Fade.fadeSpeed + 0.1);
        Assert.Equal(2, rig.Menus);
        rig.Host.RunFrames(2);
        Assert.True(rig.Menu.NameEntry.IsOpen);
        // Escape turns the name screen down, and the game still goes on into the first level.
        rig.Host.Input.Script.Tap(Key.Escape);
        rig.Host.RunFrames(2);
        Assert.Equal(["Level0"], rig.Loaded);
        Assert.False(rig.Record.newlyCreated);
        Assert.Equal(50, rig.Record.gems);
    }

    [Fact]
    public void ThePlayButtonHasTheFocusSoConfirmStartsTheGame()
    {
        using var rig = new Rig(saved: r => Returning(r, level: 1));
        rig.Host.RunFrames(1);
        // Play has the focus before there has been any input, so a single Enter is enough.
        Assert.Same(rig.Menu.PlayButton, rig.Host.Canvas.Selected);
        rig.Host.Input.Script.Tap(Key.Enter);
        rig.Host.RunSeconds(1);
        Assert.Equal(["Level1"], rig.Loaded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNameIsChangedFromTheSettingsAndBackLeavesItAsItWas(bool accept)
    {
        using var rig = new Rig(saved: r => Returning(r, level: 1));
        rig.Host.RunFrames(1);
        var settings = rig.Menu.Settings!;
        settings.Open(rig.Menu.SettingsButton);
        rig.Host.RunFrames(1);
        var label = MenuStyle.LabelOf(settings.nameButton!)!;
        Assert.Equal("Zé", label.Value);
        Pad(rig, "NameButton", GamepadButton.DPadUp);
        rig.Host.Input.Script.Tap(GamepadButton.A);
        rig.Host.RunFrames(2);
        var entry = rig.Menu.NameEntry;
        Assert.True(entry.IsOpen);
        // The screen opens with the current name filled in. Backspace makes it "Z", and typing
        // "eca" makes it "Zeca".
        Assert.Equal("Zé", entry.Typed);

        var script = rig.Host.Input.Script;
        script.Tap(Key.Backspace);
        rig.Host.RunFrames(1);
        script.Type("eca");
        rig.Host.RunFrames(1);
        script.Tap(accept ? Key.Enter : Key.Escape);
        rig.Host.RunFrames(2);

        // The back key closed the name screen only; the settings are still open under it.
        Assert.False(entry.IsOpen);
        Assert.True(settings.IsOpen);
        Assert.Same(settings.nameButton, rig.Host.Canvas.Selected);
        var name = accept ? "Zeca" : "Zé";
        // The label, the record and the file must agree: all three have the new name after Enter,
        // and all three keep the old one after Escape.
        Assert.Equal(name, label.Value);
        Assert.Equal(name, rig.Record.nome);
        Assert.Equal(name, rig.ReadFile().nome);
    }

    [Fact]
    public void TheSettingsButtonOpensTheSettingsAndBackReturnsTheFocusToIt()
    {
        using var rig = new Rig(saved: r => Returning(r, level: 1));
        rig.Host.RunFrames(1);
        var script = rig.Host.Input.Script;
        // The settings button lies to the right of play, which starts with the focus.
        script.Tap(GamepadButton.DPadRight);
        rig.Host.RunFrames(1);
        Assert.Same(rig.Menu.SettingsButton, rig.Host.Canvas.Selected);
        script.Tap(GamepadButton.A);
        rig.Host.RunFrames(1);
        var screen = rig.Menu.Settings!;
        Assert.True(screen.IsOpen);
        Assert.Same(screen.volumeSlider, rig.Host.Canvas.Selected);
        script.Tap(GamepadButton.B);
        rig.Host.RunFrames(1);
        Assert.False(screen.IsOpen);
        Assert.Same(rig.Menu.SettingsButton, rig.Host.Canvas.Selected);
        // Going back writes the settings file even though no setting was changed.
        Assert.True(File.Exists(rig.Service.File.Path));
    }

    [Fact]
    public void TheWaterScrollsOnItsOwnMaterial()
    {
        using var rig = new Rig(saved: r => Returning(r, level: 1));
        var water = rig.Menu.Manager.waterMesh!;
        // Read before the first frame, so it is the material the mesh was built with. The mesh
        // must be on a different one later, or scrolling would move the texture of whatever else
        // uses the first.
        var shared = water.Material;
        rig.Host.RunSeconds(2);
        Assert.NotSame(shared, water.Material);
        var t = (float)rig.Host.Time.Now;
        // The offset follows from the clock: at t = 2 it is (-1, -2).
        Assert.Equal(new Vector2(t * -0.5f, -t), water.Material.TextureOffset);
    }
}
