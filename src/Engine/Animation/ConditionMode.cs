namespace Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionMode
{
    /// <summary>Float parameter strictly above the threshold.</summary>
    Greater,

    /// <summary>Float parameter strictly below the threshold.</summary>
    Less,

    /// <summary>Bool parameter set.</summary>
    True,

    /// <summary>Bool parameter clear.</summary>
    False,

    /// <summary>Trigger set; taking the transition clears it.</summary>
    Trigger,
}
