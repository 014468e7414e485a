namespace Core.Levels;

/// <summary>
/// What the arenas offer that a level record may ask for: the chunks of a streamed course, an
/// objective to defend, a level randomiser, traps and moving platforms. The catalogue checks each level against its arena.
/// </summary>
public sealed class ArenaFeatures
{
    public static readonly ArenaFeatures None = new();

    /// <summary>The chunk scenes of each streamed arena, by the arena's scene name.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>> Chunks { get; init; } = new Dictionary<string, IReadOnlyList<string>>();

    /// <summary>The arenas with an objective: their levels must say how many arrivals it takes.</summary>
    public IReadOnlyCollection<string> Objectives { get; init; } = [];

    /// <summary>The arenas with a level randomiser: only their levels may list generated levels.</summary>
    public IReadOnlyCollection<string> Randomised { get; init; } = [];

    /// <summary>The arenas with traps: only their levels may set "traps".</summary>
    public IReadOnlyCollection<string> Traps { get; init; } = [];

    /// <summary>The arenas with moving platforms: only their levels may set "platforms".</summary>
    public IReadOnlyCollection<string> Platforms { get; init; } = [];

    /// <summary>The arena <paramref name="chunk"/> is a chunk of, or null.</summary>
    public string? ArenaOfChunk(string chunk)
    {
        foreach (var (arena, chunks) in Chunks)
            if (chunks.Contains(chunk)) return arena;
        return null;
    }
}
