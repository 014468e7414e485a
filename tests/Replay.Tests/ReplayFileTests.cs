/*
 * Writes one file per kind of bad recording and checks that ReplayFile.Open returns null with a
 * one-line problem naming the file, then that a sound file opens. Make turns a case name from the
 * Refused table into a file, mostly by spoiling the bytes of Sample, which builds a small valid
 * recording. xUnit creates a new instance for each case, so each has its own folder, removed by
 * Dispose.
 */
using System.Diagnostics;
using Engine.Maths;

namespace Replay.Tests;

/// <summary>A recording from outside is outside input: anything but a sound one of this version is refused in one line, and nothing throws.</summary>
public sealed class ReplayFileTests : IDisposable
{
    private const string Version = "0.0.0";
    private readonly string folder = TempFolder.Make();

    /// <summary>
    /// The first value is a case name that Make switches on, the second a fragment the problem must
    /// contain; a new row needs a matching case in Make.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "missing", "there is no such file" },
        { "folder", "directory" },
        { "dangling link", "dangling symbolic link" },
        { "pipe", "FIFO" },
        { "empty", "not a Punch Isles recording" },
        { "text", "not a Punch Isles recording" },
        { "cut", "damaged" },
        { "oversized", "over the" },
        { "other game version", "was made by Punch Isles 9.9.9" },
        { "damaged save record", "save record is damaged" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ABadRecordingIsRefusedInOneLine(string what, string says)
    {
        // Windows has no mkfifo command, so there the case passes without checking anything.
        if (what == "pipe" && OperatingSystem.IsWindows()) return;
        var path = Make(what);
        var recording = ReplayFile.Open(path, Version, out var problem);
        Assert.Null(recording);
        Assert.Contains(says, problem);
        Assert.Contains(Path.GetFileName(path), problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void ASoundRecordingOfThisVersionOpens()
    {
        var path = Path.Combine(folder, "good" + RecordingFile.Extension);
        File.WriteAllBytes(path, RecordingFile.ToBytes(Sample(Version)));
        Assert.NotNull(ReplayFile.Open(path, Version, out var problem));
        // Success is reported as an empty problem, not a null one.
        Assert.Equal("", problem);
    }

    private string Make(string what)
    {
        // Spaces become hyphens, so "dangling link" gives dangling-link plus the extension.
        var path = Path.Combine(folder, what.Replace(' ', '-') + RecordingFile.Extension);
        var good = RecordingFile.ToBytes(Sample(Version));
        switch (what)
        {
            case "missing": break;
            case "folder": Directory.CreateDirectory(path); break;
            // The link's target is never created, so the link exists but leads nowhere.
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(folder, "gone" + RecordingFile.Extension)); break;
            // Waits for mkfifo to finish, or the file could be opened before the pipe is there.
            case "pipe": Process.Start("mkfifo", path)!.WaitForExit(); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "text": File.WriteAllText(path, "not a replay at all"); break;
            case "cut": File.WriteAllBytes(path, good[..(good.Length - 9)]); break;
            case "oversized":
                // Setting the length reaches one byte over the limit without writing the contents
                // out.
                using (var f = File.Create(path)) f.SetLength(RecordingFile.MaxBytes + 1L);
                break;
            case "other game version": File.WriteAllBytes(path, RecordingFile.ToBytes(Sample("9.9.9"))); break;
            // The version and the rest are sound, so only the four-byte save record can cause the
            // refusal.
            case "damaged save record": File.WriteAllBytes(path, RecordingFile.ToBytes(Sample(Version, save: [0, 1, 2, 3]))); break;
        }
        return path;
    }

    /// <summary>
    /// Also used by the store tests. A null save gives a valid default record.
    /// </summary>
    internal static Recording Sample(string version, byte[]? save = null)
    {
        var names = new[] { "Horizontal" };
        var encoder = new FrameEncoder(names, []);
        var frame = new InputFrame(names, []);
        // All ten frames must be added before FrameCount and ToBytes are read below, or the count
        // and the data would fall short.
        for (var i = 0; i < 10; i++) encoder.Add(1f / 60f, frame, []);
        return new Recording
        {
            GameVersion = version,
            Start = new RunStart(1, new RandState(1, 1, 1, 1), 0, 0, 0, 1, 0, DateTime.Now.Ticks, 0, new RandState(2, 2, 2, 2), 0, 0),
            Level = "First Bites",
            LevelIndex = 3,
            Scene = "IslandArena",
            Context = [new(RunContext.Save, save ?? VandleGenerics.Save.SaveSystem<SaveData>.ToBytes(new SaveData()))],
            AxisNames = names,
            ButtonNames = [],
            FrameCount = encoder.FrameCount,
            Frames = encoder.ToBytes(),
            Hashes = [],
        };
    }

    public void Dispose() => TempFolder.Remove(folder);
}
