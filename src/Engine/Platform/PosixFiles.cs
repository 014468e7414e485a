using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// The few libc calls .NET does not offer: the type of a directory entry without opening it,
/// and opening without blocking on a FIFO. Linux only; callers fall back where it is missing.
/// </summary>
internal static unsafe partial class PosixFiles
{
    public const int ENOENT = 2;
    public const int ENOTDIR = 20;
    public const int ELOOP = 40;
    private const int ENOSYS = 38;

    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1, StatxMode = 0x2, StatxIno = 0x100, StatxSize = 0x200;

    // struct statx is 256 bytes with the same layout on every Linux architecture.
    private const int StatxBytes = 256, ModeOffset = 28, InoOffset = 32, SizeOffset = 40, DevMajorOffset = 136, DevMinorOffset = 140;

    private const int ReadOnly = 0, NonBlocking = 0x800, NoControllingTerminal = 0x100, CloseOnExec = 0x80000;

    private static volatile bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>False off Linux, or where the C library lacks statx.</summary>
    public static bool Available => !unavailable;

    /// <summary>The kind and size of <paramref name="path"/> (of the link itself unless <paramref name="follow"/>); false with an errno.</summary>
    public static bool TryStat(string path, bool follow, out FileKind kind, out long size, out int errno) =>
        TryStatx(AtCurrentDirectory, path, follow ? 0 : AtSymlinkNoFollow, out kind, out size, out _, out errno);

    /// <summary>The kind and size of the file an open descriptor refers to.</summary>
    public static bool TryStat(int fd, out FileKind kind, out long size, out int errno) =>
        TryStatx(fd, "", AtEmptyPath, out kind, out size, out _, out errno);

    /// <summary>True when the open descriptor is the file <paramref name="path"/> names now (not a link to it).</summary>
    public static bool SameFile(int fd, string path) =>
        TryStatx(fd, "", AtEmptyPath, out _, out _, out var open, out _) &&
        TryStatx(AtCurrentDirectory, path, AtSymlinkNoFollow, out _, out _, out var named, out _) &&
        open == named;

    /// <summary>Opens for reading without waiting for a FIFO's writer or taking a terminal; -1 with an errno.</summary>
    public static int OpenForReading(string path, out int errno)
    {
        var fd = Open(path, ReadOnly | NonBlocking | NoControllingTerminal | CloseOnExec);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    // Flags 0 (read only) mean the same on every Unix, so this one serves beyond Linux too.
    public static int OpenDirectory(string path) => Open(path, ReadOnly);

    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    private static bool TryStatx(int dirFd, string path, int flags, out FileKind kind, out long size, out (ulong, uint, uint) identity, out int errno)
    {
        kind = FileKind.Other;
        size = 0;
        identity = default;
        var buffer = stackalloc byte[StatxBytes];
        int result;
        try
        {
            result = Statx(dirFd, path, flags, StatxType | StatxMode | StatxIno | StatxSize, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            throw new PlatformNotSupportedException("statx is not available", e);
        }
        if (result != 0)
        {
            errno = Marshal.GetLastPInvokeError();
            if (errno == ENOSYS)
            {
                unavailable = true;
                throw new PlatformNotSupportedException("statx is not available");
            }
            return false;
        }
        errno = 0;
        kind = KindOf(*(ushort*)(buffer + ModeOffset));
        size = (long)*(ulong*)(buffer + SizeOffset);
        identity = (*(ulong*)(buffer + InoOffset), *(uint*)(buffer + DevMajorOffset), *(uint*)(buffer + DevMinorOffset));
        return true;
    }

    private static FileKind KindOf(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0xA000 => FileKind.SymbolicLink,
        0x1000 => FileKind.Fifo,
        0xC000 => FileKind.Socket,
        0x2000 => FileKind.CharacterDevice,
        0x6000 => FileKind.BlockDevice,
        _ => FileKind.Other,
    };

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    public static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    public static partial int Close(int fd);
}
