/*
 * Compares two screenshots of the same scene, one with the vignette's tint fully transparent and
 * one with it visible, against the fade's own formula. The window work runs inside the shared
 * fixture and leaves two image files, which are then loaded and sampled on a grid. Off measures
 * how far each colour channel is from the expected blend.
 */
using Engine.UI;
using static Raylib_cs.Raylib;

namespace Engine.Rendering.Tests;

/// <summary>A vignette over the whole window shows its fade: clear in the middle, rising to its peak at the edges.</summary>
[Collection(WindowCollection.Name)]
public class VignetteWindowTests
{
    private readonly WindowFixture window;

    public VignetteWindowTests(WindowFixture window) => this.window = window;

    [DisplayFact]
    public void EveryPixelBlendsTheTintByTheFadeAtItsPlace()
    {
        var fade = new VignetteFade(ClearTo: 0.5f, Width: 0.6f, Stretch: 0.85f, Peak: 0.8f);
        var tint = new Color(1f, 0.1f, 0.2f, 0.9f);
        static string Shot(string name) => ScreenshotFolder.PathFor("RENDER_SHOTS", "punch-isles-render", name);
        var off = Shot("vignette-off.png");
        var on = Shot("vignette-on.png");
        window.Run(() =>
        {
            using var host = window.OpenHost();
            var canvas = UIFactory.CreateCanvas(host.Scene, "Canvas");
            // Alpha starts at zero so that the first shot records the bare background with the
            // image already in place.
            var image = UIFactory.CreateImage(canvas.Transform, "Vignette", tint.WithAlpha(0f), Sprite.Vignette(fade));
            image.RectTransform.Stretch();
            host.RunFrames(2);
            // The request comes before the render it captures. No frame is run between the two
            // renders, so the tint is the only thing the test changes.
            host.Backend.RequestScreenshot(off);
            host.Backend.Render(host);
            image.Color = tint;
            host.Backend.RequestScreenshot(on);
            host.Backend.Render(host);
        });

        var under = LoadImage(off);
        var over = LoadImage(on);
        try
        {
            var (tr, tg, tb, _) = tint.ToBytes();
            var worst = 0f;
            var clear = 0;
            for (var y = 2; y < over.Height; y += 15)
                for (var x = 3; x < over.Width; x += 17)
                {
                    // The fade is evaluated at the pixel's centre, hence the half, and scaled by
                    // the tint's own alpha of 0.9.
                    var a = fade.AlphaAt((x + 0.5f) / over.Width, (y + 0.5f) / over.Height) * tint.A;
                    var b = GetImageColor(under, x, y);
                    var c = GetImageColor(over, x, y);
                    worst = MathF.Max(worst, Off(c.R, b.R, tr, a));
                    worst = MathF.Max(worst, Off(c.G, b.G, tg, a));
                    worst = MathF.Max(worst, Off(c.B, b.B, tb, a));
                    // Counts samples where the fade is exactly zero and the colour is unchanged,
                    // so the test also fails if the middle is not clear.
                    if (a == 0f && (c.R, c.G, c.B) == (b.R, b.G, b.B)) clear++;
                }
            Assert.True(worst <= 4f, $"a pixel is {worst} levels from its blend");
            Assert.True(clear > 500, $"{clear} sampled pixels of the clear middle are untouched");
        }
        finally
        {
            UnloadImage(under);
            UnloadImage(over);
        }
    }

    /// <summary>
    /// A straight blend in byte levels: under 100, tint 255 and alpha 0.5 give 177.5, so a drawn
    /// 178 is off by 0.5.
    /// </summary>
    private static float Off(byte drawn, byte under, byte tint, float alpha) => MathF.Abs(drawn - (under + (tint - under) * alpha));
}
