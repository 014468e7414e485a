using Content.Templates.Zombies;

namespace Content.Scenes;

/// <summary>
/// A round plaza with four islets around it, each joined to it by a narrow bridge: zombies come
/// at the hero along the bridges, where one punch sends them into the water, and a target board
/// stands on the far islet to knock them into.
/// </summary>
public static class CrossroadsArena
{
    public const string Name = "CrossroadsArena";

    /// <summary>Distance from the plaza's centre to each islet's centre.</summary>
    public const float IsletDistance = 12.5f;

    private const float PlazaRadius = 6.5f;
    private const float IsletRadius = 4f;
    private const float BridgeWidth = 2.4f;

    private static readonly float BridgeCentre = (PlazaRadius + IsletDistance - IsletRadius) / 2f;
    private static readonly float BridgeLength = IsletDistance - IsletRadius - PlazaRadius + 2f;

    public static readonly ArenaLayout Layout = new()
    {
        Name = Name,
        Islands =
        [
            new ArenaLayout.Island(IslandGenerator.RoundOutline(PlazaRadius, 20, 0.03f, 31), Vector3.Zero, 31),
            Islet(0f, IsletDistance, 32),
            Islet(IsletDistance, 0f, 33),
            Islet(0f, -IsletDistance, 34),
            Islet(-IsletDistance, 0f, 35),
            Bridge(0f, BridgeCentre, alongX: false, 36),
            Bridge(BridgeCentre, 0f, alongX: true, 37),
            Bridge(0f, -BridgeCentre, alongX: false, 38),
            Bridge(-BridgeCentre, 0f, alongX: true, 39),
        ],
        HeroStart = new Vector3(0, 0, -3),
        RespawnPoint = Vector3.Zero,
        PlayArea = new Vector2(IsletDistance + IsletRadius + 0.5f, IsletDistance + IsletRadius + 0.5f),
        Crates = [new Vector3(-13.5f, 0, 1.5f), new Vector3(13f, 0, -1.5f), new Vector3(-1.5f, 0, -13f)],
        BowlingBalls = [new Vector3(2.5f, 0, 2f)],
        Placed =
        [
            // The board at the back of the north islet, its face to the plaza and the camera.
            new ArenaLayout.Placement(TargetTemplates.Target, new Vector3(0, 0, IsletDistance + 1.8f), 180f),
            new ArenaLayout.Placement(TargetTemplates.TargetBox, new Vector3(IsletDistance + 1.5f, 0.5f, 1.5f), 25f),
        ],
    };

    public static void Build(Scene scene) => LevelScene.Build(scene, Layout);

    private static ArenaLayout.Island Islet(float x, float z, int seed) => ArenaPieces.Islet(x, z, IsletRadius, seed);

    private static ArenaLayout.Island Bridge(float x, float z, bool alongX, int seed) => ArenaPieces.Bridge(x, z, BridgeLength, BridgeWidth, alongX, seed);
}
