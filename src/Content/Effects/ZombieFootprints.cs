namespace Content.Effects;

/// <summary>
/// One foot's footprints for a zombie ("pegada1"/"pegada2"): dark prints lying on the ground that
/// fade after a few seconds. The footprint behaviour emits them one at a time, turned to the walker's yaw.
/// </summary>
public static class ZombieFootprints
{
    /// <param name="side">-1 for the left foot, +1 for the right: offsets the emitter under that foot.</param>
    public static SceneObject Build(Scene scene, Transform? parent, float side)
    {
        var root = EffectKit.Begin(scene, side < 0 ? "Footprints L" : "Footprints R", parent, new Vector3(0.15f * MathF.Sign(side), 0.03f, 0));
        var ps = EffectKit.System(root);
        ps.PlayOnAwake = true;
        ps.Looping = true;
        ps.MaxParticles = 24;
        ps.Shape = ParticleShape.Point;
        ps.StartSpeed = 0f;
        ps.StartLifetime = 2.5f;
        ps.StartSize = 0.26f;
        ps.StartColor = EffectKit.Rgba("#2F5A24", 0.55f);
        ps.RenderShape = ParticleRenderShape.GroundDisc;
        ps.ColorOverLifetime = EffectKit.Fade();
        return EffectKit.End(root);
    }
}
