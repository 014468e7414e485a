namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorDefinition"/> on a model: parameters, layers, states, transitions,
/// clip events and the armature pose. Sits on the model's root; the definition is shared, the
/// playback state is this controller's own.
/// </summary>
/// <remarks>
/// Controllers advance once per frame, after the behaviours' frame steps and routines, in the order
/// they became active. Per layer (in index order) a frame: tests transitions (any-state ones first,
/// then the playing state's, each list in the order added), advances the playing state and, in a
/// cross-fade, the next state, fires their events (playing state first, then the next state; within
/// a state by time), then finishes a cross-fade that has run its length. After all layers the pose
/// is blended and written to the bones. Nothing allocates per frame.
/// </remarks>
public sealed partial class AnimationController : EngineComponent
{
    private AnimatorDefinition? definition;
    private float[] values = Array.Empty<float>();
    private LayerState[] layers = Array.Empty<LayerState>();
    private bool[] poseFailed = Array.Empty<bool>();
    private HashSet<string>? warned;
    private bool wasDeactivated;

    public AnimationController() { }

    public AnimationController(AnimatorDefinition definition) => Definition = definition;

    /// <summary>The design to play. Setting it seals it and starts every layer in its default state.</summary>
    public AnimatorDefinition? Definition
    {
        get => definition;
        set
        {
            if (ReferenceEquals(definition, value)) return;
            value?.Seal();
            definition = value;
            Bind();
        }
    }

    /// <summary>
    /// Whether the clip events go to the object's behaviours; off for a model on display, which
    /// plays the clips of a character whose behaviours are not there.
    /// </summary>
    public bool SendEvents { get; set; } = true;

    /// <summary>Playback speed of the whole controller; 0 freezes it (time, cross-fades and events).</summary>
    public float Speed { get; set; } = 1f;

    public UpdateMode UpdateMode { get; set; } = UpdateMode.Normal;

    /// <summary>When false (the default), a controller that is deactivated starts over when it is activated again.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The armature it poses: the one on its object or below, found when it becomes active, unless set.</summary>
    public Armature? Armature
    {
        get => armature;
        set
        {
            armature = value;
            armatureSearched = true;
            DropPoses();
        }
    }

    public int LayerCount => layers.Length;

    internal bool Registered { get; set; }
    internal bool InSystemList { get; set; }

    /// <summary>Starts every layer over in its default state, with default parameters and weights.</summary>
    public void Rebind() => Bind();

    private void Bind()
    {
        if (definition == null)
        {
            values = Array.Empty<float>();
            layers = Array.Empty<LayerState>();
            poseFailed = Array.Empty<bool>();
            DropPoses();
            return;
        }
        var ps = definition.Parameters;
        if (values.Length != ps.Count) values = new float[ps.Count];
        for (var i = 0; i < ps.Count; i++) values[i] = ps[i].DefaultValue;

        var ls = definition.Layers;
        if (layers.Length != ls.Count || (layers.Length > 0 && layers[0].Definition != definition))
        {
            layers = new LayerState[ls.Count];
            for (var i = 0; i < ls.Count; i++) layers[i] = new LayerState(ls[i]);
        }
        foreach (var l in layers) l.Reset();
        if (poseFailed.Length != definition.StateCount) poseFailed = new bool[definition.StateCount];
        else Array.Clear(poseFailed);
        DropPoses();
    }

    internal override void EngineActivate()
    {
        if (wasDeactivated && !KeepStateOnDisable) Bind();
        if (!armatureSearched) FindArmature();
        Host.Animation.Add(this);
    }

    internal override void EngineDeactivate()
    {
        wasDeactivated = true;
        Host.Animation.Remove(this);
    }

    private void FindArmature()
    {
        armatureSearched = true;
        armature = Object.Get<Armature>() ?? Object.GetInChildren<Armature>(includeInactive: true);
        DropPoses();
    }

    /// <summary>True the first time a problem with this key comes up: problems are logged once per controller, and the game goes on.</summary>
    private bool FirstWarning(string key)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        return warned.Add(key);
    }

    private sealed class LayerState
    {
        public LayerState(AnimatorLayer layer) => Layer = layer;

        public AnimatorLayer Layer { get; }
        public AnimatorDefinition Definition => Layer.Definition;
        public float Weight;

        public AnimatorState Current = null!;
        public double CurrentTime;
        public bool CurrentFresh;

        /// <summary>The last advance of the playing state, for exit-time crossings.</summary>
        public double LastFrom, LastTo;
        public bool LastFromInclusive;

        public AnimatorState? Next;
        public double NextTime;
        public bool NextFresh;
        public double NextLastFrom, NextLastTo;
        public bool NextLastFromInclusive;
        public float FadeElapsed, FadeDuration;

        /// <summary>Bumped on every state change, so an event that changes state ends the events of the old one.</summary>
        public int Version;

        public void Reset()
        {
            Weight = Layer.DefaultWeight;
            Enter(Layer.DefaultState!, 0f);
        }

        public void Enter(AnimatorState state, double normalizedTime)
        {
            Current = state;
            CurrentTime = normalizedTime;
            CurrentFresh = true;
            LastFrom = LastTo = normalizedTime;
            LastFromInclusive = false;
            Next = null;
            FadeElapsed = FadeDuration = 0f;
            Version++;
        }

        public void BeginFade(AnimatorState state, double normalizedTime, float duration)
        {
            Next = state;
            NextTime = normalizedTime;
            NextFresh = true;
            NextLastFrom = NextLastTo = normalizedTime;
            NextLastFromInclusive = false;
            FadeElapsed = 0f;
            FadeDuration = duration;
            Version++;
        }

        public void FinishFade()
        {
            Current = Next!;
            CurrentTime = NextTime;
            CurrentFresh = NextFresh;
            LastFrom = NextLastFrom;
            LastTo = NextLastTo;
            LastFromInclusive = NextLastFromInclusive;
            Next = null;
            FadeElapsed = FadeDuration = 0f;
            Version++;
        }
    }
}
