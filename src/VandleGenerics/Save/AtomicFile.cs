namespace VandleGenerics.Save;

/// <summary>
/// Replaces a file so that a crash at any point leaves either the old or the new content: the new
/// content goes to a temporary file beside it, is flushed to disk and renamed over the old file,
/// then the folder is flushed.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes through <paramref name="write"/>; if it throws, the old file is untouched and the temporary file removed.</summary>
    public static void Replace(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temporary = full + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        DirectorySync.Flush(folder);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // A leftover temporary file is overwritten by the next save.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
