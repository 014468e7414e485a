using System.Collections.Concurrent;
using System.Text;

namespace Game.Logs;

/// <summary>
/// Mirrors the engine's log messages into a text element, the last <see cref="lineLimit"/> of them.
/// Messages may be logged on any thread; they are queued and shown on the frame loop.
/// </summary>
public class ConsoleLog : Behaviour
{
    public Text? txt;
    public List<string> cachedStrings = new();
    public int lineLimit = 10;

    private readonly ConcurrentQueue<string> incoming = new();
    private readonly StringBuilder shown = new();
    private Action<string, LogLevel>? handler;

    protected override void OnEnabled()
    {
        handler ??= HandleLog;
        Log.MessageLogged += handler;
    }

    protected override void OnDisabled()
    {
        if (handler != null) Log.MessageLogged -= handler;
    }

    /// <summary>Runs on the logging thread: only hands the line over.</summary>
    private void HandleLog(string logString, LogLevel type) => incoming.Enqueue(logString);

    protected override void OnFrame()
    {
        if (incoming.IsEmpty) return;
        while (incoming.TryDequeue(out var line))
        {
            cachedStrings.Add(line);
            if (cachedStrings.Count > lineLimit) cachedStrings.RemoveAt(0);
        }
        if (txt == null) return;
        shown.Clear();
        foreach (var line in cachedStrings) shown.Append(line).Append('\n');
        txt.Value = shown.ToString();
    }
}
