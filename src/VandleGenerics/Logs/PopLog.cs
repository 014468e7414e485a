using VandleGenerics.Visuals;

namespace VandleGenerics.Logs;

/// <summary>
/// The process-wide stack of short coloured lines that slide into place and fade out; shown only
/// in development builds. The first log created lives across scene loads; later ones remove themselves.
/// </summary>
public class PopLog : Behaviour
{
    public static PopLog? Instance { get; set; }

    public Template? popPrefab;
    public List<Pop> pops = new();
    public float popHeight = 30;

    public static new void Log(object? data) => Instance?._Log(data);

    public static new void Log(object? data, Color color) => Instance?._Log(data, color);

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
        // A log of another host (tests run several side by side) counts as none.
        if (Instance is not { IsAlive: true } || Instance.Host != Host)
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
