using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangle mesh data owned by the engine: positions, normals, texture coordinates, optional
/// vertex colours and a triangle list. Triangles wind counter-clockwise seen from the side
/// their normal points to (cross(b - a, c - a) is the outward normal).
/// </summary>
/// <remarks>
/// The backend uploads a mesh once and keeps it by reference; after editing the arrays in place
/// call <see cref="MarkChanged"/> so that <see cref="Version"/> moves and the copy is refreshed.
/// </remarks>
public sealed class Mesh
{
    private Bounds bounds;
    private int boundsVersion = -1;
    private Func<Mesh>? makeLowDetail;
    private Mesh? lowDetail;
    private int lowDetailVersion;

    public Mesh(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null,
        Color[]? colors = null, string name = "")
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
        CheckLength(normals, vertices.Length, nameof(normals));
        CheckLength(uvs, vertices.Length, nameof(uvs));
        CheckLength(colors, vertices.Length, nameof(colors));

        Name = name;
        Vertices = vertices;
        Indices = indices;
        Uvs = uvs ?? new Vector2[vertices.Length];
        Colors = colors;
        Normals = normals ?? new Vector3[vertices.Length];
        if (normals == null) RecalculateNormals();
    }

    public string Name { get; set; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }

    /// <summary>Per-vertex colours multiplied with the material colour, or null (white).</summary>
    public Color[]? Colors { get; }

    public int[] Indices { get; }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Moves on every <see cref="MarkChanged"/>; the backend re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    /// <summary>Local axis-aligned bounds of the vertices.</summary>
    public Bounds Bounds
    {
        get
        {
            if (boundsVersion != Version)
            {
                bounds = Bounds.FromPoints(Vertices);
                boundsVersion = Version;
            }
            return bounds;
        }
    }

    /// <summary>
    /// What low quality draws instead: the same shape in fewer triangles, made the first time it is
    /// asked for; the mesh itself when it has no cheaper form, or once it was edited in place
    /// (the cheaper form shows the shape it was given for).
    /// </summary>
    public Mesh LowDetail
    {
        get
        {
            if (Version != lowDetailVersion) return this;
            if (lowDetail != null) return lowDetail;
            var made = makeLowDetail?.Invoke() ?? this;
            // Meshes are shared between hosts: the first one made is the one kept.
            return Interlocked.CompareExchange(ref lowDetail, made, null) ?? made;
        }
    }

    /// <summary>Whether a cheaper form was given and still fits (<see cref="LowDetail"/> is then another mesh).</summary>
    public bool HasLowDetail => makeLowDetail != null && Version == lowDetailVersion;

    /// <summary>Gives the mesh its cheaper form, made on first use; returns the mesh.</summary>
    public Mesh WithLowDetail(Func<Mesh> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        makeLowDetail = make;
        lowDetail = null;
        lowDetailVersion = Version;
        return this;
    }

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Smooth normals: area-weighted average of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(Normals);
        for (var t = 0; t < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            Normals[a] += n;
            Normals[b] += n;
            Normals[c] += n;
        }
        for (var i = 0; i < Normals.Length; i++)
        {
            var n = MathUtil.SafeNormalize(Normals[i]);
            Normals[i] = n == Vector3.Zero ? Vector3.UnitY : n;
        }
        MarkChanged();
    }

    /// <summary>A faceted copy: every triangle gets its own three vertices carrying the face normal.</summary>
    public Mesh Flattened()
    {
        var n = Indices.Length;
        var v = new Vector3[n];
        var nn = new Vector3[n];
        var uv = new Vector2[n];
        var col = Colors == null ? null : new Color[n];
        var idx = new int[n];
        for (var t = 0; t < n; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var src = Indices[t + k];
                v[t + k] = Vertices[src];
                uv[t + k] = Uvs[src];
                if (col != null) col[t + k] = Colors![src];
                idx[t + k] = t + k;
            }
            var face = MathUtil.SafeNormalize(Vector3.Cross(v[t + 1] - v[t], v[t + 2] - v[t]));
            if (face == Vector3.Zero) face = Normals[Indices[t]];
            nn[t] = nn[t + 1] = nn[t + 2] = face;
        }
        return new Mesh(v, idx, nn, uv, col, Name);
    }

    private static void CheckLength<T>(T[]? array, int count, string name)
    {
        if (array != null && array.Length != count)
            throw new ArgumentException($"Expected {count} entries, got {array.Length}.", name);
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
