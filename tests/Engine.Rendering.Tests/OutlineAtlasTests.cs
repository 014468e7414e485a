using Engine.Raylib.Text;
using static Raylib_cs.Raylib;

namespace Engine.Rendering.Tests;

/// <summary>The baked outline atlases, in the real window's graphics context.</summary>
[Collection(WindowCollection.Name)]
public class OutlineAtlasTests
{
    private readonly WindowFixture window;

    public OutlineAtlasTests(WindowFixture window) => this.window = window;

    [DisplayFact]
    public void EveryGlyphGetsASlotOfItsOwnAndEarlierOutlinesSurviveTheAtlasGrowing()
    {
        window.Run(() =>
        {
            window.OpenHost().Dispose();
            using var fonts = new FontCache();
            fonts.Prefetch();
            var outline = fonts.Outline(176, useBold: true);
            // Raylib's built-in font has no outlines: nothing to check on a machine without font files.
            if (outline == null) return;

            var first = outline!.Baked(6f, square: false, "O");
            var o = first.Rec(first.GlyphIndex('O'));
            var firstArea = first.Texture.Width * first.Texture.Height;
            var every = new string(Enumerable.Range(33, 94).Concat(Enumerable.Range(161, 95)).Select(c => (char)c).ToArray());
            var face = outline.Baked(6f, square: false, every);
            Assert.True(face.Texture.Width * face.Texture.Height > firstArea, "all the glyphs at this size need a larger atlas than one glyph");

            // Each slot (the glyph's place and the padding around it) lies inside the atlas and apart from every other.
            var slots = every.Select(c => face.GlyphIndex(c)).Distinct().Select(g => face.Rec(g)).Select(r =>
                (X0: r.X - OutlineFace.Padding, Y0: r.Y - OutlineFace.Padding, X1: r.X + r.Width + OutlineFace.Padding, Y1: r.Y + r.Height + OutlineFace.Padding)).ToList();
            foreach (var s in slots)
            {
                Assert.InRange(s.X0, 0, face.Texture.Width);
                Assert.InRange(s.Y1, 0, face.Texture.Height);
            }
            for (var i = 0; i < slots.Count; i++)
                for (var j = i + 1; j < slots.Count; j++)
                    Assert.False(slots[i].X0 < slots[j].X1 && slots[j].X0 < slots[i].X1 && slots[i].Y0 < slots[j].Y1 && slots[j].Y0 < slots[i].Y1, $"slots {i} and {j} overlap");

            // The first glyph's outline went along into the larger atlas: its ring is drawn, its hole and the padding's rim are clear.
            Assert.Equal(o, face.Rec(face.GlyphIndex('O')));
            var image = LoadImageFromTexture(face.Texture);
            try
            {
                var midY = (int)(o.Y + o.Height / 2);
                Assert.True(GetImageColor(image, (int)o.X + 2, midY).A > 200, "the ring of the O");
                Assert.True(GetImageColor(image, (int)(o.X + o.Width / 2), midY).A < 30, "the hole of the O");
                Assert.Equal(0, GetImageColor(image, (int)o.X - OutlineFace.Padding, midY).A);
            }
            finally
            {
                UnloadImage(image);
            }

            // A glyph baked along with a whole text (side by side on worker threads) comes out as one baked alone.
            using var others = new FontCache();
            others.Prefetch();
            var together = others.Outline(176, useBold: true)!.Baked(5f, square: false, every);
            var alone = outline.Baked(5f, square: false, "Q");
            AssertSameSlot(alone, together, 'Q');
        });
    }

    [DisplayFact]
    public void ARegularTextLeavesTheBoldFaceRenderedAheadAtItsSize()
    {
        window.Run(() =>
        {
            window.OpenHost().Dispose();
            using var fonts = new FontCache();
            fonts.Prefetch();
            // One regular file and one bold: otherwise both kinds of text take the same faces.
            if (fonts.FontFile == null || fonts.Face(48, useBold: false).Font.Texture.Id == fonts.Face(48, useBold: true).Font.Texture.Id) return;
            using var others = new FontCache();
            others.Prefetch();
            var ahead = others.BoldRenderedAhead;
            others.Face(96, useBold: false);
            Assert.Equal(ahead, others.BoldRenderedAhead);
            others.Face(96, useBold: true);
            Assert.Equal(ahead - 1, others.BoldRenderedAhead);
        });
    }

    private static void AssertSameSlot(FontFace a, FontFace b, char c)
    {
        var ra = a.Rec(a.GlyphIndex(c));
        var rb = b.Rec(b.GlyphIndex(c));
        var ia = LoadImageFromTexture(a.Texture);
        var ib = LoadImageFromTexture(b.Texture);
        try
        {
            var lit = 0;
            for (var y = -OutlineFace.Padding; y < ra.Height + OutlineFace.Padding; y++)
                for (var x = -OutlineFace.Padding; x < ra.Width + OutlineFace.Padding; x++)
                {
                    var pa = GetImageColor(ia, (int)ra.X + x, (int)ra.Y + y).A;
                    Assert.Equal(pa, GetImageColor(ib, (int)rb.X + x, (int)rb.Y + y).A);
                    if (pa > 200) lit++;
                }
            Assert.True(lit > 50, $"the outline of {c} is drawn ({lit} pixels)");
        }
        finally
        {
            UnloadImage(ia);
            UnloadImage(ib);
        }
    }
}
