using System.Numerics;
using UI.Hud;

namespace UI.Tests;

public class VignetteTests
{
    // The vignette draws only its rim: every texel a bilinear read inside the declared clear middle can reach must be clear.
    [Fact]
    public void NoTexelThatTheClearMiddleCanReadHasAnyColour()
    {
        var sprite = HudLook.Vignette();
        var pixels = sprite.Texture!;
        var hole = sprite.ClearCentre;
        Assert.True(hole.X > 0.3f && hole.Y > 0.3f, $"the clear middle {hole} spares most of the screen");
        // A read reaches the texels whose centres lie within one texel of it.
        var reach = new Vector2(1f / pixels.Width, 1f / pixels.Height);
        var lit = 0;
        for (var y = 0; y < pixels.Height; y++)
            for (var x = 0; x < pixels.Width; x++)
            {
                if (pixels.GetPixel(x, y).A == 0f) continue;
                lit++;
                var centre = new Vector2((x + 0.5f) / pixels.Width, (y + 0.5f) / pixels.Height) - new Vector2(0.5f);
                var e = centre / (hole + reach);
                Assert.True(e.LengthSquared() > 1f, $"texel {x},{y} has colour but a read in the clear middle reaches it");
            }
        Assert.True(lit > pixels.Width * pixels.Height / 3, "the rim is coloured");
    }
}
