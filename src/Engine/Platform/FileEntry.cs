namespace Engine.Platform;

/// <summary>
/// What a path names, found without opening it: its kind, its size and, for a symbolic link,
/// the kind of what the link points at (<see cref="FileKind.Missing"/> when it dangles).
/// </summary>
public readonly record struct FileEntry(FileKind Kind, long Size, FileKind TargetKind = FileKind.Missing)
{
    /// <summary>A regular file, directly or through a symbolic link; the only kind worth reading.</summary>
    public bool IsRegularFile => Kind == FileKind.Regular || (Kind == FileKind.SymbolicLink && TargetKind == FileKind.Regular);

    public bool IsDirectory => Kind == FileKind.Directory || (Kind == FileKind.SymbolicLink && TargetKind == FileKind.Directory);

    /// <summary>Looks at <paramref name="path"/>; a path that does not exist is <see cref="FileKind.Missing"/>.</summary>
    /// <exception cref="IOException">The entry cannot be looked at (no permission to search a folder on the way, for one).</exception>
    public static FileEntry Of(string path)
    {
        if (PosixFiles.Available)
        {
            try
            {
                return OfPosix(path);
            }
            catch (PlatformNotSupportedException)
            {
                // Falls through to what .NET can tell.
            }
        }
        return OfDotNet(path);
    }

    private static FileEntry OfPosix(string path)
    {
        if (!PosixFiles.TryStat(path, follow: false, out var kind, out var size, out var errno)) return Missing(path, errno);
        if (kind != FileKind.SymbolicLink) return new FileEntry(kind, size);
        if (!PosixFiles.TryStat(path, follow: true, out var target, out var targetSize, out errno))
            return errno is PosixFiles.ENOENT or PosixFiles.ENOTDIR or PosixFiles.ELOOP
                ? new FileEntry(FileKind.SymbolicLink, 0, FileKind.Missing)
                : throw new IOException($"Cannot look at {path}: {PosixFiles.Describe(errno)}");
        return new FileEntry(FileKind.SymbolicLink, targetSize, target);
    }

    private static FileEntry Missing(string path, int errno) =>
        errno is PosixFiles.ENOENT or PosixFiles.ENOTDIR
            ? new FileEntry(FileKind.Missing, 0)
            : throw new IOException($"Cannot look at {path}: {PosixFiles.Describe(errno)}");

    // Where there is no statx: links, folders and files only (a FIFO passes as a regular file).
    private static FileEntry OfDotNet(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path) && info.LinkTarget == null) return new FileEntry(FileKind.Missing, 0);
        if (info.LinkTarget != null)
        {
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target == null || !target.Exists) return new FileEntry(FileKind.SymbolicLink, 0, FileKind.Missing);
            return target is DirectoryInfo
                ? new FileEntry(FileKind.SymbolicLink, 0, FileKind.Directory)
                : new FileEntry(FileKind.SymbolicLink, ((FileInfo)target).Length, FileKind.Regular);
        }
        return Directory.Exists(path) ? new FileEntry(FileKind.Directory, 0) : new FileEntry(FileKind.Regular, info.Length);
    }

    /// <summary>"a directory", "a symbolic link to a character device", "a dangling symbolic link"...</summary>
    public string Describe() => Kind switch
    {
        FileKind.SymbolicLink when TargetKind == FileKind.Missing => "a dangling symbolic link",
        FileKind.SymbolicLink => "a symbolic link to " + Name(TargetKind),
        _ => Name(Kind),
    };

    private static string Name(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a directory",
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.Fifo => "a FIFO",
        FileKind.Socket => "a socket",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        _ => "a special file",
    };
}
