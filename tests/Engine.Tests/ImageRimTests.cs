using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

/// <summary>A vignette draws only the rim around its clear middle, the same pixels as the whole quad.</summary>
public class ImageRimTests
{
    private static readonly Rect Screen = new(0, 0, 1280, 720);
    private static readonly Sprite Vignette = Sprite.Vignette(new VignetteFade(ClearTo: 0.7f, Width: 0.4f, Stretch: 0.85f, Peak: 0.5f));
    private static readonly Vector2 Hole = Vignette.ClearCentre;

    private static List<UiVertex> Triangles(Sprite sprite)
    {
        var host = EngineHost.Headless(1);
        var image = UIFactory.CreateImage(UIFactory.CreateCanvas(host.Scene, "Canvas").Transform, "Vignette", Color.White, sprite);
        var triangles = new List<UiVertex>();
        UiGeometry.Image(image, Screen, triangles);
        host.Dispose();
        return triangles;
    }

    [Fact]
    public void EveryPointOutsideTheClearMiddleIsDrawnOnceAndMostOfTheMiddleNotAtAll()
    {
        var rim = Triangles(Vignette);
        Assert.Equal(0, rim.Count % 3);
        var random = new Random(5);
        const int points = 4000;
        var spared = 0;
        for (var i = 0; i < points; i++)
        {
            var p = new Vector2((float)random.NextDouble() * Screen.Width, (float)random.NextDouble() * Screen.Height);
            var covered = 0;
            for (var t = 0; t < rim.Count; t += 3)
                if (Inside(p, rim[t].Position, rim[t + 1].Position, rim[t + 2].Position)) covered++;
            var e = (p - new Vector2(640, 360)) / (Hole * new Vector2(Screen.Width, Screen.Height));
            // Nothing is drawn twice (it would blend twice); everything outside the clear ellipse is drawn.
            Assert.True(covered <= 1, $"{p} is drawn {covered} times");
            if (e.LengthSquared() > 1.0001f) Assert.True(covered == 1, $"{p} outside the clear middle is not drawn");
            if (covered == 0) spared++;
        }
        // The ellipse is about 40 % of the rectangle; the bands leave most of it out.
        Assert.InRange(spared, points * 0.3, points * 0.41);
    }

    [Fact]
    public void TheRimReadsThePictureWhereTheWholeQuadWould()
    {
        foreach (var v in Triangles(Vignette))
        {
            var fx = (v.Position.X - Screen.X) / Screen.Width;
            var fy = (v.Position.Y - Screen.Y) / Screen.Height;
            Assert.Equal(fx, v.Uv.X, 1e-5f);
            Assert.Equal(1f - fy, v.Uv.Y, 1e-5f);
        }
        // Any other picture is one quad.
        Assert.Equal(6, Triangles(Sprite.FromTexture(new ProceduralTexture(8, 8, "Plain"))).Count);
    }

    [Fact]
    public void AVignetteWithNumbersOutOfRangeStillFadesFromClearToItsPeak()
    {
        // A fade width of zero would divide by zero, a stretch below zero take the root of a negative.
        var sprite = Sprite.Vignette(new VignetteFade(ClearTo: 0.5f, Width: 0f, Stretch: -1f, Peak: 3f));
        var pixels = sprite.Texture!;
        for (var y = 0; y < pixels.Height; y++)
            for (var x = 0; x < pixels.Width; x++)
                Assert.InRange(pixels.GetPixel(x, y).A, 0f, 1f);
        Assert.Equal(0f, pixels.GetPixel(pixels.Width / 2, pixels.Height / 2).A);
        Assert.Equal(1f, pixels.GetPixel(0, 0).A);
        Assert.True(sprite.ClearCentre is { X: > 0f, Y: > 0f });
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }
}
