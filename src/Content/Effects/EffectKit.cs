namespace Content.Effects;

/// <summary>
/// Shared plumbing of the effect builders. Effects are built inactive and switched on at the end,
/// so that every particle system starts with its finished settings whether or not the build runs
/// inside a template.
/// </summary>
internal static class EffectKit
{
    public static SceneObject Begin(Scene scene, string name, Transform? parent, Vector3 localPosition = default)
    {
        var obj = scene.CreateObject(name, parent);
        obj.SetActive(false);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    /// <summary>A child object with a particle system of the common defaults: one-shot, not playing on its own.</summary>
    public static ParticleSystem Child(Scene scene, string name, SceneObject parent, Vector3 localPosition = default)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = localPosition;
        return System(obj);
    }

    /// <summary>Adds a particle system with those defaults to <paramref name="obj"/>.</summary>
    public static ParticleSystem System(SceneObject obj)
    {
        var ps = obj.Add<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 1f;
        ps.EmissionRate = 0f;
        ps.SimulationSpace = SimulationSpace.World;
        ps.MaxParticles = 64;
        return ps;
    }

    /// <summary>Switches the finished effect on (or leaves it off, for effects the game switches on).</summary>
    public static SceneObject End(SceneObject root, bool active = true)
    {
        root.SetActive(active);
        return root;
    }

    public static Curve Shrink() => Curve.Linear(0f, 1f, 1f, 0f);
    public static Curve Grow(float from, float to) => Curve.Linear(0f, from, 1f, to);

    /// <summary>Up quickly, hold, then gone: the size of a puff or spark.</summary>
    public static Curve PopAndShrink() => Curve.Smooth((0f, 0.3f), (0.15f, 1f), (0.6f, 0.85f), (1f, 0f));

    public static ColorGradient Fade(float endAlpha = 0f) => ColorGradient.Fade(1f, endAlpha);

    public static Vector4 Rgba(string hex, float alpha = 1f) => Color.FromHex(hex).WithAlpha(alpha);

    public static ColorRange Between(string a, string b, float alpha = 1f) => new(Rgba(a, alpha), Rgba(b, alpha));
}
