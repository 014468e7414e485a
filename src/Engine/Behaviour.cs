namespace Engine;

/// <summary>
/// A component with steps that the frame loop runs. All steps run on the frame-loop thread, in
/// creation order. <see cref="OnCreate"/> runs when the object is created (before any start);
/// <see cref="OnStart"/> runs once before the behaviour's first frame or physics step.
/// Overrides call the base version first.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool ActiveNow { get; set; }

    /// <summary>Creation order inside the host; the frame loop runs behaviours in this order.</summary>
    internal long Order { get; set; }

    /// <summary>Disabled behaviours get no steps and their routines stop.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Object.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => ActiveNow;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnContactEnter(Physics.Contact contact) { }
    protected internal virtual void OnContactStay(Physics.Contact contact) { }
    protected internal virtual void OnContactExit(Physics.Contact contact) { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>Starts a routine owned by this behaviour; its first step runs at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Host.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle != null) Host.Routines.Stop(handle);
    }

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    internal sealed override void EngineCreate()
    {
        OnCreate();
    }
}
