using System.Globalization;
using System.Text;
using Engine.Replay;

namespace Game.Replay;

/// <summary>
/// The recordings in the data folder's "replays" folder: each written atomically as its run ends,
/// the newest <see cref="Kept"/> kept and older ones removed, except those the player chose to
/// keep, which sit in "replays/kept" and are never removed. Faults are logged in one line and
/// never stop the game.
/// </summary>
public sealed class ReplayStore(DataFolder data, Log log)
{
    public const string FolderName = "replays";
    public const string KeptFolderName = "kept";

    /// <summary>How many of the latest recordings stay.</summary>
    public const int Kept = 20;

    public string Folder { get; } = data.File(FolderName);
    public string KeptFolder => Path.Combine(Folder, KeptFolderName);

    /// <summary>Writes <paramref name="recording"/> (into the kept folder when <paramref name="keep"/>); the file's path, or null when it could not be written.</summary>
    public string? Save(Recording recording, bool keep, DateTime localNow)
    {
        try
        {
            var folder = keep ? KeptFolder : Folder;
            Directory.CreateDirectory(folder);
            var path = FreeName(folder, recording.Level, localNow);
            var bytes = RecordingFile.ToBytes(recording);
            AtomicFile.Replace(path, stream => stream.Write(bytes));
            if (!keep) Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not store the recording of '{recording.Level}': {e.Message}");
            return null;
        }
    }

    /// <summary>Whether <paramref name="path"/> is one of the kept recordings.</summary>
    public bool IsKept(string path) => Path.GetDirectoryName(Path.GetFullPath(path)) == Path.GetFullPath(KeptFolder);

    /// <summary>
    /// Keeps a recording for good: one of the latest is moved into the kept folder, one from
    /// elsewhere is copied there. Its kept path, or null when it could not be kept.
    /// </summary>
    public string? Keep(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (IsKept(full)) return full;
            Directory.CreateDirectory(KeptFolder);
            var target = Path.Combine(KeptFolder, Path.GetFileName(full));
            for (var n = 2; File.Exists(target); n++) target = Path.Combine(KeptFolder, $"{Path.GetFileNameWithoutExtension(full)}-{n}{Path.GetExtension(full)}");
            if (Path.GetDirectoryName(full) == Path.GetFullPath(Folder)) File.Move(full, target, overwrite: false);
            else File.Copy(full, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not keep the recording {Path.GetFileName(path)}: {e.Message}");
            return null;
        }
    }

    /// <summary>The latest recordings, newest first (not the kept ones).</summary>
    public IReadOnlyList<string> Latest()
    {
        if (!Directory.Exists(Folder)) return Array.Empty<string>();
        var files = new List<string>();
        foreach (var f in new DirectoryInfo(Folder).EnumerateFiles("*" + RecordingFile.Extension))
            if (f.LinkTarget == null && (f.Attributes & FileAttributes.Directory) == 0) files.Add(f.FullName);
        // Names start with the date and time: their order is the order they were made in.
        files.Sort(static (a, b) => string.CompareOrdinal(Path.GetFileName(b), Path.GetFileName(a)));
        return files;
    }

    private void Prune()
    {
        var files = Latest();
        for (var i = Kept; i < files.Count; i++)
        {
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Could not remove the old recording {Path.GetFileName(files[i])}: {e.Message}");
            }
        }
    }

    /// <summary>"20240131-184502-zombie-tide.pireplay", with "-2", "-3"... when that name is taken.</summary>
    private static string FreeName(string folder, string level, DateTime localNow)
    {
        var stem = localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + Slug(level);
        var path = Path.Combine(folder, stem + RecordingFile.Extension);
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}{RecordingFile.Extension}");
        return path;
    }

    private static string Slug(string level)
    {
        var s = new StringBuilder();
        foreach (var c in level.ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c)) s.Append(c);
            else if (s.Length > 0 && s[^1] != '-') s.Append('-');
            if (s.Length >= 40) break;
        }
        var slug = s.ToString().Trim('-');
        return slug.Length == 0 ? "level" : slug;
    }
}
