namespace Content.Effects;

/// <summary>
/// A punch trail (the hero's "rastroFraco" and "rastroForte"): a switch object, built inactive,
/// and one streak emitter on each glove that leaves particles while the switch is on and the glove
/// moves fast. The strong trail is thicker, longer and fiery.
/// </summary>
public static class FistTrail
{
    /// <param name="parent">Where the switch object goes (usually the hero).</param>
    /// <param name="leftFist">The left glove bone the streak rides on.</param>
    /// <param name="rightFist">The right glove bone.</param>
    public static SceneObject Build(Scene scene, Transform? parent, Transform leftFist, Transform rightFist, bool strong)
    {
        ArgumentNullException.ThrowIfNull(leftFist);
        ArgumentNullException.ThrowIfNull(rightFist);
        var name = strong ? "FistTrailStrong" : "FistTrail";
        var toggle = scene.CreateObject(name, parent);
        Streak(scene, toggle, leftFist, strong);
        Streak(scene, toggle, rightFist, strong);
        toggle.SetActive(false);
        return toggle;
    }

    private static void Streak(Scene scene, SceneObject toggle, Transform fist, bool strong)
    {
        var obj = EffectKit.OnGlove(scene, toggle.Name + " streak", fist);
        var ps = EffectKit.System(obj);
        ps.Looping = true;
        ps.MaxParticles = strong ? 160 : 100;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = strong ? 0.1f : 0.05f;
        ps.StartSpeed = 0f;
        ps.StartLifetime = strong ? new FloatRange(0.22f, 0.32f) : new FloatRange(0.12f, 0.18f);
        ps.StartSize = strong ? new FloatRange(0.4f, 0.55f) : new FloatRange(0.24f, 0.32f);
        ps.StartColor = strong ? EffectKit.Between("#FFE45C", "#FF7A1A", 0.95f) : EffectKit.Rgba("#FFFFFF", 0.7f);
        ps.SizeOverLifetime = EffectKit.Shrink();
        ps.ColorOverLifetime = EffectKit.Fade(0.1f);
        var trail = obj.Add<MotionTrail>();
        trail.Switch = toggle;
        trail.PerMetre = strong ? 40f : 26f;
        EffectKit.End(obj);
    }
}
