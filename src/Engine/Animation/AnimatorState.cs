namespace Engine.Animation;

/// <summary>A named state of a layer: a clip of <see cref="Length"/> seconds, posed by <see cref="Pose"/>, with events.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> events = new();
    private readonly List<AnimatorTransition> transitions = new();
    private float speed = 1f;
    private string? speedParameter;
    private PoseFunction? pose;

    internal AnimatorState(AnimatorLayer layer, string name, float length, bool loop, PoseFunction? pose, int index, int globalIndex)
    {
        Layer = layer;
        Name = name;
        FullPath = layer.Name + "." + name;
        Length = length;
        Loop = loop;
        this.pose = pose;
        Index = index;
        GlobalIndex = globalIndex;
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }

    /// <summary>"Layer.State".</summary>
    public string FullPath { get; }

    /// <summary>Clip length in seconds at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Position within the layer.</summary>
    public int Index { get; }

    internal int GlobalIndex { get; }

    /// <summary>Playback speed of this state (negative speeds count as 0).</summary>
    public float Speed
    {
        get => speed;
        set
        {
            Layer.Definition.ThrowIfSealed();
            speed = value;
        }
    }

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter
    {
        get => speedParameter;
        set
        {
            Layer.Definition.ThrowIfSealed();
            speedParameter = value;
        }
    }

    internal int SpeedParameterIndex { get; private set; } = -1;

    public PoseFunction? Pose
    {
        get => pose;
        set
        {
            Layer.Definition.ThrowIfSealed();
            pose = value;
        }
    }

    /// <summary>Events in time order (ties keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Transitions leaving this state, in the order they are tested.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorState AddEvent(float normalizedTime, string operation)
    {
        Layer.Definition.ThrowIfSealed();
        var e = new AnimationEvent(normalizedTime, operation);
        var at = events.Count;
        while (at > 0 && events[at - 1].NormalizedTime > normalizedTime) at--;
        events.Insert(at, e);
        return this;
    }

    /// <summary>Adds a transition from this state; see <see cref="AnimatorLayer.AddTransition"/>.</summary>
    public AnimatorTransition To(AnimatorState destination, float duration = 0f) => Layer.AddTransition(this, destination, duration);

    internal void AddTransition(AnimatorTransition t) => transitions.Add(t);

    internal void Resolve(AnimatorDefinition definition)
    {
        if (speedParameter == null)
        {
            SpeedParameterIndex = -1;
            return;
        }
        var p = definition.FindParameter(speedParameter);
        if (p == null || p.Type != AnimatorParameterType.Float)
            throw new InvalidOperationException($"State {FullPath} takes its speed from '{speedParameter}', which is not a float parameter.");
        SpeedParameterIndex = p.Index;
    }

    public override string ToString() => FullPath;
}
