namespace Engine.Animation;

/// <summary>A named operation called on the controller's object when its state's playback passes <see cref="NormalizedTime"/>.</summary>
public readonly struct AnimationEvent
{
    public AnimationEvent(float normalizedTime, string operation)
    {
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), "Event times are normalized, 0..1.");
        ArgumentException.ThrowIfNullOrEmpty(operation);
        NormalizedTime = normalizedTime;
        Operation = operation;
    }

    /// <summary>Fraction of the state's clip, 0..1.</summary>
    public float NormalizedTime { get; }

    /// <summary>Name of the public parameterless method to call (through <see cref="SceneObject.SendMessage"/>).</summary>
    public string Operation { get; }

    public override string ToString() => $"{Operation}@{NormalizedTime}";
}
