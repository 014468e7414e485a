/*
 * Checks the small visual components on a headless host: effects that destroy themselves,
 * particles started by index, objects that face the camera, and a sound tied to a particle system.
 * The tests build their objects by hand, run frames so that the components can act, then read the
 * resulting state. Nothing is drawn or heard; particle counts, directions and OneShotCount stand
 * for the outcome.
 */
using Environment.Visuals;
using Game.Particles;
using VandleGenerics.Visuals;

namespace Core.Tests;

public class VisualTests
{
    [Theory]
    // looping, seconds -> still there
    [InlineData(true, 10.0, true)]
    [InlineData(false, 0.3, true)]
    [InlineData(false, 1.0, false)]
    public void EffectsRemoveThemselvesOnceFinished(bool looping, double seconds, bool alive)
    {
        // The parent emits for 0.2 s and its particles live 0.3 s, so it is empty by about 0.5 s.
        // The child needs 0.1 + 0.6 = 0.7 s. The row at 1.0 s is past both, the row at 0.3 s
        // before either.
        using var host = EngineHost.Headless();
        var fx = host.Scene.CreateObject("fx");
        fx.Add(new ParticleSystem { Looping = looping, Duration = 0.2f, StartLifetime = 0.3f, EmissionRate = 50f });
        // A child system keeps the effect alive as long as it has particles.
        var sparks = host.Scene.CreateObject("sparks", fx.Transform);
        sparks.Add(new ParticleSystem { Looping = false, Duration = 0.1f, StartLifetime = 0.6f, EmissionRate = 50f });
        fx.Add(new ParticleSystemAutoDestroy());
        host.RunSeconds(seconds);
        Assert.Equal(alive, fx.IsAlive);
    }

    [Fact]
    public void ParticleActionsStartAndStopByIndex()
    {
        using var host = EngineHost.Headless();
        var obj = host.Scene.CreateObject("hero");
        var a = host.Scene.CreateObject("a", obj.Transform).Add(new ParticleSystem { PlayOnAwake = false, StartLifetime = 2f });
        var b = host.Scene.CreateObject("b", obj.Transform).Add(new ParticleSystem { PlayOnAwake = false, StartLifetime = 2f });
        var actions = obj.Add(new ParticleActions { psTarget = new ParticleSystem?[] { a, b } });
        host.RunFrames(1);
        actions.StartParticles(1);
        host.RunSeconds(0.5);
        // Only index 1 was started, so the system at index 0 must stay still.
        Assert.False(a.IsPlaying);
        Assert.True(b.IsEmitting);
        actions.StopParticles(1);
        host.RunFrames(1);
        Assert.False(b.IsEmitting);
        // What was emitted lives on.
        Assert.True(b.ParticleCount > 0);
        // The array has two entries; an index beyond it must be ignored, and the test fails if
        // this call throws.
        actions.StartParticles(5);
    }

    [Fact]
    public void FacingTheCameraAndAligningParticles()
    {
        using var host = EngineHost.Headless();
        var cam = host.Scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Add(new Camera());
        cam.Transform.Position = new Vector3(0, 0, 10);
        var label = host.Scene.CreateObject("label");
        label.Add(new TextMesh());
        var billboard = label.Add(new BillboardText());
        var plain = host.Scene.CreateObject("plain");
        plain.Transform.Position = new Vector3(10, 0, 10);
        plain.Add(new LookAtCamera());
        var spinner = host.Scene.CreateObject("spinner");
        // A turn of 90 degrees about the y axis, which the aligner must carry over to the
        // particles' start rotation.
        spinner.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var ps = spinner.Add(new ParticleSystem());
        spinner.Add(new ParticleRotationAligner());
        host.RunFrames(1);
        billboard.SetText("Following");

        Assert.True(Vector3.Distance(Vector3.UnitZ, label.Transform.Forward) < 1e-4f);
        // The camera is at the same height and depth but 10 units to the left, so facing it means
        // looking along -X.
        Assert.True(Vector3.Distance(-Vector3.UnitX, plain.Transform.Forward) < 1e-4f);
        Assert.Equal("Following", label.Get<TextMesh>()!.Text);
        Assert.Equal(90f, ps.StartRotation.Min, 3);
        // Minimum and maximum are both 90, so the start rotation has no random spread.
        Assert.Equal(90f, ps.StartRotation.Max, 3);
    }

    [Fact]
    public void TheChargingSoundPlaysEachTimeTheEffectStarts()
    {
        using var host = EngineHost.Headless();
        var obj = host.Scene.CreateObject("charging");
        var ps = obj.Add(new ParticleSystem { PlayOnAwake = false });
        var source = obj.Add(new AudioSource());
        obj.Add(new SFXChargingParticle { SFX_charging = LevelRig.Clip("charge", 10) });
        host.RunFrames(2);
        Assert.Equal(0, source.OneShotCount);
        ps.Play();
        // Three frames within one run of the effect must give one sound, not one per frame.
        host.RunFrames(3);
        Assert.Equal(1, source.OneShotCount);
        ps.Stop();
        host.RunFrames(1);
        ps.Play();
        host.RunFrames(1);
        Assert.Equal(2, source.OneShotCount);
    }
}
