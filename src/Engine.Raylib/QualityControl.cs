using Engine.Platform;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// Turns the quality asked for (low, high or auto) into the one in force, and puts it into
/// effect: multisampling on or off, every other particle drawn, the texture's second layer. Auto reads
/// the GL renderer string once the window is open and watches for long frames; each choice is
/// logged, and kept for the next start (the window's multisampling is fixed when it opens).
/// </summary>
internal sealed class QualityControl
{
    /// <summary>Median frame time past which auto gives up high quality.</summary>
    public const double LongFrameMs = 22.0;

    /// <summary>Frames auto waits before judging the frame time (the start's loading is not play).</summary>
    public const int SettleFrames = 240;

    private readonly bool windowMultisampled;
    private readonly string? hintPath;
    private EngineHost? host;
    private string? pendingNote;
    private long watchedFrames;
    private bool gaveUpHigh;

    public QualityControl(GraphicsQuality requested, bool windowMultisampled, string rendererName, string? hintPath)
    {
        Requested = requested;
        this.windowMultisampled = windowMultisampled;
        this.hintPath = hintPath;
        RendererName = rendererName;
        Effective = Resolve();
        pendingNote = Describe();
    }

    public GraphicsQuality Requested { get; private set; }

    /// <summary>Low or high: what is in force now.</summary>
    public GraphicsQuality Effective { get; private set; }

    public string RendererName { get; }

    public bool Software => RendererHint.IsSoftware(RendererName);

    /// <summary>Takes the host the settings apply to; the first choice is logged with the first frame (the log's sinks come after the host).</summary>
    public void Attach(EngineHost engine)
    {
        host = engine;
        Apply();
        Remember();
    }

    /// <summary>A new request (the settings screen); takes effect at once where it can.</summary>
    public void Request(GraphicsQuality quality)
    {
        if (quality == Requested) return;
        Requested = quality;
        gaveUpHigh = false;
        watchedFrames = 0;
        Effective = Resolve();
        Apply();
        pendingNote = null;
        Note(Describe());
        Remember();
    }

    /// <summary>After each drawn frame: auto drops to low when frames keep running long at high.</summary>
    /// <param name="medianMs">The median frame time of the last few seconds.</param>
    public void Watch(double medianMs)
    {
        if (pendingNote != null)
        {
            Note(pendingNote);
            pendingNote = null;
        }
        if (Requested != GraphicsQuality.Auto || Effective != GraphicsQuality.High) return;
        if (++watchedFrames < SettleFrames || medianMs <= LongFrameMs) return;
        gaveUpHigh = true;
        Effective = GraphicsQuality.Low;
        Apply();
        Note(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Graphics quality: auto chose low (frames took {medianMs:0.0} ms at high).{NextStartNote()}"));
        Remember();
    }

    /// <summary>True where the scene leaves out the second texture layer and draws every other particle.</summary>
    public bool Low => Effective == GraphicsQuality.Low;

    private GraphicsQuality Resolve() => Requested switch
    {
        GraphicsQuality.Low => GraphicsQuality.Low,
        GraphicsQuality.High => GraphicsQuality.High,
        _ => Software || gaveUpHigh ? GraphicsQuality.Low : GraphicsQuality.High,
    };

    private string Describe()
    {
        var what = Effective == GraphicsQuality.Low ? "low" : "high";
        var why = Requested != GraphicsQuality.Auto
            ? $"Graphics quality: {what} (as set)"
            : Software
                ? $"Graphics quality: auto chose low (the renderer \"{RendererName}\" draws in software)"
                : $"Graphics quality: auto chose high (renderer \"{RendererName}\")";
        return why + "." + NextStartNote();
    }

    /// <summary>What only a new window can change.</summary>
    private string NextStartNote() => Effective == GraphicsQuality.High && !windowMultisampled
        ? " Multisampling comes on at the next start."
        : "";

    private void Apply()
    {
        // A window opened with multisampling can stop (and start again) drawing with it.
        if (windowMultisampled) Gl.SetMultisample(Effective == GraphicsQuality.High);
    }

    private void Note(string? message)
    {
        if (message != null) host?.Log.Info(message);
    }

    private void Remember()
    {
        if (Requested == GraphicsQuality.Auto && hintPath != null && host != null) RendererHint.Write(hintPath, RendererName, Effective, host.Log);
    }
}
