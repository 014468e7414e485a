using VandleGenerics.Visuals;

namespace VandleGenerics.Logs;

/// <summary>
/// The host-wide stack of short coloured lines that slide into place and fade out; shown only
/// in development builds. The first log created lives across scene loads; later ones remove themselves.
/// </summary>
public class PopLog : Behaviour
{
    /// <summary>The live log of this host.</summary>
    public PopLog? Instance
    {
        get => Shared(Host).Instance;
        set => Shared(Host).Instance = value;
    }

    /// <summary>The pop-up logs' state that outlives their scene: one per host.</summary>
    public sealed class ClassWide
    {
        public PopLog? Instance;
    }

    public static ClassWide Shared(EngineHost host) => host.State<ClassWide>();

    public Template? popPrefab;
    public List<Pop> pops = new();
    public float popHeight = 30;

    /// <summary>A white line on <paramref name="host"/>'s log, if it has one.</summary>
    public static new void Log(EngineHost host, object? data) => Shared(host).Instance?._Log(data);

    public static new void Log(EngineHost host, object? data, Color color) => Shared(host).Instance?._Log(data, color);

    private void _Log(object? data) => _Log(data, Color.White);

    private void _Log(object? data, Color color)
    {
        if (!IsAlive || !Host.Build.IsDevelopment || popPrefab == null) return;
        var line = Scene.Instantiate(popPrefab, Transform.Position, Quaternion.Identity, Transform);
        var pop = line.Get<Pop>();
        if (pop == null)
        {
            Scene.Destroy(line);
            return;
        }
        pop.data = data?.ToString() ?? "null";
        pop.color = color;
        pops.Add(pop);
    }

    protected override void OnCreate()
    {
        if (Instance is not { IsAlive: true })
        {
            Instance = this;
            Scene.KeepAcrossLoads(Object);
        }
        else if (Instance != this)
        {
            Scene.Destroy(Object);
            return;
        }
        pops = new List<Pop>();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        for (var i = pops.Count - 1; i >= 0; i--)
        {
            var pop = pops[i];
            if (!pop.IsAlive)
            {
                pops.RemoveAt(i);
                continue;
            }
            pop.targetMax = new Vector2(0, -popHeight * i);
            pop.targetHeight = popHeight;
            if (pop.alpha < 0)
            {
                Scene.Destroy(pop.Object);
                pops.RemoveAt(i);
            }
        }
    }
}
