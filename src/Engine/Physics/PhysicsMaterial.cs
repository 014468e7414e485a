namespace Engine.Physics;

/// <summary>
/// Surface properties of a collider. A touching pair uses the average of both colliders' values.
/// Changes apply to contacts that begin afterwards.
/// </summary>
public sealed class PhysicsMaterial
{
    private float friction = 0.6f;
    private float bounciness;

    /// <summary>Coulomb friction coefficient, 0 or more.</summary>
    public float Friction
    {
        get => friction;
        set => friction = Math.Max(0f, value);
    }

    /// <summary>Restitution, 0 (no bounce) to 1.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = Math.Clamp(value, 0f, 1f);
    }
}
