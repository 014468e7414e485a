namespace Content.Models;

/// <summary>
/// Composes one mesh from coloured primitives placed by position, Euler angles and scale; the
/// colours go into the vertices so a whole bone draws with one white material. The mesh's
/// low-detail form is the same sketch made of its parts' low-detail forms.
/// </summary>
internal sealed class MeshSketch
{
    private readonly MeshBuilder builder = new();
    private readonly List<Part> parts = new();

    private readonly record struct Part(Mesh Mesh, Color Color, Vector3 Position, Quaternion Rotation, Vector3 Scale);

    public MeshSketch Add(Mesh mesh, Color color, Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        var part = new Part(mesh, color, position, MathUtil.Euler(euler), scale ?? Vector3.One);
        parts.Add(part);
        builder.Append(mesh, part.Position, part.Rotation, part.Scale, color);
        return this;
    }

    /// <summary>The same part on both sides: at <paramref name="position"/> and mirrored across x = 0.</summary>
    public MeshSketch AddPair(Mesh mesh, Color color, Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        Add(mesh, color, position, euler, scale);
        return Add(mesh, color, new Vector3(-position.X, position.Y, position.Z), new Vector3(euler.X, -euler.Y, -euler.Z), scale);
    }

    public Mesh Build(string name)
    {
        var mesh = builder.Build(name);
        if (!parts.Exists(p => p.Mesh.HasLowDetail)) return mesh;
        var kept = parts.ToArray();
        return mesh.WithLowDetail(() =>
        {
            var low = new MeshBuilder();
            foreach (var p in kept) low.Append(p.Mesh.LowDetail, p.Position, p.Rotation, p.Scale, p.Color);
            return low.Build(name + " (low detail)");
        });
    }
}
