/*
 * Checks how the spawner times waves, chooses spots, places enemies and reports the end of a
 * level. The Rig helper builds a level with four zombie templates and, by its dropper flag, picks
 * the processor that releases the waves: one by one at a frequency, or all together. Tests run a
 * first frame, call InitWaves, then advance game time and compare against the time noted at the
 * start. Marker templates record when an effect appeared, and their objects stay in the scene to
 * show where.
 */
using Core.Enemies;
using Core.GameFlow;
using Core.Levels;
using Core.Waves;
using Environment.Waves;

namespace Core.Tests;

/// <summary>
/// Times are compared to few decimals because events fall on whole frames.
/// </summary>
public class WaveTests
{
    /// <summary>A zombie template that counts its arrivals.</summary>
    private static Template Zombie(string kind) => new(kind, scene =>
    {
        var o = scene.CreateObject(kind);
        // The tag lets a test count zombies of all kinds together.
        o.Tag = "Enemy";
        // Without gravity the body's velocity comes from the spawner's push alone, which the
        // arrival test compares exactly.
        o.Add(new Rigidbody { UseGravity = false });
        o.Add(new Enemy());
        return o;
    });

    /// <summary>
    /// Logs the name and game time whenever the template is instantiated. The list belongs to the
    /// caller and fills up while the rig runs.
    /// </summary>
    private static Template Marker(string name, List<(string, double)> log, EngineHost host) => new(name, scene =>
    {
        log.Add((name, host.Time.Now));
        return scene.CreateObject(name);
    });

    /// <summary>
    /// The build callback runs after the defaults are set, so a test can replace a template or add
    /// obstacles. The spawn area is flat, 10 by 10 units, at height 1.
    /// </summary>
    private static LevelRig Rig(LevelSO level, Action<LevelRig>? build = null, bool dropper = false) => new(level, r =>
    {
        var s = r.Spawner;
        s.weak = Zombie("weak");
        s.spear = Zombie("spear");
        s.shooter = Zombie("shooter");
        s.kamikaze = Zombie("kamikaze");
        s.spawnArea = new Bounds(new Vector3(-5, 1, -5), new Vector3(5, 1, 5));
        build?.Invoke(r);
    }, dropper: dropper);

    [Fact]
    public void EachWaveBeginsItsDelayAfterThePreviousBegan()
    {
        using var rig = Rig(LevelRig.Level(GameManager.GameMode.Sobreviva, LevelRig.Wave(0, weak: 1), LevelRig.Wave(5, weak: 1), LevelRig.Wave(5, weak: 1)), dropper: true);
        var spawner = rig.Spawner;
        var begun = new List<double>();
        spawner.onWaveBegin += (s, _) =>
        {
            // The event must name the spawner itself as its sender.
            Assert.Same(spawner, s);
            begun.Add(rig.Host.Time.Now);
        };
        rig.Frames(1);
        var start = rig.Host.Time.Now;
        spawner.InitWaves();
        rig.Run(12);

        Assert.Equal(3, begun.Count);
        Assert.Equal(0, begun[0] - start, 3);
        // Delays add up from the start of the wave before: 0, then 0 + 5 = 5, then 5 + 5 = 10. The
        // 12 seconds run above cover all three.
        Assert.Equal(5, begun[1] - start, 1);
        Assert.Equal(10, begun[2] - start, 1);
    }

    [Theory]
    // seconds before the skip -> second wave begins at (seconds after the first); a skip with no wait
    // pending cuts the next wait instead
    [InlineData(2.0, 2.0 + 1 / 60.0)]
    [InlineData(-1.0, 0.0)]
    public void SkipWaveCutsTheCurrentOrTheNextWait(double skipAt, double expected)
    {
        using var rig = Rig(LevelRig.Level(GameManager.GameMode.Sobreviva, LevelRig.Wave(0, weak: 1), LevelRig.Wave(5, weak: 1)));
        var begun = new List<double>();
        rig.Spawner.onWaveBegin += (_, _) => begun.Add(rig.Host.Time.Now);
        rig.Frames(1);
        // With no wait pending, the skip is kept in waveSkip until the wait after the first wave
        // uses it up, so both waves begin at the same moment.
        if (skipAt < 0) rig.Spawner.SkipWave();
        rig.Spawner.InitWaves();
        var start = rig.Host.Time.Now;
        if (skipAt >= 0)
        {
            rig.Run(skipAt);
            // Two seconds into the wait of five, the skip ends it on the next frame, hence the
            // expected 2 + 1/60.
            rig.Spawner.SkipWave();
        }
        rig.Run(3);

        Assert.Equal(2, begun.Count);
        Assert.Equal(expected, begun[1] - start, 2);
        // A skip is used up by the wait it cuts; left set, it would cut a later one too.
        Assert.False(rig.Spawner.waveSkip);
    }

    [Fact]
    public void SkipAfterTheLastWaveWinsTheLevel()
    {
        using var rig = Rig(LevelRig.Level(GameManager.GameMode.Sobreviva, LevelRig.Wave(0, weak: 1)), r => r.Manager.victoryScreenDelay = 1);
        rig.Started();
        // A skip before the waves have finished must not win: two seconds is twice the victory
        // delay, so a win would have shown by then.
        rig.Spawner.SkipWave();
        rig.Run(2);
        Assert.Equal(0, rig.Count("win"));

        rig.Spawner.InitWaves();
        rig.Run(0.1);
        Assert.True(rig.Spawner.allWavesFinished);
        rig.Spawner.SkipWave();
        // The victory delay is 1 second, so 1.1 leaves a little room for whole frames.
        rig.Run(1.1);
        Assert.Equal(1, rig.Count("win"));
    }

    [Fact]
    public void TotalsCountEveryKindOnceAndPerWave()
    {
        var level = LevelRig.Level(GameManager.GameMode.Derrube, LevelRig.Wave(weak: 2, shooter: 1), LevelRig.Wave(kamikaze: 3));
        using var rig = Rig(level);
        rig.Frames(1);
        // The first wave holds 2 + 1 = 3 and the second 3, which makes 6. InitWaves is never
        // called: the counts come from the plan, not from enemies in the scene.
        Assert.Equal(6, rig.Spawner.GetCountEnemies());
        Assert.Equal(new[] { 3, 3 }, rig.Spawner.GetCountEnemiesByWave());
        Assert.Equal(new[] { 3, 3 }, rig.Manager.GetTotalEnemiesByWave());

        // The total is cached; the per-wave counts are not.
        rig.Spawner.waves = new[] { LevelRig.Wave(weak: 1) };
        Assert.Equal(6, rig.Spawner.GetCountEnemies());
        Assert.Equal(new[] { 1 }, rig.Spawner.GetCountEnemiesByWave());
    }

    [Fact]
    public void AnEnemyArrivesASecondAfterItsVortexAndIsPushedTowardsTheCamera()
    {
        var effects = new List<(string, double)>();
        var target = (Core.Punch.PunchableEntity?)null;
        using var rig = Rig(LevelRig.Level(GameManager.GameMode.Sobreviva, LevelRig.Wave(0, weak: 1)), r =>
        {
            r.Spawner.vortexParticle = Marker("vortex", effects, r.Host);
            r.Spawner.gooParticle = Marker("goo", effects, r.Host);
            target = r.Host.Scene.CreateObject("Target").Add(new TestPunchable());
            r.Spawner.target = target;
            r.CameraFollow.Transform.Position = new Vector3(0, 10, -20);
            // With nothing to follow, the camera stays where it was put, and the direction worked
            // out below from that position holds.
            r.CameraFollow.follow = null;
        });
        rig.Frames(1);
        var start = rig.Host.Time.Now;
        rig.Spawner.InitWaves();
        rig.Run(1.5);

        Assert.Equal(new[] { "vortex", "goo" }, effects.Select(e => e.Item1));
        Assert.Equal(1, effects[1].Item2 - effects[0].Item2, 1);
        var vortex = rig.Host.Scene.FindByName("vortex")!.Transform.Position;
        var goo = rig.Host.Scene.FindByName("goo")!.Transform.Position;
        // The vortex opens 2 units above the spot where the goo later appears.
        Assert.Equal(goo + new Vector3(0, 2, 0), vortex);

        var zombie = rig.Host.Scene.FindByName("weak")!;
        // Direction from the camera to the goo. For a goo at (0, 1, -5) it is (0, -9, 15)
        // normalised, about (0, -0.51, 0.86), so the push of speed 2 back to the camera is about
        // (0, 1.03, -1.72).
        var away = Vector3.Normalize(goo - new Vector3(0, 10, -20));
        // The zombie is placed off the goo by the horizontal part of that direction only; its
        // height is the goo's.
        var placed = goo + new Vector3(away.X, 0, away.Z);
        var velocity = zombie.Get<Rigidbody>()!.Velocity;
        // Pushed back towards the camera ever since it was placed, a quarter of a second ago or so.
        Assert.True(Vector3.Distance(-away * 2, velocity) < 1e-3f, velocity.ToString());
        var travelled = zombie.Transform.Position - placed;
        // Only the direction of travel is compared, so the test does not depend on the exact
        // moment of placing.
        Assert.True(Vector3.Distance(Vector3.Normalize(travelled), -away) < 1e-3f, travelled.ToString());
        Assert.Same(target, zombie.Get<Enemy>()!.target);
        Assert.Single(rig.Spawner.allSpawned);

        rig.Host.Scene.Destroy(zombie);
        rig.Frames(2);
        // A destroyed enemy must leave the list of spawned ones within two frames.
        Assert.Empty(rig.Spawner.allSpawned);
    }

    [Fact]
    public void SpotsNearCollidersOfTheMaskAreAvoided()
    {
        const int blockers = 1 << 5;
        using var rig = Rig(LevelRig.Level(GameManager.GameMode.Sobreviva, LevelRig.Wave(0, weak: 12)), r =>
        {
            // The mask holds layer 5 only, so the rock blocks and the bush, on layer 6, does not.
            r.Spawner.intersectionLayerMask = blockers;
            // A rock over the left half of the area, and scenery of another layer over the right half.
            var rock = r.Host.Scene.CreateObject("rock");
            rock.Layer = 5;
            rock.Transform.Position = new Vector3(-2.5f, 1, 0);
            rock.Add(new BoxCollider { Size = new Vector3(5, 2, 10) });
            var bush = r.Host.Scene.CreateObject("bush");
            bush.Layer = 6;
            bush.Transform.Position = new Vector3(2.5f, 1, 0);
            bush.Add(new BoxCollider { Size = new Vector3(5, 2, 10) });
        });
        var spots = new List<(string, double)>();
        rig.Spawner.gooParticle = Marker("goo", spots, rig.Host);
        rig.Frames(1);
        rig.Spawner.InitWaves();
        rig.Run(1.5);

        var goo = rig.Host.Scene.Objects.Where(o => o.Name == "goo").Select(o => o.Transform.Position).ToList();
        Assert.Equal(12, goo.Count);
        // The rock ends at x 0, and spots must also keep clear of it by a margin, hence more than
        // 1. The twelve goos show that no enemy was dropped for lack of room.
        Assert.All(goo, p => Assert.True(p.X > 1f, p.ToString()));
    }

    [Fact]
    public void AFullAreaStillGetsItsEnemyAtTheLeastCrowdedSpot()
    {
        using var rig = Rig(LevelRig.Level(GameManager.GameMode.Sobreviva, LevelRig.Wave(0, weak: 1)), r =>
        {
            r.Spawner.intersectionLayerMask = 1 << 5;
            var wall = r.Host.Scene.CreateObject("wall");
            wall.Layer = 5;
            wall.Transform.Position = new Vector3(0, 1, 0);
            // The wall reaches 6 units each way and so covers the whole spawn area: no spot in it
            // is free.
            wall.Add(new BoxCollider { Size = new Vector3(12, 2, 12) });
            // A second block over the far corner: spots there are the most crowded.
            var block = r.Host.Scene.CreateObject("block");
            block.Layer = 5;
            block.Transform.Position = new Vector3(3, 1, 3);
            block.Add(new BoxCollider { Size = new Vector3(6, 2, 6) });
        });
        var warnings = new List<string>();
        // Subscribed before the waves start, so the warning raised while a spot is sought is
        // caught.
        rig.Host.Log.MessageLogged += (m, level) => { if (level == LogLevel.Warning) warnings.Add(m); };
        var spots = new List<(string, double)>();
        rig.Spawner.gooParticle = Marker("goo", spots, rig.Host);
        rig.Frames(1);
        rig.Spawner.InitWaves();
        rig.Run(1.5);

        var goo = rig.Host.Scene.FindByName("goo")!.Transform.Position;
        // The block covers x and z from 0 to 6, and a spot within 1 unit of it touches both
        // colliders. The spawner must settle for one that touches the wall alone.
        Assert.False(goo.X > -1 && goo.Z > -1, goo.ToString());
        Assert.NotNull(rig.Host.Scene.FindByName("weak"));
        Assert.Contains(warnings, w => w.Contains("no free spot"));
    }

    /// <summary>
    /// The dropper waits one period before each enemy: with frequency 2 they come at 2 and 4, and
    /// the wave ends when the last has arrived, a second later at 5. An empty wave never ends
    /// there. The other processor ignores the frequency, releases everything at once and is
    /// finished straight away, even with no enemies.
    /// </summary>
    [Theory]
    // processor, wave of (weak, spear), frequency -> release times, wave end time (-1 never)
    [InlineData(true, 1, 1, 2f, new[] { 2.0, 4.0 }, 5.0)]
    [InlineData(true, 3, 0, 0f, new[] { 0.0, 0.0, 0.0 }, 1.0)]
    [InlineData(true, 0, 0, 1f, new double[0], -1.0)]
    [InlineData(false, 2, 1, 2f, new[] { 0.0, 0.0, 0.0 }, 0.0)]
    [InlineData(false, 0, 0, 1f, new double[0], 0.0)]
    public void ProcessorsReleaseTheirWaves(bool dropper, int weak, int spear, float frequency, double[] releases, double end)
    {
        using var rig = Rig(LevelRig.Level(GameManager.GameMode.Sobreviva, LevelRig.Wave(0, weak: weak, spear: spear, frequency: frequency)), dropper: dropper);
        var spawner = rig.Spawner;
        var vortexes = new List<(string, double)>();
        spawner.vortexParticle = Marker("vortex", vortexes, rig.Host);
        rig.Frames(1);
        var start = rig.Host.Time.Now;
        spawner.InitWaves();
        // A wave may finish inside InitWaves itself, before a frame has run; that counts as time
        // 0.
        double? ended = spawner.allWavesFinished ? 0 : null;
        // Eight seconds of frames, beyond the latest expected end of 5, so a wave still open after
        // the loop is taken as never ending.
        for (var i = 0; i < 60 * 8; i++)
        {
            rig.Frames(1);
            if (ended == null && spawner.allWavesFinished) ended = rig.Host.Time.Now - start;
        }

        Assert.Equal(releases.Length, vortexes.Count);
        // The vortex marks the release; the enemy itself comes about a second later.
        for (var i = 0; i < releases.Length; i++) Assert.Equal(releases[i], vortexes[i].Item2 - start, 1);
        if (end < 0) Assert.Null(ended);
        else Assert.Equal(end, ended!.Value, 1);
        Assert.Equal(weak, rig.Host.Scene.Objects.Count(o => o.Name == "weak"));
        Assert.Equal(spear, rig.Host.Scene.Objects.Count(o => o.Name == "spear"));
    }

    /// <summary>
    /// Both ways a template can fail are tried with both processors. Neither may leave the level
    /// waiting for an enemy that cannot come, since it could then never be won.
    /// </summary>
    [Theory]
    // what became of the spear template, and which processor drops the waves
    [InlineData("missing", true)]
    [InlineData("broken", true)]
    [InlineData("missing", false)]
    [InlineData("broken", false)]
    public void AWaveWhoseLastEnemyCannotBePlacedStillEndsAndTheKnockDownIsWon(string spear, bool dropper)
    {
        var level = LevelRig.Level(GameManager.GameMode.Derrube, LevelRig.Wave(0, weak: 1), LevelRig.Wave(2, spear: 1));
        using var rig = Rig(level, r =>
        {
            // A null template gives nothing to place, while this one throws as soon as it is
            // instantiated.
            r.Spawner.spear = spear == "missing" ? null : new Template("spear", _ => throw new InvalidOperationException("the spear template is broken"));
            r.Manager.victoryScreenDelay = 0.5f;
        }, dropper);
        var errors = new List<string>();
        rig.Host.Log.MessageLogged += (m, level) => { if (level == LogLevel.Error) errors.Add(m); };
        rig.Started();
        rig.Spawner.InitWaves();
        rig.Run(5);

        Assert.True(rig.Spawner.allWavesFinished);
        // The zombie that never came is not waited for.
        Assert.Equal(1, rig.Spawner.GetCountEnemies());
        // Two enemies were planned but one was taken off the total, so this single death has to
        // win the level.
        rig.Manager.NotifyEnemyDeath(rig.Host.Scene.FindByName("weak")!);
        rig.Run(1);
        Assert.Equal(1, rig.Count("win"));
        // The exception is logged once as an error; a missing template logs none.
        Assert.Equal(spear == "broken" ? 1 : 0, errors.Count);
    }

    [Fact]
    public void DropperWithASingleKindNeverDrawsAnother()
    {
        using var rig = Rig(LevelRig.Level(GameManager.GameMode.Sobreviva, LevelRig.Wave(0, shooter: 4, frequency: 0.1f)), dropper: true);
        var spawner = rig.Spawner;
        rig.Frames(1);
        spawner.InitWaves();
        rig.Run(3);
        Assert.Equal(4, rig.Host.Scene.Objects.Count(o => o.Name == "shooter"));
        // Counting by tag takes in the other kinds too, so a total equal to the four shooters
        // rules them out.
        Assert.Equal(4, rig.Host.Scene.Objects.Count(o => o.CompareTag("Enemy")));
    }

    [Fact]
    public void NoGameTimeNoDrops()
    {
        using var rig = Rig(LevelRig.Level(GameManager.GameMode.Sobreviva, LevelRig.Wave(0, weak: 2, frequency: 0.5f)), dropper: true);
        var spawner = rig.Spawner;
        rig.Frames(1);
        spawner.InitWaves();
        // With the scale at 0 frames still run but game time stands still, so the drop timers must
        // not advance.
        rig.Host.Time.Scale = 0;
        rig.Run(5);
        Assert.Empty(spawner.allSpawned);
        rig.Host.Time.Scale = 1;
        // Time resumes where it stopped: drops at 0.5 and 1 second, and both arrivals a second
        // later, fit within 3 seconds.
        rig.Run(3);
        Assert.Equal(2, spawner.allSpawned.Count);
    }
}
