/*
 * Exercises bombs, the blast they leave behind and the beep played from a bomb's animation. Each
 * test builds its own rig, places objects in it, steps the simulated clock to a chosen moment and
 * then asserts on what has happened by then, so no state passes between tests. The bomb tests
 * share one helper for the common settings, and blasts are counted through a list that the
 * explosion template fills. Deadlines are checked from both sides, with one probe just before and
 * one just after.
 */
using Core.Enemies;
using Environment.Bombs;

namespace Zombies.Tests;

public sealed class BombTests
{
    private const int BlastLayer = Rig.WallLayer;

    /// <summary>
    /// The callback runs last, so it can override the defaults set above it, and it runs before the
    /// test advances time. With these defaults a blast reaches 3 m.
    /// </summary>
    private static Bomba Bomb(Rig rig, Vector3 at, float fuse, Action<Bomba>? setup = null)
    {
        var bomb = rig.Punchable<Bomba>("Bomb", at, "Bomb", 0, 0.3f);
        bomb.timeToExplode = fuse;
        bomb.distanceArea = 3f;
        bomb.force = 5f;
        bomb.piscoColor = new Color(1f, 0f, 0f);
        bomb.contactExplosionMask = 1 << BlastLayer;
        bomb.audioClip = Rig.Clip("bang");
        setup?.Invoke(bomb);
        return bomb;
    }

    /// <summary>
    /// The lambda runs once per instantiation, so the length of the list is the number of blasts
    /// placed.
    /// </summary>
    private static Template Blasts(List<SceneObject> made) => new("Explosion", scene =>
    {
        var obj = scene.CreateObject("Explosion");
        made.Add(obj);
        return obj;
    });

    /// <summary>
    /// The expected red is sin(t² · frequency) clamped to 0..1. At t = 1.0 that is sin(1) = 0.84;
    /// at t = 2.0 it is sin(4) = -0.76, which clamps to 0.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(1.7)]
    [InlineData(2.0)]       // a negative half-wave: black
    [InlineData(2.6)]
    [InlineData(8.9)]
    [InlineData(9.2)]       // the last tenth blinks at frequency 10
    [InlineData(9.6)]
    public void TheBlinkFollowsTheSineOfTheSquaredTimeAndSpeedsUpInTheLastTenth(double probe)
    {
        using var rig = new Rig();
        var bomb = Bomb(rig, new Vector3(0, 1, 0), 10f);
        rig.Until(probe);
        // The time is read back from the bomb, not taken from the probe. Near 9.6 s the phase
        // moves by about 2 · 9.6 · 10 = 192 radians a second, so being a single frame off would
        // give quite another colour.
        var t = bomb.Timer;
        var frequency = t / 10f > 0.9f ? 10f : 1f;
        Assert.Equal(frequency, bomb.piscoFrequency);
        var s = Math.Clamp(MathF.Sin(t * t * frequency), 0f, 1f);
        Assert.Equal(s, bomb.baseAddColor.R, 4);
        Assert.Equal(0f, bomb.baseAddColor.G);
        Assert.Equal(1f, bomb.baseAddColor.A);
    }

    /// <summary>
    /// Hero, zombie and second bomb stand 2, 2.5 and 1.5 m away, inside the 3 m reach; the crate at
    /// 4 m is outside it.
    /// </summary>
    [Fact]
    public void TheFuseGrowsTheBombThenItPunchesEveryoneInRangeAlike()
    {
        using var rig = new Rig();
        var made = new List<SceneObject>();
        var bomb = Bomb(rig, new Vector3(0, 1, 0), 2f, b =>
        {
            // The curve is read at the elapsed share of the fuse, not in seconds: 1 s of a 2 s
            // fuse is 0.5, which gives a scale of 1.5.
            b.growAnimation = Curve.Linear(0f, 1f, 1f, 2f);
            b.explosionPrefab = Blasts(made);
        });
        var hero = rig.Hero(new Vector3(2, 1, 0));
        var zombie = rig.Punchable<Victim>("zombie", new Vector3(0, 1, -2.5f), "Enemy", Enemy.ZombieLayer);
        // A fuse of 100 s keeps this bomb from going off by itself, so only the blast can have
        // thrown it.
        var other = Bomb(rig, new Vector3(-1.5f, 1, 0), 100f);
        var crate = rig.Punchable<Victim>("crate", new Vector3(0, 1, 4f));

        rig.Until(1.0);
        Assert.Equal(1.5f, bomb.Transform.LocalScale.X, 1);
        rig.Until(1.99);
        Assert.True(bomb.Object.IsAlive);
        Assert.Empty(hero.Hits);
        rig.Until(2.03);

        Assert.False(bomb.Object.IsAlive);
        var h = Assert.Single(hero.Hits);
        // The punch points from the bomb to its victim: (2, 0, 0) normalised is +x.
        Assert.Equal(Vector3.UnitX, h.Direction);
        Assert.Equal(5f, h.Force);
        Assert.False(h.Upwards);
        Assert.Same(bomb.Object, h.Owner);
        Assert.Single(zombie.Hits);
        Assert.True(other.Thrown);
        Assert.Empty(crate.Hits);
        Assert.Single(made);
        Assert.Equal(1, rig.ManagerAudio!.OneShotCount);
    }

    public static TheoryData<bool, int, string, bool> ContactCases => new()
    {
        // punched first, wall layer, wall name, explodes
        { true, BlastLayer, "wall", true },
        { false, BlastLayer, "wall", false },     // an unthrown bomb never goes off on contact
        { true, 3, "wall", false },               // a layer outside the mask
        { false, 3, "border_collider", false },
    };

    /// <summary>
    /// The 30 s fuse is far longer than the run, so a bomb that is gone after one second can only
    /// have gone off on contact.
    /// </summary>
    [Theory]
    [MemberData(nameof(ContactCases))]
    public void AThrownBombGoesOffOnTheChosenLayers(bool punched, int layer, string wallName, bool explodes)
    {
        using var rig = new Rig();
        var bomb = Bomb(rig, new Vector3(0, 1, 0), 30f, b => b.knockbackCurve = Curve.Constant(0.2f));
        rig.Wall(wallName, new Vector3(2, 1, 0), new Vector3(0.5f, 3, 3), layer);
        rig.Frames(1);
        // The unpunched bomb gets its speed straight on the body. It still runs into the wall but
        // does not count as thrown, which separates the two conditions.
        if (punched) bomb.Punch(Vector3.UnitX, 1, false, rig.Hero(new Vector3(-3, 1, 0)).Object);
        else bomb.Get<Rigidbody>()!.Velocity = new Vector3(6, 0, 0);
        rig.Seconds(1);

        Assert.Equal(punched, bomb.Thrown);
        Assert.Equal(explodes, !bomb.Object.IsAlive);
        if (wallName != "border_collider") return;
        // The border switches the bomb off for good: the fuse stands still.
        Assert.False(bomb.Object.ActiveSelf);
        var fuse = bomb.Timer;
        rig.Seconds(2);
        Assert.Equal(fuse, bomb.Timer);
    }

    /// <summary>
    /// The third bomb is about 4.7 m from the first, out of its reach, but about 2.9 m from where
    /// the second starts. It can therefore only be thrown by the second blast. The wall is short in
    /// z so that it stops the second bomb without standing in front of the third.
    /// </summary>
    [Fact]
    public void ABlastSetsOffTheBombItThrowsIntoAWall()
    {
        using var rig = new Rig();
        var made = new List<SceneObject>();
        var first = Bomb(rig, new Vector3(0, 1, 0), 1f, b => b.explosionPrefab = Blasts(made));
        var second = Bomb(rig, new Vector3(2, 1, 0), 100f, b =>
        {
            b.explosionPrefab = Blasts(made);
            b.knockbackCurve = Curve.Constant(0.2f);
        });
        var third = Bomb(rig, new Vector3(4.5f, 1, 1.5f), 100f);
        rig.Wall("wall", new Vector3(3.5f, 1, 0), new Vector3(0.5f, 3, 1.5f));

        rig.Until(1.05);
        Assert.False(first.Object.IsAlive);
        Assert.True(second.Thrown);
        Assert.False(third.Thrown);
        rig.Until(2.0);
        // The second went off against the wall long before its own fuse, and threw the third.
        Assert.False(second.Object.IsAlive);
        // The third bomb has no recording template, so the two entries belong to the first and the
        // second.
        Assert.Equal(2, made.Count);
        Assert.True(third.Thrown);
    }

    [Fact]
    public void ThePausedGameStopsTheFuseAndTheShake()
    {
        using var rig = new Rig();
        var bomb = Bomb(rig, new Vector3(0, 1, 0), 3f, b => b.shakeAnimation = Curve.Constant(0.05f));
        rig.Seconds(1);
        var fuse = bomb.Timer;
        var at = bomb.Transform.Position;
        // Shows that the shake really moves the bomb; without this, the unchanged position during
        // the pause would prove nothing.
        Assert.NotEqual(new Vector3(0, 1, 0), at);
        rig.Host.Time.Scale = 0f;
        rig.Seconds(5);
        Assert.True(bomb.Object.IsAlive);
        Assert.Equal(fuse, bomb.Timer);
        Assert.Equal(at, bomb.Transform.Position);
        rig.Host.Time.Scale = 1f;
        // 1 s before the pause plus 2.1 s after it passes the 3 s fuse; the paused seconds add
        // nothing.
        rig.Seconds(2.1);
        Assert.False(bomb.Object.IsAlive);
    }

    /// <summary>
    /// Alpha falls linearly over the 0.5 s duration, so 0.25 s leaves 0.5 and 0.45 s leaves 0.1.
    /// Scale grows by 4 a second from 1, reaching 2.0 and 2.8 at those times.
    /// </summary>
    [Theory]
    [InlineData(0.25, true, 0.5f)]
    [InlineData(0.45, true, 0.1f)]
    [InlineData(0.55, false, 0f)]
    public void AnExplosionGrowsAndFadesThenRemovesItself(double probe, bool alive, float alpha)
    {
        using var rig = new Rig();
        var obj = rig.Scene.CreateObject("Explosion");
        // A material shared with another user: the fade must touch only the explosion's copy.
        var shared = new Material(Color.White);
        var renderer = obj.Add(new MeshRenderer { Mesh = Primitives.Sphere(1f), Material = shared });
        obj.Add(new Explosion { duration = 0.5f, scaleSpeed = 4f });
        rig.Until(probe);
        Assert.Equal(alive, obj.IsAlive);
        if (!alive) return;
        Assert.Equal(alpha, renderer.Material.GetFloat(Material.AlphaProperty), 1);
        Assert.Equal(1f, shared.GetFloat(Material.AlphaProperty));
        Assert.Equal(1f + 4f * (float)probe, obj.Transform.LocalScale.X, 1);
    }

    [Fact]
    public void TheBeepEventPlaysOnItsSource()
    {
        using var rig = new Rig();
        var obj = rig.Scene.CreateObject("bomb");
        var source = obj.Add(new AudioSource());
        obj.Add(new SFXBombBip { bombBip = Rig.Clip("bip"), bombAudioSource = source });
        rig.Frames(1);
        // The beep is called by its method name, and the true result shows that a receiver was
        // found. Renaming the method breaks this call without a compile error.
        Assert.True(obj.SendMessage("BombBip"));
        Assert.Equal(1, source.OneShotCount);
    }
}
