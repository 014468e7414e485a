using System.Globalization;
using System.Runtime.Serialization;

namespace VandleGenerics.Save;

/// <summary>
/// Saves and loads one record of type <typeparamref name="T"/> as the file "save.dat" of the data
/// folder: one [MS-NRBF] message whose root is the record, written member for member as the
/// standard binary serialiser writes a [Serializable] class, so files stay readable both ways.
/// </summary>
/// <remarks>
/// Writes replace the file atomically, and the record the file held before, when it was good, is
/// kept as "save.dat.bak" (replaced atomically too). Reads open only regular files of sane size,
/// decode with the safe NRBF decoder and never instantiate a type the message names, only the
/// field types of <typeparamref name="T"/>. The host overloads never throw for input/output: a
/// failure is logged once and the game goes on.
/// </remarks>
public static class SaveSystem<T> where T : class
{
    public const string FileName = "save.dat";
    public const string DamagedSuffix = ".damaged";
    public const string BackupSuffix = ".bak";

    /// <summary>How many time-stamped damaged copies are kept; older ones are removed.</summary>
    public const int DamagedCopiesKept = 5;

    private const string StampFormat = "yyyyMMdd-HHmmss";

    public static string FilePath(DataFolder folder) => folder.File(FileName);

    public static string BackupPath(DataFolder folder) => folder.File(FileName + BackupSuffix);

    /// <summary>The save file's bytes for <paramref name="data"/>.</summary>
    public static byte[] ToBytes(T data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var stream = new MemoryStream();
        Write(stream, data);
        return stream.ToArray();
    }

    /// <summary>
    /// Writes <paramref name="data"/> over the host's save file. A failure is logged once (with its
    /// reason, until the reason changes or a save succeeds), the record waits in the session for
    /// the next try, and false is returned; so does a save while the session is suspended.
    /// </summary>
    public static bool SaveGame(EngineHost host, T data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var session = host.State<SaveSession>();
        if (session.Suspended)
        {
            if (!session.SuspensionLogged) host.Log.Info("This run is practice: the progress is not saved.");
            session.SuspensionLogged = true;
            return false;
        }
        if (SaveSandbox.Of(host) is { Active: true } sandbox)
        {
            sandbox.File = ToBytes(data);
            return true;
        }

        var path = FilePath(host.DataFolder);
        try
        {
            var backupProblem = Write(host.DataFolder, data, host.Log, host.Build.IsDevelopment);
            if (backupProblem != null && backupProblem != session.BackupFailure)
                host.Log.Warning($"Cannot keep the previous record as {BackupPath(host.DataFolder)}: {backupProblem}");
            session.BackupFailure = backupProblem;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = OneLine(e.Message);
            if (reason != session.Failure)
                host.Log.Error($"Cannot save the progress to {path} ({reason}); the game goes on and the next save tries again.");
            session.Failure = reason;
            session.Pending = data;
            return false;
        }

        if (session.Failure != null) host.Log.Info($"The progress is saved again to {path}.");
        session.Failure = null;
        session.Pending = null;
        return true;
    }

    /// <summary>Saves the record of a failed save again, if there is one; true when nothing is left waiting.</summary>
    public static bool RetryPending(EngineHost host) =>
        host.State<SaveSession>().Pending is not T pending || SaveGame(host, pending);

    /// <summary>
    /// Writes <paramref name="data"/> over the save file, keeping the record it held as the backup.
    /// If anything fails the previous file is left as it was and the exception propagates
    /// (input/output errors, a record that cannot be saved); a backup that cannot be kept is logged.
    /// </summary>
    public static void SaveGame(DataFolder folder, T data, Log log, bool development)
    {
        ArgumentNullException.ThrowIfNull(data);
        var backupProblem = Write(folder, data, log, development);
        if (backupProblem != null) log.Warning($"Cannot keep the previous record as {BackupPath(folder)}: {backupProblem}");
    }

    // The backup first: a crash between the two steps leaves both files good.
    private static string? Write(DataFolder folder, T data, Log log, bool development)
    {
        if (development) log.Info("Save path: " + folder.Path);
        var path = FilePath(folder);
        var backupProblem = KeepBackup(path, BackupPath(folder));
        AtomicFile.Replace(path, stream => Write(stream, data));
        return backupProblem;
    }

    /// <summary>Copies the save file's record to the backup when it is a good one; the reason when the backup could not be written.</summary>
    private static string? KeepBackup(string path, string backup)
    {
        var current = RegularFile.Read(path);
        if (!current.Succeeded || Decode(current.Bytes).State != SaveFileState.Loaded) return null;
        var kept = RegularFile.Read(backup);
        if (kept.Succeeded && kept.Bytes.AsSpan().SequenceEqual(current.Bytes)) return null;
        try
        {
            AtomicFile.Replace(backup, stream => stream.Write(current.Bytes));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return OneLine(e.Message);
        }
    }

    public static bool LoadGame(EngineHost host, ref T? data)
    {
        if (SaveSandbox.Of(host) is not { Active: true } sandbox) return LoadGame(host.DataFolder, ref data, host.Log);
        data = null;
        if (sandbox.File is not { Length: > 0 } file) return false;
        try
        {
            data = Read(file);
            return true;
        }
        catch (SerializationException e)
        {
            host.Log.Error($"Cannot read the save record in memory: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads the save file into <paramref name="data"/>. A file that is absent, empty, damaged,
    /// of another record, not a regular file or too large is logged, sets <paramref name="data"/>
    /// to null and returns false. Never throws for what the file holds.
    /// </summary>
    public static bool LoadGame(DataFolder folder, ref T? data, Log log)
    {
        var path = FilePath(folder);
        var read = ReadFile(path);
        data = read.Data;
        if (read.State == SaveFileState.Loaded) return true;
        LogUnread(log, path, read);
        return false;
    }

    private static void LogUnread(Log log, string path, SaveFileRead<T> read)
    {
        switch (read.State)
        {
            case SaveFileState.Missing:
                // A first start: the normal case, not a fault.
                log.Info($"No save file at {path}.");
                break;
            case SaveFileState.Empty:
                log.Warning($"The save file {path} is empty.");
                break;
            default:
                log.Error($"Cannot read the save file {path}: {read.Problem}");
                break;
        }
    }

    /// <summary>Reads one save file (the save or its backup) without logging and without throwing.</summary>
    public static SaveFileRead<T> ReadFile(string path)
    {
        var file = RegularFile.Read(path);
        return file.Status switch
        {
            FileReadStatus.Read when file.Bytes.Length == 0 => new(SaveFileState.Empty, null, "it is empty"),
            FileReadStatus.Read => Decode(file.Bytes),
            FileReadStatus.Missing => new(SaveFileState.Missing, null, file.Problem),
            _ => new(SaveFileState.Unreadable, null, OneLine(file.Problem)),
        };
    }

    private static SaveFileRead<T> Decode(byte[] bytes)
    {
        try
        {
            return new(SaveFileState.Loaded, Read(bytes), "");
        }
        catch (SerializationException e)
        {
            return new(SaveFileState.Damaged, null, OneLine(e.Message));
        }
        catch (InvalidCastException e)
        {
            return new(SaveFileState.OtherRecord, null, "it holds another kind of record: " + OneLine(e.Message));
        }
    }

    /// <summary>
    /// The record to start with: the save file's; when it is missing or unreadable, the backup's
    /// (an unreadable save file is first kept aside under a time-stamped name); else null, for a
    /// fresh record. Logs what happened; never throws for what the files hold.
    /// </summary>
    public static T? Recover(DataFolder folder, Log log, DateTime now, out SaveRecovery how)
    {
        var path = FilePath(folder);
        var read = ReadFile(path);
        if (read.State == SaveFileState.Loaded)
        {
            how = SaveRecovery.Loaded;
            return read.Data;
        }
        LogUnread(log, path, read);
        if (read.State != SaveFileState.Missing) SetAsideDamaged(folder, log, now);

        var backupPath = BackupPath(folder);
        var backup = ReadFile(backupPath);
        if (backup.State == SaveFileState.Loaded)
        {
            log.Warning($"The progress was restored from {backupPath}.");
            how = SaveRecovery.Restored;
            return backup.Data;
        }
        if (backup.State != SaveFileState.Missing) log.Error($"The backup {backupPath} cannot be read either: {backup.Problem}");
        if (read.State != SaveFileState.Missing || backup.State != SaveFileState.Missing) log.Warning("Starting with a fresh record.");
        how = SaveRecovery.Fresh;
        return null;
    }

    /// <summary>
    /// Moves whatever unreadable entry sits at the save file's name aside as
    /// "save.dat.damaged.&lt;local time&gt;", keeping the newest <see cref="DamagedCopiesKept"/> such
    /// copies. Nothing is read: a directory, FIFO or link moves as it is. An absent or empty file
    /// is left alone. Returns the copy's path, or null when nothing was moved (a failure is logged).
    /// </summary>
    public static string? SetAsideDamaged(DataFolder folder, Log log, DateTime now)
    {
        var path = FilePath(folder);
        try
        {
            var entry = FileEntry.Of(path);
            if (entry.Kind == FileKind.Missing || (entry.Kind == FileKind.Regular && entry.Size == 0)) return null;
            var copy = FreeName(path + DamagedSuffix + "." + now.ToString(StampFormat, CultureInfo.InvariantCulture));
            if (entry.Kind == FileKind.Directory) Directory.Move(path, copy);
            else File.Move(path, copy, overwrite: true);
            log.Warning($"The unreadable save file was kept as {copy}.");
            PruneDamaged(folder, log);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot keep the unreadable save file {path} aside: {OneLine(e.Message)}");
            return null;
        }
    }

    private static string FreeName(string stamped)
    {
        var name = stamped;
        for (var n = 2; FileEntry.Of(name).Kind != FileKind.Missing; n++) name = stamped + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    // Best effort, and directories and names the game did not make are left alone.
    private static void PruneDamaged(DataFolder folder, Log log)
    {
        var prefix = FileName + DamagedSuffix + ".";
        try
        {
            var copies = new List<(string Stamp, int Number, string Path)>();
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder.Path))
            {
                var name = Path.GetFileName(entry);
                if (!name.StartsWith(prefix, StringComparison.Ordinal) || !TryParseStamp(name[prefix.Length..], out var stamp, out var number)) continue;
                if (FileEntry.Of(entry).Kind != FileKind.Directory) copies.Add((stamp, number, entry));
            }
            copies.Sort(static (a, b) => a.Stamp != b.Stamp ? string.CompareOrdinal(b.Stamp, a.Stamp) : b.Number.CompareTo(a.Number));
            for (var i = DamagedCopiesKept; i < copies.Count; i++) File.Delete(copies[i].Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot remove older damaged copies of the save file: {OneLine(e.Message)}");
        }
    }

    private static bool TryParseStamp(string suffix, out string stamp, out int number)
    {
        stamp = suffix.Length >= StampFormat.Length ? suffix[..StampFormat.Length] : "";
        number = 1;
        if (!DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _)) return false;
        var rest = suffix[StampFormat.Length..];
        return rest.Length == 0 || (rest[0] == '-' && int.TryParse(rest.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out number));
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();

    /// <summary>Writes <paramref name="data"/> as one message from the stream's position.</summary>
    public static void Write(Stream stream, T data) => NrbfGraphWriter.Write(stream, data);

    /// <summary>
    /// Decodes the message at the start of <paramref name="message"/>; bytes after its end are ignored.
    /// Throws <see cref="SerializationException"/> when it is damaged, <see cref="InvalidCastException"/>
    /// when its root is another type.
    /// </summary>
    public static T Read(ReadOnlyMemory<byte> message) => (T)NrbfGraphReader.Read(message, typeof(T));
}
