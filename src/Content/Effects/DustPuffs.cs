namespace Content.Effects;

/// <summary>
/// Little dust clouds kicked up at the feet (the hero's "footprints"): the game sets the emission
/// rate from the walking speed each frame, so it is built playing with a rate of 0.
/// </summary>
public static class DustPuffs
{
    public static SceneObject Build(Scene scene, Transform? parent = null, Vector3 localPosition = default)
    {
        var root = EffectKit.Begin(scene, "DustPuffs", parent, localPosition);
        var ps = EffectKit.System(root);
        ps.PlayOnAwake = true;
        ps.Looping = true;
        ps.MaxParticles = 60;
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 0.18f;
        ps.StartSpeed = new FloatRange(0.4f, 0.9f);
        ps.StartLifetime = new FloatRange(0.35f, 0.55f);
        ps.StartSize = new FloatRange(0.2f, 0.32f);
        ps.StartColor = EffectKit.Between("#F5EBD2", "#E2D2AE", 0.9f);
        ps.GravityModifier = -0.06f;
        ps.Drag = 2f;
        EffectKit.GrowAndFade(ps, 0.5f, 1.3f);
        return EffectKit.End(root);
    }
}
