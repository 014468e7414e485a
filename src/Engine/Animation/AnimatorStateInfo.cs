namespace Engine.Animation;

/// <summary>A snapshot of one layer's playing (or next) state.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    /// <summary>False for a missing state (no transition in progress, unknown layer).</summary>
    public bool IsValid => State != null;

    public AnimatorState? State { get; }
    public string Name => State?.Name ?? "";
    public string FullPath => State?.FullPath ?? "";

    /// <summary>Playback position in clip lengths since the state began: 2.25 is a quarter into the third loop. Non-looping states keep counting past 1.</summary>
    public float NormalizedTime { get; }

    public float Length => State?.Length ?? 0f;
    public bool Loop => State?.Loop ?? false;

    /// <summary>The state's effective speed (state speed times its speed parameter), without the controller's speed.</summary>
    public float Speed { get; }

    /// <summary>True for the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name) => State != null && (State.Name == name || State.FullPath == name);

    public override string ToString() => State == null ? "(none)" : $"{FullPath} @ {NormalizedTime:0.###}";
}
