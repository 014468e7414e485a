/*
 * Checks how canvas rectangles turn into screen rectangles, with the origin at the lower left and
 * Y upwards. The theory feeds a table of anchors, pivots and sizes through a rig of a given screen
 * and reference size; the other tests cover offsets, nested scale and rotation, and a changed
 * screen. ScreenRect is read straight after a property is set, with no frames run between, so
 * layout must be current on demand. AssertRect does the comparing.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.UI.Tests;

public class LayoutTests
{
    /// <summary>
    /// The scale is the screen to reference ratio, by width at match 0, by height at 1, and their
    /// geometric mean at 0.5: for 1920x720 that is 1.5, 1 and 1.2247. In the width case 200x100
    /// becomes 300x150 and the inset 20 becomes 30, so x = 1920 - 30 - 300 = 1590 and y = 720 - 30
    /// - 150 = 540.
    /// </summary>
    public static TheoryData<string, float[], float[], float, float[], float[]> Placements => new()
    {
        // name, screen, reference, match, layout (anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta), expected screen rect
        { "centred at reference size", [1280, 720], [1280, 720], 0.5f, [.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 100], [590, 310, 100, 100] },
        { "doubled screen doubles everything", [2560, 1440], [1280, 720], 0.5f, [.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 100], [1180, 620, 200, 200] },
        { "top-right corner matching width", [1920, 720], [1280, 720], 0f, [1, 1, 1, 1, 1, 1, -20, -20, 200, 100], [1590, 540, 300, 150] },
        { "top-right corner matching height", [1920, 720], [1280, 720], 1f, [1, 1, 1, 1, 1, 1, -20, -20, 200, 100], [1700, 600, 200, 100] },
        { "bottom-left corner, half match", [1920, 720], [1280, 720], 0.5f, [0, 0, 0, 0, 0, 0, 10, 10, 100, 50], [12.247449f, 12.247449f, 122.47449f, 61.237244f] },
        { "stretched with a margin", [1280, 720], [1280, 720], 0.5f, [0, 0, 1, 1, .5f, .5f, 0, 0, -40, -60], [20, 30, 1240, 660] },
        { "bottom strip stretched across", [1280, 720], [1280, 720], 0.5f, [0, 0, 1, 0, .5f, 0, 0, 16, -32, 80], [16, 16, 1248, 80] },
        { "pivot at the top moves the box down", [1280, 720], [1280, 720], 0.5f, [.5f, 1, .5f, 1, .5f, 1, 0, -10, 300, 60], [490, 650, 300, 60] },
        { "small phone keeps a 16:9 layout", [640, 360], [1920, 1080], 0.5f, [1, 0, 1, 0, 1, 0, -60, 60, 240, 240], [540, 20, 80, 80] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void RectanglesFollowAnchorsOffsetsPivotAndScaling(string name, float[] screen, float[] reference, float match, float[] layout, float[] expected)
    {
        using var rig = new UiRig(new Vector2(screen[0], screen[1]), new Vector2(reference[0], reference[1]), match);
        var rt = UIFactory.CreateRect(rig.Canvas.Transform, name);
        rt.AnchorMin = new Vector2(layout[0], layout[1]);
        rt.AnchorMax = new Vector2(layout[2], layout[3]);
        rt.Pivot = new Vector2(layout[4], layout[5]);
        rt.AnchoredPosition = new Vector2(layout[6], layout[7]);
        rt.SizeDelta = new Vector2(layout[8], layout[9]);

        AssertRect(expected, rt.ScreenRect);
        Assert.True(rt.ContainsScreenPoint(rt.ScreenRect.Center));
    }

    [Fact]
    public void OffsetsAndAnchoredPositionDescribeTheSameCorners()
    {
        using var rig = new UiRig();
        var rt = UIFactory.CreateRect(rig.Canvas.Transform, "panel");
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.25f, 0.5f);
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(-40, -60), rt.SizeDelta);
        // The size delta is OffsetMax - OffsetMin, and the position is OffsetMin plus pivot times
        // that delta: 10 - 40 * 0.25 = 0 and 20 - 60 * 0.5 = -10.
        Assert.Equal(new Vector2(0, -10), rt.AnchoredPosition);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        AssertRect([10, 20, 1240, 660], rt.ScreenRect);

        // A progress bar pulls its right edge in by the empty fraction of the width.
        rt.OffsetMax = new Vector2(-rt.Rect.Width * 0.75f - 30, -40);
        // The width was 1240, so the right offset becomes -930 - 30 = -960 and the edge lands at
        // 320. The left edge stays at 10, leaving 310, a quarter of the old width.
        AssertRect([10, 20, 310, 660], rt.ScreenRect);
    }

    [Fact]
    public void ChildrenSitInTheirParentAndFollowItsScaleAndRotation()
    {
        using var rig = new UiRig();
        var panel = rig.Box("panel", new Vector2(640, 360), new Vector2(400, 200));
        var child = UIFactory.CreateRect(panel.Transform, "child");
        child.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(50, 50));

        AssertRect([450, 270, 50, 50], child.ScreenRect);

        // Scale pops about the parent's pivot (its centre).
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        // Distances from the centre (640, 360) double: x = 640 + 2 * (450 - 640) = 260 and y = 360
        // + 2 * (270 - 360) = 180.
        AssertRect([260, 180, 100, 100], child.ScreenRect);

        // A quarter turn counter-clockwise puts the lower-left child at the lower-right.
        panel.Transform.LocalScale = Vector3.One;
        panel.RectTransform.Rotation = 90f;
        // The turn maps (x, y) from the centre to (-y, x), so the child's span of -190..-140 by
        // -90..-40 becomes 40..90 by -190..-140.
        AssertRect([680, 170, 50, 50], child.ScreenRect);
        Assert.Equal(90f, panel.RectTransform.Rotation, 3);
    }

    [Fact]
    public void ResizingTheScreenRelaysOutTheCanvas()
    {
        using var rig = new UiRig(new Vector2(1280, 720), new Vector2(1280, 720), 1f);
        var corner = UIFactory.CreateRect(rig.Canvas.Transform, "corner");
        corner.Place(new Vector2(1, 1), Vector2.Zero, new Vector2(100, 100));
        AssertRect([1180, 620, 100, 100], corner.ScreenRect);

        rig.Backend.ScreenSize = new Vector2(1000, 1440);
        // Match 1 follows the height alone: 1440 / 720 = 2, and the canvas is the screen divided
        // by that, 500x720.
        Assert.Equal(2f, rig.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(500, 720), rig.Canvas.Size);
        AssertRect([800, 1240, 200, 200], corner.ScreenRect);
    }

    /// <summary>
    /// Expects x, y, width and height in that order, compared to two decimals to absorb float error
    /// from scaling and rotation.
    /// </summary>
    internal static void AssertRect(float[] expected, Rect actual)
    {
        Assert.Equal(expected[0], actual.X, 2);
        Assert.Equal(expected[1], actual.Y, 2);
        Assert.Equal(expected[2], actual.Width, 2);
        Assert.Equal(expected[3], actual.Height, 2);
    }
}
