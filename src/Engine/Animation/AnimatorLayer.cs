namespace Engine.Animation;

/// <summary>A layer of a controller definition: its states, its transitions and how it blends.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();
    private readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);
    private AnimatorState? defaultState;

    internal AnimatorLayer(AnimatorDefinition definition, string name, int index, float weight, LayerBlending blending)
    {
        Definition = definition;
        Name = name;
        Index = index;
        DefaultWeight = weight;
        Blending = blending;
    }

    public AnimatorDefinition Definition { get; }
    public string Name { get; }
    public int Index { get; }

    /// <summary>Starting weight; the base layer (index 0) always plays at weight 1.</summary>
    public float DefaultWeight { get; }

    public LayerBlending Blending { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions that may leave whatever state is playing; tested before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state the layer starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set
        {
            Definition.ThrowIfSealed();
            if (value != null && value.Layer != this) throw new ArgumentException($"State {value} is not on layer {Name}.");
            defaultState = value;
        }
    }

    /// <summary>Adds a state whose clip lasts <paramref name="length"/> seconds at speed 1.</summary>
    public AnimatorState AddState(string name, float length, bool loop = false, PoseFunction? pose = null, float speed = 1f)
    {
        Definition.ThrowIfSealed();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts more than 0 seconds.");
        if (byName.ContainsKey(name)) throw new ArgumentException($"Layer {Name} already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, length, loop, pose, states.Count, Definition.NextStateIndex()) { Speed = speed };
        states.Add(state);
        byName.Add(name, state);
        return state;
    }

    public AnimatorState? FindState(string name) => byName.GetValueOrDefault(name);

    /// <summary>Adds a transition; a state's transitions are tested in the order they were added.</summary>
    public AnimatorTransition AddTransition(AnimatorState source, AnimatorState destination, float duration = 0f)
    {
        Definition.ThrowIfSealed();
        CheckOwn(source);
        CheckOwn(destination);
        var t = new AnimatorTransition(this, source, destination, duration);
        source.AddTransition(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = 0f)
    {
        Definition.ThrowIfSealed();
        CheckOwn(destination);
        var t = new AnimatorTransition(this, null, destination, duration);
        anyState.Add(t);
        return t;
    }

    private void CheckOwn(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Layer != this) throw new ArgumentException($"State {state} is not on layer {Name}.");
    }

    internal void Resolve(AnimatorDefinition definition)
    {
        if (states.Count == 0) throw new InvalidOperationException($"Layer {Name} of {definition.Name} has no states.");
        foreach (var s in states)
        {
            s.Resolve(definition);
            foreach (var t in s.Transitions) t.Resolve(definition);
        }
        foreach (var t in anyState) t.Resolve(definition);
    }

    public override string ToString() => Name;
}
