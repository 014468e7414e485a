using System.Text;
using Engine.Platform;

namespace PunchIsles;

/// <summary>
/// The run's log.txt. Each line goes straight to the system; the first write that fails (a full
/// disk) is told once on standard error and the file is given up, so logging never fails the game.
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly string path;
    private readonly TextWriter console;
    private FileStream? stream;

    private LogFile(string path, TextWriter console, FileStream? stream)
    {
        this.path = path;
        this.console = console;
        this.stream = stream;
    }

    /// <summary>Starts the log afresh; where that cannot be (the name is a FIFO, a device, a directory) it says so once and logs nowhere.</summary>
    public static LogFile Open(string path, TextWriter console)
    {
        try
        {
            var entry = FileEntry.Of(path);
            if (entry.Kind != FileKind.Missing && !entry.IsRegularFile)
            {
                console.WriteLine($"PunchIsles: {path} is {entry.Describe()}; the log goes to standard error only.");
                return new LogFile(path, console, null);
            }
            // Unbuffered: nothing waits in memory for a write that could fail later.
            return new LogFile(path, console, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"PunchIsles: cannot write {path} ({e.Message}); the log goes to standard error only.");
            return new LogFile(path, console, null);
        }
    }

    public void WriteLine(string line)
    {
        if (stream == null) return;
        try
        {
            stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"PunchIsles: cannot write {path} ({e.Message}); the log goes to standard error only.");
            Close();
        }
    }

    public void Dispose() => Close();

    private void Close()
    {
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered; the file is given up either way.
        }
        stream = null;
    }
}
