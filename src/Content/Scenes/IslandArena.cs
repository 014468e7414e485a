/*
 * Describes the round arena as data and leaves object creation to LevelScene.Build; TutorialArena
 * reads this layout's islands and play area, so changing either here also changes the tutorial
 * level.
 */
namespace Content.Scenes;

/// <summary>The classic arena: one round island.</summary>
public static class IslandArena
{
    public const string Name = "IslandArena";

    public static readonly ArenaLayout Layout = new()
    {
        Name = Name,
        Islands = [new ArenaLayout.Island(IslandGenerator.RoundOutline(11f, 22, 0.08f, 5), Vector3.Zero, 5)],
        HeroStart = new Vector3(0, 0, -4),
        RespawnPoint = new Vector3(0, 0, 0),
        PlayArea = new Vector2(11.5f, 11.5f),
        Dummies = [new Vector3(-3.5f, 0, 2.5f), new Vector3(3.5f, 0, 2.5f), new Vector3(0, 0, 5.5f)],
        Crates = [new Vector3(-6f, 0, -2f), new Vector3(6.5f, 0, -1.5f), new Vector3(-1.5f, 0, 8f)],
        BowlingBalls = [new Vector3(5f, 0, 6f)],
    };

    public static void Build(Scene scene) => LevelScene.Build(scene, Layout);
}
