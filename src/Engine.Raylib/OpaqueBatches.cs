using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib;

/// <summary>
/// This frame's opaque renderers gathered into runs of one mesh with one surface (each run can be
/// one instanced draw), the runs ordered near to far so that the depth test spares the pixels
/// behind them, and backdrops (the sea) last of all. Allocates nothing once its arrays have grown.
/// </summary>
internal sealed class OpaqueBatches
{
    /// <summary>Renderers wider than this are backdrops: everything else hides parts of them.</summary>
    public const float BackdropSize = 150f;

    private Entry[] entries = new Entry[256];
    private Run[] runs = new Run[128];
    private static readonly Comparison<Entry> ByKey = static (a, b) =>
    {
        var c = a.Key.CompareTo(b.Key);
        return c != 0 ? c : a.Depth.CompareTo(b.Depth);
    };
    private static readonly Comparison<Run> NearFirst = static (a, b) =>
    {
        if (a.Backdrop != b.Backdrop) return a.Backdrop ? 1 : -1;
        return a.Depth.CompareTo(b.Depth);
    };

    public struct Entry
    {
        public EngineMesh Mesh;
        public Surface Surface;
        public Vector3 Tint;
        public Matrix4x4 World;
        public int Key;
        public float Depth;
        public bool Backdrop;
    }

    public struct Run
    {
        public int Start;
        public int Count;
        public float Depth;
        public bool Backdrop;
    }

    public int Count { get; private set; }
    public int RunCount { get; private set; }

    public ref readonly Entry this[int i] => ref entries[i];
    public ref readonly Run RunAt(int i) => ref runs[i];

    public void Clear()
    {
        for (var i = 0; i < Count; i++) entries[i] = default;
        Count = 0;
        RunCount = 0;
    }

    /// <param name="depth">Distance from the eye, for the near-to-far order.</param>
    /// <param name="lowQuality">Leaves out textures' second layers and takes the mesh's low-detail form.</param>
    public void Add(MeshRenderer r, in Bounds bounds, float depth, bool lowQuality)
    {
        if (Count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        var surface = Surface.Of(r, secondLayer: !lowQuality);
        var mesh = lowQuality ? r.Mesh!.LowDetail : r.Mesh!;
        var size = bounds.Size;
        var backdrop = size.X > BackdropSize || size.Z > BackdropSize;
        entries[Count++] = new Entry
        {
            Mesh = mesh,
            Surface = surface,
            Tint = Surface.TintOf(r),
            World = r.WorldMatrix,
            Key = HashCode.Combine(surface.GetHashCode(), RuntimeHelpers.GetHashCode(mesh), backdrop),
            Depth = depth,
            Backdrop = backdrop,
        };
    }

    /// <summary>Sorts the entries into runs of equal mesh and surface and orders the runs.</summary>
    public void Build()
    {
        var span = entries.AsSpan(0, Count);
        span.Sort(ByKey);
        RunCount = 0;
        var i = 0;
        while (i < Count)
        {
            var start = i;
            ref readonly var first = ref entries[i];
            i++;
            while (i < Count && entries[i].Key == first.Key && ReferenceEquals(entries[i].Mesh, first.Mesh) && entries[i].Surface.Equals(first.Surface)) i++;
            if (RunCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
            // Sorted by depth within the key, so the run's first entry is its nearest.
            runs[RunCount++] = new Run { Start = start, Count = i - start, Depth = first.Depth, Backdrop = first.Backdrop };
        }
        runs.AsSpan(0, RunCount).Sort(NearFirst);
    }
}
