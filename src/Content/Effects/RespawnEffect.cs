/*
 * Builds the respawn effect as one root object that carries the sparkles, with the ring and the
 * flash as child objects. Build does its work between EffectKit.Begin and EffectKit.End, and
 * Template calls it without a parent.
 */
namespace Content.Effects;

/// <summary>
/// The hero's return (the "resurectParticle"): a ring closing in at the feet, sparkles rising in a
/// column and a soft flash. A one-shot that removes itself.
/// </summary>
public static class RespawnEffect
{
    public static readonly Template Template = new("RespawnEffect", s => Build(s));

    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = EffectKit.Begin(scene, "RespawnEffect", parent);
        var sparkles = EffectKit.OneShot(root);
        // Sparkles are emitted for 0.6 s and live at least 0.8 s, so the root's system outlasts
        // the ring's 0.55 s.
        sparkles.Duration = 0.6f;
        sparkles.EmissionRate = 30f;
        // The burst of 30 plus 30 per second over 0.6 s comes to about 48, below this cap.
        sparkles.MaxParticles = 80;
        sparkles.Shape = ParticleShape.Cone;
        sparkles.ShapeRadius = 0.55f;
        sparkles.ConeAngle = 4f;
        sparkles.StartSpeed = new FloatRange(1.8f, 3.6f);
        sparkles.StartLifetime = new FloatRange(0.8f, 1.2f);
        sparkles.StartSize = new FloatRange(0.18f, 0.3f);
        sparkles.StartColor = EffectKit.Between("#FFFFFF", "#8FF0FF");
        sparkles.StartRotation = new FloatRange(0f, 90f);
        sparkles.RenderShape = ParticleRenderShape.BillboardSquare;
        sparkles.SizeOverLifetime = EffectKit.PopAndShrink();
        sparkles.AddBurst(0f, 30);

        var ring = EffectKit.Playing(scene, "ring", root, new Vector3(0, 0.08f, 0));
        // From radius 1.1 at speed 1.6, a 0.55 s life covers about 0.88, so particles vanish just
        // short of the centre instead of crossing it.
        EffectKit.DrawnIn(ring, ParticleShape.Circle, 1.1f, 1.6f);
        ring.StartLifetime = 0.55f;
        ring.StartSize = 0.28f;
        ring.StartColor = EffectKit.Between("#FFF6A8", "#FFFFFF");
        ring.SizeOverLifetime = EffectKit.Shrink();
        ring.AddBurst(0f, 28);

        var flash = EffectKit.Playing(scene, "flash", root, new Vector3(0, 0.8f, 0));
        EffectKit.Flash(flash, 0.35f, 2.2f, EffectKit.Rgba("#D8FBFF", 0.6f), 0.3f, 1.2f);
        return EffectKit.End(root);
    }
}
