/*
 * Checks three things an enemy keeps track of: the layer it sits on after a punch, who punched it
 * last, and whom it chases. The timed tests advance the arena to given frames, punch, and read the
 * enemy at a probe frame. The probes lie a frame or more to either side of a deadline, not on it,
 * so rounding in the summed frame times cannot decide the result.
 */
using System.Numerics;
using Core.Enemies;
using Player = Core.Player.Player;
using Engine;

namespace Entities.Tests;

public class EnemyTests
{
    public static TheoryData<int[], int, int> LayerCases => new()
    {
        // punch frames, probe frame, expected layer (frames of 1/60 s; the timer lasts 30)
        { [], 1, Enemy.ZombieLayer },                  // on layer 11 from the first frame
        { [5], 5, Enemy.PunchedZombieLayer },          // at once
        { [5], 34, Enemy.PunchedZombieLayer },
        { [5], 36, Enemy.ZombieLayer },
        { [5, 25], 36, Enemy.PunchedZombieLayer },     // the second punch restarts the half second
        { [5, 25], 54, Enemy.PunchedZombieLayer },
        { [5, 25], 56, Enemy.ZombieLayer },
        { [5, 60], 40, Enemy.ZombieLayer },            // back on 11 between punches
    };

    [Theory]
    [MemberData(nameof(LayerCases))]
    public void PunchedZombieSitsOnLayer12ForHalfASecond(int[] punches, int probe, int expected)
    {
        using var arena = new Arena();
        var zombie = arena.Punchable<Enemy>("zombie", Vector3.Zero, "Enemy");
        var hero = arena.Puncher("Tumbo", new Vector3(0, 0, -2), "Player");
        arena.Frames(1);
        foreach (var frame in punches)
        {
            // Punches after the probe are skipped, since ToFrame cannot go back. In the case [5,
            // 60] with probe 40, only the punch at frame 5 is thrown.
            if (frame > probe) break;
            arena.ToFrame(frame);
            zombie.Punch(Vector3.UnitZ, 1, true, hero);
        }
        arena.ToFrame(probe);
        // When punch and probe share a frame, no frame runs in between, so the layer must change
        // inside Punch.
        Assert.Equal(expected, zombie.Object.Layer);
    }

    /// <summary>
    /// Every punch starts its own reset, and a later one does not cancel it: with punches at 0 and
    /// 60, the first reset comes at frame 102 and clears "weak" although its own window would last
    /// until 162. With punches at 0 and 120, the second window lasts until 222, so "Tumbo" is still
    /// there at 200.
    /// </summary>
    public static TheoryData<(int Frame, string Owner)[], int, string?> CreditCases => new()
    {
        // punches (frame, owner), probe frame, last puncher then (the window is 1.7 s = 102 frames)
        { [(0, "Tumbo")], 100, "Tumbo" },
        { [(0, "Tumbo")], 104, null },
        { [(0, "Tumbo"), (60, "weak")], 90, "weak" },
        // The first punch's reset clears the second puncher too.
        { [(0, "Tumbo"), (60, "weak")], 104, null },
        { [(0, "Tumbo"), (60, "weak")], 170, null },
        { [(0, "weak"), (120, "Tumbo")], 200, "Tumbo" },
    };

    [Theory]
    [MemberData(nameof(CreditCases))]
    public void LastPuncherIsRememberedForTheKillCreditWindow((int Frame, string Owner)[] punches, int probe, string? expected)
    {
        using var arena = new Arena();
        var zombie = arena.Punchable<Enemy>("zombie", Vector3.Zero, "Enemy");
        arena.Frames(1);
        var start = arena.Host.Time.FrameCount;
        foreach (var (frame, owner) in punches)
        {
            arena.ToFrame(start + frame);
            // The puncher is told apart by its object's name; its tag plays no part in these
            // cases.
            zombie.Punch(Vector3.UnitX, 1, true, arena.Puncher(owner, Vector3.One, "Untagged"));
        }
        arena.ToFrame(start + probe);
        Assert.Equal(expected, zombie.lastObjectPunch?.Name);
    }

    [Theory]
    [InlineData(58, "weak")]
    [InlineData(62, null)]
    public void TheWindowIsTheHerosOwn(int probe, string? expected)
    {
        using var arena = new Arena();
        var hero = arena.Punchable<Player>("Tumbo", new Vector3(5, 0, 0), "Player");
        // Set before the first frame, so the zombie takes over this window of 60 frames instead of
        // the usual 102. The punch itself comes from "weak", which shows that the hero's value
        // counts whoever punches.
        hero.timeToResetPlayerPuncher = 1f;
        var zombie = arena.Punchable<Enemy>("zombie", Vector3.Zero, "Enemy");
        arena.Frames(1);
        var start = arena.Host.Time.FrameCount;
        zombie.Punch(Vector3.UnitX, 1, true, arena.Puncher("weak", Vector3.One, "Enemy"));
        arena.ToFrame(start + probe);
        Assert.Equal(1f, zombie.TimeToResetPuncher);
        Assert.Equal(expected, zombie.lastObjectPunch?.Name);
    }

    [Theory]
    [InlineData(false, true, "Tumbo")]      // no target: the hero's object
    [InlineData(true, true, "decoy")]       // a designer's target is kept
    [InlineData(false, false, null)]        // nobody to chase
    public void TargetDefaultsToTheObjectNamedTumbo(bool presetTarget, bool heroPresent, string? expected)
    {
        using var arena = new Arena();
        // This object is an Enemy, not a Player, so it is its name that makes it the default
        // target.
        if (heroPresent) arena.Punchable<Enemy>("Tumbo", new Vector3(5, 0, 0), "Player");
        var decoy = arena.Punchable<Enemy>("decoy", new Vector3(-5, 0, 0), "Enemy");
        var zombie = arena.Punchable<Enemy>("zombie", Vector3.Zero, "Enemy");
        // The preset must be in place before the first frame, when the default target is chosen.
        if (presetTarget) zombie.target = decoy;
        arena.Frames(1);
        Assert.Equal(expected, zombie.target?.Object.Name);
    }
}
