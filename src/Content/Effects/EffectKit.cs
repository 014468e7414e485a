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

    /// <summary>A <see cref="Child"/> that plays as soon as the effect is switched on: a layer of a one-shot.</summary>
    public static ParticleSystem Playing(Scene scene, string name, SceneObject parent, Vector3 localPosition = default)
    {
        var ps = Child(scene, name, parent, localPosition);
        ps.PlayOnAwake = true;
        return ps;
    }

    /// <summary>
    /// The root system of an effect that removes itself: once it has played out, the whole effect
    /// goes, so give it the longest-lived particles.
    /// </summary>
    public static ParticleSystem OneShot(SceneObject root, bool playOnAwake = true)
    {
        var ps = System(root);
        ps.PlayOnAwake = playOnAwake;
        ps.StopAction = ParticleStopAction.Destroy;
        return ps;
    }

    /// <summary>A looping system whose particles move with its object, cycling every <paramref name="cycleSeconds"/> (a glow on a glove or a fuse).</summary>
    public static ParticleSystem Riding(SceneObject obj, float cycleSeconds)
    {
        var ps = System(obj);
        ps.Looping = true;
        ps.Duration = cycleSeconds;
        ps.SimulationSpace = SimulationSpace.Local;
        return ps;
    }

    /// <summary>Where a glove's glows and trails sit on its fist bone.</summary>
    public static SceneObject OnGlove(Scene scene, string name, Transform fist)
    {
        ArgumentNullException.ThrowIfNull(fist);
        return Begin(scene, name, fist, new Vector3(0, -0.06f, 0.03f));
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

    /// <summary>A puff's life: it swells from <paramref name="from"/> to <paramref name="to"/> times its size as it fades out.</summary>
    public static void GrowAndFade(ParticleSystem ps, float from, float to, float endAlpha = 0f)
    {
        ps.SizeOverLifetime = Grow(from, to);
        ps.ColorOverLifetime = Fade(endAlpha);
    }

    /// <summary>Particles born on the rim of <paramref name="shape"/> and drawn in to its middle at <paramref name="speed"/>.</summary>
    public static void DrawnIn(ParticleSystem ps, ParticleShape shape, float radius, FloatRange speed)
    {
        ps.Shape = shape;
        ps.ShapeRadius = radius;
        ps.EmitFromEdge = true;
        // A negative start speed flies them inwards.
        ps.StartSpeed = new FloatRange(-speed.Max, -speed.Min);
    }

    /// <summary>One particle sitting still at the emitter each cycle, sized over its life by <paramref name="sizeOverLife"/>: a halo.</summary>
    public static void Glow(ParticleSystem ps, FloatRange lifetime, FloatRange size, ColorRange color, Curve sizeOverLife)
    {
        ps.Shape = ParticleShape.Point;
        ps.StartSpeed = 0f;
        ps.StartLifetime = lifetime;
        ps.StartSize = size;
        ps.StartColor = color;
        ps.SizeOverLifetime = sizeOverLife;
        ps.AddBurst(0f, 1);
    }

    /// <summary>A <see cref="Glow"/> that swells from <paramref name="growFrom"/> to <paramref name="growTo"/> times its size as it fades out.</summary>
    public static void Flash(ParticleSystem ps, float lifetime, float size, ColorRange color, float growFrom, float growTo)
    {
        Glow(ps, lifetime, size, color, Grow(growFrom, growTo));
        ps.ColorOverLifetime = Fade();
    }

    public static Vector4 Rgba(string hex, float alpha = 1f) => Color.FromHex(hex).WithAlpha(alpha);

    public static ColorRange Between(string a, string b, float alpha = 1f) => new(Rgba(a, alpha), Rgba(b, alpha));
}
