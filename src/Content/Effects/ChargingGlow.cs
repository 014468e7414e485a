namespace Content.Effects;

/// <summary>
/// A fist charging a super punch (the hero's "chargingParticle_left/right"): warm sparks drawn in
/// towards the glove, the whole glow growing the longer the punch is held. Built idle on the glove.
/// </summary>
public static class ChargingGlow
{
    public static SceneObject Build(Scene scene, Transform fist)
    {
        ArgumentNullException.ThrowIfNull(fist);
        var root = EffectKit.Begin(scene, "ChargingGlow", fist, new Vector3(0, -0.06f, 0.03f));
        var ps = EffectKit.System(root);
        ps.Looping = true;
        ps.Duration = 1f;
        ps.SimulationSpace = SimulationSpace.Local;
        ps.EmissionRate = 48f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.55f;
        ps.EmitFromEdge = true;
        // Negative speed: born on the shell, flying in to the glove.
        ps.StartSpeed = new FloatRange(-1.6f, -1.1f);
        ps.StartLifetime = new FloatRange(0.3f, 0.4f);
        ps.StartSize = new FloatRange(0.12f, 0.2f);
        ps.StartColor = EffectKit.Between("#FFF2A8", "#FFB43A");
        ps.SizeOverLifetime = EffectKit.Grow(0.4f, 1.2f);
        ps.ColorOverLifetime = EffectKit.Fade(0.2f);
        var grow = root.Add<GrowWhileEmitting>();
        grow.From = 0.5f;
        grow.To = 1.25f;
        grow.Seconds = 0.7f;
        return EffectKit.End(root);
    }
}
