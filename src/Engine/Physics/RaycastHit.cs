using System.Numerics;

namespace Engine.Physics;

/// <summary>One hit of a ray or shape cast.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>World point of the hit; zero for a cast that starts overlapping the collider.</summary>
    public Vector3 Point { get; }

    /// <summary>Surface normal at the hit, facing the caster.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance travelled along the (normalised) direction.</summary>
    public float Distance { get; }

    public Collider Collider { get; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The collider's own object (not its rigid body's, when they differ).</summary>
    public SceneObject Object => Collider.Object;

    public override string ToString() => $"Hit({Collider}, d={Distance}, p={Point}, n={Normal})";
}
