using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>This frame's transparent renderers, sorted far to near without allocating.</summary>
internal sealed class TransparentQueue
{
    private Entry[] items = new Entry[64];
    // A cached comparison: sorting a span with it allocates nothing (an IComparer would wrap a new delegate per sort).
    private static readonly Comparison<Entry> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    private struct Entry
    {
        public MeshRenderer Renderer;
        public float Distance;
    }

    public int Count { get; private set; }

    public MeshRenderer this[int i] => items[i].Renderer;

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void Add(MeshRenderer r, float distance)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = new Entry { Renderer = r, Distance = distance };
    }

    public void SortBackToFront() => items.AsSpan(0, Count).Sort(FarFirst);
}
