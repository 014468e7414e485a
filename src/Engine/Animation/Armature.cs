using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The posable skeleton of a model: every named descendant transform of its object is a bone,
/// with the local pose it had when the armature was built as its rest pose. Animation poses a
/// bone by setting its local transform to the rest pose plus an offset; bones no state poses are
/// never written, so game code may move them freely.
/// </summary>
public sealed class Armature : EngineComponent
{
    private readonly List<Transform> bones = new();
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    private Vector3[] restPosition = Array.Empty<Vector3>();
    private Quaternion[] restRotation = Array.Empty<Quaternion>();
    private Vector3[] restScale = Array.Empty<Vector3>();
    private bool built;

    public IReadOnlyList<Transform> Bones
    {
        get
        {
            EnsureBuilt();
            return bones;
        }
    }

    public int BoneCount
    {
        get
        {
            EnsureBuilt();
            return bones.Count;
        }
    }

    /// <summary>Bumped whenever the bone list is rebuilt; poses sized for another version are remade.</summary>
    public int Version { get; private set; }

    /// <summary>Index of the first bone (depth first) with this name, or -1.</summary>
    public int IndexOf(string name)
    {
        EnsureBuilt();
        return indexByName.TryGetValue(name, out var i) ? i : -1;
    }

    public Transform? Find(string name)
    {
        var i = IndexOf(name);
        return i < 0 ? null : bones[i];
    }

    public Vector3 RestPosition(int bone) => restPosition[bone];
    public Quaternion RestRotation(int bone) => restRotation[bone];
    public Vector3 RestScale(int bone) => restScale[bone];

    /// <summary>Scans the descendants again and takes their current local poses as the rest pose.</summary>
    public void Rebuild()
    {
        bones.Clear();
        indexByName.Clear();
        if (IsAliveAndAttached()) Collect(Transform);
        var n = bones.Count;
        restPosition = new Vector3[n];
        restRotation = new Quaternion[n];
        restScale = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            restPosition[i] = bones[i].LocalPosition;
            restRotation[i] = bones[i].LocalRotation;
            restScale[i] = bones[i].LocalScale;
        }
        built = true;
        Version++;
    }

    /// <summary>Puts every bone back in its rest pose.</summary>
    public void ResetToRest()
    {
        EnsureBuilt();
        for (var i = 0; i < bones.Count; i++) WriteRest(i);
    }

    internal override void EngineCreate() => Rebuild();

    internal void EnsureBuilt()
    {
        if (!built) Rebuild();
    }

    internal void WriteRest(int bone)
    {
        var t = bones[bone];
        if (t.LocalPosition != restPosition[bone]) t.LocalPosition = restPosition[bone];
        if (t.LocalRotation != restRotation[bone]) t.LocalRotation = restRotation[bone];
        if (t.LocalScale != restScale[bone]) t.LocalScale = restScale[bone];
    }

    internal void Write(int bone, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var t = bones[bone];
        var p = restPosition[bone] + offset;
        var r = Quaternion.Normalize(restRotation[bone] * rotation);
        var s = restScale[bone] * scale;
        if (t.LocalPosition != p) t.LocalPosition = p;
        if (t.LocalRotation != r) t.LocalRotation = r;
        if (t.LocalScale != s) t.LocalScale = s;
    }

    private bool IsAliveAndAttached() => IsAlive && Object.IsAlive;

    private void Collect(Transform parent)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            indexByName.TryAdd(child.Object.Name, bones.Count);
            bones.Add(child);
            Collect(child);
        }
    }
}
