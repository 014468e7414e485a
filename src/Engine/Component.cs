using Engine.Platform;

namespace Engine;

/// <summary>
/// A part attached to a scene object. Engine subsystems (physics, rendering, audio...) hook the
/// internal lifecycle calls; game code derives from <see cref="Behaviour"/> instead.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => Object.Transform;
    public EngineHost Host => Object.Host;
    public Scene Scene => Object.Host.Scene;
    public Time Time => Object.Host.Time;
    public Physics.PhysicsWorld Physics => Object.Host.Physics;
    public Input.InputSystem Input => Object.Host.Input;
    public Audio.AudioSystem Audio => Object.Host.Audio;
    public Log Log => Object.Host.Log;

    /// <summary>False once the component or its object was destroyed.</summary>
    public bool IsAlive { get; internal set; } = true;

    public string Name => Object.Name;

    internal bool Created { get; set; }

    internal void AttachTo(SceneObject obj) => owner = obj;

    /// <summary>Runs once when the object first becomes live and active.</summary>
    internal virtual void EngineCreate() { }

    /// <summary>Runs when the component starts taking part in the world (active in hierarchy, enabled).</summary>
    internal virtual void EngineActivate() { }

    /// <summary>Runs when the component stops taking part in the world.</summary>
    internal virtual void EngineDeactivate() { }

    /// <summary>Runs once when the component is destroyed, after deactivation.</summary>
    internal virtual void EngineDestroy() { }

    /// <summary>Runs after the object or one of its ancestors got a new parent.</summary>
    internal virtual void EngineParentChanged() { }

    public T? Get<T>() where T : class => Object.Get<T>();
    public T? GetInChildren<T>(bool includeInactive = false) where T : class => Object.GetInChildren<T>(includeInactive);
    public T? GetInParent<T>() where T : class => Object.GetInParent<T>();

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
