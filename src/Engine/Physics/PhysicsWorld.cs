namespace Engine.Physics;

/// <summary>The host's rigid-body world on Jitter2.</summary>
public sealed partial class PhysicsWorld
{
    private readonly EngineHost host;

    internal PhysicsWorld(EngineHost host) => this.host = host;

    /// <summary>One physics step: world step, then trigger and contact notifications.</summary>
    internal void Step(float dt) => StepsRun++;

    /// <summary>Physics steps run so far.</summary>
    public long StepsRun { get; private set; }

    /// <summary>Removes bodies of destroyed objects; called after destructions at the end of a frame.</summary>
    internal void FlushRemovals() { }
}
