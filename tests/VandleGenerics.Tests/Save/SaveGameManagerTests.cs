/*
 * Runs the save manager in a headless engine host over a throw-away data folder and checks what it
 * does with save.dat. A manager loads or creates its record when it is added to a scene object or
 * made by GetInstance, so each test prepares the folder, the clock and the log capture first and
 * adds the manager afterwards. Results are checked on three sides: the record in memory, the bytes
 * on disk and the log lines. SaveRecords supplies the records and their text form for comparison,
 * and StandardSerialiser makes file contents without going through SaveSystem.
 */
using Core.Save;
using VandleGenerics.Save;

namespace VandleGenerics.Tests.Save;

public sealed class SaveGameManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each fact and each theory
    /// row has its own folder and starts without a save.dat.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose()
    {
        temp.Dispose();
    }

    [Fact]
    public void FirstStartWritesAFreshRecordThatTheNextStartReadsBack()
    {
        using (var host = EngineHost.Headless(dataFolder: temp.Path))
        {
            var lines = new LogLines(host.Log);
            var manager = host.Scene.CreateObject("SaveManager").Add(new SaveGameManager());
            Assert.True(manager.saveData.newlyCreated);
            // A first start is the normal case: it is noted, never warned about.
            Assert.True(lines.Has(LogLevel.Info, "No save file"));
            Assert.False(lines.Has(LogLevel.Warning, "No save file"));
            Assert.Equal(SaveRecords.Describe(new SaveData()), SaveRecords.Describe(StoredRecord()));
        }

        // Taken after the first host is disposed and compared after the second start: a start that
        // finds a readable record must leave the file byte for byte as it was.
        var written = File.ReadAllBytes(SavePath);
        using (var host = EngineHost.Headless(dataFolder: temp.Path))
        {
            var lines = new LogLines(host.Log);
            var manager = host.Scene.CreateObject("SaveManager").Add(new SaveGameManager());
            // Still true on the second start because nothing initialised the record in between:
            // the flag is a stored field, not a sign that the file was missing.
            Assert.True(manager.saveData.newlyCreated);
            Assert.Empty(lines.All);
        }
        Assert.Equal(written, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void StartReadsTheRecordOnFile()
    {
        using var host = EngineHost.Headless(dataFolder: temp.Path);
        var stored = SaveRecords.Make("several missions");
        // The save must come before the manager is added, since adding it is what reads the file.
        SaveSystem<SaveData>.SaveGame(host, stored);

        var manager = host.Scene.CreateObject("SaveManager").Add(new SaveGameManager());
        Assert.Equal(SaveRecords.Describe(stored), SaveRecords.Describe(manager.GetSaveData()));
    }

    /// <summary>
    /// The flag tells whether a damaged copy is expected. An empty file has no content worth
    /// keeping, so that row is replaced without one.
    /// </summary>
    public static TheoryData<string, byte[], bool> UnreadableFiles() => new()
    {
        { "empty", [], false },
        { "garbage", "not a save file"u8.ToArray(), true },
        { "truncated", StandardSerialiser.Serialize(SaveRecords.Make("several missions"))[..200], true },
        { "another record", StandardSerialiser.Serialize(new OtherRecord()), true },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFileIsReplacedByAFreshRecordAndKeptAside(string what, byte[] content, bool keptAside)
    {
        File.WriteAllBytes(SavePath, content);
        using var host = EngineHost.Headless(dataFolder: temp.Path);
        // The clock has to be set before the manager is added, because the time goes into the name
        // of the kept copy: 2026-07-08 09:10:11 becomes 20260708-091011.
        host.Clock.Set(new DateTime(2026, 7, 8, 9, 10, 11));
        var manager = host.Scene.CreateObject("SaveManager").Add(new SaveGameManager());

        Assert.True(manager.saveData.newlyCreated, what);
        Assert.Equal(SaveRecords.Describe(new SaveData()), SaveRecords.Describe(StoredRecord()));
        var copy = SavePath + ".damaged.20260708-091011";
        // Comparing with the flag checks both ways, so a copy left behind for the empty file fails
        // the test too.
        Assert.Equal(keptAside, File.Exists(copy));
        if (keptAside) Assert.Equal(content, File.ReadAllBytes(copy));
    }

    [Fact]
    public void AFirstSaveThatFailsIsLoggedOnceAndTheGameGoesOnWithAFreshRecord()
    {
        // A directory at the temporary name makes the write fail, because a save goes to
        // save.dat.tmp before it reaches save.dat.
        Directory.CreateDirectory(SavePath + ".tmp");
        using var host = EngineHost.Headless(dataFolder: temp.Path);
        var lines = new LogLines(host.Log);

        var manager = SaveGameManager.GetInstance(host);
        manager.saveData.Initialize("Ana");
        // The second failure: the first came when GetInstance found no file and tried to write a
        // fresh record. The single error line below has to cover both.
        SaveSystem<SaveData>.SaveGame(host, manager.saveData);

        Assert.True(manager.IsAlive);
        Assert.Single(lines.All, l => l.Level == LogLevel.Error);
        Assert.False(File.Exists(SavePath));
        Directory.Delete(SavePath + ".tmp");
        // With the directory gone the retry succeeds without being given a record. The name was
        // set after the first failure, so finding it on disk shows that the later state was
        // written.
        Assert.True(SaveSystem<SaveData>.RetryPending(host));
        Assert.Equal("Ana", StoredRecord().nome);
    }

    /// <summary>
    /// Field, stored value and expected value as text. Negative values rise to 0, and int.MaxValue
    /// in currentLevel falls to 1000000.
    /// </summary>
    public static TheoryData<string, int, string> ImpossibleValues() => new()
    {
        { nameof(SaveData.currentLevel), int.MaxValue, "1000000" },
        { nameof(SaveData.currentLevel), -3, "0" },
        { nameof(SaveData.currentLevelCombo), int.MinValue, "0" },
        { nameof(SaveData.masks), -5, "0" },
        { nameof(SaveData.gems), -1, "0" },
        { nameof(SaveData.exp), -7, "0" },
    };

    [Theory]
    [MemberData(nameof(ImpossibleValues))]
    public void ValuesNoPlayCanProduceAreBroughtIntoRangeOnLoadAndLogged(string field, int stored, string expected)
    {
        var record = SaveRecords.Make("several missions");
        typeof(SaveData).GetField(field)!.SetValue(record, stored);
        // The bytes go straight to disk, so the load meets the impossible value exactly as it was
        // set. For the second row the log line then has to contain "currentLevel -3 -> 0".
        File.WriteAllBytes(SavePath, StandardSerialiser.Serialize(record));
        using var host = EngineHost.Headless(dataFolder: temp.Path);
        var lines = new LogLines(host.Log);

        var loaded = SaveGameManager.GetInstance(host).saveData;

        Assert.Equal(expected, typeof(SaveData).GetField(field)!.GetValue(loaded)!.ToString());
        var line = Assert.Single(lines.All);
        Assert.Contains($"{field} {stored} -> {expected}", line.Message);
        // Everything else comes through as stored.
        typeof(SaveData).GetField(field)!.SetValue(record, int.Parse(expected, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(SaveRecords.Describe(record), SaveRecords.Describe(loaded));
    }

    [Fact]
    public void MenuCopiesOfTheManagerDestroyThemselvesAndTheFirstSurvivesLoads()
    {
        using var host = EngineHost.Headless(dataFolder: temp.Path);
        var built = new List<SaveGameManager>();
        // Collects the managers in the order the menu builds them: built[0] comes from OpenScene
        // and built[1] from the later LoadScene.
        host.Scenes.Register("CenaMenu", scene => built.Add(scene.CreateObject("SaveManager").Add(new SaveGameManager())));
        host.Scenes.Register("Level", scene => scene.CreateObject("GameManager"));

        host.OpenScene("CenaMenu");
        var first = built[0];
        Assert.Same(first, SaveGameManager.GetInstance(host));

        host.LoadScene("Level");
        host.RunFrames(1);
        Assert.True(first.Object.IsAlive);
        host.LoadScene("CenaMenu");
        host.RunFrames(2);

        Assert.Equal(2, built.Count);
        Assert.False(built[1].Object.IsAlive);
        Assert.True(first.Object.IsAlive);
        Assert.Same(first, SaveGameManager.GetInstance(host));
    }

    [Fact]
    public void AMenuCopyOfTheManagerNeitherReadsNorWritesTheFileAndSharesTheLiveRecord()
    {
        using var host = EngineHost.Headless(dataFolder: temp.Path);
        host.Scenes.Register("CenaMenu", scene => scene.CreateObject("SaveManager").Add(new SaveGameManager()));
        // The live manager must exist before the menu opens; otherwise the menu's own manager
        // would be the first and would read the file itself.
        var live = SaveGameManager.GetInstance(host);
        live.saveData.Initialize("Ana");
        live.saveData.currentLevel = 6;
        SaveSystem<SaveData>.SaveGame(host, live.saveData);
        // The file goes bad under the running game: only the live manager's next save may touch it.
        File.WriteAllText(SavePath, "scratched");

        host.OpenScene("CenaMenu");
        // The name picks out exactly the menu's manager, since the one GetInstance makes sits on
        // an object called SaveGameInstance.
        var copy = host.Scene.Objects.Single(o => o.Name == "SaveManager").Get<SaveGameManager>()!;

        Assert.Same(live.saveData, copy.saveData);
        Assert.Equal("scratched", File.ReadAllText(SavePath));
        // A start that reads a bad file keeps it aside under this name, so finding none shows that
        // the copy did not try to load.
        Assert.Empty(Directory.GetFiles(temp.Path, "save.dat.damaged*"));
    }

    [Fact]
    public void GetInstanceMakesAKeptManagerWithAnEmptyCatalogueWhenThereIsNone()
    {
        using var host = EngineHost.Headless(dataFolder: temp.Path);
        host.Scenes.Register("Level", scene => scene.CreateObject("GameManager"));

        var manager = SaveGameManager.GetInstance(host);
        Assert.Equal("SaveGameInstance", manager.Object.Name);
        Assert.Empty(manager.fases);
        Assert.True(manager.saveData.newlyCreated);
        Assert.True(File.Exists(SavePath));

        host.LoadScene("Level");
        host.RunFrames(1);
        Assert.True(manager.Object.IsAlive);
        Assert.Same(manager, SaveGameManager.GetInstance(host));
    }

    [Fact]
    public void GetInstanceDuringASceneBuildHandsOutTheRecordAtOnce()
    {
        using var host = EngineHost.Headless(dataFolder: temp.Path);
        SaveSystem<SaveData>.SaveGame(host, SaveRecords.Make("no missions"));
        SaveData? seen = null;
        // The builder runs while the scene is still being made, and what it captures must already
        // be the stored record, not a default one to be filled in on a later frame.
        host.Scenes.Register("Level", scene => seen = SaveGameManager.GetInstance(host).saveData);

        host.OpenScene("Level");
        host.RunFrames(1);

        Assert.Equal(SaveRecords.Describe(SaveRecords.Make("no missions")), SaveRecords.Describe(seen!));
        Assert.Single(host.Scene.Objects, o => o.Name == "SaveGameInstance");
        Assert.Same(seen, SaveGameManager.GetInstance(host).saveData);
    }

    [Fact]
    public void SynchronizeReReadsTheFileAndKeepsTheRecordWhenTheFileIsUnreadable()
    {
        using var host = EngineHost.Headless(dataFolder: temp.Path);
        var manager = SaveGameManager.GetInstance(host);
        var won = SaveRecords.Make("several missions");
        // Writes a different record behind the manager's back, so the manager's own is out of date
        // until it synchronizes.
        SaveSystem<SaveData>.SaveGame(host, won);

        manager.SynchronizeSaveData();
        Assert.Equal(SaveRecords.Describe(won), SaveRecords.Describe(manager.saveData));
        // The manager holds a record read from disk, so later changes to the object that was saved
        // do not reach it.
        Assert.NotSame(won, manager.saveData);

        var held = manager.saveData;
        File.WriteAllText(SavePath, "scratched");
        manager.SynchronizeSaveData();
        Assert.Same(held, manager.saveData);

        var replacement = new SaveData();
        // The overload with an argument takes over the given object itself and does not copy it.
        manager.SynchronizeSaveData(replacement);
        Assert.Same(replacement, manager.GetSaveData());
    }

    [Fact]
    public void DevelopmentBuildLogsTheSavePath()
    {
        // Built by hand to set the Build option, which the Headless calls in this class do not
        // pass.
        using var host = new EngineHost(new NullBackend(1f / 60f), new EngineOptions { DataFolderPath = temp.Path, Build = new BuildInfo(true, "dev") });
        var lines = new LogLines(host.Log);
        SaveGameManager.GetInstance(host);
        Assert.True(lines.Has(LogLevel.Info, "Save path: " + temp.Path));
    }

    private string SavePath => temp.File("save.dat");

    /// <summary>
    /// Decodes the file itself, so that assertions see what reached the disk and not what a manager
    /// holds in memory.
    /// </summary>
    private SaveData StoredRecord() => SaveSystem<SaveData>.Read(File.ReadAllBytes(SavePath));
}
