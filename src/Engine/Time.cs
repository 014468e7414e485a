namespace Engine;

/// <summary>
/// The host's clock. Game code reads time only from here: real time comes from the backend or
/// from the fixed frame time of headless runs, never from the wall clock.
/// </summary>
public sealed class Time
{
    private float scale = 1f;

    /// <summary>Scaled seconds of the current step: the frame's, or the physics step inside physics steps.</summary>
    public float Delta { get; internal set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDelta { get; internal set; }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float PhysicsStep { get; set; } = 0.02f;

    /// <summary>Scaled seconds since the host started.</summary>
    public double Now { get; internal set; }

    /// <summary>Real seconds since the host started.</summary>
    public double RealNow { get; internal set; }

    /// <summary>Scaled seconds since the last single scene load.</summary>
    public double SinceSceneLoad => Now - SceneLoadedAt;

    internal double SceneLoadedAt { get; set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>
    /// True when every frame lasts a fixed time (headless runs, tests, <c>--fixed-step</c>): such a
    /// run must come out the same however fast the machine is, so nothing waits on work done meanwhile.
    /// </summary>
    public bool FixedFrames { get; internal set; }

    /// <summary>True while physics steps run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Game-time speed; 0 pauses game-time waits and physics.</summary>
    public float Scale
    {
        get => scale;
        set => scale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.") : value;
    }
}
