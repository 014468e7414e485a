/*
 * Puts directories, links, FIFOs and locked files at the names the save code uses, then loads,
 * recovers or saves and checks what is left on disk. The tests call SaveSystem with a DataFolder
 * and a Log directly, without a host, so a failed save reaches them as an exception. SpecialFiles
 * makes an entry of a given kind and reports the kind found at a path. Calls that could hang on
 * such an entry run in a task with a time limit.
 */
using VandleGenerics.Save;

namespace VandleGenerics.Tests.Save;

/// <summary>Whatever sits at the save file's names, nothing blocks, nothing throws and no record is lost.</summary>
public class SpecialFileTests
{
    private static readonly DateTime Noon = new(2026, 12, 25, 12, 0, 0);

    public static TheoryData<string> Unreadable() => new(SpecialFiles.Unreadable);

    [Theory]
    [MemberData(nameof(Unreadable))]
    public async Task ASaveFileThatIsNoRegularFileOfSaneSizeIsNeverReadAndIsLoggedInOneLine(string kind)
    {
        using var temp = new TempFolder();
        var (folder, log) = (new DataFolder(temp.Path), new Log());
        var lines = new LogLines(log);
        SpecialFiles.Make(kind, temp.File("save.dat"));

        // A FIFO would block a plain open and /dev/zero never ends: the bound only catches a hang.
        var (loaded, data) = await Task.Run(() =>
        {
            // Starts as a real record so that the null check below proves the failed load cleared
            // it.
            SaveData? data = new SaveData();
            return (SaveSystem<SaveData>.LoadGame(folder, ref data, log), data);
        }).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.False(loaded);
        Assert.Null(data);
        var line = Assert.Single(lines.All);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(temp.File("save.dat"), line.Message);
        Assert.DoesNotContain('\n', line.Message);
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AtStartSuchAnEntryIsMovedAsideAsItIsAndTheBackupRestored(string kind)
    {
        using var temp = new TempFolder();
        var (folder, log) = (new DataFolder(temp.Path), new Log());
        var lines = new LogLines(log);
        SaveSystem<SaveData>.SaveGame(folder, SaveRecords.Make("several missions"), log, development: false);
        // The second save moves the first record into save.dat.bak, which is why recovery is
        // expected to return "several missions" and not the newer "no missions".
        SaveSystem<SaveData>.SaveGame(folder, SaveRecords.Make("no missions"), log, development: false);
        // The regular file has to make way before the special entry can take its name.
        File.Delete(temp.File("save.dat"));
        SpecialFiles.Make(kind, temp.File("save.dat"));

        var record = SaveSystem<SaveData>.Recover(folder, log, Noon, out var how);

        Assert.Equal(SaveRecovery.Restored, how);
        Assert.Equal(SaveRecords.Describe(SaveRecords.Make("several missions")), SaveRecords.Describe(record!));
        var copy = temp.File("save.dat.damaged.20261225-120000");
        // The copy must still be of the same kind, which shows that the entry was renamed and not
        // opened and copied. For Noon the suffix is 20261225-120000.
        Assert.Equal(kind, SpecialFiles.KindAt(copy));
        // Recover hands the record back without writing it to save.dat, so the name stays free
        // until the next save.
        Assert.Equal("missing", SpecialFiles.KindAt(temp.File("save.dat")));
        Assert.True(lines.Has(LogLevel.Warning, "kept as " + copy));
        Assert.True(lines.Has(LogLevel.Warning, "restored from " + temp.File("save.dat.bak")));
    }

    /// <summary>
    /// The flag tells whether the save succeeds. Links and the FIFO are replaced by a regular file,
    /// while a directory stays in place and makes the save fail.
    /// </summary>
    public static TheoryData<string, bool> TemporaryEntries() => new()
    {
        { SpecialFiles.Directory, false },
        { SpecialFiles.DanglingLink, true },
        { SpecialFiles.Fifo, true },
        { "link to /dev/full", true },
        { "link to a file elsewhere", true },
    };

    [Theory]
    [MemberData(nameof(TemporaryEntries))]
    public async Task WhateverSitsAtTheTemporaryNameIsNeverWrittenThroughAndNeverCostsTheSave(string kind, bool saves)
    {
        using var temp = new TempFolder();
        var (folder, log) = (new DataFolder(temp.Path), new Log());
        SaveSystem<SaveData>.SaveGame(folder, SaveRecords.Make("no missions"), log, development: false);
        var before = File.ReadAllBytes(temp.File("save.dat"));
        var elsewhere = temp.File("elsewhere.txt");
        // Marker text outside the save's own names: if a save followed the link at the temporary
        // name, it would overwrite this.
        File.WriteAllText(elsewhere, "not the game's");
        var temporary = temp.File("save.dat.tmp");
        switch (kind)
        {
            case "link to /dev/full": File.CreateSymbolicLink(temporary, "/dev/full"); break;
            case "link to a file elsewhere": File.CreateSymbolicLink(temporary, elsewhere); break;
            default: SpecialFiles.Make(kind, temporary); break;
        }

        // Catching the exception lets one body check both outcomes, and the time limit turns a
        // write blocked on the FIFO into a failure instead of a hang.
        var failure = await Task.Run(() => Record.Exception(() =>
            SaveSystem<SaveData>.SaveGame(folder, SaveRecords.Make("several missions"), log, development: false))).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal("not the game's", File.ReadAllText(elsewhere));
        if (saves)
        {
            Assert.Null(failure);
            Assert.Equal(SaveRecords.Describe(SaveRecords.Make("several missions")), SaveRecords.Describe(SaveSystem<SaveData>.Read(File.ReadAllBytes(temp.File("save.dat")))));
        }
        else
        {
            // IsType accepts exactly IOException and no derived type, so a change in what the save
            // throws shows up here.
            Assert.IsType<IOException>(failure);
            Assert.Equal(before, File.ReadAllBytes(temp.File("save.dat")));
            Assert.Equal(SpecialFiles.Directory, SpecialFiles.KindAt(temporary));
        }
    }

    [Fact]
    public void AnotherCopyHoldingTheTemporaryFileFailsTheSaveAndKeepsBothFiles()
    {
        using var temp = new TempFolder();
        var (folder, log) = (new DataFolder(temp.Path), new Log());
        SaveSystem<SaveData>.SaveGame(folder, SaveRecords.Make("no missions"), log, development: false);
        var before = File.ReadAllBytes(temp.File("save.dat"));

        // The same lock a second copy of the game takes while it writes.
        using (var other = new FileStream(temp.File("save.dat.tmp"), FileMode.Create, FileAccess.Write, FileShare.None))
        {
            other.Write("half a record"u8);
            // Flushed so that the 13 bytes of "half a record" are on file before the save is
            // tried; the length check below then shows that the failed save did not truncate them.
            other.Flush();
            Assert.Throws<IOException>(() => SaveSystem<SaveData>.SaveGame(folder, SaveRecords.Make("several missions"), log, development: false));
            Assert.Equal(before, File.ReadAllBytes(temp.File("save.dat")));
            Assert.Equal(13, new FileInfo(temp.File("save.dat.tmp")).Length);
        }

        // The other copy's file still sits at the temporary name, but without its lock it no
        // longer stops the save.
        SaveSystem<SaveData>.SaveGame(folder, SaveRecords.Make("several missions"), log, development: false);
        Assert.Equal(SaveRecords.Describe(SaveRecords.Make("several missions")), SaveRecords.Describe(SaveSystem<SaveData>.Read(File.ReadAllBytes(temp.File("save.dat")))));
    }
}
