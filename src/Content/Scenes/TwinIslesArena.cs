/*
 * Lays out the two-island arena as data, which LevelScene.Build turns into a playable scene.
 */
namespace Content.Scenes;

/// <summary>Two long islands side by side with a narrow gap to jump across.</summary>
public static class TwinIslesArena
{
    public const string Name = "TwinIslesArena";

    /// <summary>
    /// Each island is 8 wide and centred 5.5 from the middle, so the inner shores lie at x = -1.5
    /// and 1.5, a gap of 3. PlayArea holds half extents, 0.5 beyond the outer shores.
    /// </summary>
    public static readonly ArenaLayout Layout = new()
    {
        Name = Name,
        Islands =
        [
            new ArenaLayout.Island(IslandGenerator.RoundedRectOutline(8f, 20f, 2.5f), new Vector3(-5.5f, 0, 0), 21),
            new ArenaLayout.Island(IslandGenerator.RoundedRectOutline(8f, 20f, 2.5f), new Vector3(5.5f, 0, 0), 22),
        ],
        HeroStart = new Vector3(-5.5f, 0, -5),
        RespawnPoint = new Vector3(-5.5f, 0, 0),
        PlayArea = new Vector2(10f, 10.5f),
        Dummies = [new Vector3(5.5f, 0, -4f), new Vector3(5.5f, 0, 4f), new Vector3(-5.5f, 0, 5f)],
        Crates = [new Vector3(-7.5f, 0, 7f), new Vector3(7.5f, 0, 0f), new Vector3(3.5f, 0, 8f)],
        BowlingBalls = [new Vector3(-4f, 0, 1f)],
    };

    public static void Build(Scene scene) => LevelScene.Build(scene, Layout);
}
