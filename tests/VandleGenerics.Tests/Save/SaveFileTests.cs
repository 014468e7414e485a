/*
 * Exercises SaveSystem's handling of files: saving, loading, keeping a backup, recovering at start
 * and setting damaged saves aside. Each test works in its own TempFolder, wrapped in a DataFolder,
 * so save.dat and its companions start out absent. Records are compared through the text of
 * SaveRecords.Describe, StandardSerialiser acts as the independent reader and writer of the same
 * format, and LogLines shows what was logged. LogLines has to be attached before the call whose
 * messages are checked.
 */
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
        // The folder must hold nothing else: the temporary file is gone, and a first save has no
        // earlier record to back up.
        Assert.Equal(new[] { "save.dat" }, Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void FileWithAnOldLongerMessageBehindTheNewOneLoads()
    {
        using var temp = new TempFolder();
        var (folder, log) = (new DataFolder(temp.Path), new Log());
        var shorter = SaveRecords.Make("no missions");
        var file = StandardSerialiser.Serialize(SaveRecords.Make("many missions"));
        // Overwrites only the start of the longer message, so its tail stays behind the new end.
        // The first message must not be longer than the second, or CopyTo throws.
        StandardSerialiser.Serialize(shorter).CopyTo(file, 0);
        File.WriteAllBytes(temp.File("save.dat"), file);

        SaveData? loaded = null;
        Assert.True(SaveSystem<SaveData>.LoadGame(folder, ref loaded, log));
        Assert.Equal(SaveRecords.Describe(shorter), SaveRecords.Describe(loaded!));
    }

    /// <summary>
    /// Null content means that no file is written, while an empty array writes a file of zero
    /// bytes. The last column is the level at which the failure must be logged.
    /// </summary>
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
            { "another record", StandardSerialiser.Serialize(new OtherRecord()), LogLevel.Error },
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

        // Starts as a real record, so the null check below proves that a failed load clears the
        // caller's variable and does not leave old data in it.
        SaveData? data = new SaveData();
        Assert.False(SaveSystem<SaveData>.LoadGame(folder, ref data, log), what);
        Assert.Null(data);
        // The logged line must contain the full path of the save.
        Assert.True(lines.Has(level, temp.File("save.dat")), what);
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
        // A failed save takes its temporary file away again and leaves no backup either.
        Assert.Equal(new[] { "save.dat" }, Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void FailedWriteOverALeftoverTemporaryFileStillLeavesTheSaveIntact()
    {
        using var temp = new TempFolder();
        var (folder, log) = (new DataFolder(temp.Path), new Log());
        SaveSystem<SaveData>.SaveGame(folder, SaveRecords.Make("fresh"), log, development: false);
        var before = File.ReadAllBytes(temp.File("save.dat"));
        // Stands for a run that ended between writing the temporary file and renaming it.
        File.WriteAllText(temp.File("save.dat.tmp"), "left by a crash");

        Assert.Throws<NotSupportedException>(() => SaveSystem<FailingRecord>.SaveGame(folder, new FailingRecord(), log, development: false));
        Assert.Equal(before, File.ReadAllBytes(temp.File("save.dat")));

        // A later good save must get past whatever temporary file is still there.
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
        // The whole list is compared, so outside development a successful save logs nothing at
        // all.
        Assert.Equal(development ? new[] { "Save path: " + temp.Path } : [], lines.All.Select(l => l.Message));
    }

    [Fact]
    public void EachSaveKeepsThePreviousGoodRecordAsTheBackup()
    {
        using var temp = new TempFolder();
        var (folder, log) = (new DataFolder(temp.Path), new Log());
        SaveSystem<SaveData>.SaveGame(folder, SaveRecords.Make("fresh"), log, development: false);
        // The first save has no earlier record, so there is no backup yet.
        Assert.False(File.Exists(temp.File("save.dat.bak")));

        SaveSystem<SaveData>.SaveGame(folder, SaveRecords.Make("no missions"), log, development: false);
        // The backup trails the save by one: after "fresh" and then "no missions", it holds
        // "fresh".
        Assert.Equal(SaveRecords.Describe(SaveRecords.Make("fresh")), Stored("save.dat.bak"));
        SaveSystem<SaveData>.SaveGame(folder, SaveRecords.Make("several missions"), log, development: false);
        Assert.Equal(SaveRecords.Describe(SaveRecords.Make("no missions")), Stored("save.dat.bak"));

        // A damaged file is no good generation: the backup keeps the last good one.
        File.WriteAllText(temp.File("save.dat"), "scratched");
        SaveSystem<SaveData>.SaveGame(folder, SaveRecords.Make("initialised"), log, development: false);
        // "several missions" existed only in the file that was scratched, so the last good record
        // is the older "no missions". Copying the damaged file over the backup would have lost
        // that one too.
        Assert.Equal(SaveRecords.Describe(SaveRecords.Make("no missions")), Stored("save.dat.bak"));
        Assert.Equal(SaveRecords.Describe(SaveRecords.Make("initialised")), Stored("save.dat"));
        Assert.Equal(new[] { "save.dat", "save.dat.bak" }, Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order());

        // Reads the named file directly with Read, so no recovery step can stand in for a bad one.
        string Stored(string name) => SaveRecords.Describe(SaveSystem<SaveData>.Read(File.ReadAllBytes(temp.File(name))));
    }

    [Theory]
    // save file, backup -> where the record comes from, the record, whether a damaged copy is kept
    [InlineData("good", "good", SaveRecovery.Loaded, "no missions", false)]
    [InlineData("good", "garbage", SaveRecovery.Loaded, "no missions", false)]
    [InlineData("garbage", "good", SaveRecovery.Restored, "several missions", true)]
    [InlineData("empty", "good", SaveRecovery.Restored, "several missions", false)]
    [InlineData("absent", "good", SaveRecovery.Restored, "several missions", false)]
    [InlineData("garbage", "garbage", SaveRecovery.Fresh, null, true)]
    [InlineData("garbage", "absent", SaveRecovery.Fresh, null, true)]
    [InlineData("absent", "absent", SaveRecovery.Fresh, null, false)]
    public void StartTakesTheSaveElseTheBackupElseAFreshRecordAndLogsWhich(string save, string backup, SaveRecovery expected, string? record, bool keptAside)
    {
        using var temp = new TempFolder();
        var (folder, log) = (new DataFolder(temp.Path), new Log());
        var lines = new LogLines(log);
        // The two files get different records, so the description of the loaded one tells which
        // file it came from.
        Put("save.dat", save, "no missions");
        Put("save.dat.bak", backup, "several missions");

        // The time is passed in, which makes the name of the damaged copy predictable: 5:06:07
        // becomes 050607 after the day.
        var loaded = SaveSystem<SaveData>.Recover(folder, log, new DateTime(2026, 3, 4, 5, 6, 7), out var how);

        Assert.Equal(expected, how);
        Assert.Equal(record == null ? null : SaveRecords.Describe(SaveRecords.Make(record)), loaded == null ? null : SaveRecords.Describe(loaded));
        // Only a save with content is kept aside; an empty or absent one leaves no copy, even when
        // the backup is used.
        Assert.Equal(keptAside, File.Exists(temp.File("save.dat.damaged.20260304-050607")));
        Assert.Equal(how == SaveRecovery.Restored, lines.Has(LogLevel.Warning, "restored from"));
        // Silence means a plain load. Every other outcome logs something, including a first start
        // with neither file.
        Assert.Equal(how == SaveRecovery.Loaded, lines.All.Count == 0);
        Assert.All(lines.All, l => Assert.DoesNotContain('\n', l.Message));

        // Any other word, such as "absent", writes no file.
        void Put(string name, string what, string recordName)
        {
            if (what == "good") File.WriteAllBytes(temp.File(name), StandardSerialiser.Serialize(SaveRecords.Make(recordName)));
            else if (what == "garbage") File.WriteAllText(temp.File(name), "garbage");
            else if (what == "empty") File.WriteAllBytes(temp.File(name), []);
        }
    }

    [Fact]
    public void DamagedCopiesAreTimeStampedAndOnlyTheNewestFewAreKept()
    {
        using var temp = new TempFolder();
        var (folder, log) = (new DataFolder(temp.Path), new Log());
        // With no save, or one of zero bytes as below, there is nothing to set aside and the
        // result is null.
        Assert.Null(SaveSystem<SaveData>.SetAsideDamaged(folder, log, DateTime.MinValue));
        File.WriteAllBytes(temp.File("save.dat"), []);
        Assert.Null(SaveSystem<SaveData>.SetAsideDamaged(folder, log, DateTime.MinValue));
        // Left by an older version, and a name the game never makes: both stay.
        Directory.CreateDirectory(temp.File("save.dat.damaged"));
        File.WriteAllText(temp.File("save.dat.damaged.notes"), "mine");

        var start = new DateTime(2026, 1, 2, 3, 4, 5);
        // Eight moments: six a minute apart, then the last of them twice more, so three copies
        // compete for one time stamp.
        var moments = Enumerable.Range(0, 6).Select(i => start.AddMinutes(i)).Append(start.AddMinutes(5)).Append(start.AddMinutes(5)).ToArray();
        var copies = new List<string>();
        for (var i = 0; i < moments.Length; i++)
        {
            // The save has to be written anew each round, because setting it aside moves it away.
            File.WriteAllText(temp.File("save.dat"), "garbage " + i);
            copies.Add(Path.GetFileName(SaveSystem<SaveData>.SetAsideDamaged(folder, log, moments[i])!));
        }

        Assert.Equal("save.dat.damaged.20260102-030405", copies[0]);
        // Equal time stamps get the suffixes -2 and -3, so no copy overwrites another.
        Assert.Equal(["save.dat.damaged.20260102-030905", "save.dat.damaged.20260102-030905-2", "save.dat.damaged.20260102-030905-3"], copies[5..]);
        Assert.False(File.Exists(temp.File("save.dat")));
        var kept = Directory.GetFileSystemEntries(temp.Path).Select(p => Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray();
        // Of eight copies the newest five remain, copies[3] to copies[7]. In ordinal order the
        // bare name comes first, digits come before letters, and a name without a suffix comes
        // before the same name with one.
        Assert.Equal(["save.dat.damaged", .. copies[3..], "save.dat.damaged.notes"], kept);
        // The highest suffix belongs to the newest copy, the one written in round 7.
        Assert.Equal("garbage 7", File.ReadAllText(temp.File(copies[^1])));
    }
}
