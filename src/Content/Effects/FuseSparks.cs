using Content.Sounds;

namespace Content.Effects;

/// <summary>
/// A lit fuse's tip: a hot glow, tiny sparks spitting off it and, if asked, the fizz looping on
/// its own quiet audio source (never the carrier's own source, whose "is playing" the game reads).
/// Built playing on the part it sits on (the bomb models' "spark" bone).
/// </summary>
public static class FuseSparks
{
    public const float HissVolume = 0.22f;

    public static SceneObject Build(Scene scene, Transform parent, bool hiss = true, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = EffectKit.Begin(scene, "FuseSparks", parent);
        var glow = EffectKit.Riding(root, 0.12f);
        glow.PlayOnAwake = true;
        EffectKit.Glow(glow, new FloatRange(0.1f, 0.16f), new FloatRange(0.3f * scale, 0.42f * scale),
            EffectKit.Between("#FFF3A0", "#FFB53A", 0.75f), Curve.Smooth((0f, 0.7f), (0.4f, 1f), (1f, 0.6f)));

        var sparks = EffectKit.Playing(scene, "sparks", root);
        sparks.Looping = true;
        sparks.MaxParticles = 40;
        sparks.EmissionRate = 28f;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.03f * scale;
        sparks.StartSpeed = new FloatRange(1.2f * scale, 2.6f * scale);
        sparks.StartLifetime = new FloatRange(0.12f, 0.28f);
        sparks.StartSize = new FloatRange(0.05f * scale, 0.1f * scale);
        sparks.StartColor = EffectKit.Between("#FFFFFF", "#FFC23A");
        sparks.RenderShape = ParticleRenderShape.BillboardSquare;
        sparks.StartRotation = new FloatRange(0f, 90f);
        sparks.GravityModifier = 0.6f;
        sparks.Drag = 1.5f;
        sparks.SizeOverLifetime = EffectKit.Shrink();

        if (hiss)
        {
            var source = root.Add<AudioSource>();
            source.Clip = GameSounds.FuseHiss;
            source.Loop = true;
            source.PlayOnAwake = true;
            source.Volume = HissVolume;
            source.SpatialBlend = 1f;
            source.MinDistance = 4f;
        }
        return EffectKit.End(root);
    }
}
