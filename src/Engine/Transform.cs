using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent.
/// The world is left-handed like the game's design: yaw 0 faces +z, yaw 90 faces +x.
/// </summary>
/// <remarks>
/// World values are worked out on first use and kept until this transform or an ancestor moves,
/// which marks the whole subtree stale: a renderer asking several times a frame pays once.
/// </remarks>
public sealed class Transform
{
    [Flags]
    private enum Cached : byte
    {
        None = 0,
        Position = 1,
        Rotation = 2,
        Scale = 4,
        Matrix = 8,
    }

    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Cached cached;
    private Vector3 worldPosition;
    private Quaternion worldRotation;
    private Vector3 lossyScale;
    private Matrix4x4 localToWorld;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;

    /// <summary>Bumped on every change made through the public setters; physics uses it to spot teleports.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// Moves whenever the world pose may have changed (this transform's or an ancestor's). A cache
    /// keyed on it must read its world values through this transform, so that the next move reaches it.
    /// </summary>
    internal int WorldVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Version++; Moved(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Version++; Moved(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Version++; Moved(); }
    }

    public Vector3 Position
    {
        get
        {
            if ((cached & Cached.Position) == 0)
            {
                worldPosition = Parent == null ? localPosition : Parent.TransformPoint(localPosition);
                cached |= Cached.Position;
            }
            return worldPosition;
        }
        set { SetWorldPositionSilently(value); Version++; }
    }

    public Quaternion Rotation
    {
        get
        {
            if ((cached & Cached.Rotation) == 0)
            {
                worldRotation = Parent == null ? localRotation : Parent.Rotation * localRotation;
                cached |= Cached.Rotation;
            }
            return worldRotation;
        }
        set { SetWorldRotationSilently(value); Version++; }
    }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if ((cached & Cached.Scale) == 0)
            {
                lossyScale = Parent == null ? localScale : Parent.LossyScale * localScale;
                cached |= Cached.Scale;
            }
            return lossyScale;
        }
    }

    /// <summary>Euler angles in degrees, applied z, then x, then y.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if ((cached & Cached.Matrix) == 0)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                            Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent == null ? local : local * Parent.LocalToWorld;
                cached |= Cached.Matrix;
            }
            return localToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var p = Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));
        return new Vector3(Div(p.X, scale.X), Div(p.Y, scale.Y), Div(p.Z, scale.Z));
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns so that <see cref="Forward"/> points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up);
    }

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.Euler(eulerDegrees);

    public Transform? Find(string name)
    {
        foreach (var child in children)
            if (child.Object.Name == name) return child;
        return null;
    }

    public Transform GetChild(int index) => children[index];

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    /// <summary>Re-parents the object; by default it keeps its world position, rotation and scale.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        Moved();
        if (keepWorldPosition)
        {
            SetWorldPositionSilently(position);
            SetWorldRotationSilently(rotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
            Moved();
        }
        Version++;
        Object.OnParentChanged();
    }

    internal void RemoveFromParentSilently()
    {
        Parent?.children.Remove(this);
        Parent = null;
        Moved();
    }

    /// <summary>Writes a pose without counting it as a user change (physics writing back its result).</summary>
    internal void SetWorldPoseSilently(Vector3 position, Quaternion rotation)
    {
        SetWorldPositionSilently(position);
        SetWorldRotationSilently(rotation);
    }

    private void SetWorldPositionSilently(Vector3 world)
    {
        localPosition = Parent == null ? world : Parent.InverseTransformPoint(world);
        Moved();
    }

    private void SetWorldRotationSilently(Quaternion world)
    {
        localRotation = Quaternion.Normalize(Parent == null ? world : Quaternion.Conjugate(Parent.Rotation) * world);
        Moved();
    }

    /// <summary>Drops the world values of this transform and everything below it.</summary>
    private void Moved()
    {
        WorldVersion++;
        // A transform with nothing cached has nothing cached below it either (a child's world
        // values are made from its parent's), so the walk stops there.
        if (cached == Cached.None) return;
        cached = Cached.None;
        for (var i = 0; i < children.Count; i++) children[i].Moved();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
