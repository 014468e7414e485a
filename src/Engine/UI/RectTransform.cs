using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of a user-interface object, placed inside its parent's rectangle. Canvas units
/// have y up. Anchors are fractions of the parent's rectangle (0, 0 lower-left); the offsets move
/// this rectangle's corners from the anchors; the pivot (a fraction of this rectangle) is the
/// point that <see cref="AnchoredPosition"/> places and that scale and rotation turn about.
/// </summary>
/// <remarks>
/// Scale (x, y) and rotation about z come from the object's transform, so the usual "pop"
/// animations of <see cref="Transform.LocalScale"/> apply; its local position is not used.
/// Children draw after their parent, in sibling order.
/// </remarks>
public sealed class RectTransform : EngineComponent
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor reference point (the anchors' box at the pivot's fraction).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>This rectangle's size minus the anchors' box size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>Rotation about the pivot in degrees, counter-clockwise (the transform's z rotation).</summary>
    public float Rotation
    {
        get
        {
            var x = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
            return MathF.Atan2(x.Y, x.X) * MathUtil.Rad2Deg;
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad);
    }

    /// <summary>Puts both anchors and the pivot at one point of the parent and sets position and size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(inset, inset);
        OffsetMax = new Vector2(-inset, -inset);
        return this;
    }

    /// <summary>This rectangle in its own frame (origin at the pivot, before scale and rotation), in canvas units.</summary>
    public Rect Rect
    {
        get
        {
            Frame(out var rect, out _);
            return rect;
        }
    }

    /// <summary>Maps a point of <see cref="Rect"/>'s frame to canvas units.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            Frame(out _, out var m);
            return m;
        }
    }

    /// <summary>The canvas this rectangle belongs to (the outermost one above it), or null.</summary>
    public Canvas? Canvas => CanvasLayout.RootCanvasOf(Object);

    /// <summary>The box around the four corners (after scale and rotation), in canvas units.</summary>
    public Rect CanvasRect
    {
        get
        {
            Frame(out var rect, out var m);
            return CanvasLayout.Bounds(rect, m);
        }
    }

    /// <summary>The box around the four corners in screen pixels (from the bottom-left, y up).</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = CanvasRect;
            var s = Canvas?.ScaleFactor ?? 1f;
            return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
        }
    }

    /// <summary>
    /// Corners in canvas units: lower-left, upper-left, upper-right, lower-right.
    /// </summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        Frame(out var rect, out var m);
        CanvasLayout.Corners(rect, m, corners);
    }

    /// <summary>A screen point (pixels, y up) in <see cref="Rect"/>'s frame; false if the rectangle has collapsed.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        Frame(out _, out var m);
        var s = Canvas?.ScaleFactor ?? 1f;
        if (!Matrix3x2.Invert(m, out var inv))
        {
            local = Vector2.Zero;
            return false;
        }
        local = Vector2.Transform(screen / s, inv);
        return true;
    }

    /// <summary>True if a screen point (pixels, y up) lies on this rectangle, rotation included.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var p) && Rect.Contains(p);

    private void Frame(out Rect rect, out Matrix3x2 toCanvas) => CanvasLayout.Frame(Object, out rect, out toCanvas);
}
