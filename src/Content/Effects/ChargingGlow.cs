namespace Content.Effects;

/// <summary>
/// A fist charging a super punch (the hero's "chargingParticle_left/right"): warm sparks drawn in
/// towards the glove, the whole glow growing the longer the punch is held. Built idle on the glove.
/// </summary>
public static class ChargingGlow
{
    public static SceneObject Build(Scene scene, Transform fist)
    {
        var root = EffectKit.OnGlove(scene, "ChargingGlow", fist);
        var ps = EffectKit.Riding(root, 1f);
        ps.EmissionRate = 48f;
        EffectKit.DrawnIn(ps, ParticleShape.Sphere, 0.55f, new FloatRange(1.1f, 1.6f));
        ps.StartLifetime = new FloatRange(0.3f, 0.4f);
        ps.StartSize = new FloatRange(0.12f, 0.2f);
        ps.StartColor = EffectKit.Between("#FFF2A8", "#FFB43A");
        EffectKit.GrowAndFade(ps, 0.4f, 1.2f, 0.2f);
        var grow = root.Add<GrowWhileEmitting>();
        grow.From = 0.5f;
        grow.To = 1.25f;
        grow.Seconds = 0.7f;
        return EffectKit.End(root);
    }
}
