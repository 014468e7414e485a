using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Actions run in order when something happens (a button click): delegates, and named public
/// operations of scene objects called like <see cref="SceneObject.SendMessage"/>. Designers'
/// scenes fill these; listeners can be added and removed at run time.
/// </summary>
public sealed class ActionList
{
    private readonly struct Entry
    {
        public Entry(Action? action, SceneObject? target, string? operation)
        {
            Action = action;
            Target = target;
            Operation = operation;
        }

        public Action? Action { get; }
        public SceneObject? Target { get; }
        public string? Operation { get; }
    }

    private readonly List<Entry> entries = new();
    private Entry[] running = new Entry[4];
    private int depth;

    public int Count => entries.Count;

    public void Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        entries.Add(new Entry(action, null, null));
    }

    /// <summary>Calls <paramref name="operation"/> (a public parameterless method) on the behaviours of <paramref name="target"/>.</summary>
    public void Add(SceneObject target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(operation);
        entries.Add(new Entry(null, target, operation));
    }

    public bool Remove(Action action)
    {
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Action == action) { entries.RemoveAt(i); return true; }
        return false;
    }

    public bool Remove(SceneObject target, string operation)
    {
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Target == target && entries[i].Operation == operation) { entries.RemoveAt(i); return true; }
        return false;
    }

    public void Clear() => entries.Clear();

    /// <summary>
    /// Runs every entry present when the call starts; targets that were destroyed are skipped. With a
    /// log, a failing entry is logged and the rest still run; without one the failure propagates.
    /// </summary>
    public void Invoke(Log? log = null)
    {
        var count = entries.Count;
        if (count == 0) return;
        // Entries may add or remove entries (or invoke the list again) while running: run a copy.
        var snapshot = depth == 0 ? running : new Entry[count];
        if (snapshot.Length < count) snapshot = running = new Entry[Math.Max(count, running.Length * 2)];
        entries.CopyTo(snapshot);
        depth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var e = snapshot[i];
                if (log == null) Run(e);
                else
                {
                    try { Run(e); }
                    catch (Exception ex) { log.Failure($"Action {e.Operation ?? e.Action?.Method.Name}", ex); }
                }
            }
        }
        finally
        {
            depth--;
            if (depth == 0) Array.Clear(snapshot, 0, count);
        }
    }

    private static void Run(Entry e)
    {
        if (e.Action != null) e.Action();
        else if (e.Target is { IsAlive: true } t) t.SendMessage(e.Operation!);
    }
}
