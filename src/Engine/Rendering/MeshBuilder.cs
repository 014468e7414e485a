using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Collects vertices and triangles and builds a <see cref="Mesh"/>: used by the primitives and to
/// merge many parts (an island, a prop) into one mesh that draws in one call.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private bool anyColor;

    public int VertexCount => vertices.Count;
    public int TriangleCount => indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default) => AddVertex(position, normal, uv, Color.White);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        if (color != Color.White) anyColor = true;
        return vertices.Count - 1;
    }

    /// <summary>A triangle of existing vertices, counter-clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A triangle with its own vertices and the face normal (the faceted low-poly look).</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = MathUtil.SafeNormalize(Vector3.Cross(b - a, c - a));
        if (n == Vector3.Zero) return;
        var i = AddVertex(a, n, PlanarUv(a, n), color);
        AddVertex(b, n, PlanarUv(b, n), color);
        AddVertex(c, n, PlanarUv(c, n), color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d (counter-clockwise from its front) with its own vertices.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        AddFlatTriangle(a, b, c, color);
        AddFlatTriangle(a, c, d, color);
    }

    /// <summary>Appends a mesh carried by <paramref name="transform"/> and tinted by <paramref name="tint"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        var first = vertices.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirroring transform turns the winding inside out; swap two corners to keep fronts outside.
        var mirrored = transform.GetDeterminant() < 0;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var color = (mesh.Colors?[i] ?? Color.White) * tint;
            var n = MathUtil.SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), n, mesh.Uvs[i], color);
        }
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            if (mirrored) AddTriangle(first + idx[t], first + idx[t + 2], first + idx[t + 1]);
            else AddTriangle(first + idx[t], first + idx[t + 1], first + idx[t + 2]);
        }
    }

    public void Append(Mesh mesh, Matrix4x4 transform) => Append(mesh, transform, Color.White);

    /// <summary>Appends a mesh placed by position, rotation and scale.</summary>
    public void Append(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color tint) =>
        Append(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        anyColor = false;
    }

    /// <summary>The mesh so far; vertex colours are kept only when some vertex is not white.</summary>
    public Mesh Build(string name = "") =>
        new(vertices.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray(), anyColor ? colors.ToArray() : null, name);

    /// <summary>Texture coordinates for a face by projecting onto the plane it faces most.</summary>
    private static Vector2 PlanarUv(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, p.Z);
        return a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }
}
