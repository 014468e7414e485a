using System.Numerics;

namespace Engine.UI;

/// <summary>Triangles of an image in its element's frame: slices, fills and aspect fitting; whether an element shows on the screen at all.</summary>
internal static class UiGeometry
{
    public static void Image(Image image, Rect rect, List<UiVertex> triangles)
    {
        var sprite = image.Sprite;
        if (image.PreserveAspect && sprite != null) rect = FitAspect(rect, sprite.Aspect);
        if (rect.Width == 0f || rect.Height == 0f) return;

        var filled = image.Type == ImageType.Filled;
        if (filled && image.FillAmount <= 0f) return;
        if (filled && image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
        {
            Radial(rect, image.FillAmount, image.FillOrigin, image.FillClockwise, triangles);
            return;
        }

        var clip = rect;
        if (filled && image.FillAmount < 1f)
        {
            var a = image.FillAmount;
            clip = image.FillMethod == FillMethod.Vertical
                ? image.FillOrigin == 1 ? new Rect(rect.X, rect.YMax - rect.Height * a, rect.Width, rect.Height * a) : rect with { Height = rect.Height * a }
                : image.FillOrigin == 1 ? new Rect(rect.XMax - rect.Width * a, rect.Y, rect.Width * a, rect.Height) : rect with { Width = rect.Width * a };
        }

        if (sprite is { Sliced: true }) Sliced(rect, sprite.SliceSize, sprite.SliceFraction, clip, triangles);
        else if (sprite is { ClearCentre: { X: > 0f, Y: > 0f } hole } && clip == rect) Rim(rect, hole, triangles);
        else Quad(rect, new Rect(0f, 0f, 1f, 1f), clip, triangles);
    }

    // Bands the rim's sides are cut into along the clear ellipse: more spare more of it.
    private const int RimBands = 8;

    /// <summary>
    /// A rectangle less a stack of bands inside the ellipse of half-axes <paramref name="hole"/>
    /// (fractions of its size) about its centre, drawn as rectangles: a software renderer fills
    /// upright rectangles far faster than the thin triangles a round rim would take. The texture
    /// coordinates are the full quad's, so what is drawn is the same.
    /// </summary>
    private static void Rim(Rect rect, Vector2 hole, List<UiVertex> triangles)
    {
        var whole = new Rect(0f, 0f, 1f, 1f);
        float bottom = 0.5f - hole.Y, top = 0.5f + hole.Y;
        Quad(rect, whole, Part(rect, 0f, 0f, 1f, bottom), triangles);
        Quad(rect, whole, Part(rect, 0f, top, 1f, 1f), triangles);
        for (var b = 0; b < RimBands; b++)
        {
            var y0 = bottom + (top - bottom) * b / RimBands;
            // The last band meets the top strip exactly: no seam, no pixel drawn twice.
            var y1 = b + 1 == RimBands ? top : bottom + (top - bottom) * (b + 1) / RimBands;
            // The band's clear width is the ellipse's at the band's edge farther from the middle.
            var far = MathF.Max(MathF.Abs(y0 - 0.5f), MathF.Abs(y1 - 0.5f)) / hole.Y;
            var half = hole.X * MathF.Sqrt(MathF.Max(0f, 1f - far * far));
            Quad(rect, whole, Part(rect, 0f, y0, 0.5f - half, y1), triangles);
            Quad(rect, whole, Part(rect, 0.5f + half, y0, 1f, y1), triangles);
        }
    }

    // A part of a rectangle given by fractions of its width and height from its bottom-left corner.
    private static Rect Part(Rect rect, float x0, float y0, float x1, float y1) =>
        Rect.FromMinMax(rect.PointAt(new Vector2(x0, y0)), rect.PointAt(new Vector2(x1, y1)));

    /// <summary>
    /// Whether an element's rectangle, grown by its own size on every side (room for shadows,
    /// outlines and text running over its edges), lies wholly outside a screen of
    /// <paramref name="screen"/> pixels once <paramref name="toScreen"/> places it.
    /// </summary>
    public static bool OffScreen(Rect rect, Matrix3x2 toScreen, Vector2 screen)
    {
        CanvasLayout.MinMax(rect.Inflate(MathF.Max(rect.Width, rect.Height) + 16f), toScreen, out var min, out var max);
        return max.X < 0f || max.Y < 0f || min.X > screen.X || min.Y > screen.Y;
    }

    /// <summary>The largest rectangle of the given aspect centred inside <paramref name="rect"/>.</summary>
    public static Rect FitAspect(Rect rect, float aspect)
    {
        if (aspect <= 0f || rect.Height == 0f) return rect;
        var own = rect.Width / rect.Height;
        if (own > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    /// <summary>Nine slices keeping <paramref name="border"/> units at each edge (shadows, frames).</summary>
    public static void Sliced(Rect rect, float border, float fraction, List<UiVertex> triangles) =>
        Sliced(rect, border, fraction, rect, triangles);

    private static void Sliced(Rect rect, float border, float fraction, Rect clip, List<UiVertex> triangles)
    {
        var r = MathF.Max(0f, MathF.Min(border, MathF.Min(MathF.Abs(rect.Width), MathF.Abs(rect.Height)) * 0.5f));
        Span<float> xs = [rect.X, rect.X + r, rect.XMax - r, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + r, rect.YMax - r, rect.YMax];
        Span<float> us = [0f, fraction, 1f - fraction, 1f];
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                var cell = new Rect(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
                if (cell.Width <= 0f || cell.Height <= 0f) continue;
                // Texture v runs down while y runs up: the bottom row of cells takes the texture's last slice.
                var uv = new Rect(us[ix], 1f - us[iy + 1], us[ix + 1] - us[ix], us[iy + 1] - us[iy]);
                Quad(cell, uv, clip, triangles);
            }
        }
    }

    /// <summary>A cell with its texture rectangle (u right, v down from the cell's top), cut to <paramref name="clip"/>.</summary>
    private static void Quad(Rect cell, Rect uv, Rect clip, List<UiVertex> triangles)
    {
        var x0 = MathF.Max(cell.X, clip.X);
        var x1 = MathF.Min(cell.XMax, clip.XMax);
        var y0 = MathF.Max(cell.Y, clip.Y);
        var y1 = MathF.Min(cell.YMax, clip.YMax);
        if (x1 <= x0 || y1 <= y0) return;

        float U(float x) => uv.X + (x - cell.X) / cell.Width * uv.Width;
        float V(float y) => uv.Y + (cell.YMax - y) / cell.Height * uv.Height;

        var bl = new UiVertex(new Vector2(x0, y0), new Vector2(U(x0), V(y0)));
        var tl = new UiVertex(new Vector2(x0, y1), new Vector2(U(x0), V(y1)));
        var tr = new UiVertex(new Vector2(x1, y1), new Vector2(U(x1), V(y1)));
        var br = new UiVertex(new Vector2(x1, y0), new Vector2(U(x1), V(y0)));
        triangles.Add(tl);
        triangles.Add(bl);
        triangles.Add(br);
        triangles.Add(tl);
        triangles.Add(br);
        triangles.Add(tr);
    }

    /// <summary>A sweep about the centre, fanned out to the rectangle's border.</summary>
    private static void Radial(Rect rect, float amount, int origin, bool clockwise, List<UiVertex> triangles)
    {
        var start = (origin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        var sign = clockwise ? -1f : 1f;
        var sweep = amount * MathF.Tau;
        var c = rect.Center;
        var half = rect.Size * 0.5f;

        Span<float> corners = stackalloc float[4];
        var count = 0;
        Span<float> cornerAngles = [MathF.Atan2(half.Y, half.X), MathF.Atan2(half.Y, -half.X), MathF.Atan2(-half.Y, -half.X), MathF.Atan2(-half.Y, half.X)];
        foreach (var a in cornerAngles)
        {
            var delta = (a - start) * sign;
            delta -= MathF.Floor(delta / MathF.Tau) * MathF.Tau;
            if (delta > 0f && delta < sweep) corners[count++] = delta;
        }
        corners[..count].Sort();

        var centre = Vertex(rect, c);
        var prev = Vertex(rect, Border(c, half, start));
        for (var i = 0; i <= count; i++)
        {
            var delta = i < count ? corners[i] : sweep;
            var next = Vertex(rect, Border(c, half, start + sign * delta));
            triangles.Add(centre);
            triangles.Add(prev);
            triangles.Add(next);
            prev = next;
        }
    }

    private static Vector2 Border(Vector2 centre, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        return centre + d * MathF.Min(tx, ty);
    }

    private static UiVertex Vertex(Rect rect, Vector2 p) =>
        new(p, new Vector2((p.X - rect.X) / rect.Width, (rect.YMax - p.Y) / rect.Height));
}
