namespace Engine.Platform;

/// <summary>The outcome of <see cref="RegularFile.Read"/>: the bytes when read, else why not, in words.</summary>
public readonly record struct FileRead(FileReadStatus Status, byte[] Bytes, string Problem)
{
    public bool Succeeded => Status == FileReadStatus.Read;
}
