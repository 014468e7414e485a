namespace Engine;

/// <summary>
/// Scenes registered by name and built by code. Loads and unloads take effect at the end of the
/// frame that asked for them; asynchronous ones complete at the end of the next frame. Requests
/// run in the order they were made; a single load drops the additive loads and unloads asked for
/// before it, so the pieces of the scene being left never land in the next one.
/// </summary>
public sealed class SceneLoader
{
    private enum Kind { Single, Additive, Unload }

    private readonly EngineHost host;
    private readonly Dictionary<string, Action<Scene>> builders = new();
    private readonly List<(Kind kind, string name, SceneLoadOperation? op, long frame)> queue = new();
    private readonly List<string> loaded = new();

    internal SceneLoader(EngineHost host) => this.host = host;

    /// <summary>The scene last loaded as a single scene.</summary>
    public string ActiveSceneName { get; private set; } = "";

    public IReadOnlyList<string> LoadedScenes => loaded;

    /// <summary>Raised after a scene was built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised as a single scene is about to be built, the scenes before it gone: where a run begins.</summary>
    public event Action<string>? SceneLoading;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    public bool IsLoaded(string name) => loaded.Contains(name);

    /// <summary>Replaces every scene with this one (kept objects survive) at the end of the frame.</summary>
    public void Load(string name) => Enqueue(Kind.Single, name, null, 0);

    public void LoadAdditive(string name) => Enqueue(Kind.Additive, name, null, 0);

    public SceneLoadOperation LoadAsync(string name, bool additive = false)
    {
        var op = new SceneLoadOperation(name);
        Enqueue(additive ? Kind.Additive : Kind.Single, name, op, host.Time.FrameCount + 1);
        return op;
    }

    /// <summary>Removes an added scene and everything of it at the end of the next frame.</summary>
    /// <exception cref="ArgumentException">The scene is not loaded, nor on its way in.</exception>
    public SceneLoadOperation UnloadAsync(string name)
    {
        if (!WillBeLoaded(name))
            throw new ArgumentException($"The scene '{name}' is not loaded.", nameof(name));
        var op = new SceneLoadOperation(name);
        queue.Add((Kind.Unload, name, op, host.Time.FrameCount + 1));
        return op;
    }

    /// <summary>True when a single scene load runs at the end of this frame: the scene now playing is about to go.</summary>
    public bool SingleLoadDue
    {
        get
        {
            foreach (var (kind, _, _, frame) in queue)
                if (kind == Kind.Single && host.Time.FrameCount >= frame) return true;
            return false;
        }
    }

    /// <summary>Drops every load and unload asked for and not yet run (a replay stopping where its recording stopped).</summary>
    public void CancelQueued()
    {
        foreach (var (_, _, op, _) in queue) op?.Complete();
        queue.Clear();
    }

    /// <summary>Whether <paramref name="name"/> is loaded once the requests made so far have run.</summary>
    private bool WillBeLoaded(string name)
    {
        var loadedThen = loaded.Contains(name);
        foreach (var (kind, queued, _, _) in queue)
        {
            if (kind == Kind.Single) loadedThen = queued == name;
            else if (queued == name) loadedThen = kind == Kind.Additive;
        }
        return loadedThen;
    }

    /// <summary>Builds a scene at once; used by the host to open the first scene.</summary>
    internal void LoadNow(string name) => Apply(Kind.Single, name);

    private void Enqueue(Kind kind, string name, SceneLoadOperation? op, long frame)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        queue.Add((kind, name, op, frame));
    }

    /// <summary>Runs the loads that are due; called at the end of each frame.</summary>
    internal void RunPending()
    {
        for (var i = 0; i < queue.Count; i++)
        {
            var (kind, name, op, frame) = queue[i];
            if (host.Time.FrameCount < frame) continue;
            queue.RemoveAt(i--);
            if (kind == Kind.Single) DropPiecesOfTheLeftScenes(ref i);
            Apply(kind, name);
            op?.Complete();
        }
    }

    /// <summary>Drops the additive loads and unloads still queued: they belong to the scenes a single load replaces.</summary>
    private void DropPiecesOfTheLeftScenes(ref int index)
    {
        for (var j = queue.Count - 1; j >= 0; j--)
        {
            var (kind, _, op, _) = queue[j];
            if (kind == Kind.Single) continue;
            queue.RemoveAt(j);
            if (j <= index) index--;
            op?.Complete();
        }
    }

    private void Apply(Kind kind, string name)
    {
        switch (kind)
        {
            case Kind.Unload:
                host.Scene.DestroyScene(name);
                loaded.Remove(name);
                return;
            case Kind.Single:
                host.Scene.DestroyAllButKept();
                loaded.Clear();
                ActiveSceneName = name;
                host.Time.SceneLoadedAt = host.Time.Now;
                SceneLoading?.Invoke(name);
                break;
            case Kind.Additive:
                if (loaded.Contains(name)) host.Scene.DestroyScene(name);
                break;
        }

        var previous = host.Scene.CurrentSceneName;
        host.Scene.CurrentSceneName = name;
        host.Scene.BeginBuild();
        try
        {
            builders[name](host.Scene);
        }
        finally
        {
            host.Scene.EndBuild();
            host.Scene.CurrentSceneName = kind == Kind.Single ? name : previous;
        }
        if (!loaded.Contains(name)) loaded.Add(name);
        SceneLoaded?.Invoke(name);
    }
}
