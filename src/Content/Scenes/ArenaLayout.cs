namespace Content.Scenes;

/// <summary>What makes one arena different from another: its islands, props and where the hero starts.</summary>
public sealed class ArenaLayout
{
    public required string Name { get; init; }

    /// <summary>Islands: outline (x, z) around the centre, centre position of the walkable top, seed.</summary>
    public required IReadOnlyList<Island> Islands { get; init; }

    public Vector3 HeroStart { get; init; } = new(0, 0, -3);

    /// <summary>Where the hero comes back after a fall.</summary>
    public Vector3 RespawnPoint { get; init; } = new(0, 0, 0);

    /// <summary>Half size (x, z) of the ground the watchdog counts as the arena, around the origin.</summary>
    public Vector2 PlayArea { get; init; } = new(12, 12);

    public IReadOnlyList<Vector3> Dummies { get; init; } = Array.Empty<Vector3>();
    public IReadOnlyList<Vector3> Crates { get; init; } = Array.Empty<Vector3>();
    public IReadOnlyList<Vector3> BowlingBalls { get; init; } = Array.Empty<Vector3>();

    /// <summary>Further pieces that take part in play (targets, bombs...), each made from its template.</summary>
    public IReadOnlyList<Placement> Placed { get; init; } = Array.Empty<Placement>();

    /// <summary>Extra dressing: decorative pieces that do not take part in play.</summary>
    public Action<Scene>? Dressing { get; init; }

    /// <summary>Pieces a level record sets up (traps and their buttons, moving platforms), built after the hero.</summary>
    public Action<Scene, Core.Levels.LevelSO?>? Gadgets { get; init; }

    /// <summary>Height of the sea's surface.</summary>
    public float SeaLevel { get; init; } = LevelScene.WaterHeight;

    /// <summary>Height of the death zone's top, under which anything that falls dies.</summary>
    public float DeathZoneTop { get; init; } = LevelScene.DeathZoneTop;

    public sealed record Island(IReadOnlyList<Vector2> Outline, Vector3 Centre, int Seed, float Depth = 5f);

    /// <summary>One piece: its template, where it stands and its turn about the vertical in degrees.</summary>
    public sealed record Placement(Template Template, Vector3 At, float Yaw = 0f);
}
