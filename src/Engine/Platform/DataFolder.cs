namespace Engine.Platform;

/// <summary>The application's persistent data folder.</summary>
public sealed class DataFolder
{
    public DataFolder(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    /// <summary>The default folder: $XDG_DATA_HOME/punch-isles, else ~/.local/share/punch-isles.</summary>
    public static string DefaultPath(string appFolder)
    {
        var xdg = System.Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, appFolder);
    }

    /// <summary>
    /// Creates the folder when it is missing and checks that a file can be made in it (a read-only
    /// mount, a folder of another user, a path that is a file or /proc all fail here). False with the
    /// reason in words otherwise.
    /// </summary>
    public bool TryMakeWritable(out string problem)
    {
        problem = "";
        try
        {
            var entry = FileEntry.Of(Path);
            if (entry.Kind == FileKind.Missing) Directory.CreateDirectory(Path);
            else if (!entry.IsDirectory)
            {
                problem = "it is " + entry.Describe();
                return false;
            }
            var probe = System.IO.Path.Combine(Path, ".write-check-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "no file can be made in it";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The system's reason ("Permission denied", "Read-only file system") without .NET's framing of the probe's name.
            problem = e.InnerException?.Message ?? e.Message;
            var path = problem.IndexOf(" : '", StringComparison.Ordinal);
            if (path > 0) problem = problem[..path];
            return false;
        }
    }

    /// <summary>A file inside the folder, which is created when missing. Only plain file names are accepted.</summary>
    public string File(string fileName)
    {
        if (fileName.Length == 0 || fileName != System.IO.Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        Directory.CreateDirectory(Path);
        return System.IO.Path.Combine(Path, fileName);
    }
}
