/*
 * Exercises the services around a game: the log, the analytics writer, the data folder and the
 * seeded random numbers. The log tests mostly build a headless host and advance it by hand, so
 * that time comes from frames run and not from a wall clock, while the other services are
 * constructed directly. Log output is captured through listeners and sinks into local lists and
 * compared once the run is over. The analytics tests write below the system's temporary folder and
 * delete what they made in a finally block, so a failed assertion leaves nothing behind.
 */
using Engine;
using Engine.Platform;

namespace Engine.Tests;

public class PlatformTests
{
    [Fact]
    public void LogEventArrivesOnTheLoggingThread()
    {
        using var host = EngineHost.Headless();
        int? seenOn = null;
        string? message = null;
        host.Log.MessageLogged += (m, _) =>
        {
            // The id is taken inside the handler, so it tells which thread ran the handler, not
            // which one subscribed.
            seenOn = System.Environment.CurrentManagedThreadId;
            message = m;
        };
        var worker = new Thread(() => host.Log.Warning("from worker"));
        worker.Start();
        // Without the join the assertions could run before the worker has logged anything.
        worker.Join();
        Assert.Equal("from worker", message);
        Assert.Equal(worker.ManagedThreadId, seenOn);
    }

    /// <summary>
    /// At 60 frames a second 2.5 s is 150 frames. A text is written at frame 0, held back for
    /// frames 1 to 59, written at 60 with a count of 59, and again at 120. The 29 repeats after
    /// frame 120 leave no line, because the run ends before the next one is due.
    /// </summary>
    public static TheoryData<string, string[]> Repeats => new()
    {
        // what is logged every frame (60 a second) for 2.5 s -> the lines written
        { "one message", ["stuck", "stuck [59 more like it not shown]", "stuck [59 more like it not shown]"] },
        { "two messages", ["a", "b", "a [59 more like it not shown]", "b [59 more like it not shown]", "a [59 more like it not shown]", "b [59 more like it not shown]"] },
        { "a value from one source", ["0", "60 [59 more like it not shown]", "120 [59 more like it not shown]"] },
        { "a new message each time", [] },
    };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void TheSameMessageOrSourceIsWrittenAtMostOnceASecondWithTheCountHeldBack(string what, string[] expected)
    {
        using var host = EngineHost.Headless();
        var lines = new List<string>();
        host.Log.MessageLogged += (m, _) => lines.Add(m);
        var frame = 0;
        // Logging from a frame step puts one frame of host time between calls, which is what the
        // once-a-second limit is measured against.
        host.Scene.CreateObject("logger").Add(new ActionBehaviour
        {
            Frame = () =>
            {
                switch (what)
                {
                    case "one message": host.Log.Warning("stuck"); break;
                    case "two messages":
                        host.Log.Info("a");
                        host.Log.Info("b");
                        break;
                    // The value differs each frame, so only the source name can mark these as
                    // repeats. The line written carries the value of its own frame, hence 60 and
                    // 120 in the expected lines.
                    case "a value from one source": host.Log.Sample(LogLevel.Info, "shooter force", frame); break;
                    default: host.Log.Info($"frame {frame}"); break;
                }
                frame++;
            },
        });
        host.RunSeconds(2.5);
        // The empty array in this row is not compared: each text is new, so nothing is held back
        // and 2.5 s gives 150 lines.
        if (what == "a new message each time") Assert.Equal(150, lines.Count);
        else Assert.Equal(expected, lines);
    }

    [Fact]
    public void ALogWithoutAClockWritesEveryLine()
    {
        // Built without a host, this log has no time by which to hold repeats back.
        var log = new Log();
        var lines = new List<string>();
        log.AddSink((_, line) => lines.Add(line));
        for (var i = 0; i < 5; i++) log.Warning("again");
        Assert.Equal(5, lines.Count);
    }

    [Fact]
    public void AnalyticsLinesKeepParameterOrderAndTypes()
    {
        // A fresh GUID in the name keeps parallel or repeated runs from appending to each other's
        // file.
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"analytics-{Guid.NewGuid():N}.jsonl");
        try
        {
            var analytics = new JsonLinesAnalytics(path);
            analytics.SetUserProperty("environment", "production");
            analytics.LogEvent("player_death", AnalyticsParameter.Of("player_level", 3),
                AnalyticsParameter.Of("time", 1.5f), AnalyticsParameter.Of("cause", "suicide"));
            // The file is read with no flush or dispose before it, so a record has to be on disk
            // when its call returns.
            var lines = File.ReadAllLines(path);
            Assert.Equal("{\"kind\":\"user_property\",\"name\":\"environment\",\"value\":\"production\"}", lines[0]);
            // Comparing the whole line pins the parameter order, the type names and the decimal
            // point in 1.5, which a comma from the machine's culture would break.
            Assert.Equal("{\"kind\":\"event\",\"name\":\"player_death\",\"params\":[" +
                         "{\"name\":\"player_level\",\"type\":\"int\",\"value\":3}," +
                         "{\"name\":\"time\",\"type\":\"float\",\"value\":1.5}," +
                         "{\"name\":\"cause\",\"type\":\"string\",\"value\":\"suicide\"}]}", lines[1]);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AFailingLogOutputNeverThrowsIntoTheStepThatFailedAndTheOtherOutputsStillGetTheLine()
    {
        using var host = EngineHost.Headless();
        var kept = new List<string>();
        // The throwing sink is added ahead of the keeping one, so the second gets its line only if
        // the log carries on past a failure.
        host.Log.AddSink((_, _) => throw new IOException("No space left on device"));
        host.Log.AddSink((_, m) => kept.Add(m));
        host.Log.MessageLogged += (_, _) => throw new InvalidOperationException("a listener's own fault");
        var frames = 0;
        // The counter goes up before the throw, so it counts attempts: reaching 3 shows that a
        // behaviour which fails is still run on the next frame. The number also makes each message
        // different.
        host.Scene.CreateObject("Faulty").Add(new ActionBehaviour { Frame = () => throw new InvalidOperationException("step " + ++frames) });

        host.RunFrames(3);

        Assert.Equal(3, frames);
        Assert.Equal(3, kept.Count(m => m.Contains("step", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnalyticsThatCannotWriteTheirFileKeepTheRecordsAndSaySoOnce()
    {
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"analytics-{Guid.NewGuid():N}");
        var path = System.IO.Path.Combine(folder, "analytics.jsonl");
        // A directory at the file's own path makes opening that path as a file fail.
        Directory.CreateDirectory(path);
        try
        {
            var analytics = new JsonLinesAnalytics(path);
            var failures = new List<string>();
            analytics.FileFailed += failures.Add;
            analytics.LogEvent("level_complete");
            analytics.LogEvent("player_death");
            Assert.Equal(2, analytics.Records.Count);
            // Two records failed to reach the file, yet one failure is reported, and it names the
            // path.
            Assert.Contains(path, Assert.Single(failures));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("save.dat", true)]
    [InlineData("../escape.dat", false)]
    [InlineData("sub/file", false)]
    [InlineData("..", false)]
    [InlineData("", false)]
    public void DataFolderAcceptsOnlyPlainFileNames(string name, bool accepted)
    {
        var folder = new DataFolder(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pi-data-test"));
        // A refused name throws instead of being trimmed into something usable.
        if (accepted) Assert.StartsWith(folder.Path, folder.File(name));
        else Assert.Throws<ArgumentException>(() => folder.File(name));
    }

    [Fact]
    public void SeededRandomRepeats()
    {
        var a = new Maths.Rand(42);
        var b = new Maths.Rand(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.Value, b.Value);
        var r = new Maths.Rand(7);
        for (var i = 0; i < 1000; i++)
        {
            // The upper bound of Range is exclusive for whole numbers: Range(3, 6) gives 3, 4 or
            // 5.
            Assert.InRange(r.Range(3, 6), 3, 5);
            Assert.InRange(r.InsideUnitSphere.Length(), 0f, 1f);
        }
    }
}
