/*
 * Runs the game as a separate process on a prepared data folder and judges it by its exit code,
 * error output, log and save file. Where the folder itself cannot be used, the game must stop with
 * code 1. Where only an entry inside it is odd, the game must exit with 0 and keep the saved
 * level. For that second case the record is written with the game's own save code before the
 * folder is spoiled, and read back after the process ends.
 */
using Engine.Platform;
using VandleGenerics.Save;

namespace PunchIsles.Tests;

/// <summary>The real executable started on data folders a tester spoiled: one line at most, never a stack trace, never the progress.</summary>
public class StartFaultTests
{
    [Theory]
    [InlineData("a file")]
    [InlineData("/proc/self")]
    [InlineData("under a file")]
    public void ADataFolderThatCannotBeWrittenGivesOneLineNamingItAndExitCodeOne(string what)
    {
        var path = what switch
        {
            "/proc/self" => "/proc/self",
            "a file" => Path.Combine(GameProcess.TempDir(), "data"),
            _ => Path.Combine(GameProcess.TempDir(), "data", "below"),
        };
        // For "a file" the data path itself becomes a file. For "under a file" its parent does:
        // with data/below as the path, data is the file, so below cannot be created.
        if (what != "/proc/self") File.WriteAllText(what == "a file" ? path : Path.GetDirectoryName(path)!, "not a folder");

        var (code, _, stderr) = GameProcess.Run(["--headless", "--frames", "2", "--data-dir", path]);

        Assert.Equal(1, code);
        // Trimming drops the final newline, which would otherwise count as a second, empty line.
        var line = Assert.Single(stderr.Trim().Split('\n'));
        Assert.Contains("cannot write to the data folder " + path, line);
    }

    public static TheoryData<string> OddEntries()
    {
        // The names added here must match the case labels in the test below; any other name falls
        // to its default branch and is passed to SpecialFiles.Make.
        var all = new TheoryData<string>(SpecialFiles.Unreadable);
        all.Add("temporary file is a directory");
        all.Add("save.dat.damaged is a directory");
        all.Add("log.txt is a FIFO");
        all.Add("analytics.jsonl is a FIFO");
        return all;
    }

    [Theory]
    [MemberData(nameof(OddEntries))]
    public void OddEntriesInTheDataFolderNeitherStopTheGameNorPrintAStackTraceNorCostTheProgress(string what)
    {
        var data = GameProcess.TempDir();
        var record = new SaveData();
        record.Initialize("Tester");
        record.currentLevel = 3;
        SaveSystem<SaveData>.SaveGame(new DataFolder(data), record, new Log(), development: false);
        var save = Path.Combine(data, "save.dat");
        switch (what)
        {
            case "temporary file is a directory": Directory.CreateDirectory(save + ".tmp"); break;
            case "save.dat.damaged is a directory":
                // Three conditions at once: save.dat holds no valid record, the good one is only
                // in the .bak file, and the .damaged name is already taken by a directory.
                Directory.CreateDirectory(save + ".damaged");
                File.Move(save, save + ".bak");
                File.WriteAllText(save, "damaged");
                break;
            case "log.txt is a FIFO": SpecialFiles.MakeFifo(Path.Combine(data, "log.txt")); break;
            case "analytics.jsonl is a FIFO": SpecialFiles.MakeFifo(Path.Combine(data, "analytics.jsonl")); break;
            default:
                // The record lives on in the backup; save.dat itself is spoiled.
                File.Move(save, save + ".bak");
                SpecialFiles.Make(what, save);
                break;
        }

        // The saved level straight away: its game manager starts and writes analytics at once.
        var (code, _, stderr) = GameProcess.Run(["--headless", "--frames", "30", "--level", "3", "--data-dir", data], hangLimit: TimeSpan.FromMinutes(2));

        Assert.True(code == 0, stderr);
        // Reading a FIFO that has no writer would block the test, so that case checks the error
        // output alone, as does a run that left no log.
        var log = File.Exists(Path.Combine(data, "log.txt")) && what != "log.txt is a FIFO" ? File.ReadAllText(Path.Combine(data, "log.txt")) : "";
        Assert.DoesNotContain("   at ", stderr + log);
        Assert.DoesNotContain("Unhandled", stderr);
        // Reads save.dat, not the backup: where the record was moved to .bak, this passes only if
        // the run put a readable one back in place.
        Assert.Equal(3, SaveSystem<SaveData>.Read(File.ReadAllBytes(save)).currentLevel);
    }
}
