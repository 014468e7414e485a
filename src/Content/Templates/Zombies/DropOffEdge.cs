using Entities.Zombies;

namespace Content.Templates.Zombies;

/// <summary>
/// For a body held in the ground (height frozen, no gravity), as the buried zombie is: once it is
/// knocked clear of the island, with no ground left under it, it drops into the water like any
/// other zombie instead of hanging in the air. Dug out, it stops popping up and down: its body
/// stays solid, so that the water below takes it.
/// </summary>
public sealed class DropOffEdge : Behaviour
{
    /// <summary>How far below its origin the ground may be and still hold it.</summary>
    public float reach = 0.6f;

    private const float RayStart = 1f;

    private Rigidbody? body;
    private bool dropped;

    protected override void OnStart() => body = Get<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (dropped || body == null) return;
        var p = Transform.Position;
        if (Physics.Raycast(p + new Vector3(0, RayStart, 0), -Vector3.UnitY, RayStart + reach, out var hit, Layers.GroundMask) &&
            hit.Object.CompareTag(GroundArrival.GroundTag))
            return;
        dropped = true;
        body.Constraints &= ~RigidbodyConstraints.FreezePositionY;
        body.UseGravity = true;
        // A hidden buried zombie's body is a trigger, which no zone would catch.
        var buried = Get<Buried>();
        if (buried != null) buried.Enabled = false;
        var collider = Get<Collider>();
        if (collider != null) collider.IsTrigger = false;
    }
}
