using Content.Templates.Traps;
using Content.Templates.Zombies;
using Core.Levels;
using Core.Spawning;
using Environment.Traps;

namespace Content.Scenes;

/// <summary>
/// The trap yard: a round plaza with four islets, each joined to it by a bridge with a trap over
/// its middle. A swinging sack hangs over the north and south bridges and a punching glove
/// stands beside the east and west ones, each knocking whatever it hits off its bridge into the
/// water; a floor button on the bridge just before each trap fires it for whoever steps on
/// first, zombie or hero. The level record says which traps have buttons and how they hit
/// (<see cref="LevelTraps"/>), and whether the hero's bomb button stands on the plaza.
/// </summary>
public static class TrapYardArena
{
    public const string Name = "TrapYardArena";

    public const float IsletDistance = 13.5f;

    /// <summary>Distance from the plaza's centre to the middle of each bridge, where its trap is.</summary>
    public const float TrapDistance = (PlazaRadius + IsletDistance - IsletRadius) / 2f;

    private const float PlazaRadius = 6.5f;
    private const float IsletRadius = 4f;
    private const float BridgeWidth = 3f;
    private const float BridgeLength = IsletDistance - IsletRadius - PlazaRadius + 2f;

    /// <summary>How far before its sack a sack's button lies: a zombie stepping on it walks into the drop.</summary>
    private const float SackButtonLead = 1f;

    /// <summary>How far before its glove a glove's button lies: the glove strikes about as the stepper gets there.</summary>
    private const float GloveButtonLead = 0.3f;

    /// <summary>The glove's box stands beside its bridge, clear of it with the glove folded in.</summary>
    private static readonly float GloveSide = BridgeWidth / 2f + Models.GloveTrapModel.FistRadius + Models.GloveTrapModel.FistRestX;

    public static readonly Vector3 BombButtonAt = new(-3.4f, 0f, -3.4f);

    /// <summary>Where the bomb button's bombs fall from: above the plaza, in front of the hero's start.</summary>
    public static readonly Bounds BombDrop = Bounds.FromCenterSize(new Vector3(0f, 8f, 1.5f), new Vector3(3f, 0f, 2.5f));

    public static readonly ArenaLayout Layout = new()
    {
        Name = Name,
        Islands =
        [
            new ArenaLayout.Island(IslandGenerator.RoundOutline(PlazaRadius, 20, 0.03f, 41), Vector3.Zero, 41),
            ArenaPieces.Islet(0f, IsletDistance, IsletRadius, 42),
            ArenaPieces.Islet(IsletDistance, 0f, IsletRadius, 43),
            ArenaPieces.Islet(0f, -IsletDistance, IsletRadius, 44),
            ArenaPieces.Islet(-IsletDistance, 0f, IsletRadius, 45),
            ArenaPieces.Bridge(0f, TrapDistance, BridgeLength, BridgeWidth, alongX: false, 46),
            ArenaPieces.Bridge(TrapDistance, 0f, BridgeLength, BridgeWidth, alongX: true, 47),
            ArenaPieces.Bridge(0f, -TrapDistance, BridgeLength, BridgeWidth, alongX: false, 48),
            ArenaPieces.Bridge(-TrapDistance, 0f, BridgeLength, BridgeWidth, alongX: true, 49),
        ],
        HeroStart = new Vector3(0, 0, -2),
        RespawnPoint = Vector3.Zero,
        PlayArea = new Vector2(IsletDistance + IsletRadius + 0.5f, IsletDistance + IsletRadius + 0.5f),
        Crates = [new Vector3(2.5f, 0, 14.5f), new Vector3(-14.5f, 0, -2f)],
        Gadgets = BuildTraps,
    };

    /// <summary>The traps, and the buttons the level gives them.</summary>
    public static void BuildTraps(Scene scene, LevelSO? level)
    {
        var traps = level?.traps;
        foreach (var north in new[] { true, false })
        {
            // Zombies cross from the islet towards the plaza: a button lies on the islet's side of its trap.
            var side = north ? 1f : -1f;
            var sack = scene.Instantiate(TrapTemplates.SackTrap, new Vector3(0, 0, side * TrapDistance), Quaternion.Identity);
            var tuning = traps?.sacks;
            TrapTemplates.TuneSack(sack, tuning?.cooldown ?? TrapTemplates.SackCooldown, tuning?.force ?? TrapTemplates.SackForce);
            if (tuning != null) Button(scene, sack.GetInChildren<TrapSaco>()!, new Vector3(0, 0, side * (TrapDistance + SackButtonLead)));
        }
        foreach (var east in new[] { true, false })
        {
            var side = east ? 1f : -1f;
            // Facing away from the plaza along its bridge, standing on the bridge's left, it punches to its right, across the bridge.
            var at = new Vector3(side * TrapDistance, 0, side * GloveSide);
            var glove = scene.Instantiate(TrapTemplates.GloveTrap, at, MathUtil.Euler(0, east ? 90f : 270f, 0));
            var tuning = traps?.gloves;
            TrapTemplates.TuneGlove(glove, tuning?.cooldown ?? TrapTemplates.GloveCooldown, tuning?.force ?? TrapTemplates.GloveForce,
                tuning?.speed ?? TrapTemplates.GloveSpeed);
            if (tuning != null) Button(scene, glove.Get<TrapSoco>()!, new Vector3(side * (TrapDistance + GloveButtonLead), 0, 0));
        }
        if (traps?.bombButton is { } bomb) BombButton(scene, bomb);
    }

    private static void Button(Scene scene, GenericTrap trap, Vector3 at)
    {
        var button = scene.Instantiate(TrapTemplates.TrapButton, at, Quaternion.Identity);
        button.Get<TrapButton>()!.trap = trap;
    }

    /// <summary>The hero's button on the plaza: each counted press drops a bomb in front of it, until it is spent.</summary>
    private static void BombButton(Scene scene, BombButtonTuning tuning)
    {
        var dropper = scene.CreateObject("BombDrop");
        var spawner = dropper.Add<ObjectSpawner>();
        spawner.spawnArea = BombDrop;
        spawner.enemy = BombTemplates.Bomb;
        spawner.onlySpawnOnActivation = true;

        var obj = scene.Instantiate(TrapTemplates.BombButton, BombButtonAt, Quaternion.Identity);
        var button = obj.Get<GenericButton>()!;
        button.totalPresses = tuning.presses ?? TrapTemplates.BombPresses;
        button.poofDelay = tuning.poofDelay ?? TrapTemplates.BombPoofDelay;
        button.objectSpawner = spawner;
        // A press that does not count (a bomb is out already) drops nothing.
        button.onPress.Add(() =>
        {
            if (button.LastPressCounted) spawner.Spawn();
        });
    }

    public static void Build(Scene scene) => LevelScene.Build(scene, Layout);
}
