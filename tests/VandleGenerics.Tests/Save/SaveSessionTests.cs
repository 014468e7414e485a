/*
 * Makes saves fail through a running host and checks the log, the file on disk and the record kept
 * for a retry. The host's SaveSession carries the state between calls: Pending holds the record
 * that could not be written, and Suspended turns saving off. A test blocks the save, repeats it,
 * removes the block and lets RetryPending finish the work.
 */
using VandleGenerics.Save;

namespace VandleGenerics.Tests.Save;

/// <summary>The host's saves during play: a failure is logged once, play goes on, the next save writes the record.</summary>
public class SaveSessionTests
{
    public static TheoryData<string> Blockers() => new() { "directory at the temporary name", "temporary file locked by another copy", "save file is a directory" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void AFailingSaveIsLoggedOnceInOneLineAndTheNextSuccessfulSaveWritesTheRecord(string blocker)
    {
        using var temp = new TempFolder();
        using var host = EngineHost.Headless(dataFolder: temp.Path);
        var lines = new LogLines(host.Log);
        var save = temp.File("save.dat");
        var record = SaveRecords.Make("no missions");
        Assert.True(SaveSystem<SaveData>.SaveGame(host, record));
        var before = File.ReadAllBytes(save);

        // Stays open through the failing saves and is set only for the lock case; the other
        // blockers are directories and are deleted instead.
        FileStream? lockHolder = null;
        switch (blocker)
        {
            case "directory at the temporary name": Directory.CreateDirectory(save + ".tmp"); break;
            case "temporary file locked by another copy": lockHolder = new FileStream(save + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None); break;
            default:
                // The file must go before a directory can take its name, so this case has no
                // earlier bytes to compare later.
                File.Delete(save);
                Directory.CreateDirectory(save);
                break;
        }

        for (var i = 0; i < 100; i++)
        {
            // The last round has i = 99 and stores 4 + 99 = 103, the level expected after the
            // retry.
            record.currentLevel = 4 + i;
            Assert.False(SaveSystem<SaveData>.SaveGame(host, record));
        }

        var failure = Assert.Single(lines.All);
        Assert.Equal(LogLevel.Error, failure.Level);
        Assert.Contains("Cannot save the progress to " + save, failure.Message);
        Assert.DoesNotContain('\n', failure.Message);
        // Pending refers to the live record and is no snapshot, so one retry writes the newest
        // values.
        Assert.Same(record, host.State<SaveSession>().Pending);
        if (blocker != "save file is a directory") Assert.Equal(before, File.ReadAllBytes(save));

        lockHolder?.Dispose();
        if (blocker == "directory at the temporary name") Directory.Delete(save + ".tmp");
        if (blocker == "save file is a directory") Directory.Delete(save);

        Assert.True(SaveSystem<SaveData>.RetryPending(host));
        Assert.Equal(103, SaveSystem<SaveData>.Read(File.ReadAllBytes(save)).currentLevel);
        Assert.True(lines.Has(LogLevel.Info, "saved again"));
        Assert.Null(host.State<SaveSession>().Pending);
        // A hundred failures and one recovery leave two lines: the first error and the "saved
        // again" note.
        Assert.Equal(2, lines.All.Count);
    }

    [Fact]
    public void ASuspendedSessionWritesNothingAndSaysSoOnce()
    {
        using var temp = new TempFolder();
        using var host = EngineHost.Headless(dataFolder: temp.Path);
        var lines = new LogLines(host.Log);
        host.State<SaveSession>().Suspended = true;

        Assert.False(SaveSystem<SaveData>.SaveGame(host, new SaveData()));
        Assert.False(SaveSystem<SaveData>.SaveGame(host, new SaveData()));

        Assert.False(File.Exists(temp.File("save.dat")));
        Assert.Single(lines.All);
        // The retry reports true even after the two refused saves.
        Assert.True(SaveSystem<SaveData>.RetryPending(host));
    }
}
