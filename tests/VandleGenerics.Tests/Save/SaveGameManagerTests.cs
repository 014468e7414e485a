using Core.Save;
using VandleGenerics.Save;

namespace VandleGenerics.Tests.Save;

public sealed class SaveGameManagerTests : IDisposable
{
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
            Assert.True(lines.Has(LogLevel.Warning, "No save file"));
            Assert.Equal(SaveRecords.Describe(new SaveData()), SaveRecords.Describe(StoredRecord()));
        }

        var written = File.ReadAllBytes(SavePath);
        using (var host = EngineHost.Headless(dataFolder: temp.Path))
        {
            var lines = new LogLines(host.Log);
            var manager = host.Scene.CreateObject("SaveManager").Add(new SaveGameManager());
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
        SaveSystem<SaveData>.SaveGame(host, stored);

        var manager = host.Scene.CreateObject("SaveManager").Add(new SaveGameManager());
        Assert.Equal(SaveRecords.Describe(stored), SaveRecords.Describe(manager.GetSaveData()));
    }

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
        var manager = host.Scene.CreateObject("SaveManager").Add(new SaveGameManager());

        Assert.True(manager.saveData.newlyCreated, what);
        Assert.Equal(SaveRecords.Describe(new SaveData()), SaveRecords.Describe(StoredRecord()));
        Assert.Equal(keptAside, File.Exists(SavePath + ".damaged"));
        if (keptAside) Assert.Equal(content, File.ReadAllBytes(SavePath + ".damaged"));
    }

    [Fact]
    public void MenuCopiesOfTheManagerDestroyThemselvesAndTheFirstSurvivesLoads()
    {
        using var host = EngineHost.Headless(dataFolder: temp.Path);
        var built = new List<SaveGameManager>();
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
        SaveSystem<SaveData>.SaveGame(host, won);

        manager.SynchronizeSaveData();
        Assert.Equal(SaveRecords.Describe(won), SaveRecords.Describe(manager.saveData));
        Assert.NotSame(won, manager.saveData);

        var held = manager.saveData;
        File.WriteAllText(SavePath, "scratched");
        manager.SynchronizeSaveData();
        Assert.Same(held, manager.saveData);

        var replacement = new SaveData();
        manager.SynchronizeSaveData(replacement);
        Assert.Same(replacement, manager.GetSaveData());
    }

    [Fact]
    public void DevelopmentBuildLogsTheSavePath()
    {
        using var host = new EngineHost(new NullBackend(1f / 60f), new EngineOptions { DataFolderPath = temp.Path, Build = new BuildInfo(true, "dev") });
        var lines = new LogLines(host.Log);
        SaveGameManager.GetInstance(host);
        Assert.True(lines.Has(LogLevel.Info, "Save path: " + temp.Path));
    }

    private string SavePath => temp.File("save.dat");

    private SaveData StoredRecord() => SaveSystem<SaveData>.Read(File.ReadAllBytes(SavePath));
}
