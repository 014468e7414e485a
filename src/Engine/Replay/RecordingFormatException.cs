namespace Engine.Replay;

/// <summary>A recording that cannot be read: damaged, cut short, out of bounds, or of another format. The message is one line.</summary>
public sealed class RecordingFormatException(string message) : Exception(message);
