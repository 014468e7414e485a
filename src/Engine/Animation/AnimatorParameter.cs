namespace Engine.Animation;

/// <summary>A named controller parameter and its starting value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue, int index)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Index = index;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }

    /// <summary>The starting value; bools and triggers use 1 for set and 0 for clear.</summary>
    public float DefaultValue { get; }

    /// <summary>Position in the definition; the controller's id-based accessors take it.</summary>
    public int Index { get; }
}
