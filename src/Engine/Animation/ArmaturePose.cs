using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Offsets from an armature's rest pose, one per bone: a position offset, a rotation applied in the
/// bone's own rest frame, and a scale factor. Pose functions write into it; only the bones they
/// write take part in blending.
/// </summary>
public sealed class ArmaturePose
{
    private readonly Vector3[] position;
    private readonly Quaternion[] rotation;
    private readonly Vector3[] scale;
    private readonly bool[] posed;

    internal ArmaturePose(Armature armature, AnimationController controller)
    {
        Armature = armature;
        Controller = controller;
        var n = armature.BoneCount;
        position = new Vector3[n];
        rotation = new Quaternion[n];
        scale = new Vector3[n];
        posed = new bool[n];
        ArmatureVersion = armature.Version;
        Clear();
    }

    public Armature Armature { get; }

    /// <summary>The controller being posed: pose functions may read its parameters (blend by speed, direction...).</summary>
    public AnimationController Controller { get; }

    public int BoneCount => posed.Length;

    internal int ArmatureVersion { get; }

    /// <summary>Bone index by name, or -1 (writes to -1 are ignored, so one pose suits models lacking a bone).</summary>
    public int Bone(string name) => Armature.IndexOf(name);

    public bool IsPosed(int bone) => (uint)bone < (uint)posed.Length && posed[bone];
    public Vector3 Offset(int bone) => position[bone];
    public Quaternion Rotation(int bone) => rotation[bone];
    public Vector3 Scale(int bone) => scale[bone];

    /// <summary>Turns the bone further by <paramref name="q"/>, in its own frame.</summary>
    public void Rotate(int bone, Quaternion q)
    {
        if ((uint)bone >= (uint)posed.Length) return;
        rotation[bone] = rotation[bone] * q;
        posed[bone] = true;
    }

    /// <summary>Turns the bone further by Euler degrees (applied z, then x, then y), in its own frame.</summary>
    public void Rotate(int bone, float x, float y, float z) => Rotate(bone, MathUtil.Euler(x, y, z));

    public void Rotate(string bone, float x, float y, float z) => Rotate(Bone(bone), MathUtil.Euler(x, y, z));

    /// <summary>Moves the bone by <paramref name="offset"/> in its parent's frame.</summary>
    public void Move(int bone, Vector3 offset)
    {
        if ((uint)bone >= (uint)posed.Length) return;
        position[bone] += offset;
        posed[bone] = true;
    }

    public void Move(string bone, Vector3 offset) => Move(Bone(bone), offset);

    /// <summary>Multiplies the bone's scale by <paramref name="factor"/>.</summary>
    public void ScaleBy(int bone, Vector3 factor)
    {
        if ((uint)bone >= (uint)posed.Length) return;
        scale[bone] *= factor;
        posed[bone] = true;
    }

    public void ScaleBy(string bone, Vector3 factor) => ScaleBy(Bone(bone), factor);

    /// <summary>Marks the bone as posed at its rest pose, so this layer holds it there.</summary>
    public void Hold(int bone)
    {
        if ((uint)bone < (uint)posed.Length) posed[bone] = true;
    }

    internal void Clear()
    {
        Array.Fill(position, Vector3.Zero);
        Array.Fill(rotation, Quaternion.Identity);
        Array.Fill(scale, Vector3.One);
        Array.Clear(posed);
    }

    /// <summary>
    /// Scales blend in proportion, not in difference: halfway from 0.5 to 2 is 1. Bones that
    /// undo each other's scale (a parent stretched by s, its child by 1/s) then stay undone at
    /// every step of a blend, where a straight blend of the two would swell the child for a
    /// moment. A factor of 0 or below (a bone shrunk away, a mirror) blends straight.
    /// </summary>
    public static Vector3 BlendScale(Vector3 from, Vector3 to, float t) =>
        new(BlendFactor(from.X, to.X, t), BlendFactor(from.Y, to.Y, t), BlendFactor(from.Z, to.Z, t));

    private static float BlendFactor(float a, float b, float t)
    {
        if (t <= 0f) return a;
        if (t >= 1f) return b;
        if (a == b) return a;
        if (!(a > 0f && b > 0f)) return a + (b - a) * t;
        return a * MathF.Pow(b / a, t);
    }

    /// <summary>This pose becomes itself blended towards <paramref name="other"/> by <paramref name="t"/>; unposed bones count as rest.</summary>
    internal void CrossFade(ArmaturePose other, float t)
    {
        for (var i = 0; i < posed.Length; i++)
        {
            if (!posed[i] && !other.posed[i]) continue;
            position[i] = Vector3.Lerp(position[i], other.position[i], t);
            rotation[i] = Quaternion.Slerp(rotation[i], other.rotation[i], t);
            scale[i] = BlendScale(scale[i], other.scale[i], t);
            posed[i] = true;
        }
    }

    /// <summary>Lays <paramref name="layer"/> over this pose with <paramref name="weight"/>.</summary>
    internal void Apply(ArmaturePose layer, float weight, LayerBlending blending)
    {
        for (var i = 0; i < posed.Length; i++)
        {
            if (!layer.posed[i]) continue;
            if (blending == LayerBlending.Additive)
            {
                position[i] += layer.position[i] * weight;
                rotation[i] = rotation[i] * Quaternion.Slerp(Quaternion.Identity, layer.rotation[i], weight);
                scale[i] *= BlendScale(Vector3.One, layer.scale[i], weight);
            }
            else if (weight >= 1f)
            {
                position[i] = layer.position[i];
                rotation[i] = layer.rotation[i];
                scale[i] = layer.scale[i];
            }
            else
            {
                position[i] = Vector3.Lerp(position[i], layer.position[i], weight);
                rotation[i] = Quaternion.Slerp(rotation[i], layer.rotation[i], weight);
                scale[i] = BlendScale(scale[i], layer.scale[i], weight);
            }
            posed[i] = true;
        }
    }
}
