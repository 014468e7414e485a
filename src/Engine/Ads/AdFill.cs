namespace Engine.Ads;

/// <summary>How the desktop network answers loads.</summary>
public enum AdFill
{
    /// <summary>Every load fills.</summary>
    Fill,

    /// <summary>Every load fails with "No fill.".</summary>
    NoFill,

    /// <summary>Loads fill, fail, or answer too late, and shows sometimes fail, drawn from a seed.</summary>
    Flaky,
}
