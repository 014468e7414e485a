/*
 * Projects the world's text meshes to the screen and paints them as flat text. Draw filters and
 * measures each mesh into the items array, sorts that far to near so nearer text covers farther
 * text, then hands each item to DrawOne, which places and paints it through the font cache. The
 * array is kept between calls and only grows.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Raylib.Text;

namespace Engine.Raylib;

/// <summary>
/// Draws 3D text meshes as screen text at their projected positions, far ones first, sized by
/// distance so they read like objects in the world.
/// </summary>
internal sealed class TextMeshDrawer
{
    private const float MinPixels = 4f;
    private Item[] items = new Item[32];
    private static readonly Comparison<Item> FarFirst = static (a, b) => b.Screen.Z.CompareTo(a.Screen.Z);

    private struct Item
    {
        public TextMesh Text;
        public Vector3 Screen;
        public float Pixels;
    }

    public void Draw(RenderWorld world, Camera cam, Vector2 screen, FontCache fonts)
    {
        var texts = world.TextMeshes;
        var count = 0;
        var focal = cam.FocalPixels(screen.Y);
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (string.IsNullOrEmpty(t.Text) || t.Color.A <= 0f) continue;
            var s = cam.WorldToScreenPoint(t.Transform.Position, screen);
            if (s.Z <= cam.NearClip || s.Z >= cam.FarClip) continue;
            // Camera screen points run up from the bottom; Raylib draws from the top.
            s.Y = screen.Y - s.Y;
            // Height in pixels falls with depth: a world size of 0.5 with a focal length of 800
            // gives 40 at depth 10, but 2 at depth 200, which is under MinPixels and skipped.
            var px = t.WorldSize * focal / s.Z;
            if (px < MinPixels) continue;
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            items[count++] = new Item { Text = t, Screen = s, Pixels = px };
        }
        if (count == 0) return;
        items.AsSpan(0, count).Sort(FarFirst);
        for (var i = 0; i < count; i++)
        {
            DrawOne(items[i], fonts);
            // Dropped once drawn, or the kept array would hold the mesh in memory.
            items[i].Text = null!;
        }
    }

    private static void DrawOne(in Item item, FontCache fonts)
    {
        var t = item.Text;
        var size = item.Pixels;
        var extent = fonts.Measure(t.Text, size);
        var (fx, fy) = AnchorFractions(t.Anchor);
        var pos = new Vector2(MathF.Round(item.Screen.X - extent.X * fx), MathF.Round(item.Screen.Y - extent.Y * fy));
        if (t.OutlineColor.A > 0f) fonts.DrawOutline(t.Text, pos, size, MathF.Max(1f, MathF.Round(size / 14f)), SceneRenderer.ToRl(t.OutlineColor));
        fonts.Draw(t.Text, pos, size, SceneRenderer.ToRl(t.Color));
    }

    private static (float X, float Y) AnchorFractions(TextAnchor anchor)
    {
        var i = (int)anchor;
        // Anchors count across rows of three, top row first: 5 gives (1, 0.5), the right edge at
        // half height.
        return ((i % 3) * 0.5f, (i / 3) * 0.5f);
    }
}
