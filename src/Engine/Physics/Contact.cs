using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>
/// A contact between two colliders, as seen from the receiving object.
/// </summary>
/// <remarks>
/// The physics world reuses contact objects: one is valid only during the notification call that
/// received it. Copy what you need; never keep the object. Exit notifications carry no points.
/// </remarks>
public sealed class Contact
{
    private readonly List<ContactPoint> points = new(4);

    internal Contact() { }

    /// <summary>The receiving object's collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The collider touched.</summary>
    public Collider Other { get; private set; } = null!;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Rigidbody? OtherRigidbody => Other.AttachedRigidbody;
    public SceneObject OtherObject => Other.Object;

    /// <summary>Contact points in world space; normals point from <see cref="Other"/> towards <see cref="Collider"/>.</summary>
    public ReadOnlySpan<ContactPoint> Points => CollectionsMarshal.AsSpan(points);

    public int PointCount => points.Count;

    /// <summary>The first contact point, or the other collider's position when there is none.</summary>
    public Vector3 Point => points.Count > 0 ? points[0].Point : Other.Transform.Position;

    /// <summary>The average normal of the points (from the other collider towards this one), or zero.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>
    /// Velocity of the other body relative to this one (other − this), in m/s. On enter it is taken
    /// before the solver resolves the impact; later it is the current value.
    /// </summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Total normal impulse on this collider in the solver's last substep, along <see cref="Normal"/>.</summary>
    public Vector3 Impulse { get; private set; }

    internal void Reset(Collider self, Collider other, Vector3 relativeVelocity)
    {
        Collider = self;
        Other = other;
        RelativeVelocity = relativeVelocity;
        points.Clear();
        Normal = Vector3.Zero;
        Impulse = Vector3.Zero;
    }

    internal void AddPoint(in ContactPoint p) => points.Add(p);

    internal void Finish()
    {
        if (points.Count == 0) return;
        var sum = Vector3.Zero;
        var impulse = 0f;
        foreach (var p in points)
        {
            sum += p.Normal;
            impulse += p.Impulse;
        }
        Normal = MathUtil.SafeNormalize(sum);
        Impulse = Normal * impulse;
    }

    public override string ToString() => $"Contact({Collider} with {Other}, {points.Count} points)";
}
