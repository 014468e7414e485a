using VandleGenerics.Save;

namespace VandleGenerics.Tests.Save;

public class SaveFileTests
{
    [Fact]
    public void SavedRecordLoadsBackAndTheStandardSerialiserReadsTheFile()
    {
        using var temp = new TempFolder();
        var (folder, log) = (new DataFolder(temp.Path), new Log());
        var data = SaveRecords.Make("several missions");

        SaveSystem<SaveData>.SaveGame(folder, data, log, development: false);

        SaveData? loaded = null;
        Assert.True(SaveSystem<SaveData>.LoadGame(folder, ref loaded, log));
        Assert.Equal(SaveRecords.Describe(data), SaveRecords.Describe(loaded!));
        var bytes = File.ReadAllBytes(temp.File("save.dat"));
        Assert.Equal(SaveRecords.Describe(data), SaveRecords.Describe((SaveData)StandardSerialiser.Deserialize(bytes)));
        Assert.Equal(new[] { "save.dat" }, Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void FileWithAnOldLongerMessageBehindTheNewOneLoads()
    {
        using var temp = new TempFolder();
        var (folder, log) = (new DataFolder(temp.Path), new Log());
        var shorter = SaveRecords.Make("no missions");
        var file = StandardSerialiser.Serialize(SaveRecords.Make("many missions"));
        StandardSerialiser.Serialize(shorter).CopyTo(file, 0);
        File.WriteAllBytes(temp.File("save.dat"), file);

        SaveData? loaded = null;
        Assert.True(SaveSystem<SaveData>.LoadGame(folder, ref loaded, log));
        Assert.Equal(SaveRecords.Describe(shorter), SaveRecords.Describe(loaded!));
    }

    public static TheoryData<string, byte[]?, LogLevel> UnreadableFiles()
    {
        var good = StandardSerialiser.Serialize(SaveRecords.Make("several missions"));
        return new TheoryData<string, byte[]?, LogLevel>
        {
            // A first start has no file: that is noted, not warned about.
            { "absent", null, LogLevel.Info },
            { "empty", [], LogLevel.Warning },
            { "truncated", good[..(good.Length / 2)], LogLevel.Error },
            { "garbage", [0xde, 0xad, 0xbe, 0xef, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14], LogLevel.Error },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFileFailsToLoadAndIsLogged(string what, byte[]? content, LogLevel level)
    {
        using var temp = new TempFolder();
        var (folder, log) = (new DataFolder(temp.Path), new Log());
        var lines = new LogLines(log);
        if (content != null) File.WriteAllBytes(temp.File("save.dat"), content);

        SaveData? data = new SaveData();
        Assert.False(SaveSystem<SaveData>.LoadGame(folder, ref data, log), what);
        Assert.Null(data);
        Assert.True(lines.Has(level, temp.File("save.dat")), what);
    }

    [Fact]
    public void RootOfAnotherTypePropagatesFromLoad()
    {
        using var temp = new TempFolder();
        File.WriteAllBytes(temp.File("save.dat"), StandardSerialiser.Serialize(new OtherRecord()));
        SaveData? data = null;
        Assert.Throws<InvalidCastException>(() => SaveSystem<SaveData>.LoadGame(new DataFolder(temp.Path), ref data, new Log()));
    }

    [Fact]
    public void FailedWriteLeavesThePreviousFileIntact()
    {
        using var temp = new TempFolder();
        var (folder, log) = (new DataFolder(temp.Path), new Log());
        SaveSystem<SaveData>.SaveGame(folder, SaveRecords.Make("several missions"), log, development: false);
        var before = File.ReadAllBytes(temp.File("save.dat"));

        // The root record is already written when the dictionary fails.
        Assert.Throws<NotSupportedException>(() => SaveSystem<FailingRecord>.SaveGame(folder, new FailingRecord(), log, development: false));

        Assert.Equal(before, File.ReadAllBytes(temp.File("save.dat")));
        Assert.Equal(new[] { "save.dat" }, Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void FailedWriteOverALeftoverTemporaryFileStillLeavesTheSaveIntact()
    {
        using var temp = new TempFolder();
        var (folder, log) = (new DataFolder(temp.Path), new Log());
        SaveSystem<SaveData>.SaveGame(folder, SaveRecords.Make("fresh"), log, development: false);
        var before = File.ReadAllBytes(temp.File("save.dat"));
        File.WriteAllText(temp.File("save.dat.tmp"), "left by a crash");

        Assert.Throws<NotSupportedException>(() => SaveSystem<FailingRecord>.SaveGame(folder, new FailingRecord(), log, development: false));
        Assert.Equal(before, File.ReadAllBytes(temp.File("save.dat")));

        SaveSystem<SaveData>.SaveGame(folder, SaveRecords.Make("initialised"), log, development: false);
        SaveData? loaded = null;
        Assert.True(SaveSystem<SaveData>.LoadGame(folder, ref loaded, log));
        Assert.Equal("Tumbo", loaded!.nome);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DevelopmentBuildsLogTheSavePath(bool development)
    {
        using var temp = new TempFolder();
        var log = new Log();
        var lines = new LogLines(log);
        SaveSystem<SaveData>.SaveGame(new DataFolder(temp.Path), new SaveData(), log, development);
        Assert.Equal(development ? new[] { "Save path: " + temp.Path } : [], lines.All.Select(l => l.Message));
    }

    [Fact]
    public void DamagedFileIsSetAsideButAbsentAndEmptyOnesAreNot()
    {
        using var temp = new TempFolder();
        var (folder, log) = (new DataFolder(temp.Path), new Log());
        Assert.False(SaveSystem<SaveData>.SetAsideDamaged(folder, log));
        File.WriteAllBytes(temp.File("save.dat"), []);
        Assert.False(SaveSystem<SaveData>.SetAsideDamaged(folder, log));
        Assert.False(File.Exists(temp.File("save.dat.damaged")));

        File.WriteAllText(temp.File("save.dat"), "garbage");
        Assert.True(SaveSystem<SaveData>.SetAsideDamaged(folder, log));
        Assert.Equal("garbage", File.ReadAllText(temp.File("save.dat.damaged")));
    }
}
