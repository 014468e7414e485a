using System.Numerics;

namespace Engine;

/// <summary>
/// A node of the scene graph: a name, tag, layer, transform and components.
/// Objects are made by <see cref="Scene.CreateObject"/>, by templates and by scene builders.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;

    internal SceneObject(EngineHost host, string name)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
    }

    public EngineHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>Collision layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0..31.");
            if (layer == value) return;
            layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes (physics refilters the object's colliders).</summary>
    internal event Action<SceneObject>? LayerChanged;

    /// <summary>The name of the scene this object belongs to; kept objects belong to none.</summary>
    public string SceneName { get; internal set; } = "";

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>False once destroyed (at the end of the frame in which it was destroyed).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True once the object is part of the running world (templates and scene builders finished).</summary>
    internal bool Live { get; set; }
    internal bool DestroyQueued { get; set; }
    internal bool Kept { get; set; }

    public IReadOnlyList<Component> Components => components;

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component built by the caller. Its creation step runs at once when the object is live and active.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (!IsAlive) throw new InvalidOperationException($"Object '{Name}' was destroyed.");
        component.AttachTo(this);
        components.Add(component);
        if (component is Behaviour b) Host.RegisterBehaviour(b);
        if (Live) RefreshComponent(component);
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component != null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this object's components of type T.</summary>
    public List<T> GetAll<T>(List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        results.Clear();
        foreach (var c in components)
            if (c is T t && c.IsAlive) results.Add(t);
        return results;
    }

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Live) return null;
        var own = Get<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(List<T>? results = null, bool includeInactive = false) where T : class
    {
        results ??= new List<T>();
        results.Clear();
        CollectInChildren(results, includeInactive);
        return results;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Live) return;
        foreach (var c in components)
            if (c is T t && c.IsAlive) results.Add(t);
        foreach (var child in Transform.Children)
            child.Object.CollectInChildren(results, includeInactive);
    }

    /// <summary>First component of type T on this object or its ancestors.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Object.Get<T>();
            if (found != null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (Live) RefreshHierarchy();
    }

    /// <summary>Calls the public parameterless method <paramref name="operation"/> on every behaviour of this object that has one.</summary>
    public bool SendMessage(string operation) => Host.Messages.Send(this, operation);

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        if (!Live) return;
        RefreshHierarchy();
        NotifyParentChanged();
    }

    private void NotifyParentChanged()
    {
        foreach (var c in components) c.EngineParentChanged();
        foreach (var child in Transform.Children) child.Object.NotifyParentChanged();
    }

    /// <summary>Recomputes activity for this subtree and runs the lifecycle steps of every change.</summary>
    internal void RefreshHierarchy()
    {
        var parentActive = Transform.Parent == null || Transform.Parent.Object.ActiveInHierarchy;
        var nowActive = activeSelf && parentActive && IsAlive && !DestroyQueued;
        ActiveInHierarchy = nowActive;
        // Index loops: lifecycle steps may add components or children.
        for (var i = 0; i < components.Count; i++) RefreshComponent(components[i]);
        for (var i = 0; i < Transform.Children.Count; i++) Transform.Children[i].Object.RefreshHierarchy();
    }

    internal void RefreshComponent(Component c)
    {
        if (!Live || !c.IsAlive) return;
        if (ActiveInHierarchy && !c.Created)
        {
            c.Created = true;
            c.EngineCreate();
            if (!c.IsAlive || !IsAlive) return;
        }

        var want = ActiveInHierarchy && c.Created && c switch { Behaviour b => b.Enabled, EngineComponent e => e.Enabled, _ => true };
        if (c is Behaviour beh)
        {
            if (want == beh.ActiveNow) return;
            beh.ActiveNow = want;
            if (want)
            {
                beh.EngineActivate();
                beh.OnEnabled();
                if (!beh.Started && !beh.StartQueued) Host.QueueStart(beh);
            }
            else
            {
                Host.Routines.StopAll(beh);
                beh.OnDisabled();
                beh.EngineDeactivate();
            }
        }
        else if (c is EngineComponent ec)
        {
            if (want == ec.ActiveNow) return;
            ec.ActiveNow = want;
            if (want) ec.EngineActivate(); else ec.EngineDeactivate();
        }
    }

    /// <summary>Runs the destruction steps of this subtree, children first.</summary>
    internal void DestroyNow()
    {
        if (!IsAlive) return;
        for (var i = Transform.Children.Count - 1; i >= 0; i--) Transform.Children[i].Object.DestroyNow();
        DestroyQueued = true;
        if (Live) RefreshHierarchy();
        foreach (var c in components)
        {
            if (!c.IsAlive) continue;
            if (c is Behaviour b && c.Created) b.OnDestroyed();
            c.EngineDestroy();
            c.IsAlive = false;
        }
        IsAlive = false;
        Transform.RemoveFromParentSilently();
    }

    internal void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive) return;
        if (c is Behaviour b && b.ActiveNow)
        {
            b.ActiveNow = false;
            Host.Routines.StopAll(b);
            b.OnDisabled();
            b.EngineDeactivate();
        }
        else if (c is EngineComponent ec && ec.ActiveNow)
        {
            ec.ActiveNow = false;
            ec.EngineDeactivate();
        }
        if (c is Behaviour created && created.Created) created.OnDestroyed();
        c.EngineDestroy();
        c.IsAlive = false;
        components.Remove(c);
    }

    /// <summary>Places a freshly built object in the world.</summary>
    internal void Place(Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (parent != null) Transform.SetParent(parent, false);
        Transform.Position = position;
        Transform.Rotation = rotation;
    }
}
