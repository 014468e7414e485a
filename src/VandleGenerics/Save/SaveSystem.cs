using System.Runtime.Serialization;

namespace VandleGenerics.Save;

/// <summary>
/// Saves and loads one record of type <typeparamref name="T"/> as the file "save.dat" of the data
/// folder: one [MS-NRBF] message whose root is the record, written member for member as the
/// standard binary serialiser writes a [Serializable] class, so files stay readable both ways.
/// Stateless: every operation takes the folder and log it works with.
/// </summary>
/// <remarks>
/// Writes replace the file atomically; reads decode with the safe NRBF decoder and never
/// instantiate a type the message names, only the field types of <typeparamref name="T"/>.
/// </remarks>
public static class SaveSystem<T> where T : class
{
    public const string FileName = "save.dat";
    public const string DamagedSuffix = ".damaged";

    public static string FilePath(DataFolder folder) => folder.File(FileName);

    public static void SaveGame(EngineHost host, T data)
    {
        if (SaveSandbox.Of(host) is { Active: true } sandbox)
        {
            sandbox.File = ToBytes(data);
            return;
        }
        SaveGame(host.DataFolder, data, host.Log, host.Build.IsDevelopment);
    }

    /// <summary>The save file's bytes for <paramref name="data"/>.</summary>
    public static byte[] ToBytes(T data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var stream = new MemoryStream();
        Write(stream, data);
        return stream.ToArray();
    }

    /// <summary>
    /// Writes <paramref name="data"/> over the save file. If anything fails the previous file is
    /// left as it was and the exception propagates (input/output errors, a record that cannot be saved).
    /// </summary>
    public static void SaveGame(DataFolder folder, T data, Log log, bool development)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (development) log.Info("Save path: " + folder.Path);
        AtomicFile.Replace(FilePath(folder), stream => Write(stream, data));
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
    /// Reads the save file into <paramref name="data"/>. An absent, empty or damaged file is logged,
    /// sets <paramref name="data"/> to null and returns false. Input/output errors and a message
    /// whose root is not a <typeparamref name="T"/> (<see cref="InvalidCastException"/>) propagate.
    /// </summary>
    public static bool LoadGame(DataFolder folder, ref T? data, Log log)
    {
        var path = FilePath(folder);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            log.Warning($"No save file at {path}.");
            data = null;
            return false;
        }

        if (bytes.Length == 0)
        {
            log.Warning($"The save file {path} is empty.");
            data = null;
            return false;
        }

        try
        {
            data = Read(bytes);
            return true;
        }
        catch (SerializationException e)
        {
            log.Error($"Cannot read the save file {path}: {e.Message}");
            data = null;
            return false;
        }
    }

    /// <summary>
    /// Keeps a copy of an unreadable save file as "save.dat.damaged" (replacing an older copy) before
    /// a fresh record overwrites it. Does nothing for an absent or empty file; returns whether it copied.
    /// </summary>
    public static bool SetAsideDamaged(DataFolder folder, Log log)
    {
        var path = FilePath(folder);
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0) return false;
        // A copy, not a move: until the fresh record replaces it atomically, save.dat stays in place.
        var damaged = path + DamagedSuffix;
        File.Copy(path, damaged, overwrite: true);
        log.Warning($"The unreadable save file was kept as {damaged}.");
        return true;
    }

    /// <summary>Writes <paramref name="data"/> as one message from the stream's position.</summary>
    public static void Write(Stream stream, T data) => NrbfGraphWriter.Write(stream, data);

    /// <summary>
    /// Decodes the message at the start of <paramref name="message"/>; bytes after its end are ignored.
    /// Throws <see cref="SerializationException"/> when it is damaged, <see cref="InvalidCastException"/>
    /// when its root is another type.
    /// </summary>
    public static T Read(ReadOnlyMemory<byte> message) => (T)NrbfGraphReader.Read(message, typeof(T));
}
