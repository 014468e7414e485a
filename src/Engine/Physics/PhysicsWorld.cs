using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// The host's rigid-body world on Jitter2 (<c>host.Physics</c>, <c>behaviour.Physics</c>).
/// </summary>
/// <remarks>
/// One <see cref="Step"/> per physics step: transforms are synchronised into bodies (teleports,
/// kinematic moves, new and changed colliders), pending forces become velocity changes, Jitter
/// steps in substeps of at most 1/60 s with its deterministic solver, dynamic bodies write their
/// poses back, triggers are tested, then trigger notifications and contact notifications
/// (exit, enter, stay) reach the behaviours of both objects, in collider creation order.
/// Everything here belongs to the frame-loop thread; queries must not run during a step.
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly EngineHost host;
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider> pending = new();
    private readonly List<Collider> triggers = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly List<RigidBodyShape> shapeScratch = new();
    private readonly List<Collider> colliderScratch = new();
    private readonly uint[] layerMasks = new uint[32];
    private readonly LayerFilter layerFilter;
    private World? world;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private int nextColliderId = 1;
    private float substepFor = -1f;
    private int stamp;
    private bool allowSleeping = true;

    internal PhysicsWorld(EngineHost host)
    {
        this.host = host;
        Array.Fill(layerMasks, uint.MaxValue);
        layerFilter = new LayerFilter(layerMasks);
        beginCollide = OnBeginCollide;
        endCollide = OnEndCollide;
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
        rayAllPost = RayAllPostFilter;
        sweepPre = SweepPreFilter;
        sweepAllPost = SweepAllPostFilter;
        sweepPost = SweepPostFilter;
    }

    /// <summary>Gravity in m/s²; default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world != null) world.Gravity = value.ToJ();
        }
    }

    /// <summary>Physics steps run so far.</summary>
    public long StepsRun { get; internal set; }

    /// <summary>Whether queries report triggers when they are not told (<see cref="QueryTriggers.Default"/>); false.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Lets bodies at rest fall asleep (they cost almost nothing then); default true.</summary>
    public bool AllowSleeping
    {
        get => allowSleeping;
        set
        {
            allowSleeping = value;
            if (world != null) world.AllowDeactivation = value;
        }
    }

    /// <summary>
    /// Lets Jitter use its worker threads, which it then does from <see cref="ThreadingThreshold"/>
    /// bodies on; results are identical either way.
    /// </summary>
    public bool MultiThreaded { get; set; } = true;

    /// <summary>
    /// Bodies in the world from which a step is shared among worker threads; below it, handing the
    /// work out costs more than it saves (measured with the frame benchmark, see the README).
    /// </summary>
    public int ThreadingThreshold { get; set; } = DefaultThreadingThreshold;

    public const int DefaultThreadingThreshold = 100;

    /// <summary>Whether the last step ran on worker threads.</summary>
    public bool LastStepThreaded { get; private set; }

    // Jitter's worker pool is one for the whole process and takes one world's step at a time:
    // hosts side by side (tests) take turns at it.
    private static readonly object SharedPool = new();

    /// <summary>A kinematic or moved static body whose target is farther than this in one step is teleported, not swept (m).</summary>
    public float KinematicTeleportDistance { get; set; } = 5f;

    /// <summary>The material of colliders that have none.</summary>
    public PhysicsMaterial DefaultMaterial { get; } = new();

    /// <summary>Bodies in the world (rigid bodies and static colliders).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Whether colliders on these two layers collide and meet in triggers (queries use their own masks).</summary>
    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerMasks[a] & (1u << b)) != 0;
    }

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> collide or not; takes effect at once, also for touching pairs.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
        else
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
        layoutVersion++;
        if (world == null) return;
        UpdateFilter();
        for (var i = 0; i < bodies.Count; i++)
            if (bodies[i].Component != null) DropFilteredArbiters(bodies[i]);
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return (int)layerMasks[layer];
    }

    internal bool LayersCollide(int a, int b) => (layerMasks[a] & (1u << b)) != 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0..31.");
    }

    private void UpdateFilter()
    {
        var all = true;
        foreach (var m in layerMasks) all &= m == uint.MaxValue;
        // No filter while every layer collides: Jitter then skips the call per pair.
        world!.BroadPhaseFilter = all ? null : layerFilter;
    }

    internal World World => world ??= CreateWorld();

    private World CreateWorld()
    {
        var w = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = gravity.ToJ(),
            AllowDeactivation = allowSleeping,
        };
        world = w;
        UpdateFilter();
        return w;
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds; the host calls it after every behaviour's physics step.</summary>
    internal void Step(float dt)
    {
        StepsRun++;
        ResolvePending();
        if (world != null && dt > 0f)
        {
            if (dt != substepFor)
            {
                world.SubstepCount = Math.Max(1, (int)MathF.Ceiling(dt * 60f - 1e-3f));
                substepFor = dt;
            }
            SyncBodies(dt);
            LastStepThreaded = MultiThreaded && bodies.Count >= ThreadingThreshold;
            if (LastStepThreaded)
                lock (SharedPool) world.Step(dt, true);
            else world.Step(dt, false);
            WriteBack(dt);
            UpdateTriggers();
        }
        DispatchTriggerEvents();
        if (world != null) DispatchContacts();
    }

    /// <summary>End of frame, after destructions. Bodies leave the world as soon as their component is deactivated; this drops what they left behind.</summary>
    internal void FlushRemovals()
    {
        if (pending.Count == 0) return;
        var write = 0;
        for (var i = 0; i < pending.Count; i++)
            if (pending[i].Pending && pending[i].IsAlive) pending[write++] = pending[i];
        pending.RemoveRange(write, pending.Count - write);
    }

    public void Dispose()
    {
        world?.Dispose();
        world = null;
        bodies.Clear();
        triggers.Clear();
        shapeOwners.Clear();
    }
}
