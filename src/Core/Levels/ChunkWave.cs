namespace Core.Levels;

/// <summary>
/// The zombies of one chunk of a streamed course: they come at the hero the first time the chunk
/// is loaded during the run, <see cref="Wave.delay"/> seconds later, all at once.
/// </summary>
public sealed class ChunkWave
{
    /// <summary>The chunk's scene.</summary>
    public string scene = "";

    /// <summary>The zombies, by kind; only the delay and the six quantities are used.</summary>
    public Wave wave = new();
}
