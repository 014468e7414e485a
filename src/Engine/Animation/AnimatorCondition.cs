namespace Engine.Animation;

/// <summary>One test a transition needs to pass; all of a transition's conditions must hold.</summary>
public readonly struct AnimatorCondition
{
    public AnimatorCondition(string parameter, ConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }
    public ConditionMode Mode { get; }
    public float Threshold { get; }

    /// <summary>Parameter index, resolved when the definition is sealed.</summary>
    internal int ParameterIndex { get; init; }

    internal bool Holds(float value) => Mode switch
    {
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.True or ConditionMode.Trigger => value != 0f,
        _ => value == 0f,
    };

    public override string ToString() => Mode switch
    {
        ConditionMode.Greater => $"{Parameter} > {Threshold}",
        ConditionMode.Less => $"{Parameter} < {Threshold}",
        _ => $"{Parameter} {Mode}",
    };
}
