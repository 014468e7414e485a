namespace Engine.Raylib;

/// <summary>
/// What one compiled copy of the scene shader leaves in. A software renderer runs both sides of
/// every branch for every pixel, so each surface gets a copy with only the work it needs.
/// </summary>
[Flags]
internal enum ShaderVariant
{
    None = 0,

    /// <summary>Samples the material's texture (untextured surfaces multiply by white).</summary>
    Textured = 1,

    /// <summary>Lays the texture's second, slower layer over the first (only with <see cref="Textured"/>).</summary>
    SecondLayer = 2,

    /// <summary>Shows the colour as it is, without light.</summary>
    Unlit = 4,

    /// <summary>Takes each copy's model matrix from a per-instance attribute: one draw call for many objects.</summary>
    Instanced = 8,

    /// <summary>Works the light out at the corners of each triangle instead of at every pixel (low quality).</summary>
    VertexLit = 16,

    All = Textured | SecondLayer | Unlit | Instanced | VertexLit,
}
