namespace Game.Replay;

/// <summary>How a replay is shown and what comes of it.</summary>
public sealed record ReplaySetup
{
    /// <summary>Fills a fresh host with the game's scenes and level catalogue (the content the replayed run was played on).</summary>
    public required Action<EngineHost> PrepareHost { get; init; }

    /// <summary>No view: the replay plays straight to its end as fast as it goes, then finishes.</summary>
    public bool Headless { get; init; }

    /// <summary>Keeps the recording (KEEP in the view); returns whether it is kept now. Null: no KEEP.</summary>
    public Func<bool>? Keep { get; init; }

    /// <summary>Whether the recording is kept already.</summary>
    public Func<bool>? IsKept { get; init; }

    /// <summary>A PNG of the replay's last shown frame, written as the viewer leaves; null for none.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Called once the viewer leaves the replay (headless: once it has played to its end).</summary>
    public Action<ReplayResult>? Finished { get; init; }
}
