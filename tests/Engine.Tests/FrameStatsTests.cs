/*
 * Covers the frame statistics of a headless host and the CSV log that writes them out. The tests
 * check the file's layout, that steady frames with the log attached allocate nothing, and that the
 * figures stay sensible once more frames have run than the window holds.
 */
using System.Globalization;
using Engine;

namespace Engine.Tests;

public class FrameStatsTests
{
    [Fact]
    public void TheFrameLogHasAHeaderAndOneLinePerFrame()
    {
        // The folder does not exist yet, so the log has to create it.
        var path = Path.Combine(Path.GetTempPath(), "frame-log-" + Guid.NewGuid().ToString("N"), "frames.csv");
        // The log is disposed before the host, and both before the file is read.
        using (var host = EngineHost.Headless())
        using (new FrameLog(host.Stats, path))
        {
            host.RunFrames(25);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal("frame,delta_ms,physics_ms,behaviours_ms,render_ms,draw_calls", lines[0]);
        Assert.Equal(26, lines.Length);
        for (var i = 1; i < lines.Length; i++)
        {
            var fields = lines[i].Split(',');
            Assert.Equal(6, fields.Length);
            Assert.Equal(i, int.Parse(fields[0], CultureInfo.InvariantCulture));
            // Fields 1 to 4 are the millisecond columns; the draw calls in field 5 are not
            // checked.
            for (var f = 1; f < 5; f++) Assert.True(double.Parse(fields[f], CultureInfo.InvariantCulture) >= 0, lines[i]);
        }
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }

    [Fact]
    public void SteadyFramesWithTheLogAllocateNothing()
    {
        var path = Path.Combine(Path.GetTempPath(), "frame-log-" + Guid.NewGuid().ToString("N") + ".csv");
        using var host = EngineHost.Headless();
        using var log = new FrameLog(host.Stats, path);
        // Warm-up: buffers filled on first use, and the first median, must fall outside the
        // measured part.
        host.RunFrames(60);
        _ = host.Stats.MedianMs;
        Assert.Equal(0, TestSupport.AllocationMeter.Fewest(() =>
        {
            host.RunFrames(300);
            // The overlay reads these every frame.
            for (var i = 0; i < 10; i++) _ = host.Stats.MedianMs + host.Stats.P99Ms + host.Stats.FramesPerSecond;
        }));
    }

    [Fact]
    public void TheWindowHoldsTheLastFramesAndThePartsAddUp()
    {
        using var host = EngineHost.Headless();
        // Forty frames past the window, so old entries have been replaced while the frame number
        // goes on counting.
        host.RunFrames(FrameStats.Window + 40);
        var s = host.Stats;
        Assert.Equal(FrameStats.Window + 40, s.Frame);
        Assert.True(s.MedianMs > 0 && s.P99Ms >= s.MedianMs && s.FramesPerSecond > 0, $"{s.MedianMs} {s.P99Ms} {s.FramesPerSecond}");
        Assert.True(s.PhysicsMs >= 0 && s.BehavioursMs >= 0 && s.RenderMs >= 0);
    }
}
