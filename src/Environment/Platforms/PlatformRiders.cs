namespace Environment.Platforms;

/// <summary>
/// Carries what stands on this platform: a mover, a seesaw, a raft or a bobbing pad. Each physics
/// step a body standing on it rides in the platform's frame: it takes the platform's velocity at
/// its position for the step and gives it back after, so it moves exactly as far as the platform
/// does, friction sees only its own motion, and its own steering and animation read only the
/// velocity it has of itself.
/// </summary>
/// <remarks>
/// Riders are the dynamic bodies touching the platform's box whose middle is over its top face
/// (the contacts of a moving platform often carry no points to read a normal from).
/// The platform moves by its transform (a static or kinematic collider, moved each frame) or is a
/// dynamic body of its own; either way its motion over one step gives the carried velocity. A
/// body standing on two platforms at once rides the first that claims it in that step.
/// </remarks>
public sealed class PlatformRiders : Behaviour
{
    private readonly List<Rigidbody> riders = new();
    private readonly List<Rigidbody> carried = new();
    private readonly List<Vector3> given = new();
    private Rigidbody? own;
    private BoxCollider? box;
    private Vector3 lastPosition;
    private Quaternion lastRotation = Quaternion.Identity;
    private bool tracked;

    /// <summary>The bodies standing on the platform now.</summary>
    public IReadOnlyList<Rigidbody> Riders => riders;

    /// <summary>Which rider was carried in which physics step, per host: a body rides one platform at a time.</summary>
    private sealed class Claims
    {
        public readonly Dictionary<Rigidbody, long> ByStep = new();
    }

    protected override void OnStart()
    {
        own = Get<Rigidbody>();
        box = Get<BoxCollider>();
    }

    protected override void OnEnabled()
    {
        tracked = false;
        StartRoutine(GiveBack());
    }

    protected override void OnDisabled()
    {
        Return();
        riders.Clear();
    }

    protected override void OnContactEnter(Contact contact) => Note(contact);

    protected override void OnContactStay(Contact contact) => Note(contact);

    protected override void OnContactExit(Contact contact)
    {
        var rb = contact.OtherRigidbody;
        if (rb != null) riders.Remove(rb);
    }

    private void Note(Contact contact)
    {
        var rb = contact.OtherRigidbody;
        if (rb == null || rb == own || rb.IsKinematic) return;
        var standing = Above(contact.Other.Bounds.Center);
        var known = riders.Contains(rb);
        if (standing && !known) riders.Add(rb);
        else if (!standing && known) riders.Remove(rb);
    }

    /// <summary>Whether a point lies over the box's top face, inside its outline.</summary>
    private bool Above(Vector3 point)
    {
        if (box == null) return false;
        var t = box.Transform;
        var half = box.Size * t.LossyScale * 0.5f;
        var local = Vector3.Transform(point - t.TransformPoint(box.Center), Quaternion.Conjugate(t.Rotation));
        return local.Y > half.Y && MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
    }

    protected override void OnPhysicsStep()
    {
        var dt = Time.PhysicsStep;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (!tracked)
        {
            lastPosition = position;
            lastRotation = rotation;
            tracked = true;
        }
        var dynamic = own is { IsKinematic: false };
        var turn = Quaternion.Normalize(rotation * Quaternion.Conjugate(lastRotation));
        var claims = Host.State<Claims>().ByStep;
        var step = Host.PhysicsStepsRun;
        for (var i = riders.Count - 1; i >= 0; i--)
        {
            var rider = riders[i];
            if (!rider.IsAlive || !rider.Object.ActiveInHierarchy)
            {
                riders.RemoveAt(i);
                continue;
            }
            if (claims.TryGetValue(rider, out var claimed) && claimed == step) continue;
            var at = rider.Transform.Position;
            Vector3 v;
            if (dynamic) v = own!.GetPointVelocity(at);
            else
            {
                var arm = at - lastPosition;
                v = (position - lastPosition + Vector3.Transform(arm, turn) - arm) / dt;
            }
            if (v.LengthSquared() < 1e-10f) continue;
            claims[rider] = step;
            rider.AddForce(v, ForceMode.VelocityChange);
            carried.Add(rider);
            given.Add(v);
        }
        lastPosition = position;
        lastRotation = rotation;
    }

    private IEnumerator<Wait> GiveBack()
    {
        while (true)
        {
            yield return Wait.PhysicsStep;
            Return();
        }
    }

    /// <summary>Takes back the velocity lent for the step just run (less what the rider's own drag took of it).</summary>
    private void Return()
    {
        if (carried.Count == 0) return;
        var claims = Host.State<Claims>().ByStep;
        var dt = Time.PhysicsStep;
        for (var i = 0; i < carried.Count; i++)
        {
            var rider = carried[i];
            claims.Remove(rider);
            if (!rider.IsAlive || !rider.Object.ActiveInHierarchy || rider.IsKinematic) continue;
            rider.Velocity -= given[i] * MathF.Exp(-rider.Drag * dt);
        }
        carried.Clear();
        given.Clear();
    }
}
