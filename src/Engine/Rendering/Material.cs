using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How a surface is shaded: a colour, an optional procedural texture and named properties.
/// A material is shared by every renderer that holds it; call <see cref="Clone"/> (or
/// <see cref="Renderer.UniqueMaterial"/>) before changing it for one object only.
/// </summary>
/// <remarks>
/// The shader reads these names: "_Color" (the colour), "_AddTint" (rgb added after lighting),
/// "_Offset" (xy texture offset, scrolls water), "_Tiling" (xy texture repeat), "Trans_Alpha"
/// (opacity multiplier), "_EmissionColor" (rgb light of its own) and "_SecondLayer" (weight of a
/// second texture layer). Other names are kept for
/// game code to read back.
/// </remarks>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string AddTintProperty = "_AddTint";
    public const string OffsetProperty = "_Offset";
    public const string TilingProperty = "_Tiling";
    public const string AlphaProperty = "Trans_Alpha";
    public const string EmissionProperty = "_EmissionColor";
    public const string SecondLayerProperty = "_SecondLayer";

    private Dictionary<string, Vector4>? extra;

    public Material() { }

    public Material(Color color, string name = "")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; } = "";

    /// <summary>Base colour, multiplied with vertex colours and the texture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Added to the lit colour ("_AddTint"); black adds nothing.</summary>
    public Color AddTint { get; set; } = Color.Clear;

    /// <summary>Texture offset in repeats ("_Offset" xy).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Texture repeats across the mesh's 0..1 coordinates ("_Tiling" xy).</summary>
    public Vector2 TextureTiling { get; set; } = Vector2.One;

    /// <summary>Opacity multiplier ("Trans_Alpha"); below 1 the surface draws in the transparent pass.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Light of its own, added without shading ("_EmissionColor").</summary>
    public Color Emission { get; set; } = Color.Black;

    public ProceduralTexture? Texture { get; set; }

    /// <summary>
    /// Weight (0..1) of a second, larger and slower copy of the texture laid over the first
    /// ("_SecondLayer"); it hides the repeat of wide surfaces such as water.
    /// </summary>
    public float SecondLayer { get; set; }

    /// <summary>Drawn after the opaque pass, sorted back to front, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the light: the colour is shown as it is.</summary>
    public bool Unlit { get; set; }

    /// <summary>Both faces are drawn (thin sheets, flags).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Strength of the bright outline light that keeps silhouettes readable, 0..1.</summary>
    public float Rim { get; set; } = 0.25f;

    /// <summary>Strength of a soft highlight, 0..1.</summary>
    public float Specular { get; set; } = 0.15f;

    /// <summary>True when the surface needs the transparent pass.</summary>
    public bool IsTransparent => Transparent || Alpha < 0.999f || Color.A < 0.999f;

    /// <summary>A copy with its own property values; the texture is shared.</summary>
    public Material Clone()
    {
        var copy = (Material)MemberwiseClone();
        if (extra != null) copy.extra = new Dictionary<string, Vector4>(extra);
        return copy;
    }

    public bool HasProperty(string name) => IsBuiltIn(name) || (extra != null && extra.ContainsKey(name));

    public void SetVector(string name, Vector4 value)
    {
        switch (name)
        {
            case ColorProperty: Color = value; break;
            case AddTintProperty: AddTint = value; break;
            case OffsetProperty: TextureOffset = new Vector2(value.X, value.Y); break;
            case TilingProperty: TextureTiling = new Vector2(value.X, value.Y); break;
            case AlphaProperty: Alpha = value.X; break;
            case EmissionProperty: Emission = value; break;
            case SecondLayerProperty: SecondLayer = value.X; break;
            default:
                (extra ??= new Dictionary<string, Vector4>())[name] = value;
                break;
        }
    }

    /// <summary>The property's value; an unknown name gives zero.</summary>
    public Vector4 GetVector(string name) => name switch
    {
        ColorProperty => Color,
        AddTintProperty => AddTint,
        OffsetProperty => new Vector4(TextureOffset, 0, 0),
        TilingProperty => new Vector4(TextureTiling, 0, 0),
        AlphaProperty => new Vector4(Alpha, 0, 0, 0),
        EmissionProperty => Emission,
        SecondLayerProperty => new Vector4(SecondLayer, 0, 0, 0),
        _ => extra != null && extra.TryGetValue(name, out var v) ? v : Vector4.Zero,
    };

    public void SetColor(string name, Color value) => SetVector(name, value);
    public Color GetColor(string name) => GetVector(name);
    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0, 0, 0));
    public float GetFloat(string name) => GetVector(name).X;

    private static bool IsBuiltIn(string name) =>
        name is ColorProperty or AddTintProperty or OffsetProperty or TilingProperty or AlphaProperty or EmissionProperty
            or SecondLayerProperty;

    public override string ToString() => $"Material '{Name}' {Color}";
}
