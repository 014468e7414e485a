using System.Numerics;
using Engine.Maths;
using Engine.Particles;

namespace Engine.Systems.Tests;

/// <summary>How many particles a system keeps, what it gives up when full, and what it leaves alone.</summary>
public class ParticleBudgetTests
{
    [Theory]
    // capacity, emitted, kept
    [InlineData(10, 6, 6)]
    [InlineData(10, 25, 10)]
    [InlineData(0, 5, 0)]
    public void AFullSystemKeepsItsBudget(int capacity, int emitted, int kept)
    {
        using var host = EngineHost.Headless();
        var ps = host.Scene.CreateObject("fx").Add(new ParticleSystem { EmissionRate = 0f, StartLifetime = 100f, MaxParticles = capacity });
        ps.Emit(emitted);
        Assert.Equal(kept, ps.ParticleCount);
    }

    [Fact]
    public void ANewParticleReplacesTheOldestWhenTheSystemIsFull()
    {
        using var host = EngineHost.Headless();
        var ps = host.Scene.CreateObject("fx").Add(new ParticleSystem { EmissionRate = 0f, MaxParticles = 3 });
        // Particles told apart by their rotation, emitted a frame apart.
        for (var i = 1; i <= 5; i++)
        {
            ps.Emit(Vector3.Zero, Vector3.Zero, 1f, 10f, Vector4.One, i);
            host.RunFrames(1);
        }
        var left = ps.Particles.ToArray().Select(p => p.Rotation).Order().ToArray();
        Assert.Equal(new[] { 3f, 4f, 5f }, left);
    }

    [Fact]
    public void EveryBirthIsCountedSoThatLowQualityCanDrawEveryOtherOne()
    {
        using var host = EngineHost.Headless();
        var ps = host.Scene.CreateObject("fx").Add(new ParticleSystem { EmissionRate = 0f, StartLifetime = 100f, MaxParticles = 4 });
        ps.Emit(6);
        // The first two gave way to the fifth and sixth; the rest keep the marks they were born with.
        Assert.Equal(new uint[] { 2, 3, 4, 5 }, ps.Particles.ToArray().Select(p => p.Serial).Order().ToArray());
    }

    [Fact]
    public void ParticlesDrawNoNumbersFromTheGamesRandom()
    {
        using var host = EngineHost.Headless(seed: 9);
        var untouched = host.Random.Value;
        using var twin = EngineHost.Headless(seed: 9);
        var ps = twin.Scene.CreateObject("fx").Add(new ParticleSystem
        {
            EmissionRate = 30f, MaxParticles = 5, StartLifetime = new FloatRange(1f, 2f), StartSpeed = new FloatRange(1f, 4f),
            StartDelay = new FloatRange(0f, 0.1f),
        });
        ps.AddBurst(new ParticleBurst(0.2f, 2, 6, 1, 0.01f));
        ps.Emit(25);
        twin.RunFrames(30);
        // Births, bursts, delays and replacements of a full system: the game's next number is still the same.
        Assert.Equal(5, ps.ParticleCount);
        Assert.Equal(untouched, twin.Random.Value);
    }

    [Fact]
    public void TheBoundsHoldEveryLiveParticle()
    {
        using var host = EngineHost.Headless();
        var ps = host.Scene.CreateObject("fx").Add(new ParticleSystem { EmissionRate = 0f, SimulationSpace = SimulationSpace.World });
        ps.Emit(new Vector3(-3, 1, 0), Vector3.Zero, 0.5f, 10f, Vector4.One, 0f);
        ps.Emit(new Vector3(4, 2, 5), Vector3.Zero, 1f, 10f, Vector4.One, 0f);
        host.RunFrames(1);
        var b = ps.ParticleBounds;
        Assert.True(b.Min.X <= -3.5f && b.Max.X >= 4.5f && b.Min.Y <= 0.5f && b.Max.Z >= 5.5f, b.ToString());
    }
}
