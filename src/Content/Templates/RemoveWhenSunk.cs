using Environment.Zones;

namespace Content.Templates;

/// <summary>
/// Removes a prop that has fallen right through the water's death zone: nothing down there can
/// be seen or reached again, and a body falling for ever only costs physics.
/// </summary>
public sealed class RemoveWhenSunk : Behaviour
{
    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (other.Object.Get<DeathZone>() == null) return;
        if (Transform.Position.Y < other.Bounds.Min.Y) Scene.Destroy(Object);
    }
}
