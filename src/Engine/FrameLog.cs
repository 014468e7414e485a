using Engine.Platform;

namespace Engine;

/// <summary>
/// Writes one CSV line per frame of a host, after a header row:
/// <c>frame,delta_ms,physics_ms,behaviours_ms,render_ms,draw_calls</c>. Lines are formatted into
/// a buffer it keeps and written through a buffered stream, so logging allocates nothing per frame.
/// </summary>
public sealed class FrameLog : IDisposable
{
    public const string Header = "frame,delta_ms,physics_ms,behaviours_ms,render_ms,draw_calls";

    private readonly FrameStats stats;
    private readonly StreamWriter writer;
    private readonly char[] line = new char[128];
    private readonly Action<FrameStats> write;

    /// <exception cref="IOException">The file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be created.</exception>
    public FrameLog(FrameStats stats, string path)
    {
        this.stats = stats;
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        writer = new StreamWriter(full, append: false, System.Text.Encoding.ASCII, bufferSize: 64 * 1024) { NewLine = "\n" };
        writer.WriteLine(Header);
        write = Write;
        stats.FrameEnded += write;
    }

    private void Write(FrameStats s)
    {
        var t = new SpanText(line);
        t = t.Add(s.Frame).Add(',').Add(s.DeltaMs, "F3").Add(',').Add(s.PhysicsMs, "F3").Add(',').Add(s.BehavioursMs, "F3").Add(',')
            .Add(s.RenderMs, "F3").Add(',').Add(s.DrawCalls).Add('\n');
        writer.Write(t.Text);
    }

    public void Dispose()
    {
        stats.FrameEnded -= write;
        writer.Dispose();
    }
}
