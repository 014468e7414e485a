/*
 * Runs a simulated level to check what a water volume does to bodies that enter it, and how a
 * watchdog volume over the arena handles enemies stuck outside it or an arena with none. Rig
 * builds both volumes and returns them with the level, Zombie and MoveTo place and shift bodies,
 * and the assertions read the manager's counters, the rig's events, the splash objects and the
 * sound count. The watchdog counts only once StartCounting has been called, and its outcome
 * depends on how many one-second checks fall within the simulated time, so run lengths and their
 * order matter.
 */
using Core.GameFlow;
using Core.Levels;
using Core.Enemies;
using Environment.Zones;

namespace Core.Tests;

public class ZoneTests
{
    /// <summary>
    /// Centre of the water volume built in Rig. That box is 4 high, so it spans y -12 to -8 and a
    /// body of radius 0.5 moved here is wholly inside.
    /// </summary>
    private static readonly Vector3 Water = new(0, -10, 0);
    private static readonly Vector3 InArena = new(0, 2, 0);
    /// <summary>
    /// In neither volume: the arena box ends at x = 15, and y = 2 is 10 above the water's surface
    /// at -8.
    /// </summary>
    private static readonly Vector3 OffArena = new(30, 2, 0);

    /// <summary>
    /// The fields stay null until the build callback in Rig has run, so read them only from what
    /// Rig returns.
    /// </summary>
    private sealed class Zones
    {
        public DeathZone Zone = null!;
        public AudioSource Source = null!;
        public PreventSceneStuck Watchdog = null!;
        public Template Splash = null!;
    }

    /// <summary>The level rig with water below the floor and a watchdog volume over the arena.</summary>
    private static (LevelRig rig, Zones zones) Rig(float checkFrequency = 1, int ticks = 3, LevelSO? level = null)
    {
        var zones = new Zones();
        zones.Splash = new Template("splash", scene => scene.CreateObject("splash"));
        var rig = new LevelRig(level, build: r =>
        {
            var water = r.Host.Scene.CreateObject("Water");
            water.Transform.Position = Water;
            water.Add(new BoxCollider { Size = new Vector3(200, 4, 200), IsTrigger = true });
            zones.Source = water.Add(new AudioSource());
            // The spawn point lies 3 above the arena's centre; the hero test expects him back
            // within half a unit of it.
            zones.Zone = water.Add(new DeathZone { spawnPoint = new Vector3(0, 3, 0), SFX_splash = LevelRig.Clip("splash", 2f) });

            var arena = r.Host.Scene.CreateObject("ArenaVolume");
            arena.Transform.Position = new Vector3(0, 2, 0);
            arena.Add(new BoxCollider { Size = new Vector3(30, 6, 30), IsTrigger = true });
            // The watchdog takes the death zone as a reference, so the water has to be created
            // first. With the defaults it checks once a second and acts on the third failing check
            // in a row.
            zones.Watchdog = arena.Add(new PreventSceneStuck { deathZone = zones.Zone, checkFrequency = checkFrequency, ticksForDetection = ticks });
            r.Hero.deathSplashPrefab = zones.Splash;
        });
        rig.Started();
        return (rig, zones);
    }

    /// <summary>
    /// Without gravity the zombie stays exactly where it is put, so only MoveTo brings it into or
    /// out of a volume. The rigidbody is required, as MoveTo looks it up on the component's own
    /// object.
    /// </summary>
    private static Enemy Zombie(LevelRig rig, Template splash, Vector3 at, string name = "zombie")
    {
        var o = rig.Host.Scene.CreateObject(name);
        o.Tag = "Enemy";
        o.Transform.Position = at;
        o.Add(new SphereCollider { Radius = 0.5f });
        o.Add(new Rigidbody { UseGravity = false });
        var zombie = o.Add(new Enemy { deathSplashPrefab = splash });
        return zombie;
    }

    /// <summary>Moves bodies and lets a physics step report what they entered and left.</summary>
    private static void MoveTo(LevelRig rig, Vector3 to, params Component[] bodies)
    {
        foreach (var b in bodies) b.Object.Get<Rigidbody>()!.Position = to;
        rig.Frames(2);
    }

    /// <summary>
    /// Finds bursts by the object name that the template in Rig gives them; changing one name
    /// without the other would make every count zero.
    /// </summary>
    private static int Splashes(LevelRig rig) => rig.Host.Scene.Objects.Count(o => o.Name == "splash" && o.IsAlive);

    [Theory]
    // last puncher -> kills credited to the hero, to zombies
    [InlineData("Tumbo", 1, 0)]
    [InlineData("zombie", 0, 1)]
    [InlineData("trap", 0, 0)]
    [InlineData("none", 0, 0)]
    public void AZombieFallingInIsCreditedToItsLastPuncher(string puncher, int byPlayer, int byEnemy)
    {
        var (rig, z) = Rig();
        using var _ = rig;
        var victim = Zombie(rig, z.Splash, InArena, "victim");
        var other = Zombie(rig, z.Splash, OffArena, "other");
        rig.Frames(1);
        // The trap is neither the hero nor an enemy, so it earns no credit, just like a missing
        // puncher. The death itself still counts as one destroyed enemy in all four cases.
        victim.lastObjectPunch = puncher switch
        {
            "Tumbo" => rig.Hero.Object,
            "zombie" => other.Object,
            "trap" => rig.Host.Scene.CreateObject("trap"),
            _ => null,
        };
        MoveTo(rig, Water, victim);

        Assert.Equal(byPlayer, rig.Manager.enemyKilledByPlayerCounter);
        Assert.Equal(byEnemy, rig.Manager.enemyKilledByEnemyCounter);
        Assert.Equal(new[] { "death:victim" }, rig.Events);
        Assert.Equal(1, rig.Manager.GetEnemiesDestroyed());
        Assert.False(victim.Object.IsAlive);
        Assert.Equal(1, Splashes(rig));
        Assert.Equal(1, z.Source.OneShotCount);
    }

    [Fact]
    public void ZombiesFallingTogetherSplashOnceAndABombSplashesOverIt()
    {
        var (rig, z) = Rig();
        using var _ = rig;
        var a = Zombie(rig, z.Splash, InArena, "a");
        var b = Zombie(rig, z.Splash, InArena + Vector3.UnitX * 3, "b");
        // A second body collider of the same zombie enters with it.
        var limb = rig.Host.Scene.CreateObject("limb", b.Object.Transform);
        // The limb spans 0.5 to 1.1 above the zombie's centre, just on top of the body sphere, so
        // both colliders reach the water in the same move.
        limb.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        limb.Add(new SphereCollider { Radius = 0.3f });
        rig.Frames(1);
        MoveTo(rig, Water, a, b);

        Assert.Equal(1, z.Source.OneShotCount);
        Assert.Equal(2, rig.Manager.GetEnemiesDestroyed());
        // Three colliders went in but two hits are held: a zombie counts once, however many
        // colliders it has.
        Assert.Equal(2, z.Zone.allHits.Count);

        var bombObj = rig.Host.Scene.CreateObject("bomb");
        bombObj.Tag = "Bomb";
        bombObj.Transform.Position = InArena;
        bombObj.Add(new SphereCollider { Radius = 0.5f });
        bombObj.Add(new Rigidbody { UseGravity = false });
        var bomb = bombObj.Add(new TestPunchable());
        rig.Frames(1);
        MoveTo(rig, Water, bomb);
        // Only three frames separate this from the zombies' splash, so the bomb's sound is not
        // held back by the one just played.
        Assert.Equal(2, z.Source.OneShotCount);
        Assert.True(bombObj.IsAlive);
    }

    [Fact]
    public void TheHeroRespawnsAtTheZonesPointAndStays()
    {
        var (rig, z) = Rig();
        using var _ = rig;
        MoveTo(rig, Water, rig.Hero);
        rig.Run(0.6);

        Assert.Equal(1, rig.Count("respawn"));
        Assert.True(Vector3.Distance(new Vector3(0, 3, 0), rig.Hero.Transform.Position) < 0.5f, rig.Hero.Transform.Position.ToString());
        Assert.True(rig.Hero.Object.ActiveSelf);
        // One burst from the game manager, one from the zone.
        Assert.Equal(2, Splashes(rig));
        Assert.Single(rig.Analytics.Events("player_death"));
        // The hero's fall shows bursts but plays no one-shot on the water's own source.
        Assert.Equal(0, z.Source.OneShotCount);
    }

    /// <summary>
    /// A punchable with neither the enemy nor the bomb tag gets its death event and burst, but no
    /// splash sound, no place in the enemy count and no removal.
    /// </summary>
    [Fact]
    public void OtherPunchablesAreReportedButStay()
    {
        var (rig, z) = Rig();
        using var _ = rig;
        var ball = rig.Host.Scene.CreateObject("ball");
        ball.Transform.Position = InArena;
        ball.Add(new SphereCollider { Radius = 0.5f });
        ball.Add(new Rigidbody { UseGravity = false });
        ball.Add(new TestPunchable { deathSplashPrefab = z.Splash });
        rig.Frames(1);
        MoveTo(rig, Water, ball.Get<TestPunchable>()!);
        rig.Run(1);

        Assert.Equal(new[] { "death:ball" }, rig.Events);
        Assert.Equal(0, rig.Manager.GetEnemiesDestroyed());
        Assert.Equal(1, Splashes(rig));
        Assert.True(ball.IsAlive);
        Assert.Equal(0, z.Source.OneShotCount);
    }

    [Fact]
    public void WaterScrollsWithTheGameClock()
    {
        MeshRenderer? water = null;
        var shared = new Material(Color.Blue, "water");
        using var rig = new LevelRig(build: r =>
        {
            water = r.Host.Scene.CreateObject("WaterMesh").Add(new MeshRenderer { Material = shared });
            r.Host.Scene.CreateObject("Zone").Add(new DeathZone { waterMesh = water });
        });
        rig.Run(2);
        // The renderer must end up with a material of its own: scrolling the shared one would move
        // every other mesh that uses it.
        Assert.NotSame(shared, water!.Material);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
        var t = (float)rig.Host.Time.Now;
        // The offset follows from the clock alone, at half speed in x: at t = 2 it is (-1, -2).
        Assert.Equal(new Vector4(t * -0.5f, -t, 0, 0), water.Material.GetVector(Material.OffsetProperty));
    }

    [Fact]
    public void ZombiesStuckOutsideTheArenaAreKilledAfterEnoughChecks()
    {
        var (rig, z) = Rig(checkFrequency: 1, ticks: 3);
        using var _ = rig;
        rig.Manager.StartCounting();
        var stuck = new[] { Zombie(rig, z.Splash, InArena, "s1"), Zombie(rig, z.Splash, InArena + Vector3.UnitX, "s2") };
        rig.Run(1.5);
        Assert.Equal(2, z.Watchdog.enemies.Count);
        // The Enemy array is passed as the whole params array, so both zombies move before the
        // same two frames run.
        MoveTo(rig, OffArena, stuck);
        Assert.Empty(z.Watchdog.enemies);

        // Checks run about 2, 3 and 4 s into the run: the third failing one kills.
        rig.Run(2.35);
        Assert.All(stuck, s => Assert.True(s.Object.IsAlive));
        rig.Run(0.2);
        Assert.All(stuck, s => Assert.False(s.Object.IsAlive));
        Assert.Equal(2, rig.Manager.GetEnemiesDestroyed());
        Assert.True(rig.Spawner.waveSkip);
        // The silent kill credits nobody, splashes nothing and spawns no burst.
        Assert.Equal(0, rig.Manager.enemyKilledByPlayerCounter + rig.Manager.enemyKilledByEnemyCounter);
        Assert.Equal(0, z.Source.OneShotCount);
        Assert.Equal(0, Splashes(rig));
        Assert.Equal(0, z.Watchdog.contador);
    }

    /// <summary>
    /// Checks fall at about 1, 2 and 3 s. At 2.9 s two empty ones are counted; at 3.1 s the third
    /// has requested the skip and set the counter back to 0.
    /// </summary>
    [Theory]
    // seconds of empty arena -> skip requested
    [InlineData(2.9, false)]
    [InlineData(3.1, true)]
    public void AnEmptyArenaSkipsToTheNextWave(double seconds, bool skipped)
    {
        var (rig, z) = Rig(checkFrequency: 1, ticks: 3);
        using var _ = rig;
        rig.Manager.StartCounting();
        rig.Run(seconds);
        Assert.Equal(skipped, rig.Spawner.waveSkip);
        Assert.Equal(skipped ? 0 : 2, z.Watchdog.vazioContador);
    }

    [Fact]
    public void TheWatchdogSleepsOutsideTheLevelRunAndAZombieInsideResetsIt()
    {
        var (rig, z) = Rig(checkFrequency: 1, ticks: 3);
        using var _ = rig;
        rig.Run(5);
        Assert.Equal(0, z.Watchdog.vazioContador);
        Assert.Equal(0, z.Watchdog.timer);

        rig.Manager.StartCounting();
        rig.Run(2.5);
        Assert.Equal(2, z.Watchdog.vazioContador);
        // Two empty checks are already counted, so the next would skip the wave if this zombie
        // were not inside by then.
        Zombie(rig, z.Splash, InArena);
        rig.Run(1);
        Assert.Equal(0, z.Watchdog.vazioContador);
        Assert.Equal(0, z.Watchdog.contador);
        Assert.False(rig.Spawner.waveSkip);
    }

    [Fact]
    public void AZombieBackInsideStartsItsStuckCountAfresh()
    {
        var (rig, z) = Rig(checkFrequency: 1, ticks: 3);
        using var _ = rig;
        rig.Manager.StartCounting();
        var zombie = Zombie(rig, z.Splash, OffArena);
        // Stepping by frames stops right after the second failing check, which fixes the phase of
        // the runs below. The limit of 600 frames makes a watchdog that never counts fail the
        // assertion instead of hanging.
        for (var i = 0; i < 600 && z.Watchdog.contador < 2; i++) rig.Frames(1);
        Assert.Equal(2, z.Watchdog.contador);

        // Back in the arena for one check, then stuck outside again: three more checks, not one.
        MoveTo(rig, InArena, zombie);
        rig.Run(1);
        Assert.Equal(0, z.Watchdog.contador);
        MoveTo(rig, OffArena, zombie);
        // Two more checks fail here, bringing the fresh count to 2. The 1.1 s below hold the
        // third, which kills.
        rig.Run(2);
        Assert.True(zombie.Object.IsAlive, "killed as stuck by a count left over from before it came back");
        Assert.False(rig.Spawner.waveSkip);
        rig.Run(1.1);
        Assert.False(zombie.Object.IsAlive);
    }

    /// <summary>
    /// Both bodies stay out while a hit area of radius 4 reaches 1 unit in: from y = -5 down to -9,
    /// past the surface at -8, and from x = 18 to 14, past the arena's edge at 15.
    /// </summary>
    public static TheoryData<string, Vector3> HitAreasReachingIn => new()
    {
        // where the zombie's body is, next to the volume its hit area reaches into
        { "water", Water + new Vector3(0, 5, 0) },
        { "arena", OffArena + new Vector3(-12, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(HitAreasReachingIn))]
    public void AZombiesHitAreaReachingIntoAZoneDoesNotPutItThere(string zone, Vector3 body)
    {
        var (rig, z) = Rig(checkFrequency: 1, ticks: 3);
        using var _ = rig;
        rig.Manager.StartCounting();
        var zombie = Zombie(rig, z.Splash, body);
        var area = rig.Host.Scene.CreateObject("Hit Area", zombie.Transform);
        area.Add(new SphereCollider { Radius = 4f, IsTrigger = true });
        rig.Frames(2);

        // Neither drowned by the water nor counted inside the arena by its reach alone.
        Assert.True(zombie.Object.IsAlive);
        Assert.Equal(0, rig.Manager.GetEnemiesDestroyed());
        Assert.Empty(z.Watchdog.enemies);
        if (zone == "arena")
        {
            // Its body is outside, so the watchdog takes it for stuck.
            rig.Run(3.5);
            Assert.False(zombie.Object.IsAlive);
            Assert.Equal(0, z.Source.OneShotCount);
        }
        else
        {
            // Once the body itself goes in the zombie drowns, so the hit area does not hide it
            // from the water either.
            MoveTo(rig, Water, zombie);
            Assert.False(zombie.Object.IsAlive);
            Assert.Equal(1, rig.Manager.GetEnemiesDestroyed());
        }
    }

    [Fact]
    public void AfterAPaidReviveTheLevelTimerAndTheWatchdogRunAgainSoAStuckZombieCannotStallTheWin()
    {
        var (rig, z) = Rig(checkFrequency: 1, ticks: 3, level: LevelRig.Level(GameManager.GameMode.Derrube, LevelRig.Wave(0)));
        using var _ = rig;
        rig.Manager.StartCounting();
        rig.Spawner.InitWaves();
        rig.Run(2);
        // With all waves finished before the defeat, the stuck zombie is the one thing left
        // between the revive and the win.
        Assert.True(rig.Spawner.allWavesFinished);
        rig.Manager.mortePorVidas = true;
        rig.Manager.playerLives = 0;
        rig.Manager.NotifyPlayerDeath(Vector3.Zero);
        Assert.Equal(1, rig.Count("lose"));
        Assert.False(rig.Manager.IsGameActive());
        var played = rig.Manager.timer;
        // The revive offer stands a while: that is not play.
        rig.Run(3);
        Assert.Equal(played, rig.Manager.timer);

        // A paid revive brings the hero back and nothing else (no UnPause).
        double? wonAt = null;
        // Subscribed before the respawn so that the moment of the win is caught on the host clock,
        // which also ran during the three seconds of the offer.
        rig.Manager.onGameWin += (_, _) => wonAt = rig.Host.Time.Now;
        rig.Hero.Respawn(new Vector3(0, 1, 0));
        var revivedAt = rig.Host.Time.Now;
        Assert.True(rig.Manager.IsGameActive());
        var stuck = Zombie(rig, z.Splash, OffArena, "stuck");
        rig.Run(5);
        Assert.False(stuck.Object.IsAlive);
        Assert.Equal(1, rig.Count("win"));
        // The level time is the play before the defeat and after the revive.
        Assert.Equal(played + (wonAt!.Value - revivedAt), rig.Manager.timer, 1);

        // A fall after the win takes nothing up again.
        rig.Manager.NotifyPlayerDeath(Vector3.Zero);
        Assert.False(rig.Manager.IsGameActive());
    }
}
