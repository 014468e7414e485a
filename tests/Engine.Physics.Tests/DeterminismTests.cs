/*
 * Checks that a simulation gives bit-for-bit the same result for the same seed, whether it steps
 * on one thread, on workers or next to other worlds. Run builds a random pile from a seed, steps
 * it and reduces the final poses to a hash, so two runs can be compared as strings. The other
 * tests vary its threading settings or look at whether a step used workers.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Engine.Physics.Tests;

public class DeterminismTests
{
    /// <summary>A seeded pile of boxes and balls dropped onto a floor; returns a hash of every body's final pose.</summary>
    private static string Run(int seed, bool multiThreaded, int threshold = PhysicsWorld.DefaultThreadingThreshold, int bodies = 60, int steps = 300)
    {
        using var host = World.Host(seed);
        host.Physics.MultiThreaded = multiThreaded;
        host.Physics.ThreadingThreshold = threshold;
        World.BoxFloor(host);
        for (var i = 0; i < bodies; i++)
        {
            // All randomness comes from the host's seeded generator, so the order of draws is part
            // of the result: position first, then one radius or three box sizes.
            var p = new Vector3(host.Random.Range(-3f, 3f), host.Random.Range(1f, 12f), host.Random.Range(-3f, 3f));
            if (i % 2 == 0) World.Ball(host, $"b{i}", p, host.Random.Range(0.2f, 0.6f));
            else World.Box(host, $"b{i}", p, new Vector3(host.Random.Range(0.3f, 1f), host.Random.Range(0.3f, 1f), host.Random.Range(0.3f, 1f)));
        }
        World.Steps(host, steps);
        var hash = new System.Text.StringBuilder();
        // The hash depends on the order in which bodies are listed as well as on their poses.
        foreach (var rb in host.Scene.FindAll<Rigidbody>())
        {
            var t = rb.Transform;
            // Raw float bits go into the hash, not rounded text, so a difference in the last bit
            // of one number already changes it.
            foreach (var f in new[] { t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W })
                hash.Append(BitConverter.SingleToInt32Bits(f).ToString("x8"));
        }
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.ASCII.GetBytes(hash.ToString())));
    }

    [Fact]
    public void SameSeedGivesTheSamePosesWhateverTheThreading()
    {
        var first = Run(7, multiThreaded: true);
        Assert.Equal(first, Run(7, multiThreaded: true));
        Assert.Equal(first, Run(7, multiThreaded: false));
        // Shows that the hash does react to the world: a constant result would pass the other
        // checks.
        Assert.NotEqual(first, Run(8, multiThreaded: true));
        // Worker threads on a world this small only when told to share every step.
        Assert.Equal(first, Run(7, multiThreaded: true, threshold: 0));
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(PhysicsWorld.DefaultThreadingThreshold + 5, true)]
    public void WorkerThreadsStepOnlyWorldsWithManyBodies(int bodies, bool threaded)
    {
        using var host = World.Host(1);
        World.BoxFloor(host);
        // Rows of twenty, 1 m apart with radius 0.4, keep the balls from overlapping: i = 23 goes
        // to (-7, 2, 0).
        for (var i = 0; i < bodies; i++) World.Ball(host, $"b{i}", new Vector3(i % 20 - 10, 1 + i / 20, 0), 0.4f);
        World.Steps(host, 2);
        Assert.Equal(threaded, host.Physics.LastStepThreaded);
        // The switch must take effect on a world that is already running, from its next step.
        host.Physics.MultiThreaded = false;
        World.Steps(host, 1);
        Assert.False(host.Physics.LastStepThreaded);
    }

    [Fact]
    public void WorldsSteppingAtOnceOnSeveralThreadsEndAsEachDoesAlone()
    {
        // Jitter's worker pool is one for the whole process: hosts side by side must not tangle in it.
        var alone = Run(7, multiThreaded: true, threshold: 0, bodies: 300, steps: 60);
        var results = new string?[4];
        var failures = new Exception?[4];
        var threads = Enumerable.Range(0, results.Length).Select(i => new Thread(() =>
        {
            // An exception that left the thread would end the whole test process, so it is stored
            // in the thread's own slot and checked later.
            try
            {
                results[i] = Run(7, multiThreaded: true, threshold: 0, bodies: 300, steps: 60);
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
        }) { IsBackground = true }).ToList();
        threads.ForEach(t => t.Start());
        // The time limit turns a deadlock into a failure, and as background threads the stuck ones
        // cannot keep the process alive.
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(5)), "the worlds side by side never finished: the pool hangs");
        // Failures come first: a thread that threw leaves a null result, and the hash comparison
        // would hide the cause.
        Assert.All(failures, Assert.Null);
        Assert.All(results, r => Assert.Equal(alone, r));
    }
}
