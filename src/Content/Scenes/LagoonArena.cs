using Content.Models;
using Content.Templates.Platforms;
using Core.Levels;
using Environment.Platforms;

namespace Content.Scenes;

/// <summary>
/// The lagoon: two long, low islands over open water with a channel between them, crossed four
/// ways. A seesaw plank tips towards whoever walks on it; two moored rafts bob and rock under
/// their load; a ferry shuttles from shore to shore; a row of goo pads bobs at the north end.
/// Zombies coming over from the far island cross on whatever lies in their way, or walk into the
/// water. The level record tunes the platforms (<see cref="LevelPlatforms"/>).
/// </summary>
/// <remarks>The sea rides high here, just under the islands' tops, so that the rafts float on it.</remarks>
public static class LagoonArena
{
    public const string Name = "LagoonArena";

    public const float SeaLevel = -0.35f;

    /// <summary>Half the channel's width: the islands' inner shores.</summary>
    public const float Shore = 3.5f;

    public const float IslandWidth = 8f;
    public const float IslandLength = 20f;

    public const float SeesawZ = 4f;
    public const float RaftZ = -1f;
    public const float FerryZ = -6f;
    public const float GooZ = 8.5f;

    /// <summary>Where the rafts are moored, across the channel.</summary>
    public static readonly float[] RaftX = [-1.75f, 1.75f];

    /// <summary>Where the goo pads float, across the channel.</summary>
    public static readonly float[] GooX = [-2.4f, 0f, 2.4f];

    /// <summary>The ferry's stops, docked against each shore.</summary>
    public static readonly float FerryStop = Shore - FerryModel.Size / 2f + 0.1f;

    private static readonly float IslandCentre = Shore + IslandWidth / 2f;

    public static readonly ArenaLayout Layout = new()
    {
        Name = Name,
        Islands =
        [
            new ArenaLayout.Island(IslandGenerator.RoundedRectOutline(IslandWidth, IslandLength, 2.5f), new Vector3(-IslandCentre, 0, 0), 51),
            new ArenaLayout.Island(IslandGenerator.RoundedRectOutline(IslandWidth, IslandLength, 2.5f), new Vector3(IslandCentre, 0, 0), 52),
        ],
        HeroStart = new Vector3(-IslandCentre, 0, -2f),
        RespawnPoint = new Vector3(-IslandCentre, 0, 0),
        PlayArea = new Vector2(IslandCentre + IslandWidth / 2f, IslandLength / 2f + 0.5f),
        Crates = [new Vector3(IslandCentre + 1.5f, 0, 6f), new Vector3(-IslandCentre - 2f, 0, -7f)],
        SeaLevel = SeaLevel,
        // What falls in is gone just under the surface, deep enough that a raft dipping under a landing never drowns its rider.
        DeathZoneTop = SeaLevel - 0.25f,
        Gadgets = BuildPlatforms,
    };

    public static void BuildPlatforms(Scene scene, LevelSO? level)
    {
        var tuning = level?.platforms;

        // The plank's top a hair above the shores it rests on.
        var seesawAt = new Vector3(0, 0.02f - SeesawModel.Thickness / 2f, SeesawZ);
        SeesawModel.BuildFulcrum(scene).Transform.Position = seesawAt;
        var seesaw = scene.Instantiate(PlatformTemplates.Seesaw, seesawAt, Quaternion.Identity);
        seesaw.Get<PlataformaGangorra>()!.magnitude = tuning?.seesawMagnitude ?? PlatformTemplates.SeesawMagnitude;

        var buoyancy = tuning?.raftBuoyancy ?? PlatformTemplates.RaftBuoyancy;
        foreach (var x in RaftX)
        {
            // Put where it floats at rest, so it does not bounce in at the start.
            var raft = scene.Instantiate(PlatformTemplates.Raft, new Vector3(x, SeaLevel - PlatformTemplates.RaftSag(buoyancy), RaftZ), Quaternion.Identity);
            var floating = raft.Get<PlatformBuoyancy>()!;
            floating.buoyancy = buoyancy;
            floating.waterLevel = SeaLevel;
        }

        var ferryY = -FerryModel.Thickness / 2f;
        var ferry = scene.Instantiate(PlatformTemplates.Ferry, new Vector3(-FerryStop, ferryY, FerryZ), Quaternion.Identity);
        var mover = ferry.Get<PlatformMover>()!;
        mover.speed = tuning?.ferrySpeed ?? PlatformTemplates.FerrySpeed;
        mover.points = [Waypoint(scene, new Vector3(-FerryStop, ferryY, FerryZ)), Waypoint(scene, new Vector3(FerryStop, ferryY, FerryZ))];

        var cycle = tuning?.gooCycle ?? PlatformTemplates.GooCycle;
        for (var i = 0; i < GooX.Length; i++)
        {
            var pad = scene.Instantiate(PlatformTemplates.GooPad, new Vector3(GooX[i], -GooPadModel.Top, GooZ), Quaternion.Identity);
            // A little out of step with each other, so the row ripples.
            pad.Get<GosmaMovement>()!.cycleLength = cycle * (1f + 0.12f * (i - 1));
        }
    }

    private static SceneObject Waypoint(Scene scene, Vector3 at)
    {
        var point = scene.CreateObject("FerryStop");
        point.Transform.Position = at;
        return point;
    }

    public static void Build(Scene scene) => LevelScene.Build(scene, Layout);
}
