/*
 * Keeps, in order, each level and message its sink receives; Has needs the exact level and a
 * case-sensitive fragment within one line.
 */
namespace VandleGenerics.Tests;

/// <summary>Collects what a log receives.</summary>
public sealed class LogLines
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public LogLines(Log log) => log.AddSink((level, message) => lines.Add((level, message)));

    public IReadOnlyList<(LogLevel Level, string Message)> All => lines;

    public bool Has(LogLevel level, string fragment) => lines.Exists(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));
}
