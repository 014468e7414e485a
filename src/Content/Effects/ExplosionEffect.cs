using Content.Models;

namespace Content.Effects;

/// <summary>
/// The blast of a bomb or a kamikaze (their "explosionPrefab"): the fireball mesh on the root, for
/// the explosion behaviour to grow and fade through "Trans_Alpha", with sparks, smoke and a flash
/// around it. Its particles last under a second; the explosion behaviour removes the whole thing.
/// </summary>
public static class ExplosionEffect
{
    public const float StartScale = 0.6f;

    private static readonly Mesh Fireball = BuildFireball();

    /// <summary>The fireball mesh and particles; the game adds its explosion behaviour to the returned root.</summary>
    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = EffectKit.Begin(scene, "Explosion", parent);
        root.Transform.LocalScale = new Vector3(StartScale);
        var r = root.Add<MeshRenderer>();
        r.Mesh = Fireball;
        r.Material = new Material(Color.White, "explosion") { Emission = Color.FromHex("#FF7A1A").Scaled(0.6f), Rim = 0.4f, Specular = 0f };

        var sparks = Layer(scene, "sparks", root);
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.5f;
        sparks.StartSpeed = new FloatRange(8f, 15f);
        sparks.StartLifetime = new FloatRange(0.35f, 0.65f);
        sparks.StartSize = new FloatRange(0.2f, 0.38f);
        sparks.StartColor = EffectKit.Between("#FFE45C", "#FF5A1A");
        sparks.GravityModifier = 1f;
        sparks.Drag = 2.5f;
        sparks.SizeOverLifetime = EffectKit.Shrink();
        sparks.AddBurst(0f, 30);

        var smoke = Layer(scene, "smoke", root);
        smoke.Shape = ParticleShape.Sphere;
        smoke.ShapeRadius = 0.8f;
        smoke.StartSpeed = new FloatRange(1.5f, 3.5f);
        smoke.StartLifetime = new FloatRange(0.6f, 0.9f);
        smoke.StartSize = new FloatRange(1.1f, 1.7f);
        smoke.StartColor = EffectKit.Between("#6B6470", "#9A929E", 0.85f);
        smoke.GravityModifier = -0.3f;
        smoke.Drag = 2f;
        EffectKit.GrowAndFade(smoke, 0.5f, 1.4f);
        smoke.AddBurst(0.05f, 12);

        EffectKit.Flash(Layer(scene, "flash", root), 0.18f, 4.5f, EffectKit.Rgba("#FFF8D6", 0.9f), 0.5f, 1.2f);

        // A ring of dust rolling out along the ground from the blast.
        var ring = Layer(scene, "dust ring", root);
        ring.Shape = ParticleShape.Circle;
        ring.ShapeRadius = 0.4f;
        ring.StartSpeed = new FloatRange(6f, 8f);
        ring.StartLifetime = new FloatRange(0.45f, 0.6f);
        ring.StartSize = new FloatRange(0.45f, 0.7f);
        ring.StartColor = EffectKit.Between("#F5EBD2", "#D9C9A8", 0.7f);
        ring.Drag = 5f;
        EffectKit.GrowAndFade(ring, 0.6f, 1.6f);
        ring.AddBurst(0.02f, 22);
        return EffectKit.End(root);
    }

    // Every layer goes off at once and spreads with the blast as the explosion behaviour scales the root.
    private static ParticleSystem Layer(Scene scene, string name, SceneObject root)
    {
        var ps = EffectKit.Playing(scene, name, root);
        ps.ScalingMode = ParticleScalingMode.Shape;
        return ps;
    }

    // A cartoon blast: a white-hot core in puffs of yellow, orange and red, spikes bursting out.
    private static Mesh BuildFireball()
    {
        var s = new MeshSketch()
            .Add(Primitives.Sphere(0.75f, 7, 10), Color.FromHex("#FFF6C0"), new Vector3(0, 0.1f, 0))
            .Add(Primitives.Sphere(0.95f, 7, 10), Color.FromHex("#FFD23C"), Vector3.Zero);
        var random = new Rand(17);
        for (var i = 0; i < 9; i++)
        {
            var d = MathUtil.SafeNormalize(random.InsideUnitSphere + new Vector3(0, 0.25f, 0));
            var r = random.Range(0.45f, 0.65f);
            s.Add(Primitives.Sphere(r, 5, 8), Color.FromHex(i % 3 == 0 ? "#FF5A1A" : "#FF9A2A"), d * random.Range(0.75f, 0.95f));
        }
        for (var i = 0; i < 10; i++)
        {
            var yaw = i * 36f + random.Range(-10f, 10f);
            var pitch = random.Range(-50f, 60f);
            var q = MathUtil.Euler(pitch, yaw, 0);
            var d = Vector3.Transform(Vector3.UnitZ, q);
            // Cones point along their y: turn y onto the spike's direction.
            s.Add(Primitives.Cone(0.22f, 0.8f, 4), Color.FromHex("#FFE45C"), d * 1.05f, MathUtil.ToEuler(q * MathUtil.Euler(90, 0, 0)));
        }
        return s.Build("explosion fireball");
    }
}
