using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

/// <summary>An image whose picture is clear in the middle draws only the rim around it, the same pixels as the whole quad.</summary>
public class ImageRimTests
{
    private static readonly Rect Screen = new(0, 0, 1280, 720);
    private static readonly Vector2 Hole = new(0.37f, 0.34f);

    private static List<UiVertex> Triangles(Vector2 clearCentre)
    {
        var host = EngineHost.Headless(1);
        var image = UIFactory.CreateImage(UIFactory.CreateCanvas(host.Scene, "Canvas").Transform, "Vignette", Color.White,
            Sprite.FromTexture(new ProceduralTexture(8, 8, "Rim"), clearCentre: clearCentre));
        var triangles = new List<UiVertex>();
        UiGeometry.Image(image, Screen, triangles);
        host.Dispose();
        return triangles;
    }

    [Fact]
    public void EveryPointOutsideTheClearMiddleIsDrawnOnceAndTheMiddleNotAtAll()
    {
        var rim = Triangles(Hole);
        Assert.Equal(0, rim.Count % 3);
        var random = new Random(5);
        for (var i = 0; i < 4000; i++)
        {
            var p = new Vector2((float)random.NextDouble() * Screen.Width, (float)random.NextDouble() * Screen.Height);
            var covered = 0;
            for (var t = 0; t < rim.Count; t += 3)
                if (Inside(p, rim[t].Position, rim[t + 1].Position, rim[t + 2].Position)) covered++;
            var e = (p - new Vector2(640, 360)) / (Hole * new Vector2(Screen.Width, Screen.Height));
            var ellipse = e.LengthSquared();
            // Close to the ellipse the polygon's chords leave a sliver drawn; in it nothing is, outside it everything once.
            if (ellipse < 0.98f) Assert.True(covered == 0, $"{p} in the clear middle is drawn {covered} times");
            else if (ellipse > 1.0001f) Assert.True(covered == 1, $"{p} on the rim is drawn {covered} times");
            else Assert.InRange(covered, 0, 1);
        }
    }

    [Fact]
    public void TheRimReadsThePictureWhereTheWholeQuadWould()
    {
        foreach (var v in Triangles(Hole))
        {
            var fx = (v.Position.X - Screen.X) / Screen.Width;
            var fy = (v.Position.Y - Screen.Y) / Screen.Height;
            Assert.Equal(fx, v.Uv.X, 5);
            Assert.Equal(1f - fy, v.Uv.Y, 5);
        }
        // Without a clear middle the picture is one quad.
        Assert.Equal(6, Triangles(Vector2.Zero).Count);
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
