/*
 * Exercises ReplayStore on a real temporary folder: which recordings are rotated out, how files
 * are named, and what happens when the folder cannot be made. Times are passed in, so order and
 * file names do not depend on the clock.
 */
namespace Replay.Tests;

/// <summary>The replays folder keeps the latest recordings and every one the player kept.</summary>
public sealed class ReplayStoreTests : IDisposable
{
    private readonly string data = TempFolder.Make();

    [Fact]
    public void TheNewestTwentyStayAndKeptOnesAreNeverRemoved()
    {
        var store = new ReplayStore(new DataFolder(data), new Log());
        var recording = ReplayFileTests.Sample("0.0.0");
        var start = new DateTime(2030, 5, 1, 12, 0, 0);
        // Has the same time as the oldest rotating recording, so age alone would have it removed.
        var kept = store.Save(recording, keep: true, start)!;
        var paths = new List<string>();
        // Five more than the limit, a minute apart, so the first five saved are the ones that must
        // go.
        for (var i = 0; i < ReplayStore.Kept + 5; i++) paths.Add(store.Save(recording, keep: false, start.AddMinutes(i))!);
        // One of the latest kept by the player (the KEEP control): it moves out of the rotation.
        var keptLater = store.Keep(paths[^1])!;

        var latest = store.Latest();
        // The rotation was full, and Keep took its newest out, which leaves one less than the
        // limit with paths[^2] now at the head of the newest-first list.
        Assert.Equal(ReplayStore.Kept - 1, latest.Count);
        Assert.Equal(paths[^2], latest[0]);
        Assert.All(paths.Take(5), p => Assert.False(File.Exists(p)));
        Assert.True(File.Exists(kept) && File.Exists(keptLater));
        Assert.True(store.IsKept(kept) && store.IsKept(keptLater));
        Assert.NotNull(ReplayFile.Open(keptLater, "0.0.0", out _));
        // Written atomically: no temporary file is left behind.
        Assert.Empty(Directory.GetFiles(store.Folder, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void TwoRunsInTheSameSecondGetTheirOwnFiles()
    {
        var store = new ReplayStore(new DataFolder(data), new Log());
        var recording = ReplayFileTests.Sample("0.0.0");
        var at = new DateTime(2030, 5, 1, 12, 0, 0);
        var a = store.Save(recording, keep: false, at);
        var b = store.Save(recording, keep: false, at);
        Assert.NotEqual(a, b);
        // The name is the time to the second and the level name in lower case with hyphens; the
        // first file gets it plain, so the second has to differ.
        Assert.Equal("20300501-120000-first-bites.pireplay", Path.GetFileName(a));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenCostsOneLineAndNoCrash()
    {
        // A file where the replays folder should be.
        File.WriteAllText(Path.Combine(data, ReplayStore.FolderName), "in the way");
        var errors = new List<string>();
        var log = new Log();
        log.MessageLogged += (m, level) =>
        {
            if (level == LogLevel.Error) errors.Add(m);
        };
        var store = new ReplayStore(new DataFolder(data), log);
        // The failure comes back as null with one logged error, not as an exception.
        Assert.Null(store.Save(ReplayFileTests.Sample("0.0.0"), keep: false, DateTime.Now));
        Assert.Single(errors);
        Assert.DoesNotContain('\n', errors[0]);
    }

    public void Dispose() => TempFolder.Remove(data);
}
