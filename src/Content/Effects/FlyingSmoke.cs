namespace Content.Effects;

/// <summary>
/// The smoke trail behind a punched body (a punchable's "flyingSmoke"): soft white puffs left in
/// the world as the body flies. The game sizes it through its local scale after each punch, so it
/// is built at scale 0; it emits only while sized above zero (<see cref="SmokeWhileSized"/>).
/// </summary>
public static class FlyingSmoke
{
    /// <summary>A flying-smoke curve to pair with it: puffs at full size at once, thinning out over the smoke time.</summary>
    public static Curve ScaleCurve() => Curve.Smooth((0f, 1f), (0.6f, 0.7f), (1f, 0f));

    public static SceneObject Build(Scene scene, Transform? parent = null, Vector3 localPosition = default)
    {
        var root = EffectKit.Begin(scene, "FlyingSmoke", parent, localPosition);
        root.Transform.LocalScale = Vector3.Zero;
        var ps = EffectKit.System(root);
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.MaxParticles = 120;
        ps.EmissionRate = 45f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.2f;
        ps.StartSpeed = new FloatRange(0.1f, 0.5f);
        ps.StartLifetime = new FloatRange(0.45f, 0.75f);
        ps.StartSize = new FloatRange(0.9f, 1.3f);
        ps.StartColor = EffectKit.Between("#FFFFFF", "#DCE3EA", 0.85f);
        ps.GravityModifier = -0.05f;
        EffectKit.GrowAndFade(ps, 0.7f, 1.5f);
        root.Add<SmokeWhileSized>();
        return EffectKit.End(root);
    }
}
