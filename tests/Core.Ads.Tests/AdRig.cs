namespace Core.Ads.Tests;

/// <summary>
/// A headless level scene whose "GameManager" object carries the ad manager as the builder makes
/// it, with a network of the test's choice. Collects the engine's log lines.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public const string SceneName = "Level";
    public const float Frame = 1f / 60f;

    private readonly List<string> lines = new();

    public AdRig(IAdNetwork? network = null, bool development = false, AdMode mode = AdMode.Automatic, bool start = true)
    {
        Host = new EngineHost(new NullBackend(Frame), new EngineOptions
        {
            Seed = 3,
            FixedFrameSeconds = Frame,
            DataFolderPath = Path.Combine(Path.GetTempPath(), "ads-tests", Guid.NewGuid().ToString("N")),
            Build = new BuildInfo(development, "test"),
        });
        Host.Ads = network;
        Host.Log.AddSink((_, line) =>
        {
            lock (lines) lines.Add(line);
        });
        Host.Scenes.Register(SceneName, scene =>
        {
            var gm = scene.CreateObject("GameManager");
            Manager = AdsBuilder.Build(scene, gm, mode);
        });
        Host.Scenes.Register("Next", scene => scene.CreateObject("Next Level"));
        Host.OpenScene(SceneName);
        if (start) Host.RunFrames(1);
    }

    public EngineHost Host { get; }
    public MobileAdManager Manager { get; private set; } = null!;

    public bool CoverShown => Manager.canvas!.Object.ActiveSelf;

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Log lines from the ad manager's notices and errors, in order.</summary>
    public List<string> Lines(string? containing = null)
    {
        lock (lines) return lines.Where(l => containing == null || l.Contains(containing)).ToList();
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            if (Directory.Exists(Host.DataFolder.Path)) Directory.Delete(Host.DataFolder.Path, true);
        }
        catch (IOException)
        {
        }
    }
}
