/*
 * Runs platforms in a headless arena and compares their motion with values worked out by hand.
 * Small builders make a seesaw, a raft or a waypoint mover, and each test then advances frames or
 * seconds and reads the transform, the body or the target the platform exposes. Several tests
 * repeat the same motion at different frame rates, since the result must not depend on the length
 * of a frame. Seesaws and rafts are built without the floor, which would otherwise get in the way
 * of bodies near y = 0.
 */
using Environment.Platforms;

namespace Environment.Tests;

public class PlatformTests
{
    private static PlataformaGangorra Seesaw(Rig rig, Vector3 at, float magnitude = 0.5f)
    {
        var obj = rig.Scene.CreateObject("Seesaw");
        obj.Transform.Position = at;
        obj.Add(new BoxCollider { Size = new Vector3(8f, 0.4f, 2f) });
        obj.Add(new PlatformRiders());
        // Only bodies on the hero and zombie layers weigh on the plank. Shifts bind tighter than
        // the bitwise or, so the mask has exactly those two bits set.
        return obj.Add(new PlataformaGangorra { layerMask = 1 << Rig.HeroLayer | 1 << Rig.ZombieLayer, magnitude = magnitude });
    }

    /// <summary>Degrees the plank's +x end is tipped down.</summary>
    private static float TipDown(PlataformaGangorra seesaw)
    {
        // Tipping the +x end down gives it a negative height, hence the minus sign: at 1° the end
        // sits at y = -0.0175 and the result is +1. A tilt to the other side comes out negative.
        var end = Vector3.Transform(Vector3.UnitX, seesaw.Transform.Rotation);
        return MathF.Asin(-end.Y) * MathUtil.Rad2Deg;
    }

    [Fact]
    public void ASeesawTipsTowardsItsLoadAFractionAtATimeAndLevelsOutWhenItLeaves()
    {
        using var rig = new Rig(floor: false);
        var seesaw = Seesaw(rig, new Vector3(0, 2f, 0));
        // Held over the plank, two units out: one degree with the default half a degree per unit.
        var load = rig.Zombie("load", new Vector3(2f, 2.4f, 0), gravity: false);
        rig.Frames(1);
        // The target takes the full 2 × 0.5 = 1° at once, while the plank only closes part of the
        // gap each frame.
        Assert.Equal(1f, Angle(seesaw.TargetTilt), 3);
        // A tenth of the way each 1/60 s.
        Assert.Equal(0.1f, TipDown(seesaw), 2);
        rig.Frames(1);
        // A tenth of the remaining 0.9° is added to the first 0.1°, which gives 0.19°. After two
        // more seconds the gap is far below the tolerance.
        Assert.Equal(0.19f, TipDown(seesaw), 2);
        rig.Seconds(2);
        Assert.Equal(1f, TipDown(seesaw), 2);

        rig.MoveTo(load, new Vector3(-2f, 2.4f, 0), frames: 120);
        Assert.Equal(-1f, TipDown(seesaw), 2);
        // At x = 20 the load is far beyond the plank's half length of 4. The target must then be
        // exactly level, while the plank itself only gets close to it.
        rig.MoveTo(load, new Vector3(20f, 2.4f, 0), frames: 240);
        Assert.Equal(0f, TipDown(seesaw), 2);
        Assert.Equal(Quaternion.Identity, seesaw.TargetTilt);
    }

    /// <summary>
    /// W is the cosine of half the angle. The absolute value treats q and -q as the same turn, and
    /// the clamp keeps a W rounded just above 1 from giving NaN. The result has no sign, so the
    /// side is checked with TipDown.
    /// </summary>
    private static float Angle(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * MathUtil.Rad2Deg;

    private static (PlatformBuoyancy Raft, Rigidbody Body) Raft(Rig rig, Vector3 at, float buoyancy, float mass = 1f, bool gravity = true, float drag = 0f)
    {
        var obj = rig.Scene.CreateObject("Raft");
        obj.Transform.Position = at;
        var body = obj.Add(new Rigidbody { Mass = mass, UseGravity = gravity, Drag = drag, AngularDrag = drag });
        // The box is raised by half its height so its underside lies at the object's origin. A
        // raft at y = 0 then has its bottom corners exactly at the water level, one unit out along
        // x and z.
        obj.Add(new BoxCollider { Size = new Vector3(2f, 0.4f, 2f), Center = new Vector3(0, 0.2f, 0) });
        return (obj.Add(new PlatformBuoyancy { buoyancy = buoyancy, waterLevel = 0f }), body);
    }

    [Fact]
    public void ARaftAtTheWaterLevelFeelsNothingAndOnePushedUnderIsPushedUpAtEachCornerByItsDepth()
    {
        using var rig = new Rig(floor: false);
        var (level, levelBody) = Raft(rig, Vector3.Zero, 5f, gravity: false);
        // Ten units apart, the two rafts can't touch, so each velocity comes from the water alone.
        var (sunk, sunkBody) = Raft(rig, new Vector3(10f, -1f, 0), 5f, gravity: false);
        rig.Host.RunFrames(1, 0.02f);
        Assert.Equal(Vector3.Zero, levelBody.Velocity);
        // Four corners a unit deep, five each, for one 0.02 s step on a unit mass.
        Assert.Equal(4f * 5f * 0.02f, sunkBody.Velocity.Y, 4);
        Assert.Equal(Vector3.Zero, sunkBody.AngularVelocity);
        Assert.All(sunk.CornerPoints.ToArray(), p => Assert.Equal(-1f, p.Y, 4));
        Assert.NotNull(level);
    }

    [Fact]
    public void ARaftTippedDownAtOneCornerIsTurnedBackUpThere()
    {
        using var rig = new Rig(floor: false);
        var (raft, body) = Raft(rig, Vector3.Zero, 5f, gravity: false);
        // Turned about the diagonal through the (−x, +z) and (+x, −z) corners: (−x, −z) dips, (+x, +z) rises.
        var axis = Vector3.Normalize(new Vector3(1f, 0f, -1f));
        // The two corners off the axis are √2 from it, so a 45° turn moves them by √2 × sin 45° =
        // 1, one down and one up. The other two lie on the axis and stay at the water level.
        body.Rotation = Quaternion.CreateFromAxisAngle(axis, -MathF.PI / 4f);
        rig.Host.RunFrames(1, 0.02f);
        var corners = raft.CornerPoints.ToArray();
        Assert.Equal(-1f, corners[0].Y, 3);
        Assert.Equal(1f, corners[1].Y, 3);
        // No net lift, but a turn that raises the dipped corner.
        Assert.Equal(0f, body.Velocity.Y, 4);
        var dipped = corners[0] - body.WorldCenterOfMass;
        // Spin crossed with the arm from the centre of mass gives the corner's velocity, so a
        // positive y means the dipped corner is rising.
        Assert.True(Vector3.Cross(body.AngularVelocity, dipped).Y > 0f, $"turning {body.AngularVelocity}");
    }

    [Fact]
    public void ARaftSettlesAtTheSameHeightAtAnyFrameRate()
    {
        var heights = new[] { 30, 60, 144 }.Select(fps =>
        {
            using var rig = new Rig(frame: 1f / fps, floor: false);
            var (_, body) = Raft(rig, new Vector3(0, 0.5f, 0), 60f, mass: 3f, drag: 2f);
            rig.Seconds(11);
            // At rest: it stays put over the last second.
            var low = float.MaxValue;
            var high = float.MinValue;
            for (var i = 0; i < fps; i++)
            {
                rig.Frames(1);
                low = MathF.Min(low, body.Position.Y);
                high = MathF.Max(high, body.Position.Y);
            }
            Assert.True(high - low < 1e-3f, $"still bobbing at {fps} frames a second: {low} to {high}");
            return body.Position.Y;
        }).ToArray();
        // Mass 3 on four springs of 60: its corners hang about 3 × 9.81 / 240 below the water.
        Assert.Equal(-3f * 9.81f / 240f, heights[1], 2);
        Assert.True(heights.Max() - heights.Min() < 1e-4f, $"settled at {string.Join(", ", heights)}");
    }

    private static (PlatformMover Mover, SceneObject[] Points) Mover(Rig rig, float speed, params Vector3[] waypoints)
    {
        var points = waypoints.Select((p, i) =>
        {
            var o = rig.Scene.CreateObject("point " + i);
            o.Transform.Position = p;
            return o;
        }).ToArray();
        var obj = rig.Scene.CreateObject("Mover");
        // Starting one unit behind the first waypoint forces the mover to travel there first. With
        // no waypoints there is nothing to index, so it starts at the origin.
        obj.Transform.Position = waypoints.Length > 0 ? waypoints[0] + new Vector3(0, 0, -1f) : Vector3.Zero;
        obj.Add(new BoxCollider { Size = new Vector3(3f, 0.4f, 3f) });
        obj.Add(new PlatformRiders());
        return (obj.Add(new PlatformMover { points = points, speed = speed }), points);
    }

    [Theory]
    // A step of 0.05 at 60 frames a second, and steps of 0.6, 0.25 and 0.17 that overshoot a 0.1 threshold.
    [InlineData(60, 0.05f)]
    [InlineData(30, 0.3f)]
    [InlineData(60, 0.25f)]
    [InlineData(144, 0.4f)]
    public void AMoverGoesBackAndForthAlongItsWaypointsAtAnyStepLength(int fps, float speed)
    {
        using var rig = new Rig(frame: 1f / fps);
        var a = new Vector3(0, 3, 0);
        var b = new Vector3(4, 3, 0);
        var c = new Vector3(4, 3, 5);
        var (mover, points) = Mover(rig, speed, a, b, c);
        rig.Frames(1);
        // The mover takes the positions on its first frame and removes the marker objects, so
        // later code has to read Positions and not the points.
        Assert.All(points, p => Assert.False(p.IsAlive));
        Assert.Equal([a, b, c], mover.Positions);

        var visited = new List<int>();
        var last = -1;
        // Eight targets need seven arrivals, 1 + 4 + 5 + 5 + 4 + 4 + 5 = 28 units. The slowest
        // case covers 3 units a second and needs under 10 s, so the 40 s cap only stops a mover
        // that got stuck.
        for (var i = 0; i < fps * 40 && visited.Count < 8; i++)
        {
            if (mover.CurrentTarget != last)
            {
                last = mover.CurrentTarget;
                visited.Add(last);
            }
            rig.Frames(1);
        }
        // Heading for A first, then B, C, B, A, B, C, B.
        Assert.Equal([0, 1, 2, 1, 0, 1, 2, 1], visited);
    }

    [Fact]
    public void AMoverWithOneWaypointGoesThereAndStaysAndOneWithNoneStaysPut()
    {
        using var rig = new Rig();
        var (one, _) = Mover(rig, 0.1f, new Vector3(3, 2, 0));
        var (none, _) = Mover(rig, 0.1f);
        // Moved before any frame runs, so this is the place the mover without waypoints has to
        // keep.
        none.Transform.Position = new Vector3(-3, 2, 0);
        rig.Seconds(3);
        Assert.Equal(new Vector3(3, 2, 0), one.Transform.Position);
        Assert.Equal(0, one.CurrentTarget);
        Assert.Equal(new Vector3(-3, 2, 0), none.Transform.Position);
    }

    [Theory]
    [InlineData(60, 2f)]
    [InlineData(144, 0.75f)]
    [InlineData(30, 0f)]
    public void ABobbingObjectIsBackAtItsHeightEveryCycle(int fps, float cycle)
    {
        using var rig = new Rig(frame: 1f / fps);
        var obj = rig.Scene.CreateObject("goo");
        obj.Transform.Position = new Vector3(1, 2, 3);
        // The curve starts and ends at 0.1, so the height closes on itself at the end of each
        // cycle.
        obj.Add(new GosmaMovement { curve = Curve.Smooth((0f, 0.1f), (0.3f, 0.5f), (0.6f, -0.2f), (1f, 0.1f)), cycleLength = cycle });
        var frames = cycle > 0f ? (int)MathF.Round(cycle * fps) : fps;
        rig.Frames(1);
        var start = obj.Transform.Position.Y;
        var across = new List<float>();
        for (var k = 0; k < 3; k++)
        {
            rig.Frames(frames * 3 / 10);
            across.Add(obj.Transform.Position.Y);
            // Subtracting the same integer quotient makes the two parts add up to a whole cycle
            // even when it rounds: 108 frames split into 32 and 76.
            rig.Frames(frames - frames * 3 / 10);
            Assert.Equal(start, obj.Transform.Position.Y, 3);
        }
        Assert.Equal((1f, 3f), (obj.Transform.Position.X, obj.Transform.Position.Z));
        // It moves in between; a cycle of no length holds it at the curve's start.
        if (cycle > 0f) Assert.All(across, y => Assert.True(y > 2.4f, $"at {y} three tenths into the cycle"));
        else Assert.All(across, y => Assert.Equal(2.1f, y, 4));
    }
}
