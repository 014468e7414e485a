namespace Content.Effects;

/// <summary>
/// A crate bursting (a breakable's "breakParticle"): tumbling wood chunks and a dust cloud. Built
/// idle as a child of the crate; the crate detaches and plays it as it breaks, and it removes
/// itself when done.
/// </summary>
public static class CrateDebris
{
    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = EffectKit.Begin(scene, "CrateDebris", parent);
        var chunks = EffectKit.OneShot(root, playOnAwake: false);
        chunks.Shape = ParticleShape.Sphere;
        chunks.ShapeRadius = 0.45f;
        chunks.StartSpeed = new FloatRange(3.5f, 7f);
        chunks.StartLifetime = new FloatRange(1.1f, 1.5f);
        chunks.StartSize = new FloatRange(0.12f, 0.3f);
        chunks.StartColor = EffectKit.Between("#E3A457", "#A8652F");
        chunks.StartRotation = new FloatRange(0f, 360f);
        chunks.RotationSpeed = new FloatRange(-540f, 540f);
        chunks.RenderShape = ParticleRenderShape.Cube;
        chunks.GravityModifier = 1.6f;
        chunks.SizeOverLifetime = Curve.Smooth((0f, 1f), (0.75f, 1f), (1f, 0f));
        chunks.AddBurst(0f, 18);

        var dust = EffectKit.Child(scene, "dust", root);
        dust.Shape = ParticleShape.Sphere;
        dust.ShapeRadius = 0.4f;
        dust.StartSpeed = new FloatRange(1f, 2f);
        dust.StartLifetime = new FloatRange(0.5f, 0.8f);
        dust.StartSize = new FloatRange(0.6f, 0.95f);
        dust.StartColor = EffectKit.Rgba("#EAD9B8", 0.75f);
        dust.Drag = 3f;
        EffectKit.GrowAndFade(dust, 0.6f, 1.4f);
        dust.AddBurst(0f, 9);
        return EffectKit.End(root);
    }
}
