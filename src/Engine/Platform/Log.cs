namespace Engine.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log. <see cref="MessageLogged"/> is raised on the thread that logged the message,
/// which may be a worker thread (advertising callbacks): listeners must hand work to the frame loop.
/// </summary>
/// <remarks>
/// Logging never throws: a sink or listener that fails (a full disk under the log file) is passed
/// over, so the error handlers that log a failing step cannot fail themselves.
/// </remarks>
public sealed class Log
{
    private readonly object gate = new();
    private readonly List<Action<LogLevel, string>> sinks = new();

    /// <summary>Raised for every message, on the logging thread.</summary>
    public event Action<string, LogLevel>? MessageLogged;

    /// <summary>Adds an output (standard error, a log file); sinks are called under a lock, in order.</summary>
    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            foreach (var sink in sinks)
            {
                try
                {
                    sink(level, message);
                }
                catch (Exception)
                {
                    // The other sinks still get the message; a sink reports its own trouble.
                }
            }
        }
        try
        {
            MessageLogged?.Invoke(message, level);
        }
        catch (Exception)
        {
            // A listener's fault must not become the logging caller's.
        }
    }
}
