/*
 * Tests the log displays on a headless engine host: stacked pop lines, the timed screen log, the
 * console text and the frame-rate text. Each test creates its own host, puts the components in a
 * scene, advances frames so they can start and update, then compares their state with expected
 * values. The tests share just the Line template and two small factories, so no log state passes
 * between them.
 */
using Game.Logs;
using UI.Logs;
using VandleGenerics.Logs;
using VandleGenerics.Visuals;

namespace Core.Tests;

public class LogTests
{
    private static EngineHost Host(bool development) =>
        new(new NullBackend(1f / 60f), new EngineOptions { FixedFrameSeconds = 1f / 60f, Build = new BuildInfo(development, "test") });

    /// <summary>
    /// An alpha of 4 gives each line about 4 s on screen, which the timings in the stacking test
    /// rely on.
    /// </summary>
    private static readonly Template Line = new("Pop", scene =>
    {
        var o = scene.CreateObject("Pop");
        o.Add(new RectTransform());
        o.Add(new Text());
        o.Add(new Pop { alpha = 4 });
        return o;
    });

    private static PopLog MakePopLog(EngineHost host)
    {
        host.Scenes.Register("s", scene => scene.CreateObject("PopLog").Add(new PopLog { popPrefab = Line }));
        host.OpenScene("s");
        return PopLog.Shared(host).Instance!;
    }

    [Fact]
    public void LinesStackAndSlideUpWhenTheOldestExpires()
    {
        using var host = Host(true);
        var log = MakePopLog(host);
        PopLog.Log(host, "a");
        host.RunFrames(30);
        PopLog.Log(host, "b", Color.Green);
        PopLog.Log(host, 3);
        host.RunFrames(60);

        Assert.Equal(new[] { "a", "b", "3" }, log.pops.Select(p => p.data));
        // Targets step down by 30 per line: index 0, 1 and 2 give 0, -30 and -60.
        Assert.Equal(new[] { 0f, -30f, -60f }, log.pops.Select(p => p.targetMax.Y));
        Assert.Equal(Color.Green.WithAlpha(log.pops[1].alpha), log.pops[1].Object.Get<Text>()!.Color);
        // The first line's 4 s run out; the others slide up into place.
        host.RunSeconds(2.7);
        // By now 0.5 + 1 + 2.7 = 4.2 s have passed since "a" was logged, beyond its 4 s, while "b"
        // and "3" are only 3.7 s old.
        Assert.Equal(new[] { "b", "3" }, log.pops.Select(p => p.data));
        host.RunSeconds(0.3);
        Assert.Equal(new[] { 0f, -30f }, log.pops.Select(p => p.targetMax.Y));
        var rect = log.pops[1].Object.Get<RectTransform>()!;
        Assert.InRange(rect.OffsetMax.Y, -31f, -29f);
        Assert.Equal(new Vector2(-500, -60), rect.OffsetMin, new Near(1));
    }

    [Fact]
    public void ReleaseBuildsShowNothingAndLaterLogsStepAside()
    {
        using var host = Host(false);
        var first = MakePopLog(host);
        PopLog.Log(host, "hidden");
        host.RunFrames(2);
        Assert.Empty(first.pops);

        // A second PopLog in the next scene must give way: the first instance survives the load,
        // stays the shared one and is the only one found.
        host.Scenes.Register("next", scene => scene.CreateObject("PopLog").Add(new PopLog { popPrefab = Line }));
        host.LoadScene("next");
        host.RunFrames(2);
        Assert.Same(first, PopLog.Shared(host).Instance);
        Assert.True(first.Object.IsAlive);
        Assert.Single(host.Scene.FindAll<PopLog>());
    }

    /// <summary>
    /// Alpha drops by 1 per second: from 2 it is about 1 after 1 s, and the total of 2.02 s takes
    /// it just past zero.
    /// </summary>
    [Fact]
    public void APopFadesOutOverItsAlpha()
    {
        using var host = EngineHost.Headless();
        var o = host.Scene.CreateObject("Pop");
        var text = o.Add(new Text());
        o.Add(new RectTransform());
        var pop = o.Add(new Pop { alpha = 2, color = Color.Red, data = "x" });
        host.RunSeconds(1);
        Assert.Equal(1, text.Color.A, 1);
        host.RunSeconds(1.02);
        Assert.True(text.Color.A <= 0);
        Assert.Equal("x", text.Value);
    }

    [Fact]
    public void ScreenLogKeepsTheLastLinesWithTheirTime()
    {
        using var host = EngineHost.Headless();
        var o = host.Scene.CreateObject("ScreenLog");
        var text = o.Add(new Text());
        var log = o.Add(new ScreenLog { text = text });
        host.RunFrames(1);
        Assert.Same(log, ScreenLog.Shared(host).instance);
        for (var i = 1; i <= 11; i++) log.Log(i);
        host.RunFrames(1);
        Assert.Equal(10, log.logs.Count);
        // Eleven lines went in and ten are kept, so "1" is gone and "2" comes first. The lines
        // were logged before the latest frame, so their time is one frame less than the current
        // time.
        Assert.StartsWith(((float)host.Time.Now - 1f / 60f).ToString(System.Globalization.CultureInfo.InvariantCulture) + ": 2", log.logs[0]);
        Assert.Equal(string.Concat(log.logs.Select(l => l + "\n")), text.Value);
    }

    [Fact]
    public void ConsoleLogShowsTheLastMessagesFromAnyThread()
    {
        using var host = EngineHost.Headless();
        var text = host.Scene.CreateObject("Console").Add(new Text());
        var console = text.Object.Add(new ConsoleLog { txt = text });
        host.RunFrames(1);
        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (var i = 0; i < 50; i++) host.Log.Info($"w{w}-{i}");
        })).ToList();
        workers.ForEach(t => t.Start());
        // The frame loop keeps running while the workers log.
        while (workers.Any(t => t.IsAlive)) host.RunFrames(1);
        // Logged once all workers have ended, so it is certain to be the final entry, whatever
        // order their 200 messages arrived in.
        host.Log.Info("last");
        host.RunFrames(1);

        Assert.Equal(10, console.cachedStrings.Count);
        Assert.Equal("last", console.cachedStrings[^1]);
        Assert.EndsWith("last\n", text.Value);
        Assert.Equal(10, text.Value.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        // A message logged while the component is disabled is missed for good; enabling it again
        // does not replay it.
        console.Enabled = false;
        host.Log.Info("unheard");
        console.Enabled = true;
        host.RunFrames(1);
        Assert.DoesNotContain("unheard", console.cachedStrings);
    }

    /// <summary>
    /// Frames of 0.02 s give 1 / 0.02 = 50. In the release case the object is gone after two
    /// frames, so a null expectation skips the text check.
    /// </summary>
    [Theory]
    [InlineData(false, false, null)]
    [InlineData(true, true, "FPS: 50")]
    public void FrameRateShowsOnlyInDevelopment(bool development, bool alive, string? shown)
    {
        using var host = new EngineHost(new NullBackend(0.02f), new EngineOptions { FixedFrameSeconds = 0.02f, Build = new BuildInfo(development, "test") });
        var text = host.Scene.CreateObject("FPS").Add(new Text());
        text.Object.Add(new FPSCounter());
        host.RunFrames(2);
        Assert.Equal(alive, text.Object.IsAlive);
        if (shown != null) Assert.Equal(shown, text.Value);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
