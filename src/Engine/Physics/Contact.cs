namespace Engine.Physics;

/// <summary>A contact with another collider, as seen from the receiving object.</summary>
public sealed class Contact
{
    public Collider Other { get; internal set; } = null!;
}
