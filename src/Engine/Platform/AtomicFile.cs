namespace Engine.Platform;

/// <summary>
/// Replaces a file so that a crash at any point leaves either the old or the new content: the new
/// content goes to a temporary file beside it, is flushed to disk and renamed over the old file,
/// then the folder is flushed.
/// </summary>
/// <remarks>
/// The temporary file is held under an exclusive lock while it is written and renamed, so a second
/// copy of the game saving into the same folder fails its save instead of mixing the two. Whatever
/// else sits at the temporary name (a link, a FIFO, a device) is removed, never written through.
/// </remarks>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes through <paramref name="write"/>; if anything fails the old file is untouched and a temporary file this call made is removed.</summary>
    /// <exception cref="IOException">The folder, the temporary file or the file itself cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder, the temporary file or the file itself cannot be written.</exception>
    public static void Replace(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temporary = full + TemporarySuffix;
        ClearTemporaryName(temporary);

        // Opened without truncating: truncation waits until the lock is ours and the file is the one named.
        var stream = new FileStream(temporary, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        var ours = false;
        try
        {
            using (stream)
            {
                if (PosixFiles.Available && !PosixFiles.SameFile((int)stream.SafeFileHandle.DangerousGetHandle(), temporary))
                    throw new IOException($"Another copy of the game is saving {full}.");
                ours = true;
                stream.SetLength(0);
                write(stream);
                stream.Flush(flushToDisk: true);
                // Renamed under the lock where the system allows it, so no one can take the file over in between.
                if (!OperatingSystem.IsWindows()) MoveOver(temporary, full, ref ours);
            }
            if (OperatingSystem.IsWindows()) MoveOver(temporary, full, ref ours);
        }
        catch
        {
            // Only a file this call made: the name may be another copy's by now.
            if (ours) TryDelete(temporary);
            throw;
        }
        DirectorySync.Flush(folder);
    }

    private static void MoveOver(string temporary, string full, ref bool ours)
    {
        File.Move(temporary, full, overwrite: true);
        ours = false;
    }

    private static void ClearTemporaryName(string temporary)
    {
        var entry = FileEntry.Of(temporary);
        if (entry.Kind is FileKind.Missing or FileKind.Regular) return;
        if (entry.Kind == FileKind.Directory)
            throw new IOException($"{temporary} is a directory; the game needs that name for its temporary file.");
        File.Delete(temporary);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is overwritten by the next save.
        }
    }
}
