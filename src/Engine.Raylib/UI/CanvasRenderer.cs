/*
 * Paints the UI canvases through Raylib's immediate-mode batch. For each root canvas, Draw has the
 * host lay out the nodes, then walks them in order, setting the clip and sending each graphic to
 * DrawImage or DrawText. These collect triangles in the element's own y-up frame, and Emit
 * transforms them to pixels and submits them as quads. The vertex and line lists are scratch space
 * shared by these methods, so each must clear or refill them before use and emit before the next
 * one starts.
 */
using System.Numerics;
using Engine.Raylib.Text;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Rendering.Color;
using TextAnchor = Engine.Rendering.TextAnchor;
using UiImage = Engine.UI.Image;
using UiText = Engine.UI.Text;

namespace Engine.Raylib.UI;

/// <summary>
/// Draws every active canvas over the 3D scene, in sort order: images (shapes, slices, fills,
/// shadows), texts with the TrueType font, canvas-group fades, masks and the focus highlight.
/// Elements wholly off the screen (a panel waiting beside it to slide in) are skipped.
/// </summary>
/// <remarks>Call between BeginDrawing and EndDrawing, after the 3D pass and outside any 3D mode.</remarks>
public sealed class CanvasRenderer : IDisposable
{
    /// <summary>
    /// Distance between line tops as a multiple of the font size; Fit and DrawBlock both use it, so
    /// that a size judged to fit also draws to that height.
    /// </summary>
    private const float LineHeight = 1.15f;
    private static readonly Sprite FocusFrame = Sprite.RoundedFrame(18f, 4f, "Focus");

    private readonly FontCache fonts;
    private readonly TextureCache textures = new(TextureWrap.Clamp);
    private readonly VignetteShader vignette = new();
    private readonly List<CanvasNode> nodes = new();
    private readonly List<UiVertex> triangles = new();
    private readonly List<UiVertex> outlineTriangles = new();
    /// <summary>
    /// Line breaks of the text in hand; Fit leaves those of its last trial here, so DrawBlock
    /// breaks the text again at the final size.
    /// </summary>
    private readonly List<TextLine> lines = new();
    private Vector2 screen;
    private int framesDrawn;
    /// <summary>
    /// Mirrors whether Raylib's scissor is on, so that SetClip can tell when nothing has to change.
    /// </summary>
    private bool scissor;
    private Rect scissorRect;

    public CanvasRenderer(FontCache fonts) => this.fonts = fonts;

    public void Draw(EngineHost host)
    {
        var canvases = host.Canvas.Canvases;
        if (canvases.Count == 0) return;
        framesDrawn++;
        screen = host.Backend.ScreenSize;
        // Vertices still waiting from the 3D pass are drawn with the state in force when the batch
        // is flushed, so they must go before culling is switched off.
        Rlgl.DrawRenderBatchActive();
        // The y flip in toScreen reverses a triangle's winding, and so does a mirrored element, so
        // culling by winding could drop visible ones.
        Rlgl.DisableBackfaceCulling();
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsRoot) continue;
            host.Canvas.Layout(canvas, nodes);
            // At a scale of 2 on a screen 1080 pixels high, canvas point (10, 20) lands on pixel
            // (20, 1040).
            var scale = canvas.ScaleFactor;
            // Canvas units have y up from the bottom; Raylib's pixels have y down from the top.
            var toScreen = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(0f, screen.Y);
            for (var i = 0; i < nodes.Count; i++)
            {
                var node = nodes[i];
                // 0.002 of 255 is about half a step of an 8-bit alpha, so nothing visible is lost.
                if (node.Alpha <= 0.002f) continue;
                SetClip(node.Clipped, node.Clip, scale);
                var m = node.LocalToCanvas * toScreen;
                if (UiGeometry.OffScreen(node.Rect, m, screen)) continue;
                var components = node.Object.Components;
                for (var k = 0; k < components.Count; k++)
                {
                    if (components[k] is not Graphic { IsActive: true, Enabled: true } g) continue;
                    if (g is UiImage image) DrawImage(image, node.Rect, m, node.Alpha);
                    else if (g is UiText text) DrawText(text, node.Rect, m, node.Alpha);
                }
            }
            // Ends masking before the focus frame, which reaches beyond its element and would be
            // cut, and before the next canvas, whose scale may differ.
            SetClip(false, default, scale);
            DrawFocus(host, canvas, toScreen);
            // Blanks the entries so that the list does not hold on to scene objects between draws.
            for (var i = 0; i < nodes.Count; i++) nodes[i] = default;
        }
        // The queued UI triangles must be drawn while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Acts only on a change, since starting or ending scissor mode flushes the batch. The
    /// remembered rectangle is in canvas units, so comparing it is valid only within one canvas;
    /// Draw ends the clip after each canvas to keep that true.
    /// </summary>
    private void SetClip(bool clipped, Rect clip, float scale)
    {
        if (!clipped)
        {
            if (!scissor) return;
            EndScissorMode();
            scissor = false;
            return;
        }
        if (scissor && scissorRect == clip) return;
        var x = (int)MathF.Floor(clip.X * scale);
        // The scissor starts at its top edge in y-down pixels: a YMax of 100 at scale 2 on a
        // screen 1080 high gives 880.
        var top = (int)MathF.Floor(screen.Y - clip.YMax * scale);
        var w = (int)MathF.Ceiling(clip.Width * scale);
        var h = (int)MathF.Ceiling(clip.Height * scale);
        BeginScissorMode(x, top, Math.Max(0, w), Math.Max(0, h));
        scissor = true;
        scissorRect = clip;
    }

    /// <summary>
    /// Draws the shadow first, then the image by one of three routes: a glyph as text, a vignette
    /// through its shader, or textured triangles. The shadow comes before the test of the image's
    /// own colour, so a clear image can still cast one.
    /// </summary>
    private void DrawImage(UiImage image, Rect rect, Matrix3x2 m, float groupAlpha)
    {
        if (image.ShadowColor.A > 0f)
        {
            var spread = MathF.Max(1f, image.ShadowSize);
            var shadowRect = rect.Inflate(spread);
            shadowRect = shadowRect with { X = shadowRect.X + image.ShadowOffset.X, Y = shadowRect.Y + image.ShadowOffset.Y };
            triangles.Clear();
            // The slices are twice the spread, so the glow's border straddles the image's edge: a
            // size of 10 reaches 10 units outside and 10 inside.
            UiGeometry.Sliced(shadowRect, spread * 2f, 0.5f, triangles);
            Emit(textures.Get(Sprite.Glow.Texture!).Id, m, Vector2.Zero, Scale(image.ShadowColor, groupAlpha));
        }

        var colour = image.DrawColor;
        var sprite = image.Sprite;
        // Warmed even while clear, so that its first showing does not stall; not on the very first
        // frame, which is on the way to a fast start.
        if (sprite is { Shape: SpriteShape.Vignette } && framesDrawn > 1) vignette.Warm(sprite.Fade);
        if (colour.A * groupAlpha <= 0.002f) return;
        if (sprite is { Shape: SpriteShape.Glyph })
        {
            var box = image.PreserveAspect ? UiGeometry.FitAspect(rect, 1f) : rect;
            // The box's height serves as the font size, and the fitWidth flag then shrinks a glyph
            // that comes out wider than the box.
            DrawBlock(sprite.GlyphText ?? "", box, m, box.Height, TextAnchor.MiddleCenter, false, true, true,
                Scale(colour, groupAlpha), EngineColor.Clear, 0f, EngineColor.Clear, Vector2.Zero);
            return;
        }
        triangles.Clear();
        UiGeometry.Image(image, rect, triangles);
        // When the shader is not ready, the same triangles fall through to the sprite's own
        // texture below.
        if (sprite is { Shape: SpriteShape.Vignette } && vignette.Ready)
        {
            vignette.Begin(sprite.Fade);
            // The shader works from texture coordinates alone, so the default texture will do.
            // Emit has to stay between Begin and End.
            Emit(Rlgl.GetTextureIdDefault(), m, Vector2.Zero, Scale(colour, groupAlpha));
            VignetteShader.End();
            return;
        }
        // Without a sprite texture, the default white one leaves just the tint.
        var texture = sprite?.Texture is { } pixels ? textures.Get(pixels).Id : Rlgl.GetTextureIdDefault();
        Emit(texture, m, Vector2.Zero, Scale(colour, groupAlpha));
    }

    private void DrawText(UiText text, Rect rect, Matrix3x2 m, float groupAlpha)
    {
        if (text.Value.Length == 0) return;
        var colour = Scale(text.DrawColor, groupAlpha);
        if (colour.A <= 0.002f) return;
        var size = text.FontSize;
        var face = fonts.Face(size * PixelScale(m), text.Bold);
        if (text.BestFit) size = Fit(text, rect, face);
        // Outline and shadow are scaled by the text's final alpha, which already includes the
        // group's: text at 0.5 in a group at 0.5 draws them at 0.25 of their own.
        DrawBlock(text.Value, rect, m, size, text.Alignment, text.Wrap, text.Bold, false, colour,
            Scale(text.OutlineColor, colour.A), text.OutlineWidth,
            Scale(text.ShadowColor, colour.A), text.ShadowOffset, text.LineSpacing);
    }

    /// <summary>The largest size up to the text's own that fits its rectangle; kept until text, box or size change.</summary>
    private float Fit(UiText text, Rect rect, FontFace face)
    {
        if (text.FitText == text.Value && text.FitBox == rect.Size && text.FitRequested == text.FontSize) return text.FitSize;
        var size = text.FontSize;
        // A minimum above the requested size is lowered to it, so the loop is skipped and the
        // requested size stands.
        var min = MathF.Min(text.MinFontSize, size);
        while (size > min)
        {
            TextLayout.Break(text.Value, size, rect.Width, text.Wrap, face, lines);
            // The last line adds its size and not a full step: three lines at size 20 and spacing
            // 1 take 20 + 2 * 23 = 66.
            var height = size + (lines.Count - 1) * size * LineHeight * text.LineSpacing;
            // Shrinking beats breaking a word in two.
            var fits = height <= rect.Height + 0.5f && TextLayout.Width(lines) <= rect.Width + 0.5f &&
                       TextLayout.LongestWord(text.Value, size, face) <= rect.Width + 0.5f;
            if (fits) break;
            // Shrinks by 8 percent a try and stops at the minimum: from 40 with a minimum of 35 it
            // goes 36.8, then 35. The minimum is accepted untested, so text may still overflow
            // there.
            size = MathF.Max(min, size * 0.92f);
        }
        text.FitText = text.Value;
        text.FitBox = rect.Size;
        text.FitRequested = text.FontSize;
        text.FitSize = size;
        return size;
    }

    /// <summary>
    /// Lays the text out in the element's frame, gathers fill and outline quads in one pass, then
    /// emits them from back to front. Sizes stay in canvas units; the matrix serves only to pick a
    /// face for the real pixel size and to place the vertices in Emit.
    /// </summary>
    private void DrawBlock(string value, Rect rect, Matrix3x2 m, float size, TextAnchor alignment, bool wrap, bool bold, bool fitWidth,
        EngineColor colour, EngineColor outline, float outlineWidth, EngineColor shadow, Vector2 shadowOffset, float lineSpacing = 1f)
    {
        var face = fonts.Face(size * PixelScale(m), bold);
        TextLayout.Break(value, size, rect.Width, wrap, face, lines);
        if (fitWidth)
        {
            var widest = TextLayout.Width(lines);
            if (widest > rect.Width && widest > 0f)
            {
                size *= rect.Width / widest;
                TextLayout.Break(value, size, float.MaxValue, false, face, lines);
            }
        }
        var step = size * LineHeight * lineSpacing;
        var block = size + (lines.Count - 1) * step;
        // Alignments count across rows of three from the top left: 7 is the bottom row, centre
        // column.
        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        // Upper edge of the first line, with y up: a block 66 high in a rectangle from 0 to 100
        // starts at 100, 83 or 66.
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + block * 0.5f,
            _ => rect.Y + block,
        };

        triangles.Clear();
        outlineTriangles.Clear();
        var scale = size / face.BaseSize;
        var texture = face.Texture;
        // The outline is its own atlas of grown glyphs, drawn once under the text.
        var outlined = outline.A > 0.002f && outlineWidth > 0f ? fonts.Outline(size * PixelScale(m), bold) : null;
        var baked = outlined?.Baked(FontCache.OutlineRadius(outlined.Face, size, outlineWidth), square: false, value);
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.Center.X - line.Width * 0.5f,
                _ => rect.XMax - line.Width,
            };
            var y = top - l * step;
            for (var i = line.Start; i < line.Start + line.Length; i++)
            {
                var c = value[i];
                var index = face.GlyphIndex(c);
                if (c != ' ' && c != '\t')
                {
                    Glyph(triangles, face, index, texture, x, y, scale);
                    // The outline face is read with the plain face's glyph index, so both must
                    // keep their glyphs in the same order.
                    if (baked != null) Glyph(outlineTriangles, baked, index, baked.Texture, x, y, size / baked.BaseSize);
                }
                // Spaces and tabs add no quad but still move the pen.
                x += face.Advance(c, size);
            }
        }

        // The shadow is the fill's own triangles, shifted and tinted, so they must stay in the
        // list until the last Emit.
        if (shadow.A > 0.002f) Emit(texture.Id, m, shadowOffset, shadow);
        if (baked != null) Emit(outlineTriangles, baked.Texture.Id, m, Vector2.Zero, outline);
        Emit(texture.Id, m, Vector2.Zero, colour);
    }

    /// <summary>One glyph's quad: its atlas cell placed from the line's top (Raylib's glyph offsets run down).</summary>
    private static void Glyph(List<UiVertex> into, FontFace face, int index, Texture2D texture, float x, float top, float scale)
    {
        var rec = face.Rec(index);
        var g = face.Glyph(index);
        // The cell grows by the padding on both the quad and the texture side, so the glyph itself
        // stays put: a padding of 4 at scale 0.5 adds 2 units and 4 texels on each side.
        float pad = face.Padding;
        var x0 = x + (g.OffsetX - pad) * scale;
        var y0 = top - (g.OffsetY - pad) * scale;
        var w = (rec.Width + 2f * pad) * scale;
        var h = (rec.Height + 2f * pad) * scale;
        var u0 = (rec.X - pad) / texture.Width;
        var v0 = (rec.Y - pad) / texture.Height;
        var u1 = (rec.X + rec.Width + pad) / texture.Width;
        var v1 = (rec.Y + rec.Height + pad) / texture.Height;
        var tl = new UiVertex(new Vector2(x0, y0), new Vector2(u0, v0));
        var bl = new UiVertex(new Vector2(x0, y0 - h), new Vector2(u0, v1));
        var br = new UiVertex(new Vector2(x0 + w, y0 - h), new Vector2(u1, v1));
        var tr = new UiVertex(new Vector2(x0 + w, y0), new Vector2(u1, v0));
        // This corner order is what Emit recognises as one quad; another order would cost eight
        // vertices a glyph instead of four.
        into.Add(tl);
        into.Add(bl);
        into.Add(br);
        into.Add(tl);
        into.Add(br);
        into.Add(tr);
    }

    /// <summary>
    /// Runs after the canvas's nodes, so the frame lies on top, and only for the canvas that holds
    /// the selected element.
    /// </summary>
    private void DrawFocus(EngineHost host, Canvas canvas, Matrix3x2 toScreen)
    {
        var selected = host.Canvas.Selected;
        if (selected == null || !host.Canvas.FocusVisible || selected.RectTransform.Canvas != canvas) return;
        var rt = selected.RectTransform;
        triangles.Clear();
        UiGeometry.Sliced(rt.Rect.Inflate(7f), FocusFrame.SliceSize, FocusFrame.SliceFraction, triangles);
        // Swings between 0.5 and 1 of the focus colour's alpha, one beat for each 1.05 or so of
        // RealNow.
        var pulse = 0.75f + 0.25f * MathF.Sin((float)host.Time.RealNow * 6f);
        var colour = host.Canvas.FocusColor;
        Emit(textures.Get(FocusFrame.Texture!).Id, rt.LocalToCanvas * toScreen, Vector2.Zero, colour.WithAlpha(colour.A * pulse));
    }

    /// <summary>Sends the collected triangles to Raylib's batch, offset in the element's frame first.</summary>
    /// <remarks>
    /// Two triangles that make a quad (a, b, c then a, c, d, as cells and glyphs are laid out) go
    /// as that quad; any other triangle goes as a quad with its last corner doubled: Raylib's batch
    /// keeps the texture of a draw call only when it is set before quads begin.
    /// </remarks>
    private void Emit(uint textureId, Matrix3x2 m, Vector2 offset, EngineColor colour) => Emit(triangles, textureId, m, offset, colour);

    private static void Emit(List<UiVertex> triangles, uint textureId, Matrix3x2 m, Vector2 offset, EngineColor colour)
    {
        if (triangles.Count == 0 || colour.A <= 0.002f) return;
        var (r, g, b, a) = colour.ToBytes();
        // A multiple of six, so neither a triangle nor a run of glyph quads is split between
        // chunks.
        const int chunk = 6 * 500;
        for (var start = 0; start < triangles.Count; start += chunk)
        {
            var end = Math.Min(triangles.Count, start + chunk);
            // Reserves for the worst case, four vertices for each triangle: a full chunk of 3000
            // asks for 4000, and paired triangles use half of that.
            Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(r, g, b, a);
            for (var i = start; i + 2 < end;)
            {
                Vertex(triangles[i], m, offset);
                Vertex(triangles[i + 1], m, offset);
                Vertex(triangles[i + 2], m, offset);
                // The second triangle shares the first and third corners, so a, b, c, a, c, d goes
                // out as a, b, c, d.
                if (i + 5 < end && triangles[i + 3] == triangles[i] && triangles[i + 4] == triangles[i + 2])
                {
                    Vertex(triangles[i + 5], m, offset);
                    i += 6;
                    continue;
                }
                Vertex(triangles[i + 2], m, offset);
                i += 3;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Vertex(in UiVertex v, Matrix3x2 m, Vector2 offset)
    {
        var p = Vector2.Transform(v.Position + offset, m);
        // Raylib stores the current texture coordinate with each vertex, so it has to be set
        // first.
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Screen pixels per canvas unit along the element's vertical axis.</summary>
    private static float PixelScale(Matrix3x2 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);

    private static EngineColor Scale(EngineColor c, float alpha) => c.WithAlpha(c.A * alpha);

    /// <summary>
    /// Frees what this object created; the font cache was passed in and is left alone.
    /// </summary>
    public void Dispose()
    {
        textures.Dispose();
        vignette.Dispose();
    }
}
