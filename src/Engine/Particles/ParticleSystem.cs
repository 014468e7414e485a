using System.Numerics;
using Engine.Maths;

namespace Engine.Particles;

/// <summary>
/// Emits, moves and ages particles for the renderer: a rate over time, bursts, start values drawn
/// from ranges, gravity and drag, colour and size over lifetime, an emission shape, and local or
/// world simulation. Particles live in an array of <see cref="MaxParticles"/> made once; nothing
/// allocates per frame. Random values come from the particle world's own seeded numbers, never the game's.
/// </summary>
/// <remarks>
/// Playing means a cycle of <see cref="Duration"/> seconds (repeating when <see cref="Looping"/>)
/// during which the system emits; after <see cref="Stop"/> or the end of a one-shot cycle it emits
/// no more, and it stops playing once its last particle has died. Particles emitted by hand
/// (<see cref="Emit(int)"/>) live out their lives whether or not the system plays.
/// </remarks>
public sealed partial class ParticleSystem : EngineComponent
{
    private readonly List<ParticleBurst> bursts = new();
    private int[] burstsFired = Array.Empty<int>();
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private int maxParticles = 1000;
    private uint births;

    private bool playing;
    private bool paused;
    private bool stopRequested;
    private float cycleTime;
    private float delayLeft;
    private double emissionDebt;
    private bool hasLastPosition;
    private Vector3 lastEmitterPosition;

    // Main settings.
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;

    /// <summary>Seconds from <see cref="Play"/> to the start of emission.</summary>
    public FloatRange StartDelay { get; set; } = 0f;

    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    public ColorRange StartColor { get; set; } = Vector4.One;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;

    /// <summary>Multiplies the world's gravity (<see cref="ParticleWorld.Gravity"/>).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of velocity lost per second (exponential: 1 leaves about 37 % after a second).</summary>
    public float Drag { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    public ParticleScalingMode ScalingMode { get; set; } = ParticleScalingMode.Local;
    public bool PlayOnAwake { get; set; } = true;
    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>Runs on real time: keeps moving through pauses and hit-stops.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Capacity; when full, a new particle replaces the oldest.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            var n = Math.Max(0, value);
            if (n == maxParticles) return;
            maxParticles = n;
            if (particles.Length == 0) return;
            Array.Resize(ref particles, n);
            count = Math.Min(count, n);
        }
    }

    // Emission.
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public IReadOnlyList<ParticleBurst> Bursts => bursts;

    // Shape.
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Degrees from straight up at the rim of a cone.</summary>
    public float ConeAngle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Sphere, cone and circle shapes emit from their rim only.</summary>
    public bool EmitFromEdge { get; set; }

    // Over lifetime.
    /// <summary>Multiplies the start colour over each particle's life (0..1), or null.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over each particle's life (0..1), or null.</summary>
    public Curve? SizeOverLifetime { get; set; }

    // Rendering.
    public ParticleRenderShape RenderShape { get; set; } = ParticleRenderShape.BillboardCircle;

    // State.
    /// <summary>Live particles, for the renderer. Valid until the next particle update.</summary>
    public ReadOnlySpan<Particle> Particles => new(particles, 0, count);

    public int ParticleCount => count;

    /// <summary>World box around the live particles after the last update (empty without particles), for culling.</summary>
    public Rendering.Bounds ParticleBounds { get; private set; }

    /// <summary>From <see cref="Play"/> until it has stopped emitting and its last particle has died.</summary>
    public bool IsPlaying => playing;

    /// <summary>Playing and still in its emission cycle (not stopped, not past a one-shot's duration).</summary>
    public bool IsEmitting => playing && !stopRequested && (Looping || cycleTime < Duration);

    public bool IsPaused => paused;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => cycleTime;

    internal bool Registered { get; set; }
    internal bool InWorldList { get; set; }

    public void AddBurst(ParticleBurst burst)
    {
        bursts.Add(burst);
        Array.Resize(ref burstsFired, bursts.Count);
    }

    public void AddBurst(float time, int count) => AddBurst(new ParticleBurst(time, count));

    public void ClearBursts()
    {
        bursts.Clear();
        burstsFired = Array.Empty<int>();
    }

    /// <summary>Starts (or resumes) the emission cycle; a system already playing goes on as it was.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(Transform, static ps => ps.PlaySelf());
    }

    /// <summary>Stops emitting; existing particles live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren) ForChildren(Transform, clear ? StopAndClearChild : StopChild);
    }

    /// <summary>Freezes emission and every particle until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        paused = true;
        if (withChildren) ForChildren(Transform, static ps => ps.paused = true);
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(Transform, static ps => ps.count = 0);
    }

    /// <summary>True while it (or, with children, any system below it) is emitting or has live particles.</summary>
    public new bool IsAlive(bool withChildren = true)
    {
        if (SelfAlive()) return true;
        return withChildren && AnyChild(Transform);
    }

    /// <summary>Emits <paramref name="n"/> particles at once from the shape, with the start settings.</summary>
    public void Emit(int n)
    {
        var p = default(ParticleEmitParams);
        Emit(p, n);
    }

    /// <summary>Emits <paramref name="n"/> particles; the set fields of <paramref name="overrides"/> replace the system's settings.</summary>
    public void Emit(in ParticleEmitParams overrides, int n = 1)
    {
        if (n <= 0) return;
        var frame = new EmitterFrame(this);
        for (var i = 0; i < n; i++) Spawn(frame, overrides, frame.Position);
    }

    /// <summary>Emits one particle with every value given: world position and velocity, size, lifetime, colour and rotation in degrees.</summary>
    public void Emit(Vector3 position, Vector3 velocity, float size, float lifetime, Vector4 color, float rotation)
    {
        var p = new ParticleEmitParams
        {
            Position = position,
            Velocity = velocity,
            StartSize = size,
            StartLifetime = lifetime,
            StartColor = color,
            Rotation = rotation,
        };
        Emit(p, 1);
    }

    internal override void EngineActivate()
    {
        if (particles.Length != maxParticles) particles = new Particle[maxParticles];
        Host.Particles.Add(this);
        hasLastPosition = false;
        if (PlayOnAwake) PlaySelf();
    }

    internal override void EngineDeactivate()
    {
        Host.Particles.Remove(this);
        playing = false;
        paused = false;
        stopRequested = false;
        count = 0;
    }

    private static readonly Action<ParticleSystem> StopChild = static ps => ps.StopSelf(false);
    private static readonly Action<ParticleSystem> StopAndClearChild = static ps => ps.StopSelf(true);

    private void PlaySelf()
    {
        if (paused)
        {
            paused = false;
            if (playing) return;
        }
        if (playing && !stopRequested) return;
        playing = true;
        stopRequested = false;
        cycleTime = 0f;
        emissionDebt = 0f;
        delayLeft = StartDelay.Sample(Host.Particles.Random);
        Array.Clear(burstsFired);
        hasLastPosition = false;
    }

    private void StopSelf(bool clear)
    {
        if (playing) stopRequested = true;
        paused = false;
        if (clear) count = 0;
    }

    private bool SelfAlive() => count > 0 || (playing && (IsEmitting || delayLeft > 0f));

    private static void ForChildren(Transform parent, Action<ParticleSystem> action)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var components = child.Object.Components;
            for (var j = 0; j < components.Count; j++)
                if (components[j] is ParticleSystem ps && ((Component)ps).IsAlive) action(ps);
            ForChildren(child, action);
        }
    }

    private static bool AnyChild(Transform parent)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var components = child.Object.Components;
            for (var j = 0; j < components.Count; j++)
                if (components[j] is ParticleSystem ps && ((Component)ps).IsAlive && ps.SelfAlive()) return true;
            if (AnyChild(child)) return true;
        }
        return false;
    }
}
