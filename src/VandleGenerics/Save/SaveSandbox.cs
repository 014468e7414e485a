namespace VandleGenerics.Save;

/// <summary>
/// Keeps a host's save file in memory instead of on disk: a replay, the attract mode and the
/// autoplay play from a copy of a record and never touch the player's progress. While it is
/// active, <see cref="SaveSystem{T}"/>'s host operations write and read <see cref="File"/>.
/// </summary>
public sealed class SaveSandbox
{
    /// <summary>True while the host's saves stay in memory.</summary>
    public bool Active { get; private set; }

    /// <summary>The record as the save file would hold it, or null while nothing was saved.</summary>
    public byte[]? File { get; set; }

    public static SaveSandbox Of(EngineHost host) => host.State<SaveSandbox>();

    /// <summary>From now on saves stay in memory, starting from <paramref name="file"/> (a save file's bytes, or null for none).</summary>
    public void Enter(byte[]? file)
    {
        Active = true;
        File = file;
    }

    /// <summary>Saves go to disk again; what was saved in memory is dropped.</summary>
    public void Leave()
    {
        Active = false;
        File = null;
    }
}
