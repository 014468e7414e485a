using System.Globalization;
using System.Text;

namespace UI.Logs;

/// <summary>Shows the last <see cref="cache"/> lines given to it, each stamped with the game time.</summary>
public class ScreenLog : Behaviour
{
    /// <summary>The screen log lines go to (one per host: the last one started).</summary>
    public ScreenLog? instance
    {
        get => Shared(Host).instance;
        set => Shared(Host).instance = value;
    }

    /// <summary>The screen logs' state that outlives their scene: one per host.</summary>
    public sealed class ClassWide
    {
        public ScreenLog? instance;
    }

    public static ClassWide Shared(EngineHost host) => host.State<ClassWide>();

    public Text? text;
    public int cache = 10;
    public List<string> logs = new();

    private readonly StringBuilder shown = new();
    private bool dirty = true;

    protected override void OnStart()
    {
        instance = this;
        logs = new List<string>();
        dirty = true;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public new void Log(object? obj) => Log(obj?.ToString() ?? "null");

    public new void Log(string s)
    {
        logs.Add(((float)Time.Now).ToString(CultureInfo.InvariantCulture) + ": " + s);
        if (logs.Count > cache) logs.RemoveAt(0);
        dirty = true;
    }

    protected override void OnFrame()
    {
        // The text changes only when a line arrives.
        if (!dirty || text == null) return;
        shown.Clear();
        foreach (var line in logs) shown.Append(line).Append('\n');
        text.Value = shown.ToString();
        dirty = false;
    }
}
