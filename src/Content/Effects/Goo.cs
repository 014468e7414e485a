namespace Content.Effects;

/// <summary>
/// The green splat where a zombie lands out of the portal (the wave spawner's "gooParticle"):
/// goo blobs thrown up and out, and splats left on the ground that fade. Removes itself.
/// </summary>
public static class Goo
{
    public static readonly Template Template = new("Goo", s => Build(s));

    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = EffectKit.Begin(scene, "Goo", parent, Vector3.Zero);
        // The splats stay longest, so they carry the clean-up.
        var splats = EffectKit.OneShot(root);
        splats.Shape = ParticleShape.Circle;
        splats.ShapeRadius = 0.7f;
        splats.StartSpeed = 0f;
        splats.StartDelay = 0.15f;
        splats.StartLifetime = new FloatRange(1.6f, 2.2f);
        splats.StartSize = new FloatRange(0.45f, 1.1f);
        splats.StartColor = EffectKit.Between("#2F8F1E", "#1F6E18", 0.9f);
        splats.RenderShape = ParticleRenderShape.GroundDisc;
        splats.SizeOverLifetime = Curve.Smooth((0f, 0.4f), (0.1f, 1f), (1f, 0.8f));
        splats.ColorOverLifetime = EffectKit.Fade();
        splats.AddBurst(0f, 7);

        var blobs = EffectKit.Playing(scene, "blobs", root, new Vector3(0, 0.2f, 0));
        blobs.Shape = ParticleShape.Cone;
        blobs.ShapeRadius = 0.3f;
        blobs.ConeAngle = 55f;
        blobs.StartSpeed = new FloatRange(3f, 6.5f);
        blobs.StartLifetime = new FloatRange(0.55f, 0.9f);
        blobs.StartSize = new FloatRange(0.18f, 0.42f);
        blobs.StartColor = EffectKit.Between("#C8FF3C", "#5BD62E");
        blobs.GravityModifier = 2f;
        blobs.SizeOverLifetime = Curve.Smooth((0f, 1f), (0.7f, 0.9f), (1f, 0f));
        blobs.AddBurst(0f, 26);

        var puff = EffectKit.Playing(scene, "puff", root, new Vector3(0, 0.3f, 0));
        puff.Shape = ParticleShape.Sphere;
        puff.ShapeRadius = 0.4f;
        puff.StartSpeed = new FloatRange(0.8f, 1.6f);
        puff.StartLifetime = new FloatRange(0.4f, 0.6f);
        puff.StartSize = new FloatRange(0.7f, 1f);
        puff.StartColor = EffectKit.Rgba("#E4FFB0", 0.6f);
        puff.Drag = 3f;
        EffectKit.GrowAndFade(puff, 0.6f, 1.4f);
        puff.AddBurst(0f, 6);
        return EffectKit.End(root);
    }
}
