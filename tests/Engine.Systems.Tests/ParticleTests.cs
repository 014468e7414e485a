/*
 * Checks the life of particle systems: emission, bursts, stopping and restarting, child systems,
 * capacity, motion and repeatability. Most tests attach a configured system to a headless host
 * through the System helper, run it for a stretch of simulated time and compare counts or particle
 * values with hand-worked numbers. Bursts are added before the system is attached, so that one at
 * time 0 is in place when playing starts. Long lifetimes keep deaths out of counts that are about
 * births, and zero emission rates leave only bursts or explicit Emit calls.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Particles;

namespace Engine.Systems.Tests;

[Collection(TestSupport.AloneCollection.Name)]
public class ParticleTests
{
    private static ParticleSystem System(EngineHost host, ParticleSystem settings, Transform? parent = null) =>
        host.Scene.CreateObject("fx", parent).Add(settings);

    /// <summary>
    /// The expected count is rate * seconds. At 25 a second and 0.1 s frames that is 2.5 births a
    /// frame, so the fraction has to carry over to reach 50. The 100 s lifetime keeps deaths from
    /// lowering the count.
    /// </summary>
    [Theory]
    [InlineData(10f, 1.0, 1f / 60f, 10)]
    [InlineData(25f, 2.0, 0.1f, 50)]
    [InlineData(7.5f, 2.0, 1f / 30f, 15)]
    [InlineData(100f, 0.5, 0.05f, 50)]
    [InlineData(0f, 1.0, 1f / 60f, 0)]
    public void RateOverTimeEmitsItsCount(float rate, double seconds, float frame, int expected)
    {
        using var host = EngineHost.Headless();
        var ps = System(host, new ParticleSystem { EmissionRate = rate, StartLifetime = 100f, Duration = 10f });
        host.RunSeconds(seconds, frame);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void BurstsFireOncePerCycleEvenInLongFrames()
    {
        using var host = EngineHost.Headless();
        var ps = new ParticleSystem { EmissionRate = 0f, StartLifetime = 100f, Duration = 1f };
        ps.AddBurst(0f, 5);
        // Fires 2 particles at 0.5, 0.6 and 0.7 s of each 1 s cycle.
        ps.AddBurst(new ParticleBurst(0.5f, 2, cycles: 3, interval: 0.1f));
        System(host, ps);
        host.RunSeconds(0.45, 0.05f);
        Assert.Equal(5, ps.ParticleCount);
        host.RunSeconds(0.5, 0.05f);
        // Now at 0.95 s: 5 from the first burst plus 3 * 2 from the second.
        Assert.Equal(11, ps.ParticleCount);
        // The same again in the second cycle, in 0.1 s frames.
        host.RunSeconds(1.0, 0.1f);
        // Now at 1.95 s: the second cycle has added another 5 + 6.
        Assert.Equal(22, ps.ParticleCount);
    }

    [Fact]
    public void BurstCountsAreDrawnInTheirRange()
    {
        using var host = EngineHost.Headless(seed: 3);
        var counts = new HashSet<int>();
        // Each round takes a new system on the same host, so the 30 draws differ while the fixed
        // seed keeps the test repeatable.
        for (var i = 0; i < 30; i++)
        {
            var ps = new ParticleSystem { EmissionRate = 0f, Looping = false, Duration = 0.1f };
            ps.AddBurst(new ParticleBurst(0f, 2, 6, 1, 0f));
            System(host, ps);
            host.RunFrames(1);
            counts.Add(ps.ParticleCount);
        }
        Assert.All(counts, c => Assert.InRange(c, 2, 6));
        // Guards against a burst that keeps giving the same count: at least 3 of the 5 possible
        // values must turn up.
        Assert.True(counts.Count >= 3);
    }

    [Fact]
    public void ParticlesDieAtTheirLifetimeAndAOneShotSystemThenStops()
    {
        using var host = EngineHost.Headless();
        var ps = new ParticleSystem { EmissionRate = 0f, Looping = false, Duration = 0.1f, StartLifetime = 0.5f };
        ps.AddBurst(0f, 10);
        System(host, ps);
        host.RunSeconds(0.45, 0.05f);
        Assert.Equal(10, ps.ParticleCount);
        // Emission ended with the 0.1 s duration, but the system counts as playing while its
        // particles live, here until 0.5 s.
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive());
        host.RunSeconds(0.1, 0.05f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void AStoppedSystemStaysAliveUntilItsParticlesDie()
    {
        using var host = EngineHost.Headless();
        var ps = System(host, new ParticleSystem { EmissionRate = 20f, StartLifetime = 1f });
        host.RunSeconds(1.0);
        ps.Stop();
        // About 20 particles, born evenly over the last second, so their remaining lives are
        // spread from nothing to 1 s.
        var left = ps.ParticleCount;
        Assert.True(left > 10);
        Assert.True(ps.IsAlive());
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        host.RunSeconds(0.5);
        // Half a second on, the older half or so has died and the younger part is still there.
        Assert.InRange(ps.ParticleCount, 1, left - 1);
        // This makes 1.1 s since the stop, longer than the 1 s lifetime, so the last particle is
        // gone.
        host.RunSeconds(0.6);
        Assert.False(ps.IsAlive());
        Assert.False(ps.IsPlaying);

        ps.Play();
        host.RunSeconds(0.5);
        Assert.True(ps.IsEmitting);
        // Clearing removes the particles at once, so no frame has to run before the system is
        // dead.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void StopReachesChildSystemsUnlessAskedNotTo(bool withChildren, bool childStillEmits)
    {
        using var host = EngineHost.Headless();
        var parent = System(host, new ParticleSystem { EmissionRate = 10f, StartLifetime = 0.5f });
        var child = System(host, new ParticleSystem { EmissionRate = 10f, StartLifetime = 0.5f }, parent.Transform);
        var grandchild = System(host, new ParticleSystem { EmissionRate = 10f, StartLifetime = 0.5f }, child.Transform);
        host.RunSeconds(0.5);
        parent.Stop(withChildren);
        // Twice the 0.5 s lifetime, so a particle can only be left in a system that still emits.
        host.RunSeconds(1.0);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(childStillEmits, child.IsEmitting);
        // The grandchild shows that the stop goes down the whole branch and not just one level.
        Assert.Equal(childStillEmits, grandchild.IsEmitting);
        Assert.False(parent.IsAlive(withChildren: false));
        // IsAlive includes the children by default, so a finished parent still reports true while
        // the child emits.
        Assert.Equal(childStillEmits, parent.IsAlive());
    }

    [Fact]
    public void PlayReachesChildSystems()
    {
        using var host = EngineHost.Headless();
        var parent = System(host, new ParticleSystem { PlayOnAwake = false });
        var child = System(host, new ParticleSystem { PlayOnAwake = false }, parent.Transform);
        Assert.False(parent.IsAlive());
        parent.Play();
        Assert.True(child.IsPlaying);
        parent.Play(withChildren: false);
        parent.Stop(withChildren: false);
        // The child was started by the first Play and left out of the Stop, so it goes on by
        // itself.
        Assert.True(child.IsEmitting);
    }

    [Fact]
    public void TheCapacityCapsEveryWayOfEmitting()
    {
        using var host = EngineHost.Headless();
        var ps = System(host, new ParticleSystem { EmissionRate = 1000f, MaxParticles = 50, StartLifetime = 10f });
        host.RunSeconds(1.0);
        // The rate asks for 1000 births within a lifetime of 10 s, so only the cap can hold the
        // count at 50.
        Assert.Equal(50, ps.ParticleCount);
        ps.Emit(100);
        Assert.Equal(50, ps.ParticleCount);
        Assert.Equal(50, ps.Particles.Length);
    }

    [Fact]
    public void TheSameSeedMakesTheSameParticles()
    {
        // Each run has its own host, so two runs share nothing but the seed. The settings use
        // random ranges for life, speed, size, colour, rotation and burst count, so that an
        // unseeded draw among them would show up.
        static Particle[] Run(int seed)
        {
            using var host = EngineHost.Headless(seed);
            var ps = new ParticleSystem
            {
                EmissionRate = 30f, StartLifetime = new FloatRange(0.5f, 2f), StartSpeed = new FloatRange(1f, 4f),
                StartSize = new FloatRange(0.1f, 0.3f), StartColor = new ColorRange(Vector4.One, new Vector4(1f, 0f, 0f, 1f)),
                StartRotation = new FloatRange(0f, 360f), Shape = ParticleShape.Sphere, GravityModifier = 0.5f, Drag = 0.3f,
            };
            ps.AddBurst(new ParticleBurst(0f, 3, 9, 1, 0f));
            System(host, ps);
            host.RunSeconds(1.5);
            // Copied to an array because the host is disposed on return.
            return ps.Particles.ToArray();
        }
        var a = Run(42);
        Assert.Equal(a, Run(42));
        Assert.NotEqual(a.Select(p => p.Position), Run(43).Select(p => p.Position));
    }

    [Fact]
    public void EmitOneGivesExactlyTheValuesAskedFor()
    {
        using var host = EngineHost.Headless();
        var ps = System(host, new ParticleSystem { EmissionRate = 0f, StartSize = 0.7f, StartLifetime = 3f, PlayOnAwake = false });
        // The arguments are position, velocity, size, lifetime, colour and rotation. Size and
        // lifetime differ from the system's own 0.7 and 3, so a value that was ignored would be
        // noticed.
        ps.Emit(new Vector3(1f, 2f, 3f), new Vector3(0f, 0f, 4f), 0.5f, 2f, new Vector4(1f, 0f, 0f, 1f), 90f);
        var p = Assert.Single(ps.Particles.ToArray());
        Assert.Equal(new Vector3(1f, 2f, 3f), p.Position);
        Assert.Equal(new Vector3(0f, 0f, 4f), p.Velocity, new Vector3Comparer(1e-5f));
        Assert.Equal((0.5f, 2f, 90f), (p.Size, p.Lifetime, p.Rotation));
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), p.Color);

        // Only the rotation overridden: the rest comes from the system.
        ps.Emit(new ParticleEmitParams { Rotation = 33f });
        var q = ps.Particles[1];
        Assert.Equal((0.7f, 3f, 33f), (q.Size, q.Lifetime, q.Rotation));

        host.RunSeconds(0.5);
        // Moves at 4 units a second along z for 0.5 s: 3 + 2 = 5.
        Assert.Equal(new Vector3(1f, 2f, 5f), ps.Particles[0].Position, new Vector3Comparer(1e-4f));
        Assert.True(ps.IsAlive());
        // The system was never played. Particles emitted by hand still move and keep it alive, but
        // don't make it playing.
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void LocalParticlesRideWithTheirObjectWhileWorldParticlesStayBehind()
    {
        using var host = EngineHost.Headless();
        var local = System(host, new ParticleSystem { EmissionRate = 0f, StartSpeed = 0f, PlayOnAwake = false, Shape = ParticleShape.Point });
        var world = System(host, new ParticleSystem { EmissionRate = 0f, StartSpeed = 0f, PlayOnAwake = false, Shape = ParticleShape.Point, SimulationSpace = SimulationSpace.World });
        // A point shape and zero speed put both particles at the origin, so a later change of
        // position can only come from the moved object.
        local.Emit(1);
        world.Emit(1);
        local.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Transform.Position = new Vector3(5f, 0f, 0f);
        host.RunFrames(1);
        // Particles reports world positions, so the local particle shows its object's move
        // although it never left its place on it.
        Assert.Equal(new Vector3(5f, 0f, 0f), local.Particles[0].Position);
        Assert.Equal(Vector3.Zero, world.Particles[0].Position);
    }

    [Fact]
    public void GravityDragAndLifetimeCurvesShapeEachParticle()
    {
        using var host = EngineHost.Headless();
        var ps = System(host, new ParticleSystem
        {
            EmissionRate = 0f, StartSpeed = 0f, StartLifetime = 2f, StartSize = 2f, Shape = ParticleShape.Point,
            GravityModifier = 1f, SimulationSpace = SimulationSpace.World, PlayOnAwake = false,
            SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f),
            ColorOverLifetime = new ColorGradient(Vector4.One, new Vector4(1f, 1f, 1f, 0f)),
        });
        ps.Emit(1);
        host.RunSeconds(1.0, 0.05f);
        var p = ps.Particles[0];
        // One second of gravity at a modifier of 1 gives -9.81.
        Assert.Equal(-9.81f, p.Velocity.Y, 3);
        // The particle is 1 s into a life of 2 s, so both curves are read at 0.5: size 2 * 0.5 =
        // 1, and alpha 0.5.
        Assert.Equal(1f, p.Size, 4);
        Assert.Equal(0.5f, p.Color.W, 4);

        var dragged = System(host, new ParticleSystem
        {
            EmissionRate = 0f, StartSpeed = 10f, Drag = 1f, Shape = ParticleShape.Cone, ConeAngle = 0f, ShapeRadius = 0f, PlayOnAwake = false,
        });
        dragged.Emit(1);
        host.RunSeconds(1.0, 0.05f);
        // A cone with no angle and no radius shoots straight up y. Drag has to decay
        // exponentially, 10 * e^-1 = 3.679; scaling by 1 - 0.05 in each of the 20 frames would
        // give 3.585 and fail.
        Assert.Equal(10f * MathF.Exp(-1f), dragged.Particles[0].Velocity.Y, 3);
    }

    [Fact]
    public void ADestroyStopActionRemovesTheObjectOnceTheSystemIsDone()
    {
        using var host = EngineHost.Headless();
        var ps = new ParticleSystem { EmissionRate = 0f, Looping = false, Duration = 0.2f, StartLifetime = 0.3f, StopAction = ParticleStopAction.Destroy };
        ps.AddBurst(0f, 4);
        var obj = System(host, ps).Object;
        host.RunSeconds(0.25);
        // Emission ended at 0.2 s, but the particles live until 0.3 s, so the object must still be
        // there.
        Assert.True(obj.IsAlive);
        host.RunSeconds(0.2);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void UnscaledSystemsRunThroughAPause()
    {
        using var host = EngineHost.Headless();
        var scaled = System(host, new ParticleSystem { EmissionRate = 10f });
        var unscaled = System(host, new ParticleSystem { EmissionRate = 10f, UseUnscaledTime = true });
        // Scaled time stands still from here, while the unscaled system still gets its 1 s at 10
        // particles a second.
        host.Time.Scale = 0f;
        host.RunSeconds(1.0);
        Assert.Equal(0, scaled.ParticleCount);
        Assert.Equal(10, unscaled.ParticleCount);
    }

    [Fact]
    public void SteadyEmissionDoesNotAllocate()
    {
        using var host = EngineHost.Headless();
        for (var i = 0; i < 5; i++)
        {
            var ps = new ParticleSystem
            {
                EmissionRate = 60f, StartLifetime = new FloatRange(0.2f, 0.6f), Shape = (ParticleShape)(i % 5),
                SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f), ColorOverLifetime = ColorGradient.Fade(),
                SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local, GravityModifier = 1f,
            };
            ps.AddBurst(new ParticleBurst(0.5f, 5, 10, 2, 0.1f));
            System(host, ps);
        }
        // Lets the systems fill up before measuring; 2 s is over three times the longest lifetime.
        host.RunSeconds(2.0);
        Assert.Equal(0, TestSupport.AllocationMeter.Fewest(() => host.RunSeconds(5.0)));
        // Makes sure the measurement wasn't taken on idle systems. 5 systems at 60 a second with a
        // mean life of 0.4 s hold about 120 particles, bursts aside.
        Assert.True(host.Particles.ParticleCount > 50);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal, so they must share a hash code; a constant
        /// is a simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
