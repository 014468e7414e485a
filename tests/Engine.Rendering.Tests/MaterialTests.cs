/*
 * Checks materials and the renderers that use them: property defaults, cloning, typed accessors,
 * sharing between renderers and the tint a model lays over its parts. Named properties and typed
 * accessors read the same stored values, so tests write through one and read through the other.
 * The renderer tests need a host, because a part finds its model through the transform hierarchy.
 * Colour parsing and blending are checked at the end.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Rendering.Tests;

public class MaterialTests
{
    /// <summary>
    /// Scalars sit in X with the rest zero, so an alpha of 1 reads as (1, 0, 0, 0).
    /// </summary>
    public static TheoryData<string, Vector4> DefaultCases => new()
    {
        { Material.ColorProperty, Vector4.One },
        { Material.AddTintProperty, Vector4.Zero },
        { Material.OffsetProperty, Vector4.Zero },
        { Material.TilingProperty, new Vector4(1, 1, 0, 0) },
        { Material.AlphaProperty, new Vector4(1, 0, 0, 0) },
        { Material.EmissionProperty, new Vector4(0, 0, 0, 1) },
        { Material.SecondLayerProperty, Vector4.Zero },
        { "_Unknown", Vector4.Zero },
    };

    [Theory]
    [MemberData(nameof(DefaultCases))]
    public void PropertiesStartAtTheirDefaults(string name, Vector4 expected)
    {
        var m = new Material();
        Assert.Equal(expected, m.GetVector(name));
        // Built-in properties count as present before anything sets them. An unknown name reads as
        // zero instead of throwing, so only HasProperty can tell it from a property set to zero.
        Assert.Equal(name != "_Unknown", m.HasProperty(name));
    }

    /// <summary>
    /// These values differ from those of the original material in the test, otherwise a store
    /// shared by both copies would go unnoticed.
    /// </summary>
    public static TheoryData<string, Vector4> PropertyCases => new()
    {
        { Material.ColorProperty, new Vector4(0.2f, 0.4f, 0.6f, 0.8f) },
        { Material.AddTintProperty, new Vector4(1f, 0.5f, 0f, 1f) },
        { Material.OffsetProperty, new Vector4(-1.5f, -3f, 0, 0) },
        { Material.TilingProperty, new Vector4(8f, 4f, 0, 0) },
        { Material.AlphaProperty, new Vector4(0.25f, 0, 0, 0) },
        { Material.EmissionProperty, new Vector4(0.3f, 0.3f, 0.1f, 1f) },
        { Material.SecondLayerProperty, new Vector4(0.6f, 0, 0, 0) },
        { "ButtonDepth", new Vector4(0.7f, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(PropertyCases))]
    public void ACloneKeepsItsOwnPropertyValues(string name, Vector4 value)
    {
        var original = new Material(Color.FromHex("#336699"), "base");
        // A custom property set before cloning, so the ButtonDepth case checks that the clone
        // carries names outside the built-in set too.
        original.SetVector("ButtonDepth", new Vector4(0.1f, 0, 0, 0));
        // Taken before the clone exists, to serve twice: the clone must start with this value, and
        // the original must still have it after the clone is written to.
        var before = original.GetVector(name);

        var copy = original.Clone();
        Assert.Equal(before, copy.GetVector(name));
        copy.SetVector(name, value);

        Assert.Equal(value, copy.GetVector(name));
        Assert.Equal(before, original.GetVector(name));
        Assert.True(copy.HasProperty(name));
    }

    [Fact]
    public void TypedAccessorsShareTheNamedProperties()
    {
        var m = new Material();
        m.SetFloat(Material.AlphaProperty, 0.4f);
        Assert.Equal(0.4f, m.Alpha);
        // Transparency follows from alpha: 0.4 is below 1, and nothing else was set to ask for it.
        Assert.True(m.IsTransparent);
        m.SetColor(Material.AddTintProperty, Color.Red);
        Assert.Equal(Color.Red, m.AddTint);
        m.SetVector(Material.OffsetProperty, new Vector4(-0.5f, -1f, 0, 0));
        // The offset uses only X and Y of the stored vector.
        Assert.Equal(new Vector2(-0.5f, -1f), m.TextureOffset);
        m.SetFloat("Custom", 3f);
        Assert.Equal(3f, m.GetFloat("Custom"));
        Assert.Equal(Color.Red, m.GetColor(Material.AddTintProperty));
    }

    [Fact]
    public void UniqueMaterialCopiesASharedMaterialOnce()
    {
        using var host = EngineHost.Headless();
        var shared = new Material(Color.Blue, "water");
        var a = host.Scene.CreateObject("a").Add<MeshRenderer>();
        var b = host.Scene.CreateObject("b").Add<MeshRenderer>();
        a.Material = shared;
        b.Material = shared;

        var own = a.UniqueMaterial();
        Assert.NotSame(shared, own);
        // The second call returns the copy made by the first. A new copy per call would lose edits
        // made through an earlier reference.
        Assert.Same(own, a.UniqueMaterial());
        own.SetVector(Material.OffsetProperty, new Vector4(2, 2, 0, 0));
        // The write went to the copy, so the shared material, which b still uses, keeps its zero
        // offset.
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
        Assert.Same(shared, b.Material);
        Assert.Equal("water", own.Name);
    }

    [Fact]
    public void TheModelMaterialTintsEveryPartOnTopOfItsOwnColour()
    {
        using var host = EngineHost.Headless();
        var root = host.Scene.CreateObject("zombie");
        var model = root.Add<ModelRenderer>();
        var body = host.Scene.CreateObject("body", root.Transform).Add<MeshRenderer>();
        // The head hangs below the body, not directly below the root, so its model has to be found
        // further up than the parent.
        var head = host.Scene.CreateObject("head", body.Transform).Add<MeshRenderer>();
        body.Mesh = head.Mesh = Primitives.Box();
        body.Material = new Material(new Color(0.2f, 0.8f, 0.2f));
        head.Material = new Material(new Color(0.9f, 0.7f, 0.6f));

        model.Material.SetColor(Material.AddTintProperty, new Color(0.5f, 0f, 0f, 0f));
        model.Material.SetFloat(Material.AlphaProperty, 0.5f);

        Assert.Same(model, head.Model);
        // The model's own colour was left at its white default, so the part's colour comes through
        // unchanged.
        Assert.Equal(new Color(0.9f, 0.7f, 0.6f), head.EffectiveColor);
        Assert.Equal(new Color(0.5f, 0f, 0f, 0f), body.EffectiveAddTint);
        // The head's own alpha is 1 and the model's 0.5, giving 0.5, which is enough to make the
        // part transparent.
        Assert.Equal(0.5f, head.EffectiveAlpha, 5);
        Assert.True(head.IsTransparent);

        // Switching the model renderer off hides its parts, though their own renderers stay
        // enabled.
        model.Enabled = false;
        Assert.False(head.IsDrawn);
        model.Enabled = true;
        Assert.True(head.IsDrawn);

        // Taken out of the model, the part is on its own again.
        head.Transform.SetParent(null);
        Assert.Null(head.Model);
        Assert.Equal(1f, head.EffectiveAlpha);
        Assert.Equal(Color.Clear, head.EffectiveAddTint);
    }

    [Fact]
    public void AModelRendererAddedLaterIsFoundByExistingParts()
    {
        using var host = EngineHost.Headless();
        var root = host.Scene.CreateObject("root");
        var part = host.Scene.CreateObject("part", root.Transform).Add<MeshRenderer>();
        part.Mesh = Primitives.Box();
        // Asking before the model exists matters: a part that remembered this null would miss the
        // renderer added next.
        Assert.Null(part.Model);
        var model = root.Add<ModelRenderer>();
        Assert.Same(model, part.Model);
    }

    /// <summary>
    /// The # is optional. Three digits are doubled, so 3cf means 33ccff, or 0.2, 0.8, 1. Eight
    /// digits end in alpha, where 80 is 128 of 255; without them alpha is 1.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("3cf", 0.2f, 0.8f, 1f, 1f)]
    [InlineData("#00000080", 0f, 0f, 0f, 128f / 255f)]
    public void HexColoursParse(string hex, float r, float g, float b, float a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void ColourLerpClampsAndConvertsToVector4()
    {
        // An amount of 2 is clamped to 1, so the result is exactly white and not beyond it.
        var c = Color.Lerp(Color.Black, Color.White, 2f);
        Assert.Equal(Color.White, c);
        Vector4 v = Color.Lerp(Color.Black, Color.White, 0.25f);
        // Alpha stays 1 because both ends are opaque; only the colour channels move a quarter of
        // the way.
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.25f, 1f), v);
        Assert.Throws<FormatException>(() => Color.FromHex("#12"));
    }
}
