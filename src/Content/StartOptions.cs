using UI.Settings;

namespace Content;

/// <summary>Where the game starts (a named scene, a catalogue level, or the main menu) and the run's settings.</summary>
public sealed record StartOptions(string? Scene, int? Level, SettingsService? Settings = null);
