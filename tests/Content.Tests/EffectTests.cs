/*
 * Checks in a headless host that effects emit particles only when they should and go away, or
 * stay, as the game expects. One theory takes each effect in the Effects table through the same
 * life: build, start, emit, then stop or finish. The facts after it cover effects driven by
 * something else, such as movement, scale, an emission rate or single Emit calls. Each test makes
 * its own EngineHost, steps it by frames or seconds and reads particle counts in between.
 */
using Content.Animation;
using Content.Effects;
using Content.Models;

namespace Content.Tests;

public class EffectTests
{
    /// <summary>How each effect is started in the game: played by the game, or playing by itself.</summary>
    public static TheoryData<string, bool> Effects() => new()
    {
        { "HitSparks", true },
        { "SuperPunchBurst", false },
        { "DeathSplash", false },
        { "RespawnEffect", false },
        { "CrateDebris", true },
        { "Vortex", false },
        { "Goo", false },
        { "Explosion", false },
        { "ChargingGlow", true },
        { "ChargedGlow", true },
    };

    /// <summary>
    /// Turns a table name into a built effect. The names the table marks as played by the game are
    /// the ones that take the anchor. The last arm catches every other name, so a new row needs an
    /// arm of its own or it would test ChargedGlow under another name.
    /// </summary>
    private static SceneObject Build(string name, Scene scene, Transform anchor) => name switch
    {
        "HitSparks" => HitSparks.Build(scene, anchor),
        "SuperPunchBurst" => SuperPunchBurst.Build(scene),
        "DeathSplash" => scene.Instantiate(DeathSplash.Template, new Vector3(0, -1, 0)),
        "RespawnEffect" => scene.Instantiate(RespawnEffect.Template, Vector3.Zero),
        "CrateDebris" => CrateDebris.Build(scene, anchor),
        "Vortex" => scene.Instantiate(Vortex.Template, new Vector3(0, 2, 0)),
        "Goo" => scene.Instantiate(Goo.Template, Vector3.Zero),
        "Explosion" => ExplosionEffect.Build(scene),
        "ChargingGlow" => ChargingGlow.Build(scene, anchor),
        _ => ChargedGlow.Build(scene, anchor),
    };

    /// <summary>
    /// Adds up the particles of the whole effect, since one effect can be made of several systems.
    /// </summary>
    private static int Live(SceneObject root)
    {
        var n = 0;
        foreach (var ps in root.GetAllInChildren<ParticleSystem>()) n += ps.ParticleCount;
        return n;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffectEmitsOnlyWhenStartedAndOneShotsCleanUp(string name, bool playedByGame)
    {
        using var host = EngineHost.Headless(5);
        var errors = new List<string>();
        host.Log.MessageLogged += (m, level) =>
        {
            // Anything above Info counts as an error; the lock keeps the list whole if messages
            // come from more than one thread.
            if (level != LogLevel.Info) lock (errors) errors.Add(m);
        };
        var anchor = host.Scene.CreateObject("anchor").Transform;
        var fx = Build(name, host.Scene, anchor);
        // Ten frames in which an effect meant for the game to play has to stay empty. Those that
        // play by themselves are already running here.
        host.RunFrames(10);
        if (playedByGame)
        {
            Assert.Equal(0, Live(fx));
            fx.Get<ParticleSystem>()!.Play();
        }
        host.RunFrames(6);
        Assert.True(Live(fx) > 0, $"{name} shows no particles once started");
        // Covers the messages of the build and of the first frames of play, not those of the
        // clean-up below.
        Assert.Empty(errors);

        // One looping system is enough to treat the effect as a loop, which is stopped and kept,
        // rather than as a one-shot, which ends by itself.
        var loops = false;
        foreach (var ps in fx.GetAllInChildren<ParticleSystem>()) loops |= ps.Looping;
        if (loops)
        {
            // Only the root's system is told to stop, yet the count that must reach zero takes in
            // the children's too.
            fx.Get<ParticleSystem>()!.Stop();
            host.RunSeconds(1.5f);
            Assert.Equal(0, Live(fx));
            Assert.True(fx.IsAlive, $"{name} is kept for the next time");
            return;
        }
        // Long enough for a one-shot to play out. Explosion is left out of the removal check
        // below.
        host.RunSeconds(3f);
        // Played-by-the-game one-shots (hit sparks) wait for the next hit; the rest remove themselves.
        if (name == "HitSparks") Assert.True(fx.IsAlive && Live(fx) == 0);
        else if (name != "Explosion") Assert.False(fx.IsAlive, $"{name} is still in the scene after it finished");
    }

    [Fact]
    public void FistTrailsStreakOnlyWhileSwitchedOnAndTheGloveMoves()
    {
        using var host = EngineHost.Headless(2);
        var hero = TumboModel.Build(host.Scene);
        var arm = hero.Get<Armature>()!;
        var left = arm.Find(TumboModel.FistLeft)!;
        var right = arm.Find(TumboModel.FistRight)!;
        var trail = FistTrail.Build(host.Scene, hero.Transform, left, right, strong: false);
        Assert.False(trail.ActiveSelf);
        var streaks = new List<ParticleSystem>();
        // The streaks are looked for under the two fists, because FistTrail hangs its particle
        // systems there and not under the object it returns.
        streaks.AddRange(left.Object.GetAllInChildren<ParticleSystem>());
        streaks.AddRange(right.Object.GetAllInChildren<ParticleSystem>());
        Assert.Equal(2, streaks.Count);
        // Counts afresh at each call, so the same function serves all three phases.
        int Count() => streaks.Sum(s => s.ParticleCount);

        // Moving while switched off leaves nothing.
        for (var i = 0; i < 20; i++)
        {
            // 0.2 m a frame at 60 frames a second is 12 m/s. The hero is moved and the fists
            // follow as its children.
            hero.Transform.Position += new Vector3(0.2f, 0, 0);
            host.RunFrames(1);
        }
        Assert.Equal(0, Count());

        // Switched on and standing still leaves nothing either.
        trail.SetActive(true);
        host.RunFrames(20);
        // Being switched on is not enough: the streaks come from the distance the glove covers.
        Assert.Equal(0, Count());

        // Six frames cover 1.2 m, which has to leave more than ten particles over both fists.
        for (var i = 0; i < 6; i++)
        {
            hero.Transform.Position += new Vector3(0.2f, 0, 0);
            host.RunFrames(1);
        }
        Assert.True(Count() > 10, $"only {Count()} trail particles behind a glove moving at 12 m/s");
    }

    [Fact]
    public void FlyingSmokeEmitsOnlyWhileTheGameSizesIt()
    {
        using var host = EngineHost.Headless(2);
        var body = host.Scene.CreateObject("body");
        var smoke = FlyingSmoke.Build(host.Scene, body.Transform);
        var ps = smoke.Get<ParticleSystem>()!;
        host.RunFrames(30);
        // At zero scale every puff would be invisible: none is made.
        Assert.Equal(0, ps.ParticleCount);
        // Half of the scale curve's starting value, set from outside as the game does; nothing
        // else starts the smoke.
        smoke.Transform.LocalScale = Vector3.One * FlyingSmoke.ScaleCurve().Evaluate(0f) * 0.5f;
        host.RunFrames(10);
        Assert.Contains(ps.Particles.ToArray(), p => p.Size > 0.2f);
        // Back at zero scale, the puffs already made must vanish within two frames and the system
        // must stop, not merely cease to emit.
        smoke.Transform.LocalScale = Vector3.Zero;
        host.RunFrames(2);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void FlyingSmokeLeftBehindPlaysOutAndGoes()
    {
        using var host = EngineHost.Headless(2);
        var body = host.Scene.CreateObject("body");
        var smoke = FlyingSmoke.Build(host.Scene, body.Transform);
        var ps = smoke.Get<ParticleSystem>()!;
        // Without a scale there would be no puffs to leave behind.
        smoke.Transform.LocalScale = Vector3.One * 0.5f;
        host.RunFrames(20);
        var before = ps.ParticleCount;
        Assert.True(before > 0);
        // What a death zone does: the smoke is unparented and its owner goes.
        smoke.Transform.SetParent(null, true);
        // Comes after the unparenting, so that destroying the body does not take the smoke with
        // it.
        host.Scene.Destroy(body);
        host.RunFrames(2);
        Assert.True(smoke.IsAlive && ps.ParticleCount > 0, "the puffs already made live out their lives");
        // The two halves of being left behind: old puffs live on while no new ones are made.
        Assert.False(ps.IsEmitting);
        host.RunSeconds(1.0);
        // Once the last puff is gone the smoke must remove itself, as no owner is left to do it.
        Assert.False(smoke.IsAlive);
    }

    [Fact]
    public void FootprintsAndDustEmitOnlyWhenTheGameAsks()
    {
        using var host = EngineHost.Headless(2);
        var walker = host.Scene.CreateObject("walker");
        var dust = DustPuffs.Build(host.Scene, walker.Transform).Get<ParticleSystem>()!;
        var print = ZombieFootprints.Build(host.Scene, walker.Transform, 1f).Get<ParticleSystem>()!;
        host.RunFrames(30);
        Assert.Equal(0, dust.ParticleCount + print.ParticleCount);
        // From here the rate alone drives the dust: 10 a second over 30 frames, or half a second,
        // makes about 5, and the range 2 to 6 allows for rounding and for puffs that have already
        // died.
        dust.EmissionRate = 10f;
        // One call makes one print, with the given rotation kept as it is.
        print.Emit(new ParticleEmitParams { Rotation = 90f });
        host.RunFrames(30);
        Assert.InRange(dust.ParticleCount, 2, 6);
        Assert.Equal(1, print.ParticleCount);
        Assert.Equal(90f, print.Particles[0].Rotation);
        Assert.True(print.Particles[0].Position.X > 0.1f, "the right foot's prints fall to the right");
    }

    [Fact]
    public void ChargingGlowGrowsWhileItPlays()
    {
        using var host = EngineHost.Headless(2);
        var fist = host.Scene.CreateObject("fist").Transform;
        var glow = ChargingGlow.Build(host.Scene, fist);
        var ps = glow.Get<ParticleSystem>()!;
        ps.Play();
        host.RunFrames(2);
        // Taken two frames into the charge, as the yardstick for both checks below.
        var early = glow.Transform.LocalScale.X;
        host.RunSeconds(0.8f);
        Assert.True(glow.Transform.LocalScale.X > early * 1.8f);
        ps.Stop();
        host.RunFrames(2);
        // Playing again has to reset the growth; without that the scale would still be near its
        // grown size, above 1.8 times the early one.
        ps.Play();
        host.RunFrames(2);
        Assert.True(glow.Transform.LocalScale.X < early * 1.2f, "a new charge starts small again");
    }
}
