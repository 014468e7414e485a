namespace Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Bool,

    /// <summary>A bool that a transition clears when it fires on it.</summary>
    Trigger,
}
