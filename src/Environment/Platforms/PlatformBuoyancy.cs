namespace Environment.Platforms;

/// <summary>
/// A floating platform: four springs at the corners of its box pull its rigid body towards the
/// water level, <see cref="buoyancy"/> per unit of depth. A corner below the water is pushed up,
/// one above it pulled down.
/// </summary>
/// <remarks>
/// The springs act once per physics step, so the platform floats the same at any frame rate.
/// The corners lie in the horizontal plane of the box collider's object, at its x and z extents.
/// </remarks>
public class PlatformBuoyancy : Behaviour
{
    /// <summary>Spring strength per unit of depth.</summary>
    public float buoyancy = 1f;

    /// <summary>Height of the water the platform floats on.</summary>
    public float waterLevel;

    private BoxCollider? boxCollider;
    private Rigidbody? body;
    private readonly Vector3[] points = new Vector3[4];

    // The corners in the order their forces are applied.
    private static readonly Vector2[] Corners = [new(-0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f), new(0.5f, -0.5f)];

    /// <summary>The corner points of the last step, in world space.</summary>
    public ReadOnlySpan<Vector3> CornerPoints => points;

    protected override void OnStart()
    {
        boxCollider = Get<BoxCollider>();
        body = Get<Rigidbody>();
    }

    protected override void OnPhysicsStep()
    {
        if (boxCollider == null || body == null) return;
        var t = boxCollider.Transform;
        var c = t.Position;
        var r = t.Rotation;
        var s = t.LocalScale;
        var size = boxCollider.Size;
        for (var i = 0; i < 4; i++)
        {
            var local = new Vector3(Corners[i].X * size.X, 0f, Corners[i].Y * size.Z) * s;
            points[i] = c + Vector3.Transform(local, r);
            var depth = points[i].Y - waterLevel;
            body.AddForceAtPosition(new Vector3(0f, -depth * buoyancy, 0f), points[i]);
        }
    }
}
