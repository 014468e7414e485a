using Content.Models;

namespace Content.Effects;

/// <summary>
/// The spawn portal shown where a zombie is about to arrive (the wave spawner's "vortexParticle"):
/// a spinning purple pinwheel that opens, swirling sparks drawn into it, then closes. About two
/// seconds, then it removes itself.
/// </summary>
public static class Vortex
{
    public static readonly Template Template = new("Vortex", s => Build(s));

    private static readonly Mesh Pinwheel = BuildPinwheel();

    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = EffectKit.Begin(scene, "Vortex", parent);
        root.Add<Spin>().DegreesPerSecond = 420f;
        // Local space: the particles turn with the spinning object and spiral inwards.
        var swirl = EffectKit.OneShot(root);
        swirl.SimulationSpace = SimulationSpace.Local;
        swirl.Duration = 1.1f;
        swirl.EmissionRate = 55f;
        swirl.MaxParticles = 100;
        EffectKit.DrawnIn(swirl, ParticleShape.Circle, 1.3f, new FloatRange(1.2f, 1.7f));
        swirl.StartLifetime = new FloatRange(0.65f, 0.85f);
        swirl.StartSize = new FloatRange(0.18f, 0.32f);
        swirl.StartColor = EffectKit.Between("#D58BFF", "#7B3FE4");
        swirl.SizeOverLifetime = EffectKit.PopAndShrink();

        var sparks = EffectKit.Playing(scene, "sparks", root);
        sparks.Duration = 1.1f;
        sparks.EmissionRate = 14f;
        sparks.Shape = ParticleShape.Circle;
        sparks.ShapeRadius = 0.6f;
        sparks.StartSpeed = new FloatRange(0.3f, 0.8f);
        sparks.StartLifetime = new FloatRange(0.5f, 0.8f);
        sparks.StartSize = new FloatRange(0.08f, 0.14f);
        sparks.StartColor = EffectKit.Between("#FFFFFF", "#F0C8FF");
        sparks.GravityModifier = -0.25f;
        sparks.RenderShape = ParticleRenderShape.BillboardSquare;
        sparks.SizeOverLifetime = EffectKit.Shrink();

        var portal = scene.CreateObject("portal", root.Transform);
        var r = portal.Add<MeshRenderer>();
        r.Mesh = Pinwheel;
        r.Material = new Material(Color.White, "vortex") { Unlit = true, DoubleSided = true, Alpha = 0.88f, Rim = 0f, Specular = 0f };
        portal.Add<ScaleOverLife>().Scale = Curve.Smooth((0f, 0f), (0.3f, 1.05f), (0.45f, 1f), (1.1f, 1f), (1.5f, 0f));
        return EffectKit.End(root);
    }

    private static Mesh BuildPinwheel()
    {
        var s = new MeshSketch()
            .Add(Primitives.Disc(1.05f, 24), Color.FromHex("#3A1466"), Vector3.Zero)
            .Add(Primitives.Disc(0.35f, 16), Color.FromHex("#12061F"), new Vector3(0, 0.02f, 0));
        // Curved arms: each a chain of shrinking ovals wound round the middle.
        for (var arm = 0; arm < 4; arm++)
        {
            for (var k = 0; k < 5; k++)
            {
                var a = arm * MathF.PI * 0.5f + k * 0.38f;
                var d = 0.35f + k * 0.14f;
                var p = new Vector3(MathF.Cos(a) * d, 0.01f + k * 0.001f, MathF.Sin(a) * d);
                var yaw = -a * MathUtil.Rad2Deg;
                s.Add(Primitives.Disc(0.16f - k * 0.015f, 10), Color.FromHex(k % 2 == 0 ? "#B46CFF" : "#8C4BF0"), p, new Vector3(0, yaw, 0), new Vector3(1.8f, 1f, 0.7f));
            }
        }
        return s.Build("vortex pinwheel");
    }
}
