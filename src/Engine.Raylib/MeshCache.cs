using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and again when a mesh's version moves.
/// Copies not drawn for a while are released, so meshes made per object do not pile up.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int KeepFrames = 600;

    // Sized for a busy level up front: meshes come into view (and into the cache) while playing.
    private readonly Dictionary<EngineMesh, Entry> entries = new(512, ReferenceEqualityComparer.Instance);
    private long frame;

    private struct Entry
    {
        public RlMesh Gpu;
        public int Version;
        public long LastUsed;
    }

    public int Count => entries.Count;

    public RlMesh Get(EngineMesh mesh)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, mesh, out var found);
        if (!found)
        {
            e = new Entry { Gpu = Upload(mesh), Version = mesh.Version };
        }
        else if (e.Version != mesh.Version)
        {
            UnloadMesh(e.Gpu);
            e.Gpu = Upload(mesh);
            e.Version = mesh.Version;
        }
        e.LastUsed = frame;
        return e.Gpu;
    }

    /// <summary>Advances the frame count and now and then drops copies that went unused.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        // Removing while enumerating is allowed for a dictionary, and needs no list of the stale ones.
        foreach (var (mesh, e) in entries)
        {
            if (frame - e.LastUsed <= KeepFrames) continue;
            UnloadMesh(e.Gpu);
            entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) UnloadMesh(e.Gpu);
        entries.Clear();
    }

    private static RlMesh Upload(EngineMesh src)
    {
        var started = Engine.Platform.StartTimes.Now;
        // Raylib indices are 16-bit: larger meshes go up unindexed.
        var indexed = src.VertexCount <= ushort.MaxValue;
        var count = indexed ? src.VertexCount : src.Indices.Length;
        var m = new RlMesh
        {
            VertexCount = count,
            TriangleCount = src.TriangleCount,
            Vertices = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        var colors = src.Colors;
        if (colors != null) m.Colors = (byte*)MemAlloc((uint)(count * 4));
        for (var i = 0; i < count; i++)
        {
            var s = indexed ? i : src.Indices[i];
            var p = src.Vertices[s];
            var n = src.Normals[s];
            var uv = src.Uvs[s];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
            if (colors != null)
            {
                var (r, g, b, a) = colors[s].ToBytes();
                m.Colors[i * 4] = r;
                m.Colors[i * 4 + 1] = g;
                m.Colors[i * 4 + 2] = b;
                m.Colors[i * 4 + 3] = a;
            }
        }
        if (indexed)
        {
            m.Indices = (ushort*)MemAlloc((uint)(src.Indices.Length * sizeof(ushort)));
            for (var i = 0; i < src.Indices.Length; i++) m.Indices[i] = (ushort)src.Indices[i];
        }
        UploadMesh(ref m, false);
        // The GPU has the data; keep only the index pointer, which DrawMesh reads to pick indexed drawing.
        MemFree(m.Vertices);
        MemFree(m.Normals);
        MemFree(m.TexCoords);
        if (m.Colors != null) MemFree(m.Colors);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
        Engine.Platform.StartTimes.Tally("meshes uploaded", started);
        return m;
    }
}
