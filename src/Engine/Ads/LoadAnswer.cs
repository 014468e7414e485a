namespace Engine.Ads;

/// <summary>How the desktop network answers one load.</summary>
internal enum LoadAnswer
{
    Fill,
    NoFill,
    NetworkError,

    /// <summary>Fills, but only after <see cref="DesktopAdOptions.SlowLoadDelay"/>.</summary>
    SlowFill,

    MissingUnit,
}
