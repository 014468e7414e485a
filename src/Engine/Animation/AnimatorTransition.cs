namespace Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to <see cref="Destination"/> when every condition holds
/// and, with an exit time, when the source's playback crosses that time. The move cross-fades over
/// <see cref="Duration"/> seconds. Built with the fluent <c>When...</c> calls.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();
    private float duration;

    internal AnimatorTransition(AnimatorLayer layer, AnimatorState? source, AnimatorState destination, float duration)
    {
        Layer = layer;
        Source = source;
        Destination = destination;
        Duration = duration;
    }

    public AnimatorLayer Layer { get; }

    /// <summary>The state it leaves, or null for an any-state transition.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Cross-fade length in seconds of controller time; 0 switches at once.</summary>
    public float Duration
    {
        get => duration;
        set
        {
            Layer.Definition.ThrowIfSealed();
            duration = float.IsFinite(value) && value > 0f ? value : 0f;
        }
    }

    /// <summary>True when the transition waits for <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>
    /// Normalized source time at which the transition may fire. It is tested as a crossing: below 1
    /// on a looping state it comes round every loop; otherwise it comes once.
    /// </summary>
    public float ExitTime { get; private set; }

    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; private set; }

    /// <summary>Any-state transitions only: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; } = true;

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        Layer.Definition.ThrowIfSealed();
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(parameter, ConditionMode.Greater, threshold);
    public AnimatorTransition WhenLess(string parameter, float threshold) => When(parameter, ConditionMode.Less, threshold);
    public AnimatorTransition WhenTrue(string parameter) => When(parameter, ConditionMode.True);
    public AnimatorTransition WhenFalse(string parameter) => When(parameter, ConditionMode.False);
    public AnimatorTransition WhenTrigger(string parameter) => When(parameter, ConditionMode.Trigger);

    /// <summary>Waits for the source's normalized time to reach <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AtExitTime(float normalizedTime)
    {
        Layer.Definition.ThrowIfSealed();
        if (!(normalizedTime >= 0f) || !float.IsFinite(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), "Exit time must be a finite normalized time of at least 0.");
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition StartingAt(float normalizedTime)
    {
        Layer.Definition.ThrowIfSealed();
        Offset = float.IsFinite(normalizedTime) && normalizedTime > 0f ? normalizedTime : 0f;
        return this;
    }

    public AnimatorTransition NotToSelf()
    {
        Layer.Definition.ThrowIfSealed();
        CanTransitionToSelf = false;
        return this;
    }

    internal void Resolve(AnimatorDefinition definition)
    {
        if (conditions.Count == 0 && !HasExitTime)
            throw new InvalidOperationException($"Transition {this} has neither conditions nor an exit time.");
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var p = definition.FindParameter(c.Parameter)
                    ?? throw new InvalidOperationException($"Transition {this} tests the unknown parameter '{c.Parameter}'.");
            var fits = c.Mode switch
            {
                ConditionMode.Greater or ConditionMode.Less => p.Type == AnimatorParameterType.Float,
                ConditionMode.Trigger => p.Type == AnimatorParameterType.Trigger,
                _ => p.Type != AnimatorParameterType.Float,
            };
            if (!fits) throw new InvalidOperationException($"Transition {this} tests {p.Type} parameter '{p.Name}' with {c.Mode}.");
            conditions[i] = c with { ParameterIndex = p.Index };
        }
    }

    public override string ToString() => $"{Layer.Name}: {Source?.Name ?? "Any State"} -> {Destination.Name}";
}
