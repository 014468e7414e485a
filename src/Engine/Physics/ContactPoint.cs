using System.Numerics;

namespace Engine.Physics;

/// <summary>One point of a contact, seen from the receiving collider.</summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector3 point, Vector3 normal, float separation, float impulse)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        Impulse = impulse;
    }

    /// <summary>World point midway between the two surfaces.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance between the surfaces along the normal; negative while they overlap.</summary>
    public float Separation { get; }

    /// <summary>Normal impulse the solver applied at this point in its last substep (N·s).</summary>
    public float Impulse { get; }
}
