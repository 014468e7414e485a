using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Makes its object a simulated body. The colliders on the object and on its children (down to
/// the next rigid body) form its shape; it turns about their volume-weighted centre.
/// </summary>
/// <remarks>
/// After each physics step a dynamic body writes its pose to its transform; setting the
/// transform's position or rotation teleports the body (its velocity is kept). A kinematic body
/// follows its transform, moving with the velocity that gets it there in one step, so that it
/// pushes dynamic bodies; jumps longer than <see cref="PhysicsWorld.KinematicTeleportDistance"/>
/// teleport it instead. Forces of every <see cref="ForceMode"/> take effect in the next physics
/// step. When the object is deactivated the body leaves the world, and it comes back at rest.
/// All members are for the frame-loop thread.
/// </remarks>
public sealed partial class Rigidbody : EngineComponent
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private float drag;
    private float angularDrag = 0.05f;
    private CollisionDetectionMode collisionDetection = CollisionDetectionMode.Automatic;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal PhysicsBody? Body;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            if (mass == value) return;
            mass = value;
            if (Body != null) PhysicsWorld.UpdateMass(Body);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body != null) Body.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>The default <see cref="MaxLinearVelocity"/> (m/s): far above anything play throws, far below a solver's blow-up.</summary>
    public const float DefaultMaxLinearVelocity = 100f;

    /// <summary>
    /// The fastest the body moves (m/s). A step that leaves it faster (a body caught deep inside
    /// another, pushed out at thousands of metres a second) is cut to this speed, and the body is
    /// put where that speed would have taken it.
    /// </summary>
    public float MaxLinearVelocity
    {
        get => maxLinearVelocity;
        set => maxLinearVelocity = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The speed limit must be above 0.");
    }

    private float maxLinearVelocity = DefaultMaxLinearVelocity;

    /// <summary>A kinematic body is moved by its transform (or <see cref="MovePosition"/>), not by forces.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body != null) Physics.SetKinematic(this, value);
        }
    }

    /// <summary>Locked world axes; <see cref="FreezeRotation"/> is the common case of keeping a character upright.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body != null) Body.Jitter.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>No rotation about any axis.</summary>
    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Linear damping per second: velocity shrinks by exp(−drag·t), whatever the step length.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = Math.Max(0f, value);
            DampingStep = -1f;
        }
    }

    /// <summary>Angular damping per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = Math.Max(0f, value);
            DampingStep = -1f;
        }
    }

    public CollisionDetectionMode CollisionDetection
    {
        get => collisionDetection;
        set
        {
            collisionDetection = value;
            if (Body != null) Body.Jitter.EnableCcd = value == CollisionDetectionMode.Continuous;
        }
    }

    /// <summary>Step length the current Jitter damping was computed for; -1 when it must be recomputed.</summary>
    internal float DampingStep = -1f;

    internal bool Dynamic => Body != null && Body.Kind == BodyKind.Dynamic;

    /// <summary>Linear velocity in m/s. Setting it wakes the body; kinematic bodies take their velocity from their motion.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Jitter.Velocity.ToV() : velocity;
        set
        {
            if (Body == null) velocity = value;
            else if (Body.Kind == BodyKind.Dynamic) Body.Jitter.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in rad/s (world axes).</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.Jitter.AngularVelocity.ToV() : angularVelocity;
        set
        {
            if (Body == null) angularVelocity = value;
            else if (Body.Kind == BodyKind.Dynamic) Body.Jitter.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's position (its object's origin). Setting it teleports body and transform at once.</summary>
    public Vector3 Position
    {
        get => Body != null ? Body.Origin() : Transform.Position;
        set
        {
            if (Body == null)
            {
                Transform.Position = value;
                return;
            }
            var rotation = Rotation;
            Body.Jitter.Position = Body.BodyPosition(value, rotation).ToJ();
            Physics.WritePose(Body, value, rotation);
            Physics.NoteTeleport();
        }
    }

    /// <summary>
    /// Centre of mass in world space: the volume-weighted centre of the body's colliders, about
    /// which it turns. Forces at a point take their lever arm from here.
    /// </summary>
    public Vector3 WorldCenterOfMass => Body != null ? Body.Jitter.Position.ToV() : Transform.Position;

    /// <summary>The body's rotation. Setting it teleports body and transform at once.</summary>
    public Quaternion Rotation
    {
        get => Body != null ? Body.Jitter.Orientation.ToQ() : Transform.Rotation;
        set
        {
            if (Body == null)
            {
                Transform.Rotation = value;
                return;
            }
            var q = Quaternion.Normalize(value);
            var origin = Position;
            Body.Jitter.Orientation = q.ToJ();
            Body.Jitter.Position = Body.BodyPosition(origin, q).ToJ();
            Physics.WritePose(Body, origin, q);
            Physics.NoteTeleport();
        }
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public bool IsSleeping => Body != null && !Body.Jitter.IsActive;

    /// <summary>Puts the body (and its island) to sleep at the start of the next step.</summary>
    public void Sleep() => Body?.Jitter.SetActivationState(false);

    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    internal override void EngineActivate() => Physics.AddRigidbody(this);

    internal override void EngineDeactivate() => Physics.RemoveRigidbody(this);

    /// <summary>Values set while the body was out of the world, taken over when it joins.</summary>
    internal void TakePending(out Vector3 v, out Vector3 w)
    {
        v = velocity;
        w = angularVelocity;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
