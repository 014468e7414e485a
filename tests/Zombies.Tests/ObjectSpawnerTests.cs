/*
 * Runs spawners inside a simulated game and checks when copies appear, how many come, and what can
 * hold them back: the limit, a pause, a bomb on its way, or activation-only mode. A test builds a
 * Rig, passes a Recorded template to Spawner, and usually calls Play to start the level run before
 * moving the clock. The template's factory writes into a list the test owns, so assertions compare
 * creation times with the start time from Play. The bomb flag is reached through the host, so
 * spawners on one host share it, and the order of starting a spawner and setting the flag matters.
 */
using Core.Enemies;
using Core.Spawning;

namespace Zombies.Tests;

public sealed class ObjectSpawnerTests
{
    private static readonly Bounds Box = new(new Vector3(-4, 1, -2), new Vector3(4, 2, 2));

    /// <summary>A template that writes down the game time of each copy it makes.</summary>
    private static Template Recorded(string name, List<(double At, SceneObject Obj)> made, Rig rig) => new(name, scene =>
    {
        // The factory body runs at spawn time, not when the template is built, so the clock read
        // below is the moment of that copy. Gravity is off, so a copy does not fall away from
        // where it was placed.
        var obj = scene.CreateObject(name);
        obj.Add(new SphereCollider { Radius = 0.3f });
        obj.Add(new Rigidbody { UseGravity = false });
        obj.Add(new Enemy());
        made.Add((rig.Host.Time.Now, obj));
        return obj;
    });

    /// <summary>
    /// The fields are set before the component is added, and its start step waits for the next
    /// frame. A test that creates a spawner after Play must therefore run another frame itself.
    /// </summary>
    private static ObjectSpawner Spawner(Rig rig, Template enemy, float frequency, int maxSpawns = 0, bool onlyOnActivation = false)
    {
        var obj = rig.Scene.CreateObject("spawner " + enemy.Name);
        return obj.Add(new ObjectSpawner
        {
            spawnArea = Box,
            enemy = enemy,
            frequency = frequency,
            maxSpawns = maxSpawns,
            onlySpawnOnActivation = onlyOnActivation,
        });
    }

    /// <summary>The first frame runs every start step; then the level run begins.</summary>
    private static double Play(Rig rig)
    {
        // The frame comes before StartCounting so that the spawner has started when play begins.
        // The returned time is the zero point for expected spawn times; the clock has already
        // moved by one frame.
        rig.Frames(1);
        rig.Manager!.StartCounting();
        return rig.Host.Time.Now;
    }

    /// <summary>
    /// The third case ends by time, not by its limit: with 2.5 s the copies come at about 2.52 and
    /// 5.03 s, and the next would need 7.55 s, beyond the 6 s played.
    /// </summary>
    public static TheoryData<int, float, double, int> LimitCases => new()
    {
        // max spawns, frequency, seconds of play, copies
        { 3, 2f, 12, 3 },         // just over 2 s, then every 2 s, then nothing
        { 0, 2f, 9, 4 },          // no limit
        { 5, 2.5f, 6, 2 },
        { 3, 0f, 10, 0 },         // no timing at all
    };

    [Theory]
    [MemberData(nameof(LimitCases))]
    public void TimedSpawnsComeEveryFrequencySecondsOfPlayUpToTheLimit(int maxSpawns, float frequency, double seconds, int copies)
    {
        using var rig = new Rig();
        var target = rig.Hero(new Vector3(0, 1, 8));
        var made = new List<(double At, SceneObject Obj)>();
        var spawner = Spawner(rig, Recorded("Zombie", made, rig), frequency, maxSpawns);
        // Set before the first frame, so the same object must later turn up as the target of the
        // spawned enemies.
        spawner.target = target;
        var start = Play(rig);
        rig.Seconds(seconds);

        Assert.Equal(copies, made.Count);
        Assert.Equal(copies, spawner.spawns);
        // The extra frame adds up, because the timer starts again from zero after a spawn. With 2
        // s and 1/60 s frames the copies come at about 2.017, 4.033 and 6.05 s.
        for (var i = 0; i < made.Count; i++)
        {
            // Each one the first frame after the timer passed the frequency.
            Assert.Equal((i + 1) * (frequency + Rig.Frame), made[i].At - start, 2);
            Assert.True(Box.Contains(made[i].Obj.Transform.Position));
            Assert.Same(target, made[i].Obj.Get<Enemy>()!.target);
        }
    }

    [Fact]
    public void NothingComesBeforeTheRunStartsOrWhileItIsPaused()
    {
        using var rig = new Rig();
        var made = new List<(double At, SceneObject Obj)>();
        var spawner = Spawner(rig, Recorded("Zombie", made, rig), 1f);
        // Three seconds is three times the frequency, so a timer that ran before StartCounting
        // would have made copies by now.
        rig.Seconds(3);
        Assert.Empty(made);

        rig.Manager!.StartCounting();
        rig.Seconds(0.5);
        rig.Manager.Pause();
        Assert.True(spawner.paused);
        // Time runs and the run counts as active, but the spawner holds while paused.
        rig.Host.Time.Scale = 1f;
        rig.Manager.inGame = true;
        rig.Seconds(3);
        Assert.Empty(made);
        // The timer must keep its value through the pause, neither running on nor going back to
        // zero; the next step depends on that.
        Assert.Equal(0.5f, spawner.timer, 1);

        rig.Manager.UnPause();
        Assert.False(spawner.paused);
        // 0.5 s from before the pause plus 0.6 s gives 1.1 s, which passes the frequency of 1 s
        // once. A timer reset by the pause would reach only 0.6 s and make nothing.
        rig.Seconds(0.6);
        Assert.Single(made);
    }

    [Fact]
    public void WhileABombComesInEveryOtherSpawnerLosesItsTurns()
    {
        using var rig = new Rig();
        var zombies = new List<(double At, SceneObject Obj)>();
        var bombs = new List<(double At, SceneObject Obj)>();
        var zombieSpawner = Spawner(rig, Recorded("Zombie", zombies, rig), 1f);
        // The template name is what marks this spawner as the bomb's. Its 2 s turn falls at about
        // 2.017 s, one frame before the zombie spawner's second turn at about 2.033 s, so the flag
        // is already up when that turn comes.
        var bombSpawner = Spawner(rig, Recorded(ObjectSpawner.BombTemplateName, bombs, rig), 2f, maxSpawns: 1);
        var start = Play(rig);

        rig.Until(start + 2.5);
        Assert.Single(bombs);
        Assert.True(ObjectSpawner.IsBombSpawning(rig.Host));
        // The bomb is placed at once but counted only after its three seconds.
        Assert.Equal(0, bombSpawner.spawns);
        // The wait ends about 3 s after 2.017 s, so the checks at 4.99 and 5.05 s bracket the
        // moment when the flag drops and the bomb is counted.
        rig.Until(start + 4.99);
        Assert.True(ObjectSpawner.Shared(rig.Host).bombSpawning);
        Assert.Equal(0, bombSpawner.spawns);
        rig.Until(start + 5.05);
        Assert.False(ObjectSpawner.Shared(rig.Host).bombSpawning);
        Assert.Equal(1, bombSpawner.spawns);
        rig.Until(start + 12);

        // One bomb ever: the attempt during the wait was refused by the flag, later ones by the limit.
        Assert.Single(bombs);
        // The zombie spawner's attempts at about 2, 3 and 4 s were refused, and its timer restarted each time.
        var during = zombies.Count(z => z.At - start > 2.0 && z.At - start < 5.0);
        Assert.Equal(0, during);
        Assert.Equal(1, zombies.Count(z => z.At - start < 2.0));
        Assert.Equal(zombies.Count, zombieSpawner.spawns);
        // One zombie comes at about 1.02 s. After the refused turns the timer passes again at
        // about 5.08 s and then every 1.017 s up to 11.18 s, which makes seven more.
        Assert.Equal(8, zombieSpawner.spawns);
    }

    [Fact]
    public void AnActivatedSpawnerMakesNothingOnItsOwn()
    {
        using var rig = new Rig();
        var made = new List<(double At, SceneObject Obj)>();
        var spawner = Spawner(rig, Recorded("Zombie", made, rig), 1f, maxSpawns: 2, onlyOnActivation: true);
        Play(rig);
        rig.Seconds(5);
        Assert.Empty(made);

        // The direct calls skip the timer but not the limit: with maxSpawns at 2 the third call
        // makes nothing.
        spawner.Spawn();
        spawner.Spawn();
        spawner.Spawn();
        Assert.Equal(2, made.Count);

        // This spawner has no limit, so only the bomb flag can refuse its call.
        var other = Spawner(rig, Recorded("Zombie", made, rig), 0f, onlyOnActivation: true);
        // The frame must come before the flag is raised, because a spawner's start step clears the
        // flag.
        rig.Frames(1);
        ObjectSpawner.Shared(rig.Host).bombSpawning = true;
        other.Spawn();
        Assert.Equal(2, made.Count);
    }

    [Theory]
    [InlineData("placed while the hero is away")]
    [InlineData("spawned while the hero is away")]
    [InlineData("spawned when the hero was away from the start")]
    public void EveryZombieGetsTheHeroAsItsTargetEvenWhileTheHeroWaitsToRespawn(string story)
    {
        using var rig = new Rig();
        var warnings = new List<string>();
        // Subscribed before the hero and spawner exist, so warnings from their start steps are
        // caught too.
        rig.Host.Log.MessageLogged += (m, level) => { if (level == Engine.Platform.LogLevel.Warning) warnings.Add(m); };
        var hero = rig.RealHero(new Vector3(0, 1, 8));
        hero.timeToResetPlayerPuncher = 2.5f;
        var made = new List<(double At, SceneObject Obj)>();
        // No target is given here, so the spawner has to find the hero by itself.
        var spawner = Spawner(rig, Recorded("Zombie", made, rig), 1f);
        // Only this story hides the hero before the first frame; in the others the hero is active
        // while the start steps run and goes away after Play.
        if (story == "spawned when the hero was away from the start") hero.Object.SetActive(false);
        Play(rig);
        hero.Object.SetActive(false);

        Enemy zombie;
        if (story == "placed while the hero is away") zombie = rig.Zombie<Enemy>("Zombie", new Vector3(2, 1, 0));
        else
        {
            // Long enough for one turn at about 1.02 s and too short for a second, as Single would
            // throw on two copies.
            rig.Seconds(1.1);
            zombie = made.Single().Obj.Get<Enemy>()!;
        }
        // Gives the new zombie's start step time to run before its target and the reset time taken
        // from the hero are read.
        rig.Frames(2);

        Assert.Same(hero, zombie.target);
        Assert.Equal(2.5f, zombie.TimeToResetPuncher);
        Assert.DoesNotContain(warnings, w => w.Contains("no hero"));
        if (story != "placed while the hero is away") Assert.Same(hero, spawner.target);
    }

    [Fact]
    public void AStartingSpawnerClearsALeftoverBombFlag()
    {
        using var rig = new Rig();
        // The flag lives with the host, so it can be set before any spawner exists, as if left
        // over from an earlier run.
        ObjectSpawner.Shared(rig.Host).bombSpawning = true;
        Spawner(rig, Recorded("Zombie", new List<(double, SceneObject)>(), rig), 1f);
        rig.Frames(1);
        Assert.False(ObjectSpawner.Shared(rig.Host).bombSpawning);
    }
}
