namespace Content.Effects;

/// <summary>
/// The punched body's hit effect (a punchable's "hitParticle"): a white flash and a spray of
/// yellow star sparks. Built idle as a child of the body; each punch plays it. Its sparks are
/// short-lived (0.3 s at most) because a system still showing particles ignores a new Play.
/// </summary>
public static class HitSparks
{
    public static SceneObject Build(Scene scene, Transform? parent = null, Vector3 localPosition = default)
    {
        var root = EffectKit.Begin(scene, "HitSparks", parent, localPosition);
        var stars = EffectKit.System(root);
        stars.Duration = 0.05f;
        stars.Shape = ParticleShape.Sphere;
        stars.ShapeRadius = 0.15f;
        stars.StartSpeed = new FloatRange(4f, 8f);
        stars.StartLifetime = new FloatRange(0.18f, 0.3f);
        stars.StartSize = new FloatRange(0.24f, 0.4f);
        stars.StartColor = EffectKit.Between("#FFF36B", "#FFFFFF");
        stars.StartRotation = new FloatRange(0f, 90f);
        stars.RotationSpeed = new FloatRange(-400f, 400f);
        stars.RenderShape = ParticleRenderShape.BillboardSquare;
        stars.Drag = 4f;
        stars.SizeOverLifetime = EffectKit.Shrink();
        stars.AddBurst(0f, 14);

        var flash = EffectKit.Child(scene, "flash", root);
        flash.Duration = 0.05f;
        EffectKit.Flash(flash, 0.12f, 1.5f, EffectKit.Rgba("#FFFFFF", 0.85f), 0.5f, 1.4f);
        return EffectKit.End(root);
    }
}
