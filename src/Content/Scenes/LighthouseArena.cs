using Content.Templates.Arena;
using Content.Templates.Zombies;
using Core.GameFlow;
using Core.Punch;
using Environment.Objectives;
using Environment.Streaming;

namespace Content.Scenes;

/// <summary>
/// The defence arena: an egg-shaped island with a lighthouse at its narrow western end. Zombies
/// land on the wide eastern beach and walk across the screen at the lighthouse; each one that reaches its ring of
/// posts costs the lighthouse a point of health, shown on the HUD. Boulders strewn across the
/// middle change from play to play, and so does the level: a randomiser draws the waves from the
/// level record's own list.
/// </summary>
public static class LighthouseArena
{
    public const string Name = "LighthouseArena";

    /// <summary>The objective's name on the HUD.</summary>
    public const string ObjectiveName = "Lighthouse";

    public static readonly Vector3 LighthouseAt = new(-9f, 0, 0.5f);

    /// <summary>Where the zombies land: the eastern beach, clear of every boulder spot.</summary>
    public static readonly Bounds Beach = new(new Vector3(8.5f, 0.75f, -5f), new Vector3(11f, 1.25f, 5f));

    /// <summary>Where boulders may lie (x, z); a play keeps a few of them.</summary>
    public static readonly Vector2[] BoulderSpots =
    [
        new(5f, -6f), new(7.5f, -3f), new(7f, 3f), new(4.5f, 6f), new(1.5f, -4.5f),
        new(3f, 0f), new(1f, 4.5f), new(-2.5f, -5.5f), new(-2.5f, 6f), new(-1f, -2.5f),
    ];

    public const int MinBoulders = 3;

    /// <summary>How far the wave zombies see the lighthouse from: across the whole island.</summary>
    public const float SightRange = 40f;

    /// <summary>Exclusive: at most six boulders lie in one play.</summary>
    public const int MaxBoulders = 7;

    public static readonly ArenaLayout Layout = new()
    {
        Name = Name,
        Islands = [new ArenaLayout.Island(EggOutline(13.5f, 6f, 11f, 30), Vector3.Zero, 71)],
        HeroStart = new Vector3(-4f, 0, -1f),
        RespawnPoint = new Vector3(-3f, 0, 0),
        PlayArea = new Vector2(13.5f, 10.5f),
    };

    public static void Build(Scene scene, UI.Settings.SettingsService? settings = null)
    {
        var level = LevelScene.Build(scene, Layout, settings);
        var lighthouse = scene.Instantiate(ObjectiveTemplates.Lighthouse, LighthouseAt, Quaternion.Identity);
        var ring = lighthouse.GetInChildren<ImpecaTrigger>()!;
        ring.gameManager = level.Manager;
        // Every zombie of the waves walks at the lighthouse, not at the hero.
        level.Waves.target = lighthouse.Get<PunchableEntity>();
        level.Waves.spawnArea = Beach;
        // The light is seen from anywhere on the island: the walking kinds head for it from the beach.
        var waves = level.Waves;
        waves.weak = ZombieTemplates.FarSighted(ZombieTemplates.Weak, SightRange);
        waves.spear = ZombieTemplates.FarSighted(ZombieTemplates.Spear, SightRange);
        waves.kamikaze = ZombieTemplates.FarSighted(ZombieTemplates.Kamikaze, SightRange);
        waves.enemyPrefabs = [waves.buried, waves.shooter, waves.flying, waves.kamikaze, waves.spear, waves.weak];
        UI.Hud.ObjectiveHealthBuilder.Build(level.Hud, level.Manager, ObjectiveName);

        var boulders = new SceneObject?[BoulderSpots.Length];
        Template[] looks = [ObjectiveTemplates.Boulder, ObjectiveTemplates.BoulderRound, ObjectiveTemplates.BoulderFlat];
        for (var i = 0; i < BoulderSpots.Length; i++)
        {
            var spot = BoulderSpots[i];
            boulders[i] = scene.Instantiate(looks[i % looks.Length], new Vector3(spot.X, 0, spot.Y), MathUtil.Euler(0, i * 47f, 0));
        }

        var playing = GameManager.Shared(scene.Host).currentLevel;
        // A replay of a drawn level draws again from the list that held it.
        var listing = playing?.drawnFrom ?? playing;
        scene.CreateObject("LevelRandomizer").Add(new LevelRandomizer
        {
            gameManager = level.Manager,
            sceneElements = boulders,
            minElements = MinBoulders,
            maxElements = MaxBoulders,
            generatedLevels = listing?.generatedLevels ?? [],
        });
    }

    /// <summary>
    /// An egg round the origin: <paramref name="halfLength"/> along x, its half width across growing
    /// from <paramref name="westWidth"/> at the west end to <paramref name="eastWidth"/> at the east.
    /// It is convex, so a zombie walking straight from the beach to the lighthouse stays on land.
    /// </summary>
    public static Vector2[] EggOutline(float halfLength, float westWidth, float eastWidth, int sides)
    {
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var t = MathF.Tau * i / sides;
            var x = MathF.Cos(t) * halfLength;
            var width = MathUtil.Lerp(westWidth, eastWidth, (x + halfLength) / (2f * halfLength));
            points[i] = new Vector2(x, MathF.Sin(t) * width);
        }
        return points;
    }
}
