namespace Content;

/// <summary>The game cannot start: bad content or an unknown scene. The message is one line.</summary>
public sealed class StartException(string message) : Exception(message);
