using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Xunit;

namespace TestSupport;

/// <summary>
/// Checks a screenshot against the scene it was taken of: every model stands where the camera
/// should see it, drawn in its own main colour (the hue most of its surface has, with any tint the
/// game adds), and every particle effect shows where its particles are.
/// </summary>
public static class SceneLook
{
    private const int Buckets = 25;
    private const int Dark = 24;

    /// <summary>
    /// Share of a model's projected box its main colour must cover, at the least, for a model all of
    /// that colour: a silhouette fills about half its box, and a sixth of that is asked for (wings
    /// seen edge on, parts turned into shade).
    /// </summary>
    private const float LeastShare = 0.08f;

    public static void AssertEveryModelShows(EngineHost host, string path, Func<SceneObject, bool>? include = null)
    {
        var picture = Picture.Load(path);
        var camera = host.Scene.MainCamera ?? throw new InvalidOperationException("the sheet has no main camera");
        var screen = new Vector2(picture.Width, picture.Height);
        var seen = 0;
        foreach (var model in host.Scene.FindAll<ModelRenderer>())
        {
            if (!model.IsActive || (include != null && !include(model.Object))) continue;
            if (!Look(model, camera, screen, out var min, out var max, out var colour, out var share, out var glows)) continue;
            var whole = picture.FromScreen(min, max);
            var box = whole.ClippedTo(picture.Width, picture.Height);
            // Mostly out of the picture: too little of it to judge.
            if (box.Area * 2 < whole.Area) continue;
            var dark = MathF.Max(colour.R, MathF.Max(colour.G, colour.B)) < 0.2f;
            // A glowing part is bright to white at its core: only its halo keeps the full colour.
            var test = dark ? (p => p.Value < 0.25f) : Picture.Hue(colour, minSaturation: glows ? 0.12f : 0.3f);
            var least = Math.Max(12, (int)(box.Area * LeastShare * share));
            picture.AssertShows($"{model.Object.Name} in {(dark ? "black" : colour.ToString())}", box, test, least);
            seen++;
        }
        Assert.True(seen > 0, $"{picture.Name}: no model to look for");
    }

    /// <summary>
    /// Every particle effect alive at the shot shows where its particles are, in their colour: the
    /// hue of coloured ones, the shade of white or grey ones. An effect made of several systems
    /// (a burst with its ring and its sparks) is looked for as one.
    /// </summary>
    public static void AssertEveryEffectShows(EngineHost host, string path)
    {
        var picture = Picture.Load(path);
        var camera = host.Scene.MainCamera ?? throw new InvalidOperationException("the sheet has no main camera");
        var screen = new Vector2(picture.Width, picture.Height);
        var effects = new List<(SceneObject root, List<ParticleSystem> systems)>();
        foreach (var system in host.Scene.FindAll<ParticleSystem>())
        {
            if (!system.IsActive || system.ParticleCount == 0) continue;
            var root = system.Object;
            while (root.Transform.Parent?.Object.Get<ParticleSystem>() != null) root = root.Transform.Parent.Object;
            var at = effects.FindIndex(e => e.root == root);
            if (at < 0) effects.Add((root, new List<ParticleSystem> { system }));
            else effects[at].systems.Add(system);
        }
        var seen = 0;
        foreach (var (root, systems) in effects)
        {
            // What lies behind the effect is read round all of it: its parts overlap one another.
            var whole = Box.Empty;
            foreach (var effect in systems) whole = whole.Union(Spread(effect, camera, screen, picture).box);
            foreach (var effect in systems)
            {
                var (box, c, drawn) = Spread(effect, camera, screen, picture);
                if (drawn <= 0f) continue;
                // A twentieth of the pixels its particles cover (overlaps counted once at most).
                var least = Math.Max(6, (int)(MathF.Min(drawn, box.Area) * 0.05f));
                picture.AssertShows($"{root.Name}/{effect.Object.Name} in {c}", box, picture.OverBackgroundAround(c, whole), least);
                seen++;
            }
        }
        Assert.True(seen > 0, $"{picture.Name}: no effect to look for");
    }

    /// <summary>The screen box of an effect's live particles, their mean colour and the pixels they cover.</summary>
    private static (Box box, Color colour, float drawn) Spread(ParticleSystem effect, Camera camera, Vector2 screen, Picture picture)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var colour = Vector4.Zero;
        var weight = 0f;
        var drawn = 0f;
        foreach (var p in effect.Particles)
        {
            var s = camera.WorldToScreenPoint(p.Position, screen);
            if (s.Z <= 0) continue;
            // Pixels across the particle's size at its distance.
            var r = MathF.Max(1f, camera.WorldToScreenPoint(p.Position + camera.Transform.Right * p.Size * 0.5f, screen).X - s.X);
            min = Vector2.Min(min, new Vector2(s.X - r, s.Y - r));
            max = Vector2.Max(max, new Vector2(s.X + r, s.Y + r));
            var w = p.Color.W * r * r;
            colour += p.Color * w;
            weight += w;
            drawn += MathF.Min(1f, p.Color.W) * MathF.PI * r * r;
        }
        if (weight <= 0f) return (Box.Empty, default, 0f);
        colour /= weight;
        return (picture.FromScreen(min, max), new Color(colour.X, colour.Y, colour.Z), drawn);
    }

    /// <summary>The screen box of the model's posed parts and the hue that covers most of them; false when it is off screen.</summary>
    private static bool Look(ModelRenderer model, Camera camera, Vector2 screen, out Vector2 min, out Vector2 max, out Color colour, out float share, out bool glows)
    {
        share = 0f;
        glows = false;
        var total = 0f;
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        colour = default;
        Span<float> areaByHue = stackalloc float[Buckets];
        Span<Vector4> colourByHue = stackalloc Vector4[Buckets];
        foreach (var part in model.Object.GetAllInChildren<MeshRenderer>())
        {
            if (!part.IsDrawn || part.Model != model) continue;
            var mesh = part.Mesh!;
            var world = part.Transform.LocalToWorld;
            var v = mesh.Vertices;
            foreach (var p in v)
            {
                var s = camera.WorldToScreenPoint(Vector3.Transform(p, world), screen);
                if (s.Z <= 0) return false;
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
            var e = part.Material.Emission;
            glows |= part.Material.Unlit || MathF.Max(e.R, MathF.Max(e.G, e.B)) > 0.05f;
            var tint = part.EffectiveColor;
            // A tint the game adds (a bomb's blink) shows on top of the part's own colour.
            Vector4 added = part.EffectiveAddTint;
            added.W = 0f;
            var idx = mesh.Indices;
            for (var t = 0; t + 2 < idx.Length; t += 3)
            {
                var a = Vector3.Transform(v[idx[t]], world);
                var area = Vector3.Cross(Vector3.Transform(v[idx[t + 1]], world) - a, Vector3.Transform(v[idx[t + 2]], world) - a).Length();
                Vector4 c = (Vector4)(mesh.Colors is { } colours ? colours[idx[t]] * tint : tint) + added;
                var hsv = Hsv(c);
                total += area;
                // Greys and whites say little about which model this is; the sky and the labels have them too.
                if (hsv.Z >= 0.2f && hsv.Y < 0.35f) continue;
                var bucket = hsv.Z < 0.2f ? Dark : (int)(hsv.X / 15f) % 24;
                areaByHue[bucket] += area;
                colourByHue[bucket] += c * area;
            }
        }
        var best = -1;
        for (var i = 0; i < Buckets; i++)
            if (areaByHue[i] > 0 && (best < 0 || areaByHue[i] > areaByHue[best])) best = i;
        if (best < 0 || max.X < 0 || max.Y < 0 || min.X > screen.X || min.Y > screen.Y) return false;
        colour = colourByHue[best] / areaByHue[best];
        share = areaByHue[best] / total;
        return true;
    }

    private static Vector3 Hsv(Vector4 c)
    {
        var max = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        var d = max - MathF.Min(c.X, MathF.Min(c.Y, c.Z));
        var h = d <= 1e-6f ? 0f : max == c.X ? (c.Y - c.Z) / d % 6f : max == c.Y ? (c.Z - c.X) / d + 2f : (c.X - c.Y) / d + 4f;
        return new Vector3((h * 60f + 360f) % 360f, max <= 0 ? 0 : d / max, max);
    }
}
