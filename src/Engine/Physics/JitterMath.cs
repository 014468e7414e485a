using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Conversions between System.Numerics and Jitter2 maths; Jitter types stay inside this folder.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    public static bool IsIdentity(Quaternion q) => MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f && MathF.Abs(q.Z) < 1e-6f;

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    public static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    /// <summary>Angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/> seconds.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var d = to * Quaternion.Conjugate(from);
        if (d.W < 0) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var v = new Vector3(d.X, d.Y, d.Z);
        var s = v.Length();
        if (s < 1e-9f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(s, d.W);
        return v / s * (angle / dt);
    }

    /// <summary>Sum of transform versions from <paramref name="t"/> up to (not including) <paramref name="stop"/>: changes when any of them moved.</summary>
    public static int ChainVersion(Transform t, Transform? stop)
    {
        var sum = 0;
        for (var x = t; x != null && x != stop; x = x.Parent) sum = unchecked(sum * 31 + x.Version);
        return sum;
    }

    public static readonly Quaternion CapsuleX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    public static readonly Quaternion CapsuleZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
}
