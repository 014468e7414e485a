namespace Engine.Ads;

internal enum DesktopAdState
{
    Idle,
    Loading,
    Loaded,
    Failed,
    Showing,

    /// <summary>Shown (or failed to show) once; a new load makes it ready again.</summary>
    Used,

    Destroyed,
}
