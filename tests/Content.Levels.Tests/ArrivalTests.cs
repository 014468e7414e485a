/*
 * Drops zombies, bombs and spawners into catalogue levels played headless and checks where they
 * come to rest. Each test opens its own LevelPlay, instantiates a template or lets the level
 * spawn, runs game time, then reads positions and counters. Events that pass between two checks,
 * such as a peak height, a contact or a bomb's end, are gathered by the callback given to RunUntil
 * or by a behaviour added to the zombie.
 */
using Content.Scenes;
using Content.Templates.Zombies;
using Core.Spawning;
using Entities.Zombies;

namespace Content.Levels.Tests;

/// <summary>How zombies, bombs and spawners sit in the arenas: on firm ground, hovering, dropping when dug out.</summary>
public sealed class ArrivalTests
{
    /// <summary>
    /// Casts a ray from height 3 down to -3 and looks at the one hit it reports: no hit, or a hit
    /// on something not tagged as ground, both give false.
    /// </summary>
    private static bool GroundAt(LevelPlay play, Vector3 p) =>
        play.Host.Physics.Raycast(new Vector3(p.X, 3f, p.Z), -Vector3.UnitY, 6f, out var hit, 1) && hit.Object.CompareTag("Ground");

    public enum Kind { Weak, Spear, Buried, Kamikaze, Flying, Shooter }

    /// <summary>
    /// Shooter is the fallback arm, so a kind added to the enum needs its own arm here or it would
    /// be tested as a shooter.
    /// </summary>
    private static Template TemplateOf(Kind kind) => kind switch
    {
        Kind.Weak => ZombieTemplates.Weak,
        Kind.Spear => ZombieTemplates.Spear,
        Kind.Buried => ZombieTemplates.Buried,
        Kind.Kamikaze => ZombieTemplates.Kamikaze,
        Kind.Flying => ZombieTemplates.Flying,
        _ => ZombieTemplates.Shooter,
    };

    public static TheoryData<Kind, float, float> OverWater => new()
    {
        // kind, spot drawn over the water between the plaza and the islets of the crossroads
        { Kind.Weak, 9.5f, 9.5f },
        { Kind.Buried, -9f, 8f },
        { Kind.Flying, 8f, -9.5f },
        { Kind.Shooter, -9.5f, -9.5f },
    };

    [Theory]
    [MemberData(nameof(OverWater))]
    public void AZombieDrawnOverTheWaterArrivesOnFirmGroundNearby(Kind kind, float x, float z)
    {
        using var play = new LevelPlay(Catalogue.IndexOf("Four Bridges"));
        var drawn = new Vector3(x, 1f, z);
        // Proves the spot really is off the ground; otherwise the zombie could land straight below
        // it and the test would show nothing.
        Assert.False(GroundAt(play, drawn));

        var zombie = play.Host.Scene.Instantiate(TemplateOf(kind), drawn);
        play.Host.RunSeconds(2);

        var p = zombie.Transform.Position;
        Assert.True(zombie.IsAlive, $"{kind} fell in");
        Assert.True(GroundAt(play, p), $"{kind} at {p} has no ground under it");
        // Both points are flattened to height 0, so only the sideways move counts towards the 10
        // units, not the fall.
        Assert.True(Vector3.Distance(new Vector3(p.X, 0, p.Z), new Vector3(x, 0, z)) < 10f);
        var height = p.Y;
        if (kind == Kind.Flying) Assert.InRange(height, ZombieTuning.FlyingHeight - 0.3f, ZombieTuning.FlyingHeight + 0.3f);
        else Assert.InRange(height, -0.1f, 0.3f);
    }

    [Fact]
    public void AFlyingZombieBumpedFromBelowSettlesBackAtItsHeightUntilAPunchDropsIt()
    {
        using var play = new LevelPlay(Catalogue.IndexOf("Sky Spitters"));
        var flying = play.Host.Scene.Instantiate(ZombieTemplates.Flying, new Vector3(-5.5f, 1f, 4f)).Get<Flying>()!;
        play.Host.RunSeconds(0.5);
        var body = flying.Get<Rigidbody>()!;
        body.AddForce(new Vector3(0, 6f, 0), ForceMode.VelocityChange);
        var peak = 0f;
        // The condition is never true, so the run lasts its full 0.6 s while the callback samples
        // the highest point. Without a peak clearly above the hover band, the settling check below
        // would pass for a zombie that never moved.
        play.RunUntil(() => false, 0.6, () => peak = MathF.Max(peak, flying.Transform.Position.Y));
        Assert.True(peak > ZombieTuning.FlyingHeight + 0.3f, $"the bump lifted it to {peak}");

        play.Host.RunSeconds(4);
        Assert.InRange(flying.Transform.Position.Y, ZombieTuning.FlyingHeight - 0.3f, ZombieTuning.FlyingHeight + 0.3f);

        flying.Punch(Vector3.UnitX, 1f, false, play.Hero.Object);
        play.Host.RunSeconds(3);
        Assert.False(flying.IsAlive, "punched, it fell and landed");
    }

    [Fact]
    public void ABuriedZombieKnockedOffTheIslandDropsIntoTheWaterAsAKill()
    {
        using var play = new LevelPlay(Catalogue.IndexOf("Mole Meadow"));
        play.SkipCountdown();
        var buried = play.Host.Scene.Instantiate(ZombieTemplates.Buried, new Vector3(8f, 1f, 0f)).Get<Buried>()!;
        play.Host.RunSeconds(1);
        Assert.InRange(buried.Transform.Position.Y, -0.05f, 0.05f);
        var dead = 0;
        // Counts this zombie alone, since others may die in the same level.
        play.Manager.onEnemyDeath += (_, e) => dead += e.entity == buried.Object ? 1 : 0;

        // Shoved outwards only while it hides: its body is a trigger then, which no zone would catch.
        var collider = buried.Get<Collider>()!;
        // Counts callbacks, not shoves: it goes up even when the other conditions fail, so a shove
        // is tried on calls 0, 20, 40 and so on. If the zombie is not hidden on such a call, the
        // next try comes 20 calls later.
        var shove = 0;
        var shovedHidden = false;
        play.RunUntil(() => dead > 0, 20, () =>
        {
            if (shove++ % 20 != 0 || !buried.IsAlive || buried.Transform.Position.Y < -0.5f || !collider.IsTrigger) return;
            buried.Punch(Vector3.UnitX, 3f, false, play.Hero.Object);
            shovedHidden = true;
        });

        Assert.True(shovedHidden);
        // One death event and one kill for the player: the fall into the water is credited to the
        // hero whose punches caused it, and only once.
        Assert.Equal(1, dead);
        Assert.Equal(1, play.Manager.enemyKilledByPlayerCounter);
    }

    [Fact]
    public void ABuriedZombieSlidOntoHigherGroundKeepsClearOfIt()
    {
        // The course's middle stepping stone lies a step below the next one, which overlaps it.
        using var play = new LevelPlay(Catalogue.IndexOf("Gauntlet Run"));
        play.SkipCountdown();
        play.Host.Scene.Find<Environment.Streaming.ChunkWaveSpawner>()!.Enabled = false;
        var hero = play.Hero.Get<Rigidbody>()!;
        hero.Position = new Vector3(-2f, 1f, 53f);
        hero.Velocity = Vector3.Zero;
        play.Host.RunSeconds(1);
        var buried = play.Host.Scene.Instantiate(ZombieTemplates.Buried, new Vector3(0.5f, 1f, 60f)).Get<Buried>()!;
        // Added before any time runs, so the count also covers the half second in which the zombie
        // settles on the low stone.
        var touches = buried.Object.Add<GroundTouches>();
        play.Host.RunSeconds(0.5);
        var low = buried.Transform.Position.Y;
        // A height below zero shows that it started on the lower stone, which the slide needs if
        // it is to meet a higher one.
        Assert.True(low < -0.02f, $"it sits at {low} on the low stone");

        var body = buried.Get<Rigidbody>()!;
        var fastest = 0f;
        play.RunUntil(() => false, 3, () =>
        {
            // The speed is set anew on each call until the zombie reaches 66. From 60 at 3 m/s
            // that takes about 2 of the 3 seconds, and the rest is left for it to slow down within
            // the range checked below.
            if (buried.Transform.Position.Z < 66f) body.Velocity = new Vector3(0, 0, 3f);
            fastest = MathF.Max(fastest, body.Velocity.Length());
        });

        // Held at its height, it never rests in either stone: such a contact could fling it far away.
        Assert.Equal(0, touches.Count);
        Assert.True(fastest < 10f, $"it went at {fastest:0} m/s");
        var p = buried.Transform.Position;
        Assert.InRange(p.Z, 65f, 70f);
        Assert.InRange(p.X, -1f, 2f);
        // Same height to three decimals as at the start, although it has moved on to where the
        // higher stone lies.
        Assert.Equal(low, p.Y, 3);
        Assert.Empty(play.Errors);
    }

    /// <summary>Counts the contacts its object makes with the ground.</summary>
    private sealed class GroundTouches : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnContactEnter(Contact contact)
        {
            if (contact.OtherObject.CompareTag("Ground")) Count++;
        }
    }

    public static TheoryData<string, bool> Spawners => new()
    {
        { "BombSpawner", true },
        { "BombRain", true },
        { "WeakSpawner", false },
        { "KamikazeSpawner", false },
        { "FlyingSpawner", false },
    };

    [Theory]
    [MemberData(nameof(Spawners))]
    public void ASpawnerFromALevelRecordCoversTheArenaOfItsScene(string name, bool high)
    {
        using var play = new LevelPlay(Catalogue.IndexOf("Four Bridges"));
        var template = Templates.SpawnerTemplates.All.Single(t => t.Name == name);
        var spawner = play.Host.Scene.Instantiate(template).Get<ObjectSpawner>()!;
        var waves = play.Waves.spawnArea;
        var area = spawner.spawnArea;

        Assert.NotNull(spawner.enemy);
        // The flag stands for two things at once: the spawner makes bombs, and its area hangs
        // above the arena instead of at the waves' height.
        Assert.Equal(high, spawner.enemy!.Name == ObjectSpawner.BombTemplateName);
        // Over the ground the waves use, never around the origin where the spawner object sits.
        Assert.InRange(area.Center.X, waves.Center.X - 0.01f, waves.Center.X + 0.01f);
        Assert.InRange(area.Center.Z, waves.Center.Z - 0.01f, waves.Center.Z + 0.01f);
        // The area may be narrower than the waves' but not under half as wide, and never wider,
        // bar a hundredth for rounding.
        Assert.True(area.Size.X > waves.Size.X * 0.5f && area.Size.X <= waves.Size.X + 0.01f);
        if (high) Assert.True(area.Min.Y > waves.Max.Y + ObjectSpawnerTemplates.DropHeight - 1.01f, $"bombs drop from {area.Min.Y}");
        else Assert.Equal(waves.Min.Y, area.Min.Y, 3);
    }

    [Fact]
    public void ABombSpawnerDropsBombsOntoTheArenaThatBlowUpOnTheirFuse()
    {
        using var play = new LevelPlay(Catalogue.IndexOf("Crossfire"));
        play.SkipCountdown();
        // With the hero inactive, he cannot be what sets a bomb off.
        play.Hero.Object.SetActive(false);
        var bombs = new List<SceneObject>();
        var landed = 0;
        var exploded = 0;
        play.RunUntil(() => exploded >= 2, 60, () =>
        {
            foreach (var bomb in play.Host.Scene.FindAllByTag("Bomb"))
                if (!bombs.Contains(bomb)) bombs.Add(bomb);
            // Loops over a copy, because dead bombs are taken out of the list on the way. The list
            // holds on to each bomb found, so its end is noticed here and counted once.
            foreach (var bomb in bombs.ToArray())
            {
                if (bomb.IsAlive) continue;
                bombs.Remove(bomb);
                exploded++;
            }
            // Adds one per bomb per callback near the ground, so a single resting bomb counts many
            // times; only "more than none" means anything.
            foreach (var bomb in bombs)
                if (bomb.Transform.Position.Y < 1f && bomb.Transform.Position.Y > -0.5f) landed++;
        });
        Assert.True(exploded >= 2, $"{exploded} bombs went off");
        Assert.True(landed > 0);
        Assert.Empty(play.Errors);
    }
}
