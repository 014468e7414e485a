namespace VandleGenerics.Save;

/// <summary>What a save file held when it was read.</summary>
public enum SaveFileState
{
    /// <summary>A record, read whole.</summary>
    Loaded,
    /// <summary>No file by that name.</summary>
    Missing,
    /// <summary>A regular file of no bytes.</summary>
    Empty,
    /// <summary>Bytes that are not a message, or a message that cannot be mapped onto the record.</summary>
    Damaged,
    /// <summary>A message whose root is some other record.</summary>
    OtherRecord,
    /// <summary>Not a regular file, too large to be a record, or refused by the system: never read.</summary>
    Unreadable,
}
