using System.Text.Json;

namespace UI.Settings;

/// <summary>
/// The settings file, settings.json in the game's configuration folder. Writes replace it
/// atomically; a file that cannot be read gives the defaults, is logged and is kept aside.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";
    public const string AppFolder = "punch-isles";
    public const string DamagedSuffix = ".damaged";
    private const string TemporarySuffix = ".tmp";
    private const int FormatVersion = 1;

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

    /// <summary>The settings in the file; the defaults when there is none, or when it is damaged (logged, and the file kept aside).</summary>
    public GameSettings Load(Log log)
    {
        string text;
        try
        {
            if (!File.Exists(Path)) return new GameSettings();
            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings: could not read {Path} ({e.Message}); using the defaults.");
            return new GameSettings();
        }

        if (SettingsJson.TryParse(text, out var settings, out var problem)) return settings;
        log.Warning($"Settings: {Path} is damaged ({problem}); using the defaults.");
        SetAside(log);
        return new GameSettings();
    }

    /// <summary>
    /// Only the graphics quality, before the window opens (its multisampling is fixed then); null
    /// when the file is missing, unreadable or names none. <see cref="Load"/> reports any problem.
    /// </summary>
    public GraphicsQuality? ReadQuality()
    {
        try
        {
            return File.Exists(Path) ? SettingsJson.QualityIn(File.ReadAllText(Path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the settings, replacing the file atomically (the folder is created when missing).</summary>
    /// <exception cref="IOException">The folder or file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file cannot be written.</exception>
    public void Save(GameSettings settings)
    {
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(folder);
        var temporary = Path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                SettingsJson.Write(stream, settings, FormatVersion);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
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

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save overwrites a leftover temporary file.
        }
    }
}
