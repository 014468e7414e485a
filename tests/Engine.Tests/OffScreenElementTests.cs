using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public class OffScreenElementTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    // Canvas units run up from the bottom, pixels down from the top, as the canvas renderer maps them.
    private static Matrix3x2 ToScreen(float scale) =>
        Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(0f, Screen.Y);

    [Theory]
    [InlineData("in the middle", 600, 300, 100, 100, 1f, false)]
    [InlineData("over the right edge", 1250, 300, 100, 100, 1f, false)]
    [InlineData("just beyond the right edge, its shadow may still show", 1300, 300, 100, 100, 1f, false)]
    [InlineData("a panel waiting beside the screen to slide in", 2100, 20, 400, 676, 1f, true)]
    [InlineData("far below", 600, -900, 100, 100, 1f, true)]
    [InlineData("above, with a small text box", 600, 800, 40, 20, 1f, true)]
    [InlineData("beside the screen at reference size, on screen once the canvas scales down", 1500, 300, 100, 100, 0.5f, false)]
    public void AnElementIsSkippedOnlyWhenItAndItsMarginLieWhollyOffTheScreen(string name, float x, float y, float w, float h, float scale, bool off)
    {
        Assert.True(off == UiGeometry.OffScreen(new Rect(x, y, w, h), ToScreen(scale), Screen), name);
    }

    [Fact]
    public void AnElementTurnedOntoTheScreenIsDrawn()
    {
        // A quarter turn about the origin brings a rectangle from left of the screen onto it.
        var turned = Matrix3x2.CreateRotation(MathF.PI / 2f) * Matrix3x2.CreateTranslation(640f, 360f);
        Assert.False(UiGeometry.OffScreen(new Rect(-10, -600, 20, 20), turned, Screen));
        Assert.True(UiGeometry.OffScreen(new Rect(-10, -600, 20, 20), Matrix3x2.CreateTranslation(640f, 360f), Screen));
    }
}
