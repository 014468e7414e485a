namespace Content.Effects;

/// <summary>
/// A fully charged fist (the hero's "chargedParticle_left/right"): a bright halo pulsing on the
/// glove and sparks crackling off it, looping until the punch is thrown. Built idle on the glove.
/// </summary>
public static class ChargedGlow
{
    public static SceneObject Build(Scene scene, Transform fist)
    {
        var root = EffectKit.OnGlove(scene, "ChargedGlow", fist);
        var halo = EffectKit.Riding(root, 0.3f);
        EffectKit.Glow(halo, 0.3f, 1.05f, EffectKit.Rgba("#FFE07A", 0.7f), Curve.Smooth((0f, 0.8f), (0.5f, 1.15f), (1f, 0.8f)));

        var sparks = EffectKit.Child(scene, "sparks", root);
        sparks.Looping = true;
        sparks.EmissionRate = 34f;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.18f;
        sparks.StartSpeed = new FloatRange(2f, 3.5f);
        sparks.StartLifetime = new FloatRange(0.15f, 0.3f);
        sparks.StartSize = new FloatRange(0.1f, 0.18f);
        sparks.StartColor = EffectKit.Between("#FFFFFF", "#FFD23C");
        sparks.RenderShape = ParticleRenderShape.BillboardSquare;
        sparks.StartRotation = new FloatRange(0f, 90f);
        sparks.Drag = 2f;
        sparks.SizeOverLifetime = EffectKit.Shrink();
        return EffectKit.End(root);
    }
}
