/*
 * Layers four particle systems that each fire a single burst at time zero: droplets on the root,
 * and column, foam and mist as children. The root stays inactive until EffectKit.End, so the
 * layers start together with their settings complete. When the droplets have played out, the root
 * is destroyed and takes the children with it.
 */
namespace Content.Effects;

/// <summary>
/// The big splash where something falls into the water (a punchable's "deathSplashPrefab"): a
/// column, a crown of droplets, a foam ring and mist. A one-shot that removes itself.
/// </summary>
public static class DeathSplash
{
    public static readonly Template Template = new("DeathSplash", s => Build(s));

    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = EffectKit.Begin(scene, "DeathSplash", parent);
        // The droplets fall longest and carry the clean-up.
        var drops = EffectKit.OneShot(root);
        drops.MaxParticles = 80;
        drops.Shape = ParticleShape.Cone;
        drops.ShapeRadius = 0.6f;
        drops.ConeAngle = 35f;
        drops.StartSpeed = new FloatRange(6f, 11f);
        // The upper limit of 1.4 has to stay above the column's 0.9, the foam's 1.1 and the mist's
        // 1.2, or those layers could be cut off.
        drops.StartLifetime = new FloatRange(0.9f, 1.4f);
        drops.StartSize = new FloatRange(0.2f, 0.4f);
        drops.StartColor = EffectKit.Between("#FFFFFF", "#9FE3FF");
        drops.GravityModifier = 1.8f;
        drops.SizeOverLifetime = Curve.Smooth((0f, 1f), (0.8f, 0.8f), (1f, 0f));
        drops.AddBurst(0f, 46);

        var column = EffectKit.Playing(scene, "column", root);
        column.Shape = ParticleShape.Cone;
        column.ShapeRadius = 0.35f;
        // A 6 degree cone sends the water almost straight up, where the droplets' 35 degrees opens
        // into a crown.
        column.ConeAngle = 6f;
        column.StartSpeed = new FloatRange(11f, 16f);
        column.StartLifetime = new FloatRange(0.7f, 0.9f);
        column.StartSize = new FloatRange(0.45f, 0.7f);
        column.StartColor = EffectKit.Rgba("#FFFFFF", 0.95f);
        // Stronger gravity than the droplets' 1.8 offsets the higher launch speed.
        column.GravityModifier = 2.4f;
        column.SizeOverLifetime = EffectKit.Shrink();
        column.AddBurst(0f, 16);

        var ring = EffectKit.Playing(scene, "foam", root, new Vector3(0, 0.1f, 0));
        ring.Shape = ParticleShape.Circle;
        ring.ShapeRadius = 0.5f;
        // Starting on the rim rather than across the disc keeps the middle open as the foam
        // spreads.
        ring.EmitFromEdge = true;
        ring.StartSpeed = new FloatRange(2.5f, 3.5f);
        ring.StartLifetime = new FloatRange(0.8f, 1.1f);
        ring.StartSize = new FloatRange(0.6f, 0.85f);
        ring.StartColor = EffectKit.Rgba("#FFFFFF", 0.9f);
        ring.Drag = 2.5f;
        // Going from 1 to 0.3, the foam shrinks as it fades, unlike the mist below, which swells
        // from 0.6 to 1.4.
        EffectKit.GrowAndFade(ring, 1f, 0.3f);
        ring.AddBurst(0f, 24);

        var mist = EffectKit.Playing(scene, "mist", root, new Vector3(0, 0.6f, 0));
        mist.Shape = ParticleShape.Sphere;
        mist.ShapeRadius = 0.6f;
        mist.StartSpeed = new FloatRange(0.5f, 1.5f);
        mist.StartLifetime = new FloatRange(0.8f, 1.2f);
        mist.StartSize = new FloatRange(1.2f, 1.8f);
        mist.StartColor = EffectKit.Rgba("#E8F8FF", 0.45f);
        EffectKit.GrowAndFade(mist, 0.6f, 1.4f);
        mist.AddBurst(0f, 6);
        return EffectKit.End(root);
    }
}
