/*
 * Tests two punching traps: a sack that swings on a curve and a glove whose animation opens and
 * closes its hitting window. Builders assemble each trap with its trigger volume, and the tests
 * place a recording ball or a zombie in its way, activate the trap and let simulated time pass.
 * The recorded punches then show direction, force and owner, while positions and game counters
 * show what followed. Timing is part of the contract, since contact before the swing or outside
 * the window must do nothing.
 */
using Core.Enemies;
using Environment.Traps;
using Environment.Zones;
using VandleGenerics.Contacts;

namespace Environment.Tests;

public class TrapTests
{
    /// <summary>
    /// At the bottom of the swing the volume's centre is 2.5 - 2 = 0.5 above the floor, which
    /// equals its radius, so it just reaches the ground.
    /// </summary>
    private const float Rope = 2f;
    private const float PivotHeight = 2.5f;

    /// <summary>A sack hanging from a pivot <see cref="PivotHeight"/> over the floor at x = 0, under a parent turned by <paramref name="parentYaw"/>.</summary>
    private static TrapSaco Sack(Rig rig, float parentYaw = 0f, float cooldown = 1f, Curve? curve = null)
    {
        var stand = rig.Scene.CreateObject("stand");
        stand.Transform.Rotation = MathUtil.Euler(0, parentYaw, 0);
        var pivot = rig.Scene.CreateObject("Sack", stand.Transform);
        pivot.Layer = Rig.TriggerLayer;
        // This is the world position, set after parenting, so the pivot stays over x = 0 however
        // the stand is turned.
        pivot.Transform.Position = new Vector3(0, PivotHeight, 0);
        // The volume hangs a rope's length below the pivot, so turning the pivot alone carries it
        // along the arc.
        pivot.Add(new SphereCollider { Radius = 0.5f, Center = new Vector3(0, -Rope, 0), IsTrigger = true });
        return pivot.Add(new TrapSaco { cooldownDuration = cooldown, punchForce = 7f, movementCurve = curve ?? Curve.Linear(0f, 0f, 1f, 1f) });
    }

    /// <summary>Where the sack's volume is, for a swing angle in degrees (0 hanging straight down).</summary>
    private static Vector3 SackAt(float degrees)
    {
        var a = degrees * MathUtil.Deg2Rad;
        // Worked points are -90° at (-2, 2.5), 0° at (0, 0.5) and -45° at about (-1.41, 1.09) in x
        // and y.
        return new Vector3(MathF.Sin(a) * Rope, PivotHeight - MathF.Cos(a) * Rope, 0);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-135f)]
    public void TheSackPunchesWhatItSweepsAlongWorldPlusXWhicheverWayItIsTurned(float parentYaw)
    {
        using var rig = new Rig();
        var sack = Sack(rig, parentYaw);
        // Standing where the sack passes the bottom of its swing.
        var ball = rig.Ball("ball", new Vector3(0, 0.1f, 0));
        rig.Frames(5);
        // The ball stands at the bottom of the arc, but the resting sack is raised to one side, so
        // nothing may have touched it yet.
        Assert.Empty(ball.Punches);

        sack.Activate();
        // Slightly longer than the 1 s movement curve, so the whole swing is over before the
        // punches are counted.
        rig.Seconds(1.2);

        // Exactly one punch is allowed: the sack must not hit the same victim again while it
        // sweeps through.
        var punch = Assert.Single(ball.Punches);
        Assert.Equal(Vector3.UnitX, punch.Direction);
        Assert.Equal(7f, punch.Force);
        Assert.False(punch.Upwards);
        Assert.Same(sack.Object, punch.Owner);
        Assert.Same(sack.Object, ball.lastObjectPunch);
        Assert.True(ball.Transform.Position.X > 0.5f, $"the ball is at {ball.Transform.Position}");
        Assert.True(MathF.Abs(ball.Transform.Position.Z) < 0.05f, "pushed off its line");
    }

    [Fact]
    public void TheSackRestsAtItsCurvesStartHoldsItsEndAfterASwingAndOnlyASwingingSackPunches()
    {
        using var rig = new Rig();
        // Out and back: the rest pose is the raised start, −90°.
        var sack = Sack(rig, curve: Curve.Smooth((0f, 0f), (0.5f, 1f), (1f, 0.25f)));
        rig.Frames(2);
        // The bounds give the volume's centre in world space, so they follow the pivot's rotation
        // and can be compared with SackAt.
        var volume = sack.Object.Get<SphereCollider>()!;
        Assert.True(Vector3.Distance(SackAt(-90f), volume.Bounds.Center) < 0.01f, $"the sack rests at {volume.Bounds.Center}");

        // Something walking into the resting sack is not punched.
        var ball = rig.Ball("ball", new Vector3(-4f, PivotHeight - 0.4f, 0), gravity: false);
        rig.Frames(2);
        // A ball's collider is centred 0.4 above its feet, so lowering it by that much puts its
        // centre right on the sack's.
        rig.MoveTo(ball, SackAt(-90f) - new Vector3(0, 0.4f, 0));
        Assert.Empty(ball.Punches);
        // The ball is taken off the arc so that the coming swing is judged by its pose alone.
        rig.MoveTo(ball, new Vector3(-6f, 0.1f, 0));

        sack.Activate();
        Assert.True(sack.IsSwinging);
        rig.Seconds(1.1);
        Assert.False(sack.IsSwinging);
        // The curve ends at 0.25: −90° + 0.25 × 180°.
        Assert.True(Vector3.Distance(SackAt(-45f), volume.Bounds.Center) < 0.01f, $"the sack holds at {volume.Bounds.Center}");
        rig.Seconds(1);
        // Two seconds after activation the 1 s cooldown is over as well, and the sack must still
        // hold its end pose and not fall back to the start.
        Assert.True(Vector3.Distance(SackAt(-45f), volume.Bounds.Center) < 0.01f);
    }

    [Fact]
    public void AZombieATrapKnocksIntoTheWaterCountsAsKnockedOutButIsCreditedToNoOne()
    {
        using var rig = new Rig(floor: false);
        // A strip of floor ending just past the sack; water below it.
        var floor = rig.Scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(-3f, -0.5f, 0);
        // The floor spans x from -7 to 1 with its top at 0, so a zombie pushed along +x from x = 0
        // soon drops off the edge. The water's surface lies at y = -3.
        floor.Add(new BoxCollider { Size = new Vector3(8f, 1f, 4f) });
        var water = rig.Volume("Water", new Vector3(0, -6f, 0), new Vector3(60f, 6f, 60f));
        water.Add(new AudioSource());
        var zone = water.Add(new DeathZone());
        var sack = Sack(rig);
        var zombie = rig.Zombie("zombie", new Vector3(0, 0.05f, 0));
        // The hero stands at x = -5, on the side away from the push, and serves as the zombie's
        // target without ever punching it.
        zombie.target = rig.Hero(new Vector3(-5f, 0, 0));
        rig.Frames(5);

        sack.Activate();
        // Leaves time for the swing, the slide over the edge and the fall into the water.
        rig.Seconds(4);

        Assert.False(zombie.IsAlive);
        // The knockout raises the total, while the three counters below must stay at zero because
        // a trap is neither the player nor another enemy.
        Assert.Equal(1, rig.Manager.GetEnemiesDestroyed());
        Assert.Equal(0, rig.Manager.enemyKilledByPlayerCounter);
        Assert.Equal(0, rig.Manager.enemyKilledByEnemyCounter);
        Assert.Equal(0, rig.Manager.enemyPunchedByPlayerCounter);
        Assert.NotNull(zone);
    }

    /// <summary>
    /// One sealed definition is shared by the gloves in all tests here, so it must not be changed
    /// per test.
    /// </summary>
    private static readonly AnimatorDefinition GloveAnimator = CreateGloveAnimator();

    private static AnimatorDefinition CreateGloveAnimator()
    {
        var d = new AnimatorDefinition("test glove");
        d.AddTrigger(TrapSoco.PunchTrigger);
        var layer = d.AddLayer("Base");
        var idle = layer.AddState("Idle", 1f, loop: true);
        var punch = layer.AddState("Punch", 1f);
        // The events call the glove's methods by name as the clip passes 0.4 and 0.6. At an
        // animator speed of 2 the window is therefore open from about 0.2 to 0.3 s after the punch
        // starts.
        punch.AddEvent(0.4f, nameof(TrapSoco.BeginPunch));
        punch.AddEvent(0.6f, nameof(TrapSoco.EndPunch));
        // Only the trigger leads from idle to the punch, and the punch returns to idle by itself
        // once its clip has played through.
        idle.To(punch).WhenTrigger(TrapSoco.PunchTrigger);
        punch.To(idle).AtExitTime(1f);
        d.Seal();
        return d;
    }

    /// <summary>A glove at <paramref name="at"/> facing <paramref name="yaw"/>, its fist a volume in front of it.</summary>
    private static (TrapSoco Glove, SceneObject Fist) Glove(Rig rig, Vector3 at, float yaw)
    {
        var obj = rig.Scene.CreateObject("Glove");
        obj.Transform.Position = at;
        obj.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        var animator = obj.Add(new AnimationController { Definition = GloveAnimator });
        var fist = rig.Scene.CreateObject("fist", obj.Transform);
        fist.Layer = Rig.TriggerLayer;
        // The offset is along the glove's local +x, its right-hand side, so the fist turns with
        // the glove.
        fist.Transform.LocalPosition = new Vector3(1f, 0.5f, 0);
        fist.Add(new BoxCollider { Size = new Vector3(1f, 1f, 1f), IsTrigger = true });
        // The volume is on a child object, so the forwarder is what passes its contacts on to the
        // glove.
        var forwarder = fist.Add(new CollisionEventForwarder());
        var glove = obj.Add(new TrapSoco { punchCollider = forwarder, punchForce = 6f, velociy = 2f, parentObject = obj, animator = animator, cooldownDuration = 1.5f });
        return (glove, fist);
    }

    [Fact]
    public void TheGloveTakesOverItsFistsHandlerAndIgnoresAFiringDuringItsCooldown()
    {
        using var rig = new Rig();
        var (glove, fist) = Glove(rig, new Vector3(0, 0, 5), 0f);
        var forwarder = fist.Get<CollisionEventForwarder>()!;
        forwarder.TriggerEnterEvent = _ => throw new InvalidOperationException("an earlier handler ran");
        var fired = 0;
        glove.onActivate += (_, _) => fired++;
        rig.Frames(2);
        Assert.NotNull(forwarder.TriggerEnterEvent);

        glove.Activate();
        rig.Frames(10);
        glove.Activate();
        // Ten frames are about 0.17 s into the 1.5 s cooldown, so the second call must neither
        // fire nor raise the event.
        Assert.Equal(1, fired);
        Assert.Equal(2f, glove.animator!.Speed);
        Assert.False(glove.IsReady);
        // Together with the ten frames this makes about 1.77 s since the first firing, past the
        // cooldown.
        rig.Seconds(1.6);
        Assert.True(glove.IsReady);
        glove.Activate();
        Assert.Equal(2, fired);
    }

    [Theory]
    // Glove facing +z north of the origin: it punches to its right, +x.
    [InlineData(0f, 0f, 6f, 1f, 0f, 0f)]
    // Facing −x west of the origin: its right is +z.
    [InlineData(270f, -6f, 0f, 0f, 0f, 1f)]
    // Facing +z south of the origin: the victim stands behind the origin along that axis, so it goes the other way.
    [InlineData(0f, 0f, -6f, -1f, 0f, 0f)]
    public void InsideItsHittingWindowTheFistPunchesSidewaysAcrossTheGlovesForwardAxis(float yaw, float x, float z, float dx, float dy, float dz)
    {
        using var rig = new Rig();
        var at = new Vector3(x, 0, z);
        var (glove, fist) = Glove(rig, at, yaw);
        // Starts the ball three units off on the side away from the fist, whose volume covers 0.5
        // to 1.5 on the other side.
        var ball = rig.Ball("ball", at + Vector3.Transform(new Vector3(-3f, 0.1f, 0), MathUtil.Euler(0, yaw, 0)), gravity: false);
        rig.Frames(2);
        var inFist = fist.Transform.Position - new Vector3(0, 0.4f, 0);

        // Touching the fist outside the window: nothing.
        rig.MoveTo(ball, inFist);
        Assert.Empty(ball.Punches);
        // The ball has to leave the fist again so that the move inside the window is a new
        // contact.
        rig.MoveTo(ball, at + new Vector3(0, 0.1f, 10f));

        glove.Activate();
        // Half way through the punch animation at speed 2: inside the window.
        rig.Seconds(0.25);
        Assert.True(glove.IsPunching);
        rig.MoveTo(ball, inFist);

        var punch = Assert.Single(ball.Punches);
        // The side depends on where the victim stands along the glove's forward axis as seen from
        // the world's origin, not from the glove. In the third case the fist is at x = 1, yet the
        // punch goes towards -x.
        Assert.True(Vector3.Distance(new Vector3(dx, dy, dz), punch.Direction) < 1e-4f, $"punched along {punch.Direction}");
        Assert.Equal(6f, punch.Force);
        Assert.False(punch.Upwards);
        Assert.Same(glove.Object, punch.Owner);

        rig.Seconds(0.3);
        // By now the clip has passed 0.6 and the closing event must have ended the window.
        Assert.False(glove.IsPunching);
    }
}
