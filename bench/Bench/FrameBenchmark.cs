using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bench;

/// <summary>
/// The engine's headless frame loop with N dynamic bodies (boxes and balls on a static floor box)
/// against a bare Jitter2 world holding the same bodies with the same step settings. Frames last
/// one physics step (0.02 s), so each frame runs exactly one step in both. One engine body in ten
/// listens to its contacts and a trigger zone covers the middle (the raw world has neither: their
/// delivery is part of the engine's cost). The two run frame by
/// frame in turn, so that drift of the machine hits both alike.
/// </summary>
/// <remarks>
/// Options: <c>--frames N</c> measured frames (default 1000), <c>--warmup N</c> (default 3000: the
/// times keep falling for the first few thousand frames while the JIT settles),
/// <c>--sizes 50,200,1000</c>, <c>--sleep</c> lets resting bodies fall asleep (by default they stay
/// awake, as steered characters do), <c>--single</c> steps on one thread, <c>--threads</c> lets
/// the engine share every step among worker threads whatever its size (the bare world always
/// does, but with <c>--single</c>); by default the engine decides by its body count.
/// </remarks>
public static class FrameBenchmark
{
    private const float Step = 0.02f;

    public static int Run(string[] args)
    {
        var frames = 1000;
        var warmup = 3000;
        var sizes = new[] { 50, 200, 1000 };
        var sleep = false;
        var multiThreaded = true;
        var alwaysThreads = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--sizes": sizes = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
                case "--sleep": sleep = true; break;
                case "--single": multiThreaded = false; break;
                case "--threads": alwaysThreads = true; break;
                default:
                    Console.Error.WriteLine($"frame: unknown option {args[i]}");
                    return 2;
            }
        }

        foreach (var n in sizes) Measure(n, frames, warmup, sleep, multiThreaded, alwaysThreads);
        return 0;
    }

    private static void Measure(int bodies, int frames, int warmup, bool sleep, bool multiThreaded, bool alwaysThreads)
    {
        using var host = EngineHost.Headless(1, frameSeconds: Step);
        host.Physics.AllowSleeping = sleep;
        host.Physics.MultiThreaded = multiThreaded;
        if (alwaysThreads) host.Physics.ThreadingThreshold = 0;
        BuildEngineScene(host, bodies);
        using var raw = BuildRawWorld(bodies, sleep);

        for (var i = 0; i < warmup; i++)
        {
            host.Frame(Step);
            raw.Step(Step, multiThreaded);
        }

        var engineTimes = new double[frames];
        var rawTimes = new double[frames];
        long engineAlloc = 0;
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetTotalAllocatedBytes(true);
            sw.Restart();
            host.Frame(Step);
            sw.Stop();
            engineAlloc += GC.GetTotalAllocatedBytes(true) - before;
            engineTimes[i] = sw.Elapsed.TotalMilliseconds;

            sw.Restart();
            raw.Step(Step, multiThreaded);
            sw.Stop();
            rawTimes[i] = sw.Elapsed.TotalMilliseconds;
        }

        var engine = new Stats(engineTimes);
        var bare = new Stats(rawTimes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bodies={bodies} engine_threads={(host.Physics.LastStepThreaded ? "on" : "off")} {engine.Format("engine")} {bare.Format("raw")} ratio={engine.Median / bare.Median:F2} alloc_bytes_per_frame={(double)engineAlloc / frames:F3}"));
    }

    private static Vector3 Slot(int i, int bodies)
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(bodies));
        var x = i % side;
        var z = i / side;
        return new Vector3((x - side / 2f) * 1.5f, 0.55f, (z - side / 2f) * 1.5f);
    }

    private static float FloorSize(int bodies) => MathF.Ceiling(MathF.Sqrt(bodies)) * 1.5f + 10f;

    private static void BuildEngineScene(EngineHost host, int bodies)
    {
        var floor = host.Scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var size = FloorSize(bodies);
        floor.Add(new BoxCollider { Size = new Vector3(size, 1f, size) });
        for (var i = 0; i < bodies; i++)
        {
            var obj = host.Scene.CreateObject($"body{i}");
            obj.Transform.Position = Slot(i, bodies);
            if (i % 2 == 0) obj.Add(new BoxCollider());
            else obj.Add(new SphereCollider());
            obj.Add(new Rigidbody());
            // One body in ten listens to its contacts, as the game's characters and props do.
            if (i % 10 == 0) obj.Add(new ContactCounter());
        }
        // A trigger zone over the middle of the grid, with a listener.
        var zone = host.Scene.CreateObject("zone");
        zone.Transform.Position = new Vector3(0, 0.5f, 0);
        zone.Add(new BoxCollider { Size = new Vector3(6f, 1f, 6f), IsTrigger = true });
        zone.Add(new ContactCounter());
    }

    private static World BuildRawWorld(int bodies, bool sleep)
    {
        var world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            AllowDeactivation = sleep,
            Gravity = new JVector(0, -9.81f, 0),
        };
        var floor = world.CreateRigidBody();
        var size = FloorSize(bodies);
        floor.AddShape(new BoxShape(size, 1f, size));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        floor.Friction = 0.6f;
        // The engine's default angular drag of 0.05 per second, as a per-step factor.
        var damping = (0f, 1f - MathF.Exp(-0.05f * Step));
        for (var i = 0; i < bodies; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(i % 2 == 0 ? new BoxShape(1f) : new SphereShape(0.5f));
            var p = Slot(i, bodies);
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.SetMassInertia(1f);
            body.Friction = 0.6f;
            body.Restitution = 0f;
            body.Damping = damping;
        }
        return world;
    }
}
