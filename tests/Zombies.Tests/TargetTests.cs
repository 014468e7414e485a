/*
 * Tests a target board and a box against a simulated scene. The board tests build their scene
 * through MakeBoard, which returns the target with the parts whose state shows its reactions:
 * counter text, sound source and spark. Each test sets the scene up, lets frames run so the
 * components start, applies a crash or a punch, then advances time before it checks the result.
 * Crashes go through the physics steps, while punches call Punch directly.
 */
using Core.Enemies;
using Entities.Targets;
using Environment.Targets;

namespace Zombies.Tests;

/// <summary>
/// Each test creates its own rig and disposes of it at the end, so no board, hero or hit count
/// carries over from one case to the next.
/// </summary>
public sealed class TargetTests
{
    private sealed class Board
    {
        public Target Target = null!;
        public TextMesh Counter = null!;
        public AudioSource Source = null!;
        public ParticleSystem Spark = null!;
    }

    /// <summary>A kinematic board 2 m wide facing +z, centred at (0, 1, 0), with its counter above it.</summary>
    private static Board MakeBoard(Rig rig, Action<Target>? setup = null)
    {
        // The board keeps the default rotation, and TiltDegrees relies on that because it measures
        // against the identity.
        var obj = rig.Scene.CreateObject("target");
        obj.Transform.Position = new Vector3(0, 1, 0);
        obj.Add(new BoxCollider { Size = new Vector3(2f, 2f, 0.3f) });
        var body = obj.Add(new Rigidbody());
        body.IsKinematic = true;
        var source = obj.Add(new AudioSource());
        var counter = rig.Scene.CreateObject("counter", obj.Transform).Add(new TextMesh());
        var spark = rig.Scene.CreateObject("spark", obj.Transform).Add(new ParticleSystem { PlayOnAwake = false });
        // With no shake, a tilt test sees only the bounce. The curve falls from 1 to 0 over one
        // second, so a hit 1.5 m off centre starts at 15 degrees and ends at 0.
        var target = new Target
        {
            model = rig.Scene.CreateObject("board model", obj.Transform),
            targetHitCounterText = counter,
            SFX_targetScore = Rig.Clip("ding", 5f),
            SFX_punched = Rig.Clip("thud"),
            hitParticle = spark,
            shakeAmount = 0f,
            bounceAmount = 10f,
            bounceAnimation = Curve.Linear(0f, 1f, 1f, 0f),
            bounceAnimationDuration = 1f,
        };
        // The setup runs after the defaults and before the target joins the object, so a test can
        // override any default before the component is attached.
        setup?.Invoke(target);
        return new Board { Target = obj.Add(target), Counter = counter, Source = source, Spark = spark };
    }

    /// <summary>Puts a body against the board's back face, moving into it, then takes it away again.</summary>
    private static void Crash(Rig rig, Core.Punch.PunchableEntity who)
    {
        // The back face is at z = -0.15, half of the 0.3 m depth, so the body starts behind it and
        // heads towards it at 2 m/s.
        who.Transform.Position = new Vector3(0.2f, 1, -0.6f);
        who.Get<Rigidbody>()!.Velocity = new Vector3(0, 0, 2);
        rig.Steps(3);
        // At least 6 m away the contact is over, and the steps that follow let the physics
        // register that before the same body comes again.
        who.Transform.Position = new Vector3(0, 1, -6 - who.Object.Name.Length);
        who.Get<Rigidbody>()!.Velocity = Vector3.Zero;
        rig.Steps(3);
    }

    [Theory]
    [InlineData(new[] { "a" }, 1)]
    [InlineData(new[] { "a", "a" }, 1)]             // the same zombie twice counts once
    [InlineData(new[] { "a", "b" }, 2)]
    [InlineData(new[] { "a", "hero", "b", "a", "hero" }, 2)]   // the hero never counts
    [InlineData(new[] { "hero" }, 0)]
    public void TheCounterShowsTheDistinctPunchablesThatCrashedIntoIt(string[] crashers, int count)
    {
        using var rig = new Rig();
        var board = MakeBoard(rig);
        var hero = rig.RealHero(new Vector3(0, 1, -10));
        var a = rig.Punchable<Victim>("a", new Vector3(0, 1, -12), "Enemy", Enemy.ZombieLayer);
        var b = rig.Punchable<Victim>("b", new Vector3(0, 1, -14), "Enemy", Enemy.ZombieLayer);
        rig.Frames(1);
        Assert.Equal("0", board.Counter.Text);

        var sounds = 0;
        foreach (var name in crashers)
        {
            // A name other than "a" or "b" picks the hero.
            Core.Punch.PunchableEntity who = name switch { "a" => a, "b" => b, _ => hero };
            var before = board.Target.HitCount;
            Crash(rig, who);
            // Counts the crashes that raised HitCount. For "a", "a" the second leaves the count at
            // 1, so one sound is expected as well.
            if (board.Target.HitCount > before) sounds++;
        }
        // Crash advances steps only, so a frame runs before the counter's text is read.
        rig.Frames(1);
        Assert.Equal(count, board.Target.HitCount);
        Assert.Equal(count.ToString(), board.Counter.Text);
        Assert.Equal(count, sounds);
        Assert.Equal(count, board.Source.OneShotCount);
    }

    [Theory]
    [InlineData(0f, 0f)]        // straight in front of the centre: no tilt
    [InlineData(0.5f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 0f)]        // farther to the side, more tilt
    [InlineData(0f, 0.6f)]      // above the centre
    [InlineData(-0.9f, -1.2f)]
    public void APunchTiltsItAwayFromTheHitPointAndItSpringsBack(float side, float up)
    {
        using var rig = new Rig();
        var board = MakeBoard(rig);
        var puncher = rig.Scene.CreateObject("Tumbo");
        puncher.Transform.Position = new Vector3(side, 1f + up, 3f);
        rig.Frames(1);

        board.Target.Punch(Vector3.UnitZ, 1, true, puncher);
        // The hit point: the puncher carried along the facing into the board's plane.
        Assert.Equal(new Vector3(side, 1f + up, 0f), board.Spark.Transform.Position);
        // Only the offset within the board's plane matters, not the 3 m in front of it: (-0.9,
        // -1.2) gives 1.5.
        var distance = MathF.Sqrt(side * side + up * up);
        Assert.Equal(distance, board.Target.RotationMagnitude, 4);
        Assert.Equal(1, board.Source.OneShotCount);

        rig.Frames(1);
        // Tilt = distance × curve × degrees per metre; the first frame after the punch is at curve(0).
        Assert.Equal(distance * 10f, TiltDegrees(board.Target), 2);
        // A hit on the vertical centre line has no side to compare, so the check is left out for
        // it.
        if (side != 0f)
        {
            // The side that was hit gives way: the board turns about the vertical, its face towards that side.
            Assert.Equal(MathF.Sign(side), MathF.Sign(board.Target.Transform.Forward.X));
        }
        // Slightly longer than the one second bounce, so the curve has reached 0.
        rig.Seconds(1.1);
        Assert.Equal(0f, TiltDegrees(board.Target), 2);
    }

    private static float TiltDegrees(Target target)
    {
        // The dot product with the identity is the cosine of half the angle, hence the doubling
        // below. The absolute value is needed because a quaternion and its negative are the same
        // rotation, and the clamp keeps rounding just above 1 from making Acos return NaN.
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(target.Transform.Rotation, Quaternion.Identity)), 0f, 1f);
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    [Fact]
    public void AfterTheShakeTheBoardStaysAtItsLastOffset()
    {
        using var rig = new Rig();
        var board = MakeBoard(rig, t => { t.shakeAmount = 1f; t.shakeFrames = 5; });
        var puncher = rig.Scene.CreateObject("Tumbo");
        // Level with the centre, so the punch has no sideways offset and the shake alone is under
        // test.
        puncher.Transform.Position = new Vector3(0, 1, -3f);
        rig.Frames(1);
        board.Target.Punch(Vector3.UnitZ, 1, true, puncher);
        rig.Frames(5);
        var last = board.Target.Transform.Position;
        // The lower bound proves that the board did move; without it, a board that never shook
        // would pass the comparison below.
        Assert.InRange(Vector3.Distance(last, new Vector3(0, 1, 0)), 1e-4f, 1f);
        rig.Frames(20);
        Assert.Equal(last, board.Target.Transform.Position);
    }

    [Theory]
    [InlineData(new[] { 2.7f }, false, 8)]
    [InlineData(new[] { 2.7f }, true, 10)]            // the hero's punches are ignored
    [InlineData(new[] { 2.7f, 3.9f }, false, 5)]
    [InlineData(new[] { 6f, 6.5f }, false, -2)]        // life may go below 0
    public void ABoxLosesTheWholePartOfEachPunchNotFromTheHero(float[] forces, bool byHero, int life)
    {
        using var rig = new Rig();
        var box = rig.Punchable<TargetBox>("box", new Vector3(0, 1, 0));
        // Set before the first frame runs; the expected lives are counted down from this 10.
        box.maxLife = 10;
        // A constant 1 keeps the curve from hiding a push, so the unchanged position checked below
        // means something.
        box.knockbackCurve = Curve.Constant(1f);
        var reactions = 0;
        box.onReceivePunch += (_, _) => reactions++;
        SceneObject owner = byHero ? rig.RealHero(new Vector3(0, 1, -2)).Object : rig.Punchable<Victim>("zombie", new Vector3(0, 1, 2), "Enemy").Object;
        rig.Frames(1);
        // Each force loses its fraction separately: 2.7 and 3.9 take 2 + 3 and leave 5, whereas
        // cutting their sum of 6.6 would leave 4.
        foreach (var f in forces) box.Punch(Vector3.UnitX, f, true, owner);
        rig.Seconds(0.5);
        Assert.Equal(life, box.GetLife());
        // Nothing else: no push, no reaction.
        Assert.Equal(new Vector3(0, 1, 0), box.Transform.Position);
        Assert.Equal(0, reactions);
    }
}
