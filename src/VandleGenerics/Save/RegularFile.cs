using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace VandleGenerics.Save;

/// <summary>
/// Reads files that come from outside the game (a recording someone sent): only a regular file
/// of sane size, never a folder, a link, a device or a pipe, and never more than it says it holds.
/// </summary>
public static partial class RegularFile
{
    /// <summary>The whole of <paramref name="path"/>; an <see cref="IOException"/> with a one-line reason when it is not a file to read.</summary>
    public static byte[] Read(string path, int maxBytes)
    {
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException("there is no such file", path);
        if (info.LinkTarget != null) throw new IOException("it is a link, not a file");
        if (info.Length > maxBytes) throw new IOException($"it is larger than {maxBytes / (1024 * 1024)} MB");

        using var stream = Open(path);
        // Pipes and terminals cannot seek; a device that can says it holds nothing.
        if (!stream.CanSeek) throw new IOException("it is not a regular file");
        var length = stream.Length;
        if (length > maxBytes) throw new IOException($"it is larger than {maxBytes / (1024 * 1024)} MB");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    // Opened without blocking: opening a pipe for reading would wait for a writer.
    private static FileStream Open(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;
        var fd = OpenFile(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0) throw new IOException($"it cannot be opened (error {Marshal.GetLastPInvokeError()})");
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            return new FileStream(handle, FileAccess.Read, bufferSize: 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenFile(string path, int flags);
}
