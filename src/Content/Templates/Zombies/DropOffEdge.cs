using Entities.Zombies;

namespace Content.Templates.Zombies;

/// <summary>
/// For a body held in the ground (height frozen, no gravity), as the buried zombie is: once it is
/// knocked clear of the island, with no ground left under its middle, it drops into the water
/// like any other zombie instead of hanging in the air. Dug out, it stops popping up and down:
/// its body stays solid, so that the water below takes it, and it is nudged away from the ground
/// beside it so that it never hangs on the rim.
/// </summary>
public sealed class DropOffEdge : Behaviour
{
    /// <summary>How far below its origin the ground may be and still hold it.</summary>
    public float reach = 0.6f;

    /// <summary>Speed of the nudge away from the rim, in metres per second.</summary>
    public float nudge = 2f;

    private const float RayStart = 1f;
    private const float ProbeDistance = 0.9f;
    private const int Probes = 8;

    /// <summary>Seconds between nudges while it still hangs at the height it dropped from.</summary>
    private const float NudgeEvery = 0.5f;

    private Rigidbody? body;
    private bool dropped;
    private float dropHeight;
    private float sinceNudge;

    protected override void OnStart() => body = Get<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (body == null) return;
        var p = Transform.Position;
        if (dropped)
        {
            sinceNudge += Time.PhysicsStep;
            if (p.Y > dropHeight - 0.5f && sinceNudge >= NudgeEvery) Nudge(p);
            return;
        }
        if (GroundUnder(p)) return;
        dropped = true;
        dropHeight = p.Y;
        body.Constraints &= ~RigidbodyConstraints.FreezePositionY;
        body.UseGravity = true;
        // A hidden buried zombie's body is a trigger, which no zone would catch.
        var buried = Get<Buried>();
        if (buried != null) buried.Enabled = false;
        var collider = Get<Collider>();
        if (collider != null) collider.IsTrigger = false;
        Nudge(p);
    }

    /// <summary>A push away from whatever ground is still beside it.</summary>
    private void Nudge(Vector3 p)
    {
        sinceNudge = 0f;
        var towardsGround = Vector3.Zero;
        for (var i = 0; i < Probes; i++)
        {
            var a = MathF.Tau * i / Probes;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            if (GroundUnder(p + d * ProbeDistance)) towardsGround += d;
        }
        if (towardsGround.LengthSquared() < 1e-6f) return;
        body!.AddForce(-Vector3.Normalize(towardsGround) * nudge, ForceMode.VelocityChange);
    }

    private bool GroundUnder(Vector3 p) =>
        Physics.Raycast(p + new Vector3(0, RayStart, 0), -Vector3.UnitY, RayStart + reach, out var hit, Layers.GroundMask) &&
        hit.Object.CompareTag(GroundArrival.GroundTag);
}
