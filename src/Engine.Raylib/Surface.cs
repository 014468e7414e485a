using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// Everything the scene shader needs to draw one renderer, apart from its mesh, its matrix and
/// its additive tint (hit flashes fade per object: instanced draws carry the tint per instance).
/// Two renderers with equal surfaces and equal meshes can be drawn by one instanced call.
/// </summary>
internal readonly struct Surface : IEquatable<Surface>
{
    public Surface(Vector4 color, Vector3 glow, Vector4 uv, float alpha, float rim, float specular, bool doubleSided,
        float secondLayer, ProceduralTexture? texture, bool unlit)
    {
        Color = color;
        Glow = glow;
        Uv = uv;
        Alpha = alpha;
        Rim = rim;
        Specular = specular;
        DoubleSided = doubleSided;
        Texture = texture;
        SecondLayer = texture != null ? secondLayer : 0f;
        Variant = LitShader.VariantFor(texture != null, SecondLayer, unlit);
    }

    /// <summary>The surface a mesh renderer draws with this frame (its own material on top of its model's).</summary>
    /// <param name="secondLayer">False leaves out the texture's second layer.</param>
    public static Surface Of(MeshRenderer r, bool secondLayer = true)
    {
        var m = r.Material;
        var c = r.EffectiveColor;
        return new Surface(new Vector4(c.R, c.G, c.B, 1f), Rgb(r.EffectiveEmission),
            new Vector4(m.TextureOffset, m.TextureTiling.X, m.TextureTiling.Y), r.EffectiveAlpha, m.Rim, m.Specular, m.DoubleSided,
            secondLayer ? m.SecondLayer : 0f, m.Texture, m.Unlit);
    }

    /// <summary>A renderer's additive tint ("_AddTint", its own plus its model's).</summary>
    public static Vector3 TintOf(MeshRenderer r) => Rgb(r.EffectiveAddTint);

    public Vector4 Color { get; }
    public Vector3 Glow { get; }

    /// <summary>Texture offset (xy) and tiling (zw).</summary>
    public Vector4 Uv { get; }

    public float Alpha { get; }
    public float Rim { get; }
    public float Specular { get; }
    public bool DoubleSided { get; }
    public float SecondLayer { get; }
    public ProceduralTexture? Texture { get; }
    public ShaderVariant Variant { get; }

    public bool Equals(Surface o) =>
        Color == o.Color && Glow == o.Glow && Uv == o.Uv && Alpha == o.Alpha && Rim == o.Rim &&
        Specular == o.Specular && DoubleSided == o.DoubleSided && SecondLayer == o.SecondLayer &&
        ReferenceEquals(Texture, o.Texture) && Variant == o.Variant;

    public override bool Equals(object? obj) => obj is Surface s && Equals(s);

    public override int GetHashCode()
    {
        var h = new HashCode();
        h.Add(Color);
        h.Add(Glow);
        h.Add(Uv);
        h.Add(Alpha);
        h.Add(Rim);
        h.Add(Specular);
        h.Add(DoubleSided);
        h.Add(SecondLayer);
        h.Add(Texture == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Texture));
        h.Add(Variant);
        return h.ToHashCode();
    }

    private static Vector3 Rgb(Rendering.Color c) => new(c.R, c.G, c.B);
}
