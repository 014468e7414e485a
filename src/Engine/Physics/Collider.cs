namespace Engine.Physics;

/// <summary>Base of every collider shape.</summary>
public abstract class Collider : EngineComponent
{
    public bool IsTrigger { get; set; }
}
