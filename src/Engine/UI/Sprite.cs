using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// An image for <see cref="Image"/>: a procedural shape, a glyph, or pixels made in code.
/// Sprites never change once made, so the shared ones can be used by every scene.
/// </summary>
public sealed class Sprite
{
    private const int IconSize = 128;
    private const int VignetteTexels = 128;
    private static readonly Lazy<ProceduralTexture> CircleTexture = new(() => SpriteRaster.Circle(IconSize));
    private static readonly Lazy<ProceduralTexture> GlowTexture = new(() => ProceduralTexture.SoftDisc(64, 0f));

    private readonly Lazy<ProceduralTexture?> texture;

    private Sprite(string name, SpriteShape shape, float cornerRadius = 0f, float lineWidth = 0f, float thickness = 0f,
        string? glyph = null, ProceduralTexture? pixels = null)
    {
        Name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
        LineWidth = lineWidth;
        Thickness = thickness;
        GlyphText = glyph;
        texture = new Lazy<ProceduralTexture?>(() => pixels ?? Make());
    }

    public static Sprite Circle { get; } = new("Circle", SpriteShape.Circle);
    public static Sprite Glow { get; } = new("Glow", SpriteShape.Glow, cornerRadius: 48f);
    public static Sprite Triangle { get; } = new("Triangle", SpriteShape.Triangle);
    public static Sprite Arrow { get; } = new("Arrow", SpriteShape.Arrow);
    public static Sprite Play { get; } = new("Play", SpriteShape.Play);
    public static Sprite Pause { get; } = new("Pause", SpriteShape.Pause);
    public static Sprite Cross { get; } = new("Cross", SpriteShape.Cross);
    public static Sprite Check { get; } = new("Check", SpriteShape.Check);
    public static Sprite Star { get; } = new("Star", SpriteShape.Star);
    public static Sprite Heart { get; } = new("Heart", SpriteShape.Heart);
    public static Sprite Gem { get; } = new("Gem", SpriteShape.Gem);
    public static Sprite Hand { get; } = new("Hand", SpriteShape.Hand);

    public static Sprite RoundedRect(float cornerRadius, string? name = null) =>
        new(name ?? "RoundedRect", SpriteShape.RoundedRect, cornerRadius: Math.Max(0f, cornerRadius));

    public static Sprite RoundedFrame(float cornerRadius, float lineWidth, string? name = null) =>
        new(name ?? "RoundedFrame", SpriteShape.RoundedFrame, cornerRadius: Math.Max(1f, cornerRadius),
            lineWidth: Math.Clamp(lineWidth, 0.5f, Math.Max(1f, cornerRadius)));

    /// <summary>A ring whose line is <paramref name="thickness"/> of the radius (0..1).</summary>
    public static Sprite Ring(float thickness, string? name = null) =>
        new(name ?? "Ring", SpriteShape.Ring, thickness: Math.Clamp(thickness, 0.02f, 1f));

    /// <summary>A soft shadow or glow whose fade is <paramref name="spread"/> canvas units wide.</summary>
    public static Sprite SoftGlow(float spread, string? name = null) =>
        new(name ?? "Glow", SpriteShape.Glow, cornerRadius: Math.Max(1f, spread));

    public static Sprite Glyph(string text, string? name = null) => new(name ?? text, SpriteShape.Glyph, glyph: text);

    public static Sprite FromTexture(ProceduralTexture pixels, string? name = null) =>
        new(name ?? pixels.Name, SpriteShape.Texture, pixels: pixels);

    /// <summary>
    /// A vignette: drawn over the whole screen, only its rim around the clear middle is drawn at
    /// all, and a renderer may work its fade out per pixel instead of reading the picture.
    /// </summary>
    public static Sprite Vignette(VignetteFade fade, string? name = null) =>
        new(name ?? "Vignette", SpriteShape.Vignette) { Fade = fade.Clamped() };

    public string Name { get; }
    public SpriteShape Shape { get; }

    /// <summary>The fade of a <see cref="SpriteShape.Vignette"/>; default for every other shape.</summary>
    public VignetteFade Fade { get; private init; }

    /// <summary>Corner radius in canvas units (rounded shapes), or the fade width of a glow.</summary>
    public float CornerRadius { get; }

    /// <summary>Line width in canvas units of a rounded frame.</summary>
    public float LineWidth { get; }

    /// <summary>Line thickness of a ring as a fraction of its radius.</summary>
    public float Thickness { get; }

    public string? GlyphText { get; }

    /// <summary>
    /// Half-axes, as fractions of the picture's width and height, of a centred ellipse wholly clear
    /// (a vignette's, two texels in so that bilinear reads of its picture stay clear too), or zero.
    /// </summary>
    public Vector2 ClearCentre => Shape == SpriteShape.Vignette
        ? Vector2.Clamp(Fade.ClearHalfAxes - new Vector2(2f / VignetteTexels), Vector2.Zero, new Vector2(0.5f))
        : Vector2.Zero;

    /// <summary>The pixels to draw, or null for a glyph. Shapes make theirs on first use.</summary>
    public ProceduralTexture? Texture => texture.Value;

    /// <summary>Width over height of the picture itself (for preserve-aspect images).</summary>
    public float Aspect => Shape == SpriteShape.Texture && Texture is { } t ? (float)t.Width / t.Height : 1f;

    /// <summary>
    /// Drawn as nine slices: the texture's outer <see cref="SliceFraction"/> on each side keeps
    /// <see cref="SliceSize"/> canvas units whatever the rectangle's size.
    /// </summary>
    public bool Sliced => Shape is SpriteShape.RoundedRect or SpriteShape.RoundedFrame or SpriteShape.Glow;

    public float SliceFraction => 0.5f;

    public float SliceSize => CornerRadius;

    private ProceduralTexture? Make() => Shape switch
    {
        SpriteShape.RoundedRect or SpriteShape.Circle => CircleTexture.Value,
        SpriteShape.Glow => GlowTexture.Value,
        SpriteShape.RoundedFrame => SpriteRaster.Ring(IconSize, LineWidth / CornerRadius),
        SpriteShape.Ring => SpriteRaster.Ring(IconSize, Thickness),
        SpriteShape.Vignette => ProceduralTexture.Generate(VignetteTexels, VignetteTexels,
            (u, v) => Color.White.WithAlpha(Fade.AlphaAt(u, v)), Name),
        SpriteShape.Glyph or SpriteShape.Texture => null,
        _ => SpriteRaster.Icon(Shape, IconSize),
    };

    public override string ToString() => $"{Name} ({Shape})";
}
