namespace Engine.Animation;

public sealed partial class AnimationController
{
    private HashSet<int>? warnedLayers;

    /// <summary>Index of the layer with this name, or -1.</summary>
    public int GetLayerIndex(string name) => definition?.FindLayer(name)?.Index ?? -1;

    public string GetLayerName(int layer) => IsLayer(layer) ? layers[layer].Layer.Name : "";

    /// <summary>Sets a layer's weight (clamped to 0..1); the base layer always plays at 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (!CheckLayer(layer) || layer == 0) return;
        layers[layer].Weight = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => !IsLayer(layer) ? 0f : layer == 0 ? 1f : layers[layer].Weight;

    /// <summary>
    /// Jumps to a state at once, dropping any cross-fade. <paramref name="stateName"/> is a state name
    /// or a "Layer.State" path; with <paramref name="layer"/> -1 the first layer that has the state
    /// plays it. Events at exactly <paramref name="normalizedTime"/> fire on the next advance.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var state = FindPlayable(stateName, layer);
        if (state == null) return;
        layers[state.Layer.Index].Enter(state, SafeTime(normalizedTime));
    }

    /// <summary>Cross-fades to a state over <paramref name="durationSeconds"/> of controller time.</summary>
    public void CrossFade(string stateName, float durationSeconds, int layer = -1, float normalizedTime = 0f)
    {
        var state = FindPlayable(stateName, layer);
        if (state == null) return;
        var l = layers[state.Layer.Index];
        var time = SafeTime(normalizedTime);
        if (!(durationSeconds > 0f)) l.Enter(state, time);
        else
        {
            // A fade already running is cut short: its target becomes the state we fade from.
            if (l.Next != null) l.FinishFade();
            l.BeginFade(state, time, durationSeconds);
        }
    }

    /// <summary>True when the layer's playing state (the source, during a cross-fade) has this name or "Layer.State" path.</summary>
    public bool IsInState(int layer, string name)
    {
        if (!IsLayer(layer)) return false;
        var s = layers[layer].Current;
        return s.Name == name || s.FullPath == name;
    }

    public bool IsInTransition(int layer) => IsLayer(layer) && layers[layer].Next != null;

    public AnimatorStateInfo GetCurrentState(int layer)
    {
        if (!IsLayer(layer)) return default;
        var l = layers[layer];
        return new AnimatorStateInfo(l.Current, (float)l.CurrentTime, StateSpeed(l.Current));
    }

    /// <summary>The state a cross-fade leads to; invalid when none runs.</summary>
    public AnimatorStateInfo GetNextState(int layer)
    {
        if (!IsLayer(layer) || layers[layer].Next == null) return default;
        var l = layers[layer];
        return new AnimatorStateInfo(l.Next, (float)l.NextTime, StateSpeed(l.Next!));
    }

    private AnimatorState? FindPlayable(string stateName, int layer)
    {
        if (definition == null)
        {
            if (FirstWarning(stateName)) Log.Warning($"{this}: cannot play '{stateName}' without a definition");
            return null;
        }
        if (layer >= 0 && !CheckLayer(layer)) return null;
        var state = definition.FindState(stateName, layer);
        if (state == null && FirstWarning(stateName))
            Log.Warning($"{this}: no animation state '{stateName}'{(layer >= 0 ? $" on layer {layer}" : "")} in {definition.Name}");
        return state;
    }

    private static float SafeTime(float t) => float.IsFinite(t) && t > 0f ? t : 0f;

    private bool IsLayer(int layer) => (uint)layer < (uint)layers.Length;

    private bool CheckLayer(int layer)
    {
        if (IsLayer(layer)) return true;
        warnedLayers ??= new HashSet<int>();
        if (warnedLayers.Add(layer)) Log.Warning($"{this}: no animation layer {layer} (the controller has {layers.Length})");
        return false;
    }
}
