using System.Diagnostics;

namespace Engine;

/// <summary>
/// Timings of the host's frames, for the frame-time overlay and the frame log: the last frame's
/// parts, and the frame times of the last few seconds for a median and a 99th percentile. Measured
/// with the machine's clock (diagnostics only: the game itself never reads it). Allocates nothing
/// per frame.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames the median and percentile cover (five seconds at 60 frames a second).</summary>
    public const int Window = 300;

    private readonly double[] times = new double[Window];
    private readonly double[] sorted = new double[Window];
    private int filled;
    private int next;
    private long lastStart;
    private long frameStart;
    private long sectionStart;

    /// <summary>Frames completed so far.</summary>
    public long Frame { get; private set; }

    /// <summary>Wall time from the previous frame's start to this one's (0 for the first frame).</summary>
    public double DeltaMs { get; private set; }

    /// <summary>Physics steps of the last frame: the behaviours' physics steps, the world step and its notifications.</summary>
    public double PhysicsMs { get; private set; }

    /// <summary>Everything else the last frame did apart from physics and drawing: behaviours, routines, animation, particles, sound.</summary>
    public double BehavioursMs { get; private set; }

    /// <summary>Drawing the last frame, including handing it to the screen.</summary>
    public double RenderMs { get; private set; }

    /// <summary>Draw calls of the last frame's 3D pass, as the backend counted them.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Objects the backend drew in the last frame (inside the view).</summary>
    public int ObjectsDrawn { get; set; }

    /// <summary>Objects the backend skipped in the last frame because they lay outside the view.</summary>
    public int ObjectsCulled { get; set; }

    /// <summary>Called at the end of every frame, after the figures above are in (the frame log listens here).</summary>
    public event Action<FrameStats>? FrameEnded;

    /// <summary>Frames per second over the window.</summary>
    public double FramesPerSecond
    {
        get
        {
            if (filled == 0) return 0;
            var sum = 0.0;
            for (var i = 0; i < filled; i++) sum += times[i];
            return sum <= 0 ? 0 : filled * 1000.0 / sum;
        }
    }

    /// <summary>Median frame time (start to start) over the window.</summary>
    public double MedianMs => Percentile(0.5);

    /// <summary>99th-percentile frame time over the window.</summary>
    public double P99Ms => Percentile(0.99);

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    internal void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        DeltaMs = lastStart == 0 ? 0 : Ms(frameStart - lastStart);
        if (lastStart != 0)
        {
            times[next] = DeltaMs;
            next = (next + 1) % Window;
            filled = Math.Min(filled + 1, Window);
        }
        lastStart = frameStart;
        PhysicsMs = 0;
        RenderMs = 0;
    }

    internal void BeginSection() => sectionStart = Stopwatch.GetTimestamp();

    internal void EndPhysics() => PhysicsMs = Ms(Stopwatch.GetTimestamp() - sectionStart);

    internal void EndRender() => RenderMs = Ms(Stopwatch.GetTimestamp() - sectionStart);

    internal void EndFrame()
    {
        var total = Ms(Stopwatch.GetTimestamp() - frameStart);
        BehavioursMs = Math.Max(0, total - PhysicsMs - RenderMs);
        Frame++;
        FrameEnded?.Invoke(this);
    }

    private double Percentile(double q)
    {
        if (filled == 0) return 0;
        Array.Copy(times, sorted, filled);
        Array.Sort(sorted, 0, filled);
        var i = (int)Math.Ceiling(q * filled) - 1;
        return sorted[Math.Clamp(i, 0, filled - 1)];
    }
}
