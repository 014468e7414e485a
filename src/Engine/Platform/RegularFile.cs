using Microsoft.Win32.SafeHandles;

namespace Engine.Platform;

/// <summary>
/// Reads small files the game keeps (its save, its settings) without trusting what the name
/// points at: only a regular file (or a link to one) is opened, only up to a size limit, and
/// never in a way that waits for a FIFO's writer or reads a device without end.
/// </summary>
public static class RegularFile
{
    /// <summary>The largest file worth reading: far above any record the game writes.</summary>
    public const int SaneSize = 1 << 20;

    /// <summary>Reads the whole of <paramref name="path"/> when it is a regular file of at most <paramref name="maxBytes"/>. Never throws for what the path holds.</summary>
    public static FileRead Read(string path, int maxBytes = SaneSize)
    {
        FileEntry entry;
        try
        {
            entry = FileEntry.Of(path);
        }
        catch (IOException e)
        {
            return new FileRead(FileReadStatus.Failed, [], e.Message);
        }
        if (entry.Kind == FileKind.Missing) return new FileRead(FileReadStatus.Missing, [], "there is no such file");
        if (!entry.IsRegularFile) return new FileRead(FileReadStatus.NotRegular, [], "it is " + entry.Describe());
        if (entry.Size > maxBytes) return TooLarge(entry.Size, maxBytes);

        try
        {
            using var handle = Open(path, maxBytes, out var refused);
            if (handle == null) return refused;
            return ReadAll(handle, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(FileReadStatus.Failed, [], e.Message);
        }
    }

    private static FileRead TooLarge(long size, int maxBytes) =>
        new(FileReadStatus.TooLarge, [], $"it is {size:N0} bytes, over the {maxBytes:N0} bytes a file of the game can be");

    // Checks again on the open descriptor: the name may have been swapped since it was looked at.
    private static SafeFileHandle? Open(string path, int maxBytes, out FileRead refused)
    {
        refused = default;
        if (!PosixFiles.Available) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        var fd = PosixFiles.OpenForReading(path, out var errno);
        if (fd < 0)
        {
            refused = new FileRead(errno == PosixFiles.ENOENT ? FileReadStatus.Missing : FileReadStatus.Failed, [], PosixFiles.Describe(errno));
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!PosixFiles.TryStat(fd, out var kind, out var size, out errno))
            refused = new FileRead(FileReadStatus.Failed, [], PosixFiles.Describe(errno));
        else if (kind != FileKind.Regular)
            refused = new FileRead(FileReadStatus.NotRegular, [], "it is " + new FileEntry(kind, size).Describe());
        else if (size > maxBytes)
            refused = TooLarge(size, maxBytes);
        else
            return handle;
        handle.Dispose();
        return null;
    }

    // Reads to the end, but never past the limit: a file that grows while read is refused too.
    private static FileRead ReadAll(SafeFileHandle handle, int maxBytes)
    {
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (buffer.Length > maxBytes) return TooLarge(length, maxBytes);
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
            }
            var n = RandomAccess.Read(handle, buffer.AsSpan(length), length);
            if (n == 0) break;
            length += n;
        }
        if (length > maxBytes) return TooLarge(length, maxBytes);
        return new FileRead(FileReadStatus.Read, length == buffer.Length ? buffer : buffer[..length], "");
    }
}
