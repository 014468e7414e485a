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

    /// <summary>A file inside the folder, which is created when missing. Only plain file names are accepted.</summary>
    public string File(string fileName)
    {
        if (fileName.Length == 0 || fileName != System.IO.Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        Directory.CreateDirectory(Path);
        return System.IO.Path.Combine(Path, fileName);
    }
}
