namespace Content.Models;

/// <summary>
/// Composes one mesh from coloured primitives placed by position, Euler angles and scale; the
/// colours go into the vertices so a whole bone draws with one white material.
/// </summary>
internal sealed class MeshSketch
{
    private readonly MeshBuilder builder = new();

    public MeshSketch Add(Mesh mesh, Color color, Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        builder.Append(mesh, position, MathUtil.Euler(euler), scale ?? Vector3.One, color);
        return this;
    }

    /// <summary>The same part on both sides: at <paramref name="position"/> and mirrored across x = 0.</summary>
    public MeshSketch AddPair(Mesh mesh, Color color, Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        Add(mesh, color, position, euler, scale);
        return Add(mesh, color, new Vector3(-position.X, position.Y, position.Z), new Vector3(euler.X, -euler.Y, -euler.Z), scale);
    }

    public Mesh Build(string name) => builder.Build(name);
}
