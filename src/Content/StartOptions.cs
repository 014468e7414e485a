using UI.Settings;

namespace Content;

/// <summary>
/// Where the game starts (a named scene, a catalogue level, the main menu, or the bot playing the
/// catalogue from the saved level) and the run's settings. <see cref="Record"/>: level runs are
/// recorded into the data folder's "replays".
/// </summary>
public sealed record StartOptions(string? Scene, int? Level, SettingsService? Settings = null)
{
    public bool Record { get; init; } = true;

    /// <summary>The bot plays every level from the saved one on (the player's progress is not changed).</summary>
    public bool Autoplay { get; init; }
}
