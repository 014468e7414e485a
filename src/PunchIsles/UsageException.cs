namespace PunchIsles;

/// <summary>A command-line mistake; the message is shown above the usage text.</summary>
public sealed class UsageException(string message) : Exception(message);
