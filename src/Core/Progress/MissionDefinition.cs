namespace Core.Progress;

/// <summary>
/// One mission: its save id, its text, the count that completes it, what advances it, what it pays
/// when turned in, and the first level (progress number) at which the daily draw offers it.
/// </summary>
public sealed record MissionDefinition(string Id, string Text, int Total, MissionKind Kind, int Gems, int Exp, int FromLevel = 0);
