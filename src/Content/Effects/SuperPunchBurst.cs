/*
 * Builds the super punch blast from four particle systems: smoke on the root, and ring, stars and
 * flash on child objects. Build sets them up between EffectKit.Begin and EffectKit.End, and
 * Template calls it without a parent. The root's one-shot smoke decides how long the whole effect
 * stays, so the other systems are kept shorter.
 */
namespace Content.Effects;

/// <summary>
/// The blast where a super punch lands: a big flash, a ring shooting out flat, orange stars and a
/// puff of smoke. A one-shot that removes itself.
/// </summary>
public static class SuperPunchBurst
{
    public static readonly Template Template = new("SuperPunchBurst", s => Build(s));

    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = EffectKit.Begin(scene, "SuperPunchBurst", parent);
        // The smoke lives longest, so it carries the clean-up.
        var smoke = EffectKit.OneShot(root);
        smoke.Shape = ParticleShape.Sphere;
        smoke.ShapeRadius = 0.3f;
        smoke.StartSpeed = new FloatRange(1f, 2.5f);
        // Even the shortest puff, 0.6 s, outlives the longest star, 0.55 s; keep that margin when
        // changing either range.
        smoke.StartLifetime = new FloatRange(0.6f, 0.9f);
        smoke.StartSize = new FloatRange(0.7f, 1.1f);
        smoke.StartColor = EffectKit.Rgba("#F2EEE6", 0.8f);
        smoke.Drag = 3f;
        EffectKit.GrowAndFade(smoke, 0.6f, 1.5f);
        smoke.AddBurst(0f, 8);

        var ring = EffectKit.Playing(scene, "ring", root);
        ring.Shape = ParticleShape.Circle;
        ring.ShapeRadius = 0.25f;
        // Particles start on the rim only, so the 28 leave as a hollow ring and not a filled disc.
        ring.EmitFromEdge = true;
        ring.StartSpeed = 11f;
        ring.StartLifetime = 0.35f;
        ring.StartSize = 0.42f;
        ring.StartColor = EffectKit.Between("#FFD23C", "#FF8A1E");
        // Undamped, speed 11 over 0.35 s would travel 3.85; drag shortens that, giving a fast
        // start that slows as the particles shrink.
        ring.Drag = 5f;
        ring.SizeOverLifetime = EffectKit.Shrink();
        ring.AddBurst(0f, 28);

        var stars = EffectKit.Playing(scene, "stars", root);
        stars.Shape = ParticleShape.Sphere;
        stars.ShapeRadius = 0.2f;
        stars.StartSpeed = new FloatRange(7f, 13f);
        stars.StartLifetime = new FloatRange(0.3f, 0.55f);
        stars.StartSize = new FloatRange(0.25f, 0.45f);
        stars.StartColor = EffectKit.Between("#FFFFFF", "#FFC23A");
        stars.StartRotation = new FloatRange(0f, 90f);
        stars.RotationSpeed = new FloatRange(-500f, 500f);
        stars.RenderShape = ParticleRenderShape.BillboardSquare;
        stars.GravityModifier = 0.6f;
        stars.Drag = 3f;
        stars.SizeOverLifetime = EffectKit.Shrink();
        stars.AddBurst(0f, 18);

        EffectKit.Flash(EffectKit.Playing(scene, "flash", root), 0.16f, 2.6f, EffectKit.Rgba("#FFF8D6", 0.9f), 0.4f, 1.3f);
        return EffectKit.End(root);
    }
}
