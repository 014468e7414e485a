namespace Engine.Platform;

/// <summary>Flushes a folder's entries to disk, so that a rename inside it survives a power cut.</summary>
internal static class DirectorySync
{
    private static volatile bool unavailable;

    /// <summary>Best effort: some file systems refuse to sync a folder, and Windows needs no such step.</summary>
    public static void Flush(string folder)
    {
        if (unavailable || OperatingSystem.IsWindows()) return;
        try
        {
            var fd = PosixFiles.OpenDirectory(folder);
            if (fd < 0) return;
            try
            {
                _ = PosixFiles.FSync(fd);
            }
            finally
            {
                _ = PosixFiles.Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The file itself is on disk already; only the rename's durability is left to the system.
            unavailable = true;
        }
    }
}
