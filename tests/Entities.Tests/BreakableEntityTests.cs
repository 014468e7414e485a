/*
 * Checks that a breakable crate breaks a fixed delay after its first punch, leaves its particle
 * effect behind and plays its sound on the manager's audio source. The constructor builds the same
 * scene for each test, since xUnit creates a new instance every time: a manager, a crate with a
 * splinter effect as its child, and a hero to punch it. Timing is counted in frames from the
 * moment the test starts punching.
 */
using System.Numerics;
using Core.GameFlow;
using Engine;
using Engine.Audio;
using Engine.Maths;
using Engine.Particles;
using Engine.Physics;
using Entities.Props;

namespace Entities.Tests;

public sealed class BreakableEntityTests : IDisposable
{
    // 0.51 s is 30.6 frames of 1/60 s: the break falls inside frame 31, away from any edge.
    private const float Delay = 0.51f;

    private readonly Arena arena = new();
    private readonly GameManager manager;
    private readonly BreakableEntity crate;
    private readonly ParticleSystem splinters;
    private readonly SceneObject hero;

    public BreakableEntityTests()
    {
        manager = arena.Manager();
        crate = arena.Punchable<BreakableEntity>("crate", new Vector3(3, 1, 2));
        crate.breakDelay = Delay;
        crate.SFX_punched = Arena.Clip("crack");
        var effect = arena.Scene.CreateObject("splinters", crate.Transform);
        // The offset adds to the crate's position (3, 1, 2), so the effect should be left at (3,
        // 1.5, 2).
        effect.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        // The effect must not start by itself, because the tests take a playing effect as the sign
        // that the crate broke.
        splinters = effect.Add(new ParticleSystem { PlayOnAwake = false });
        crate.breakParticle = splinters;
        hero = arena.Puncher("Tumbo", Vector3.Zero, "Player");
        arena.Frames(1);
    }

    public void Dispose() => arena.Dispose();

    public static TheoryData<int[], int, bool> BreakCases => new()
    {
        // punch frames, probe frame, crate still there
        { [0], 30, true },
        { [0], 31, false },
        { [0, 20], 30, true },   // a second punch neither hastens nor delays the first break
        { [0, 20], 31, false },
    };

    [Theory]
    [MemberData(nameof(BreakCases))]
    public void ABreakableBreaksOnceBreakDelayAfterTheFirstPunch(int[] punches, int probe, bool alive)
    {
        var start = arena.Host.Time.FrameCount;
        foreach (var frame in punches)
        {
            // ToFrame only runs forward, so the punch frames must be in ascending order and none
            // may lie after the probe frame.
            arena.ToFrame(start + frame);
            crate.Punch(Vector3.UnitX, 1, true, hero);
        }
        arena.ToFrame(start + probe);
        Assert.Equal(alive, crate.Object.IsAlive);
        Assert.Equal(alive, !splinters.IsPlaying);
        if (!alive)
        {
            // The effect is left behind where the crate stood.
            Assert.True(splinters.Object.IsAlive);
            // The effect has been detached from the crate but keeps its world position.
            Assert.Null(splinters.Transform.Parent);
            Assert.Equal(new Vector3(3, 1.5f, 2), splinters.Transform.Position);
        }
    }

    [Fact]
    public void EachPunchPlaysTheCrackOnTheManagersSource()
    {
        var source = manager.Get<AudioSource>()!;
        crate.Punch(Vector3.UnitX, 1, true, hero);
        crate.Punch(Vector3.UnitX, 1, true, hero);
        Assert.Equal(2, source.OneShotCount);
    }

    [Fact]
    public void ASuperPunchBreaksAFrameLaterWithoutFreezeOrCallback()
    {
        // With the arena's zero curve no punch would push the crate, and the zero velocity
        // asserted below would prove nothing.
        crate.knockbackCurve = Curve.Constant(1f);
        var attacker = hero.Add(new Probe());
        var landed = false;
        var start = arena.Host.Time.FrameCount;
        // The routine runs on the hero, which outlives the crate, so the callback's absence is not
        // caused by its runner being destroyed.
        attacker.Run(crate.SuperPunchEffect(0.05f, 15, 0.8f, () => landed = true));

        arena.ToFrame(start + 31);
        Assert.True(crate.Object.IsAlive);
        Assert.Equal(Vector3.Zero, crate.Get<Rigidbody>()!.Velocity);
        Assert.Equal(new Vector3(3, 1, 2), crate.Transform.Position);
        // A plain punch breaks the crate by frame 31; the super punch takes one frame more.
        arena.ToFrame(start + 32);
        Assert.False(crate.Object.IsAlive);
        arena.Frames(30);
        Assert.False(landed);
    }

    private sealed class Probe : Behaviour
    {
        public RoutineHandle Run(IEnumerator<Wait> routine) => StartRoutine(routine);
    }
}
