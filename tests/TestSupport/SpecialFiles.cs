/*
 * Makes awkward file system entries by kind and reads the kind back, so a test can compare what it
 * made with what it later finds. The same strings serve as input to Make and as the result of
 * KindAt, which adds "missing" and "file" for the rest. The FIFO work goes through libc and the
 * test command, so it needs a Unix-like system.
 */
using System.Runtime.InteropServices;

namespace TestSupport;

/// <summary>The odd entries a tester leaves where the game keeps its files, made by name.</summary>
public static class SpecialFiles
{
    public const string Directory = "directory";
    public const string DanglingLink = "dangling link";
    public const string Fifo = "FIFO";
    public const string LinkToZero = "link to /dev/zero";
    public const string Oversized = "over 1 MiB";

    /// <summary>Every entry that is no regular file of sane size.</summary>
    public static readonly string[] Unreadable = [Directory, DanglingLink, Fifo, LinkToZero, Oversized];

    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case Directory:
                System.IO.Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "kept");
                break;
            case DanglingLink:
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
            case Fifo:
                MakeFifo(path);
                break;
            case LinkToZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Oversized:
                // SetLength gives the size without writing data: 1048577 bytes, one more than the
                // limit KindAt compares with.
                using (var f = new FileStream(path, FileMode.Create)) f.SetLength((1 << 20) + 1);
                break;
            default:
                throw new ArgumentException($"no special file '{kind}'", nameof(kind));
        }
    }

    /// <summary>The kind of entry at <paramref name="path"/>, for checking that it moved as it was.</summary>
    public static string KindAt(string path)
    {
        var info = new FileInfo(path);
        // Links come first because Directory.Exists follows them. Any target but /dev/zero counts
        // as dangling, whether or not it exists.
        if (info.LinkTarget != null) return info.LinkTarget == "/dev/zero" ? LinkToZero : DanglingLink;
        if (System.IO.Directory.Exists(path)) return Directory;
        if (!info.Exists) return "missing";
        // Length is checked first, so the test process starts only for entries of 1048576 bytes or
        // less.
        return info.Length > 1 << 20 ? Oversized : IsFifo(path) ? Fifo : "file";
    }

    public static void MakeFifo(string path)
    {
        // C# has no octal literals, so the mode is parsed from base 8: 644 becomes 420, which the
        // umask may still narrow.
        if (mkfifo(path, Convert.ToUInt32("644", 8)) != 0)
            throw new IOException($"mkfifo {path} failed: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    private static bool IsFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("test", ["-p", path]))!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
