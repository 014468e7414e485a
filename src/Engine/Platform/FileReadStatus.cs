namespace Engine.Platform;

/// <summary>How reading a file with <see cref="RegularFile.Read"/> ended.</summary>
public enum FileReadStatus
{
    /// <summary>The whole file was read.</summary>
    Read,
    /// <summary>Nothing by that name.</summary>
    Missing,
    /// <summary>A directory, FIFO, device, socket or dangling link: never opened.</summary>
    NotRegular,
    /// <summary>Over the size limit: never read.</summary>
    TooLarge,
    /// <summary>The system refused (permission, input/output error).</summary>
    Failed,
}
