namespace UI.Settings;

/// <summary>
/// The settings file, settings.json in the game's configuration folder. Writes replace it
/// atomically; a bad setting keeps its default, and a file that is no JSON object gives the
/// defaults, is logged and is kept aside.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";
    public const string AppFolder = "punch-isles";
    public const string DamagedSuffix = ".damaged";
    public const int FormatVersion = 1;

    public SettingsFile(string folder) => Path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);

    /// <summary>The file in the default folder: $XDG_CONFIG_HOME/punch-isles, else ~/.config/punch-isles.</summary>
    public static SettingsFile AtDefaultLocation() => new(DefaultFolder());

    public static string DefaultFolder() => DefaultFolder(System.Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
        System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile));

    /// <summary>The folder for a given $XDG_CONFIG_HOME (ignored unless an absolute path) and home folder.</summary>
    public static string DefaultFolder(string? xdgConfigHome, string home)
    {
        var root = !string.IsNullOrWhiteSpace(xdgConfigHome) && System.IO.Path.IsPathRooted(xdgConfigHome)
            ? xdgConfigHome
            : System.IO.Path.Combine(home, ".config");
        return System.IO.Path.Combine(root, AppFolder);
    }

    public string Path { get; }

    /// <summary>
    /// The settings in the file. Each bad setting keeps its default and is named in one log line;
    /// a file that is no JSON object gives the defaults, is logged and kept aside; one that is not a
    /// regular file, or is over 1 MiB, gives the defaults with one line and is never read.
    /// <paramref name="refused"/> are keys no action may take (other controls use them).
    /// </summary>
    public GameSettings Load(Log log, IReadOnlyCollection<Key>? refused = null)
    {
        var file = RegularFile.Read(Path);
        switch (file.Status)
        {
            case FileReadStatus.Missing:
                return new GameSettings();
            case FileReadStatus.Read:
                break;
            default:
                log.Warning($"Settings: {Path} cannot be read ({file.Problem}); using the defaults.");
                return new GameSettings();
        }

        if (!SettingsJson.TryParse(file.Bytes, refused ?? Array.Empty<Key>(), out var settings, out var ignored, out var problem))
        {
            log.Warning($"Settings: {Path} is damaged ({problem}); using the defaults.");
            SetAside(log);
            return new GameSettings();
        }
        if (ignored.Count > 0) log.Warning($"Settings: {Path}: ignored {string.Join(", ", ignored)}; those keep their defaults.");
        return settings;
    }

    /// <summary>
    /// Only the graphics quality, before the window opens (its multisampling is fixed then); null
    /// when the file is missing, unreadable or names none. <see cref="Load"/> reports any problem.
    /// </summary>
    public GraphicsQuality? ReadQuality()
    {
        var file = RegularFile.Read(Path);
        return file.Status == FileReadStatus.Read ? SettingsJson.QualityIn(file.Bytes) : null;
    }

    /// <summary>Writes the settings, replacing the file atomically (the folder is created when missing).</summary>
    /// <exception cref="IOException">The folder or file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file cannot be written.</exception>
    public void Save(GameSettings settings)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        AtomicFile.Replace(Path, stream => SettingsJson.Write(stream, settings, FormatVersion));
    }

    private void SetAside(Log log)
    {
        try
        {
            File.Move(Path, Path + DamagedSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings: could not keep the damaged file aside ({e.Message}).");
        }
    }
}
