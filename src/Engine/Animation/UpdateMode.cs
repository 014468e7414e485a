namespace Engine.Animation;

/// <summary>Which clock advances an animation controller.</summary>
public enum UpdateMode
{
    /// <summary>Game time: stops at time scale 0.</summary>
    Normal,

    /// <summary>Real time: keeps playing through pauses and hit-stops.</summary>
    UnscaledTime,
}
