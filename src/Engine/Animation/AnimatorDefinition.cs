namespace Engine.Animation;

/// <summary>
/// An animation controller's design: parameters, layers, states, transitions and events. Content
/// builds it once in code and shares it between every controller that uses it; it is sealed
/// (read-only) once the first controller takes it.
/// </summary>
public sealed class AnimatorDefinition
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, AnimatorParameter> parametersByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayer> layers = new();
    private readonly Dictionary<string, AnimatorLayer> layersByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> firstStateByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> statesByPath = new(StringComparer.Ordinal);
    private int stateCount;

    public AnimatorDefinition(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }
    private readonly object sealGate = new();

    public bool IsSealed { get; private set; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>Number of states over all layers.</summary>
    public int StateCount => stateCount;

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        ThrowIfSealed();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parametersByName.ContainsKey(name)) throw new ArgumentException($"{Name} already has a parameter '{name}'.", nameof(name));
        var p = new AnimatorParameter(name, type, defaultValue, parameters.Count);
        parameters.Add(p);
        parametersByName.Add(name, p);
        return p;
    }

    /// <summary>Adds a layer; the first one is the base layer and always plays at weight 1.</summary>
    public AnimatorLayer AddLayer(string name, float weight = 1f, LayerBlending blending = LayerBlending.Override)
    {
        ThrowIfSealed();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (layersByName.ContainsKey(name)) throw new ArgumentException($"{Name} already has a layer '{name}'.", nameof(name));
        var layer = new AnimatorLayer(this, name, layers.Count, layers.Count == 0 ? 1f : Math.Clamp(weight, 0f, 1f), blending);
        layers.Add(layer);
        layersByName.Add(name, layer);
        return layer;
    }

    public AnimatorParameter? FindParameter(string name) => parametersByName.GetValueOrDefault(name);
    public AnimatorLayer? FindLayer(string name) => layersByName.GetValueOrDefault(name);

    /// <summary>
    /// Finds a state by "Layer.State" path or by bare name (the first layer that has it). With
    /// <paramref name="layer"/> 0 or more, only that layer is searched.
    /// </summary>
    public AnimatorState? FindState(string name, int layer = -1)
    {
        Seal();
        if (layer >= 0)
        {
            if (layer >= layers.Count) return null;
            var own = layers[layer].FindState(name);
            if (own != null) return own;
            return statesByPath.TryGetValue(name, out var s) && s.Layer.Index == layer ? s : null;
        }
        if (firstStateByName.TryGetValue(name, out var first)) return first;
        return statesByPath.GetValueOrDefault(name);
    }

    /// <summary>Checks the design and makes it read-only; controllers call it when they take the definition.</summary>
    public void Seal()
    {
        if (IsSealed) return;
        // Shared definitions can be taken by controllers of hosts on other threads (tests run side by side).
        lock (sealGate)
        {
            if (IsSealed) return;
            if (layers.Count == 0) throw new InvalidOperationException($"{Name} has no layers.");
            foreach (var layer in layers)
            {
                layer.Resolve(this);
                foreach (var s in layer.States)
                {
                    firstStateByName.TryAdd(s.Name, s);
                    statesByPath.TryAdd(s.FullPath, s);
                }
            }
            IsSealed = true;
        }
    }

    internal int NextStateIndex() => stateCount++;

    internal void ThrowIfSealed()
    {
        if (IsSealed) throw new InvalidOperationException($"{Name} is in use by a controller and can no longer change.");
    }

    public override string ToString() => Name;
}
