namespace Engine.Replay;

/// <summary>
/// One run as it was played: where and how it started, every frame's real time and input, the
/// outside answers it took in, and a fingerprint of the simulation at every whole second of
/// game time.
/// </summary>
public sealed class Recording
{
    /// <summary>The game's version that made the recording: a replay of another version's run would not play the same.</summary>
    public required string GameVersion { get; init; }

    /// <summary>The host's clocks and random numbers as the run's scene was built.</summary>
    public required RunStart Start { get; init; }

    /// <summary>The level played, by its record's name.</summary>
    public required string Level { get; init; }

    /// <summary>The level's entry in the catalogue.</summary>
    public required int LevelIndex { get; init; }

    /// <summary>The scene the level was played in.</summary>
    public required string Scene { get; init; }

    /// <summary>Local date and time the run started, for the player's eyes only.</summary>
    public string RecordedAt { get; init; } = "";

    /// <summary>What else the game needs to play the run the same way (settings that change play, the save record), by name, in the order added.</summary>
    public List<KeyValuePair<string, byte[]>> Context { get; init; } = new();

    public required IReadOnlyList<string> AxisNames { get; init; }
    public required IReadOnlyList<string> ButtonNames { get; init; }

    public required int FrameCount { get; init; }

    /// <summary>The frames as <see cref="FrameEncoder"/> stores them.</summary>
    public required byte[] Frames { get; init; }

    /// <summary>The simulation's fingerprint after each whole second of game time: entry 0 is second 1.</summary>
    public required IReadOnlyList<ulong> Hashes { get; init; }

    /// <summary>Game seconds the run lasted.</summary>
    public double Seconds { get; init; }

    public FrameDecoder Decoder() => new(Frames, FrameCount, AxisNames, ButtonNames);

    public byte[]? Find(string key)
    {
        foreach (var (k, v) in Context)
            if (k == key) return v;
        return null;
    }

    public string? FindText(string key) => Find(key) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;
}
