using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>This frame's transparent renderers, sorted far to near without allocating.</summary>
internal sealed class TransparentQueue
{
    private Entry[] items = new Entry[64];
    private static readonly FarFirst Comparer = new();

    private struct Entry
    {
        public MeshRenderer Renderer;
        public float Distance;
    }

    private sealed class FarFirst : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b) => b.Distance.CompareTo(a.Distance);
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

    public void SortBackToFront() => Array.Sort(items, 0, Count, Comparer);
}
