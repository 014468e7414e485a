namespace Engine.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log. <see cref="MessageLogged"/> is raised on the thread that logged the message,
/// which may be a worker thread (advertising callbacks): listeners must hand work to the frame loop.
/// </summary>
/// <remarks>
/// With a clock, repeats are throttled: the same message (or the same source of
/// <see cref="Sample{T}"/>) is written at most once every <see cref="RepeatSeconds"/>; the
/// next line written says how many were held back in between. Sinks and listeners see the
/// throttled stream, so a fault that repeats every frame never floods the log or the screen.
/// Logging never throws: a sink or listener that fails (a full disk under the log file) is passed
/// over, so the error handlers that log a failing step cannot fail themselves.
/// </remarks>
public sealed class Log
{
    /// <summary>The shortest time between two lines of one message or one source.</summary>
    public const double RepeatSeconds = 1.0;

    private readonly object gate = new();
    private readonly List<Action<LogLevel, string>> sinks = new();
    private readonly List<Action<string>> detailSinks = new();
    private readonly LogRepeats repeats;
    private readonly HashSet<string> traced = new(StringComparer.Ordinal);

    /// <param name="clock">Seconds of the host's real time, for throttling; null writes every line.</param>
    public Log(Func<double>? clock = null) => repeats = new LogRepeats(clock, RepeatSeconds);

    /// <summary>Raised for every line written, on the logging thread.</summary>
    public event Action<string, LogLevel>? MessageLogged;

    /// <summary>Adds an output (standard error, a log file); sinks are called under a lock, in order.</summary>
    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (gate) sinks.Add(sink);
    }

    /// <summary>
    /// Adds an output for the detail behind a <see cref="Failure"/> (its stack trace), written
    /// after the failure's line the first time that failure is seen. For files only: a player
    /// never sees a stack trace.
    /// </summary>
    public void AddDetailSink(Action<string> sink)
    {
        lock (gate) detailSinks.Add(sink);
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        string line;
        lock (gate)
        {
            if (!repeats.Admit(level, message, bySource: false, out var held)) return;
            line = WithHeld(message, held);
            Emit(level, line);
        }
        Raise(line, level);
    }

    /// <summary>
    /// A diagnostic whose value changes every time (a force, a position): lines from one
    /// <paramref name="source"/> share one repeat window whatever the value, and the value is
    /// turned into text only when its line is written.
    /// </summary>
    public void Sample<T>(LogLevel level, string source, T value)
    {
        string line;
        lock (gate)
        {
            if (!repeats.Admit(level, source, bySource: true, out var held)) return;
            line = WithHeld(value?.ToString() ?? "", held);
            Emit(level, line);
        }
        Raise(line, level);
    }

    /// <summary>
    /// A step that threw: one error line naming <paramref name="where"/>, the exception's type
    /// and message, throttled like any other line, so each distinct failure reads as one line.
    /// The stack trace goes to the detail sinks only, once per distinct failure.
    /// </summary>
    public void Failure(string where, Exception exception)
    {
        var message = $"{where}: {exception.GetType().Name}: {OneLine(exception.Message)}";
        string line;
        lock (gate)
        {
            if (!repeats.Admit(LogLevel.Error, message, bySource: false, out var held)) return;
            line = WithHeld(message, held);
            Emit(LogLevel.Error, line);
            if (detailSinks.Count > 0 && traced.Count < 1024 && traced.Add(message))
            {
                var detail = exception.ToString();
                foreach (var sink in detailSinks) Guarded(() => sink(detail));
            }
        }
        Raise(line, LogLevel.Error);
    }

    /// <summary>Lines of <paramref name="message"/> held back since the last one written (they are counted in the next).</summary>
    public int HeldBack(LogLevel level, string message)
    {
        lock (gate) return repeats.Held(level, message, bySource: false);
    }

    private void Emit(LogLevel level, string line)
    {
        foreach (var sink in sinks)
        {
            try
            {
                sink(level, line);
            }
            catch (Exception)
            {
                // The other sinks still get the line; a sink reports its own trouble.
            }
        }
    }

    private void Raise(string line, LogLevel level)
    {
        try
        {
            MessageLogged?.Invoke(line, level);
        }
        catch (Exception)
        {
            // A listener's fault must not become the logging caller's.
        }
    }

    private static void Guarded(Action write)
    {
        try
        {
            write();
        }
        catch (Exception)
        {
            // As for the other sinks.
        }
    }

    private static string WithHeld(string message, int held) =>
        held == 0 ? message : $"{message} [{held} more like it not shown]";

    private static string OneLine(string text) =>
        text.Contains('\n') ? text.ReplaceLineEndings(" ") : text;
}
