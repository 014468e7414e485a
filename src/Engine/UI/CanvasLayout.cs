using System.Numerics;

namespace Engine.UI;

/// <summary>The rectangle arithmetic shared by queries, the frame's layout pass and hit tests.</summary>
internal static class CanvasLayout
{
    public static Canvas? RootCanvasOf(SceneObject obj)
    {
        Canvas? found = null;
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Object.Get<Canvas>() is { } c) found = c;
        return found;
    }

    /// <summary>An object's rectangle and its map to canvas units; false when no canvas is above it.</summary>
    public static bool Frame(SceneObject obj, out Rect rect, out Matrix3x2 toCanvas)
    {
        var parent = obj.Transform.Parent;
        Rect parentRect = default;
        var parentMatrix = Matrix3x2.Identity;
        var under = parent != null && Frame(parent.Object, out parentRect, out parentMatrix);
        if (!under && obj.Get<Canvas>() is { } canvas)
        {
            Root(canvas, obj.Get<RectTransform>(), out rect, out toCanvas);
            return true;
        }
        Child(obj, parentRect, parentMatrix, out rect, out toCanvas);
        return under;
    }

    /// <summary>The root canvas covers the whole canvas; its own anchors, offsets, scale and rotation are ignored.</summary>
    public static void Root(Canvas canvas, RectTransform? rt, out Rect rect, out Matrix3x2 toCanvas)
    {
        var size = canvas.Size;
        var pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f);
        rect = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        toCanvas = Matrix3x2.CreateTranslation(size * pivot);
    }

    /// <summary>A child's rectangle inside its parent's; an object without a rectangle passes its parent's through.</summary>
    public static void Child(SceneObject obj, Rect parentRect, Matrix3x2 parentToCanvas, out Rect rect, out Matrix3x2 toCanvas)
    {
        var rt = obj.Get<RectTransform>();
        if (rt == null)
        {
            rect = parentRect;
            toCanvas = parentToCanvas;
            return;
        }

        var parentSize = parentRect.Size;
        var min = parentRect.Min + rt.AnchorMin * parentSize + rt.OffsetMin;
        var max = parentRect.Min + rt.AnchorMax * parentSize + rt.OffsetMax;
        var size = max - min;
        var pivot = rt.Pivot;
        var pivotPoint = min + size * pivot;
        rect = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);

        var t = obj.Transform;
        var scale = t.LocalScale;
        var local = Matrix3x2.CreateTranslation(pivotPoint);
        var q = t.LocalRotation;
        if (q.X != 0f || q.Y != 0f || q.Z != 0f)
        {
            var x = Vector3.Transform(Vector3.UnitX, q);
            local = Matrix3x2.CreateRotation(MathF.Atan2(x.Y, x.X)) * local;
        }
        if (scale.X != 1f || scale.Y != 1f) local = Matrix3x2.CreateScale(scale.X, scale.Y) * local;
        toCanvas = local * parentToCanvas;
    }

    /// <summary>Lower-left, upper-left, upper-right, lower-right.</summary>
    public static void Corners(Rect rect, Matrix3x2 m, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(rect.X, rect.Y), m);
        corners[1] = Vector2.Transform(new Vector2(rect.X, rect.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.Y), m);
    }

    public static Rect Bounds(Rect rect, Matrix3x2 m)
    {
        MinMax(rect, m, out var min, out var max);
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The lowest and highest corner coordinates of the rectangle placed by <paramref name="m"/>.</summary>
    public static void MinMax(Rect rect, Matrix3x2 m, out Vector2 min, out Vector2 max)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(rect, m, c);
        min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
    }

    /// <summary>True if a canvas point lies on the rectangle drawn by <paramref name="m"/>.</summary>
    public static bool Hit(Rect rect, Matrix3x2 m, Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        return rect.Contains(Vector2.Transform(canvasPoint, inv));
    }
}
