/*
 * Covers small zombie effects: footprints, the vortex sound and the step sound. Each test attaches
 * the behaviour to a bare object in a rig built without a manager, runs frames or sends the
 * animation's message, and then counts particles or one-shot sounds. The footprint test fixes the
 * frame length at 1/24 s because it asserts exact frame numbers.
 */
using Entities.Effects;

namespace Zombies.Tests;

public sealed class EffectsTests
{
    /// <summary>
    /// Nothing is emitted by the system itself, and a print lives 100 s, so the particle count only
    /// rises, and only when the footprint behaviour places one.
    /// </summary>
    private static ParticleSystem Prints(Rig rig, string name, SceneObject parent) =>
        rig.Scene.CreateObject(name, parent.Transform).Add(new ParticleSystem
        {
            PlayOnAwake = false,
            EmissionRate = 0f,
            StartLifetime = 100f,
            SimulationSpace = SimulationSpace.World,
        });

    [Fact]
    public void FootprintsAlternateEveryFifthFrameAtTwentyFourFramesASecondAndStopInAPause()
    {
        using var rig = new Rig(frame: 1f / 24f, manager: false);
        var zombie = rig.Scene.CreateObject("zombie");
        zombie.Transform.Rotation = MathUtil.Euler(0, 30, 0);
        var left = Prints(rig, "left", zombie);
        var right = Prints(rig, "right", zombie);
        zombie.Add(new Footprint { pegada1 = left, pegada2 = right, holder = zombie.Transform });

        var seen = new List<(long Frame, string Foot)>();
        for (var i = 0; i < 24; i++)
        {
            // Counts are taken before and after each frame, so a rise tells both the frame and the
            // foot.
            var (l, r) = (left.ParticleCount, right.ParticleCount);
            rig.Frames(1);
            if (left.ParticleCount > l) seen.Add((rig.Host.Time.FrameCount, "left"));
            if (right.ParticleCount > r) seen.Add((rig.Host.Time.FrameCount, "right"));
        }
        Assert.Equal([(5L, "left"), (10L, "right"), (15L, "left"), (20L, "right")], seen);
        // Only the rotation is set: the holder's yaw.
        Assert.Equal(30f, left.Particles[0].Rotation, 3);

        // Without the pause, 24 more frames would bring further prints at every fifth frame; the
        // counts have to stay at two per foot.
        rig.Host.Time.Scale = 0f;
        rig.Frames(24);
        Assert.Equal(2, left.ParticleCount);
        Assert.Equal(2, right.ParticleCount);
    }

    [Fact]
    public void TwoVortexesPlayOnceEachAtIndependentPitches()
    {
        using var rig = new Rig(manager: false);
        var sources = new List<AudioSource>();
        for (var i = 0; i < 2; i++)
        {
            var obj = rig.Scene.CreateObject("vortex " + i);
            sources.Add(obj.Add(new AudioSource()));
            obj.Add(new SFXSpawnVortex { SFX_vortex = Rig.Clip("whoosh", 1f) });
        }
        // This one has no assertion of its own: it only has to get through its first frame without
        // an audio source and without throwing.
        var silent = rig.Scene.CreateObject("vortex without a source");
        silent.Add(new SFXSpawnVortex { SFX_vortex = Rig.Clip("whoosh", 1f) });
        rig.Frames(1);

        Assert.All(sources, s => Assert.InRange(s.Pitch, 0.6f, 0.9f));
        Assert.All(sources, s => Assert.Equal(1, s.OneShotCount));
        Assert.NotEqual(sources[0].Pitch, sources[1].Pitch);
    }

    [Fact]
    public void AStepPlaysTheSourcesOwnClipOverWhateverPlays()
    {
        using var rig = new Rig(manager: false);
        var obj = rig.Scene.CreateObject("zombie");
        var source = obj.Add(new AudioSource { Clip = Rig.Clip("step", 1f) });
        obj.Add(new SFX_FootprintController());
        rig.Frames(1);
        Assert.True(obj.SendMessage("Step"));
        // No frame runs between the two steps and the clip lasts 1 s, so the second call comes
        // while the first sound is still playing and must start another all the same.
        Assert.True(obj.SendMessage("Step"));
        Assert.Equal(2, source.OneShotCount);
    }
}
