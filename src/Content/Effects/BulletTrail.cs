namespace Content.Effects;

/// <summary>
/// The glowing streak a bullet leaves: small bright motes shed into the world as it flies, shrinking
/// and fading within a quarter second. Built playing on the bullet (its model builds it in).
/// </summary>
public static class BulletTrail
{
    public static SceneObject Build(Scene scene, Transform parent, string inner, string outer)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = EffectKit.Begin(scene, "BulletTrail", parent, new Vector3(0, 0, 0.12f));
        var motes = EffectKit.System(root);
        motes.PlayOnAwake = true;
        motes.Looping = true;
        motes.MaxParticles = 40;
        motes.EmissionRate = 60f;
        motes.Shape = ParticleShape.Sphere;
        motes.ShapeRadius = 0.06f;
        motes.StartSpeed = new FloatRange(0f, 0.3f);
        motes.StartLifetime = new FloatRange(0.18f, 0.28f);
        motes.StartSize = new FloatRange(0.16f, 0.26f);
        motes.StartColor = EffectKit.Between(inner, outer, 0.85f);
        motes.SizeOverLifetime = EffectKit.Shrink();
        motes.ColorOverLifetime = EffectKit.Fade();
        return EffectKit.End(root);
    }
}
