using System.Numerics;

namespace Engine;

/// <summary>
/// The host's scene graph: every live object of every loaded scene. Objects made while a scene or
/// template is being built come alive together when the outermost build ends.
/// </summary>
public sealed class Scene
{
    /// <summary>The scene name of objects kept across loads.</summary>
    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly EngineHost host;
    private readonly List<SceneObject> objects = new();
    private readonly List<SceneObject> building = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<SceneObject> batchRoots = new();
    private int buildDepth;

    internal Scene(EngineHost host) => this.host = host;

    /// <summary>The host this scene graph belongs to (its clock, physics, input...).</summary>
    public EngineHost Host => host;

    /// <summary>The scene new objects join: the one being built, else the active scene.</summary>
    internal string CurrentSceneName { get; set; } = "";

    /// <summary>Every object alive, in creation order (roots and children).</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>The main camera, if the scene has one.</summary>
    public Rendering.Camera? MainCamera => host.Rendering.MainCamera;

    /// <summary>Makes an empty object; it is live at once unless a build is in progress.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(host, name) { SceneName = CurrentSceneName };
        if (parent != null) obj.Transform.SetParent(parent, false);
        objects.Add(obj);
        if (buildDepth > 0) building.Add(obj);
        else Awaken(obj);
        return obj;
    }

    /// <summary>Builds a template's tree and places its root; its components are created before this returns.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        BeginBuild();
        SceneObject root;
        try
        {
            root = template.Build(this);
            root.Place(position, rotation, parent);
        }
        finally
        {
            EndBuild();
        }
        return root;
    }

    public SceneObject Instantiate(Template template, Vector3 position) => Instantiate(template, position, Quaternion.Identity);

    public SceneObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(SceneObject? obj, float seconds)
    {
        if (obj == null) return;
        host.Timers.After(seconds, obj, Destroy);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || !component.IsAlive) return;
        componentDestroyQueue.Add(component);
    }

    /// <summary>Keeps a root object (and its tree) alive when another scene is loaded.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent != null) root = root.Parent;
        MarkKept(root.Object);
    }

    private static void MarkKept(SceneObject obj)
    {
        obj.Kept = true;
        obj.SceneName = KeptSceneName;
        foreach (var child in obj.Transform.Children) MarkKept(child.Object);
    }

    /// <summary>The first live object of that name; inactive ones count only when <paramref name="includeInactive"/> is set.</summary>
    public SceneObject? FindByName(string name, bool includeInactive = false)
    {
        foreach (var o in objects)
            if (o.IsAlive && !o.DestroyQueued && (includeInactive || o.ActiveInHierarchy) && o.Name == name) return o;
        return null;
    }

    public SceneObject? FindByTag(string tag)
    {
        foreach (var o in objects)
            if (o.IsAlive && !o.DestroyQueued && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public List<SceneObject> FindAllByTag(string tag, List<SceneObject>? results = null)
    {
        results ??= new List<SceneObject>();
        results.Clear();
        foreach (var o in objects)
            if (o.IsAlive && !o.DestroyQueued && o.ActiveInHierarchy && o.Tag == tag) results.Add(o);
        return results;
    }

    /// <summary>First live component of type T on an active object (or on any live one, with <paramref name="includeInactive"/>).</summary>
    public T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (!o.IsAlive || !(includeInactive || o.ActiveInHierarchy)) continue;
            var c = o.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every live component of type T on active objects, in creation order.</summary>
    public List<T> FindAll<T>(List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        results.Clear();
        foreach (var o in objects)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            // An index loop: a foreach over the read-only list would box its enumerator per object.
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T t && components[i].IsAlive) results.Add(t);
        }
        return results;
    }

    internal void BeginBuild() => buildDepth++;

    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        // Objects created by creation steps below join the world at once (depth is 0 again).
        var count = building.Count;
        batchRoots.Clear();
        for (var i = 0; i < count; i++)
        {
            var obj = building[i];
            if (obj.IsAlive && obj.Transform.Parent is not { Object.Live: false }) batchRoots.Add(obj);
        }
        for (var i = 0; i < count; i++) building[i].Live = true;
        building.RemoveRange(0, count);
        // Creation steps may instantiate more trees, which reuse the batch list.
        var roots = batchRoots.ToArray();
        batchRoots.Clear();
        foreach (var root in roots)
            if (root.IsAlive) root.RefreshHierarchy();
    }

    private static void Awaken(SceneObject obj)
    {
        obj.Live = true;
        obj.RefreshHierarchy();
    }

    /// <summary>Runs pending destructions; called at the end of each frame.</summary>
    internal void FlushDestroyed()
    {
        for (var i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            if (c.IsAlive) c.Object.DestroyComponentNow(c);
        }
        componentDestroyQueue.Clear();

        if (destroyQueue.Count == 0) return;
        // Destruction steps may queue more destructions; keep going until none are left.
        for (var i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyNow();
        destroyQueue.Clear();
        objects.RemoveAll(static o => !o.IsAlive);
        host.CompactBehaviours();
    }

    /// <summary>Destroys every object that is not kept, at once (a single scene load).</summary>
    internal void DestroyAllButKept()
    {
        foreach (var o in objects)
            if (o.IsAlive && !o.Kept && o.Transform.Parent == null) Destroy(o);
        FlushDestroyed();
    }

    /// <summary>Destroys every object of one loaded scene, at once.</summary>
    internal void DestroyScene(string sceneName)
    {
        foreach (var o in objects)
            if (o.IsAlive && o.SceneName == sceneName && o.Transform.Parent == null) Destroy(o);
        FlushDestroyed();
    }
}
