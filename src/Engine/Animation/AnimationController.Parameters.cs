namespace Engine.Animation;

public sealed partial class AnimationController
{
    /// <summary>Index of a parameter for the id-based accessors, or -1.</summary>
    public int ParameterId(string name) => definition?.FindParameter(name)?.Index ?? -1;

    public bool HasParameter(string name) => ParameterId(name) >= 0;

    public void SetFloat(string name, float value) => SetFloat(Resolve(name, AnimatorParameterType.Float), value);
    public float GetFloat(string name) => GetFloat(Resolve(name, AnimatorParameterType.Float));
    public void SetBool(string name, bool value) => SetBool(Resolve(name, AnimatorParameterType.Bool), value);
    public bool GetBool(string name) => GetBool(Resolve(name, AnimatorParameterType.Bool));

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(Resolve(name, AnimatorParameterType.Trigger));

    public void ResetTrigger(string name) => ResetTrigger(Resolve(name, AnimatorParameterType.Trigger));

    /// <summary>True while the trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => Read(Resolve(name, AnimatorParameterType.Trigger)) != 0f;

    public void SetFloat(int id, float value)
    {
        if (IsValidId(id)) values[id] = value;
    }

    public float GetFloat(int id) => Read(id);

    public void SetBool(int id, bool value)
    {
        if (IsValidId(id)) values[id] = value ? 1f : 0f;
    }

    public bool GetBool(int id) => Read(id) != 0f;

    public void SetTrigger(int id)
    {
        if (IsValidId(id)) values[id] = 1f;
    }

    public void ResetTrigger(int id)
    {
        if (IsValidId(id)) values[id] = 0f;
    }

    private float Read(int id) => IsValidId(id) ? values[id] : 0f;

    private bool IsValidId(int id) => (uint)id < (uint)values.Length;

    /// <summary>The parameter's index, or -1 after logging (once per name) that it is unknown or of another type.</summary>
    private int Resolve(string name, AnimatorParameterType type)
    {
        var p = definition?.FindParameter(name);
        if (p == null)
        {
            if (FirstWarning(name)) Log.Warning($"{this}: no animation parameter '{name}'{(definition == null ? " (no definition)" : $" in {definition.Name}")}");
            return -1;
        }
        // Bools and triggers share storage; reading one as the other is harmless.
        if (p.Type != type && (p.Type == AnimatorParameterType.Float || type == AnimatorParameterType.Float))
        {
            if (FirstWarning(name)) Log.Warning($"{this}: animation parameter '{name}' is a {p.Type}, used as a {type}");
            return -1;
        }
        return p.Index;
    }
}
