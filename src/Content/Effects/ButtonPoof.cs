/*
 * Builds a two-layer particle burst with a sound, either under a given parent or, through
 * Template, without one. EffectKit.Begin leaves the root inactive while it is configured, and End
 * switches it on, which sets off smoke, sparkles and pop together. The smoke sits on the root and
 * removes the whole effect when it has played out.
 */
using Content.Sounds;

namespace Content.Effects;

/// <summary>
/// The puff a spent button vanishes in (its "poofParticle"): a ring of white smoke, a few
/// sparkles and a soft pop. A one-shot that removes itself.
/// </summary>
public static class ButtonPoof
{
    public static readonly Template Template = new("ButtonPoof", s => Build(s));

    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = EffectKit.Begin(scene, "ButtonPoof", parent, new Vector3(0, 0.2f, 0));
        // Smoke lives 0.6 to 0.9 seconds against at most 0.7 for the sparkles, so its longest
        // puffs outlast them before the root goes.
        var smoke = EffectKit.OneShot(root);
        smoke.Shape = ParticleShape.Circle;
        smoke.ShapeRadius = 0.5f;
        smoke.StartSpeed = new FloatRange(1.5f, 2.5f);
        smoke.StartLifetime = new FloatRange(0.6f, 0.9f);
        smoke.StartSize = new FloatRange(0.6f, 0.9f);
        smoke.StartColor = EffectKit.Between("#FFFFFF", "#E6E0F5", 0.9f);
        // Negative gravity makes the smoke drift upwards, while the drag soon stops its outward
        // rush.
        smoke.GravityModifier = -0.3f;
        smoke.Drag = 3f;
        EffectKit.GrowAndFade(smoke, 0.7f, 1.6f);
        smoke.AddBurst(0f, 18);

        var sparkles = EffectKit.Playing(scene, "sparkles", root, new Vector3(0, 0.3f, 0));
        sparkles.Shape = ParticleShape.Sphere;
        sparkles.ShapeRadius = 0.4f;
        sparkles.StartSpeed = new FloatRange(2f, 4f);
        sparkles.StartLifetime = new FloatRange(0.4f, 0.7f);
        sparkles.StartSize = new FloatRange(0.12f, 0.2f);
        sparkles.StartColor = EffectKit.Between("#FFE14D", "#FFFFFF");
        sparkles.SizeOverLifetime = EffectKit.Shrink();
        sparkles.AddBurst(0f, 12);

        var pop = root.Add<AudioSource>();
        pop.Clip = GameSounds.ButtonPoof;
        pop.PlayOnAwake = true;
        return EffectKit.End(root);
    }
}
