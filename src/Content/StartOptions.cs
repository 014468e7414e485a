namespace Content;

/// <summary>Where the game starts: a named scene, a catalogue level, or the default.</summary>
public sealed record StartOptions(string? Scene, int? Level);
