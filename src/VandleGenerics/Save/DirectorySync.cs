using System.Runtime.InteropServices;

namespace VandleGenerics.Save;

/// <summary>Flushes a folder's entries to disk, so that a rename inside it survives a power cut.</summary>
internal static partial class DirectorySync
{
    private static volatile bool unavailable;

    /// <summary>Best effort: some file systems refuse to sync a folder, and Windows needs no such step.</summary>
    public static void Flush(string folder)
    {
        if (unavailable || OperatingSystem.IsWindows()) return;
        try
        {
            var fd = Open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            try
            {
                _ = FSync(fd);
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The file itself is on disk already; only the rename's durability is left to the system.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
