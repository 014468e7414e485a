/*
 * Checks a helper that keeps an arrow above the hero and turns it towards the waypoint after the
 * nearest one. Course builds a rig with the path's children as waypoints, the tests move the hero
 * and run two frames, then compare the helper's aim and the arrow's pose with values worked out
 * from the waypoint table. A separate theory tests the rotation maths without a scene.
 */
namespace Environment.Streaming.Tests;

public sealed class RunnerPathHelperTests
{
    private static readonly Vector3[] Waypoints =
    [
        new(0, 1, 0), new(0, 1, 10), new(0, 1, 20), new(10, 1, 20), new(10, 1, 40),
    ];

    private static (Rig Rig, RunnerPathHelper Path, SceneObject Arrow) Course(Vector3[] waypoints)
    {
        // The locals are filled inside the callback, so it must have run before the tuple is
        // built, or the tests would receive nulls.
        RunnerPathHelper path = null!;
        SceneObject arrow = null!;
        var rig = new Rig().Open((r, scene) =>
        {
            arrow = scene.CreateObject("Arrow");
            path = scene.CreateObject("Path").Add(new RunnerPathHelper { player = r.Hero.Object, arrow = arrow, arrowHeight = 2.5f });
            // Creation order matters, because the tests look up the aimed waypoint as
            // Children[aimed] with the same index.
            for (var i = 0; i < waypoints.Length; i++)
                scene.CreateObject("waypoint " + i, path.Transform).Transform.Position = waypoints[i];
        });
        return (rig, path, arrow);
    }

    [Theory]
    // where the hero stands -> the waypoint the arrow points at
    [InlineData(0f, 0f, 1)]
    [InlineData(0f, -6f, 1)]
    [InlineData(0f, 8f, 2)]
    [InlineData(1f, 21f, 3)]
    // Between waypoints 3 and 4, nearer to 3: on to 4.
    [InlineData(10f, 26f, 4)]
    // Past the last one: back to the last.
    [InlineData(10f, 39f, 4)]
    [InlineData(12f, 60f, 4)]
    // Halfway between 1 and 2: the first of the two is the nearest.
    [InlineData(0f, 15f, 2)]
    public void TheArrowPointsAtTheWaypointAfterTheNearest(float x, float z, int aimed)
    {
        var (rig, path, arrow) = Course(Waypoints);
        using (rig)
        {
            rig.MoveHero(new Vector3(x, 0, z), frames: 2);
            var hero = rig.Hero.Transform.Position;
            Assert.Same(path.Transform.Children[aimed], path.Aim);
            Assert.Equal(hero.Y + 2.5f, arrow.Transform.Position.Y, 3);
            Assert.Equal(hero.X, arrow.Transform.Position.X, 3);
            // The direction runs from the hero, not from the raised arrow. From (0, 0, 0) to
            // waypoint 1 it climbs 1 in 10, while from the arrow's height of 2.5 it would fall 1.5
            // in 10 and miss the 0.999 limit.
            var expected = Vector3.Normalize(Waypoints[aimed] - hero);
            Assert.True(Vector3.Dot(arrow.Transform.Right, expected) > 0.999f, $"the arrow points {arrow.Transform.Right}, not {expected}");
        }
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(-0.6f, 0.3f, 0.74f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    public void TheTurnLaysTheRightHandAxisAlongTheDirection(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var turned = Vector3.Transform(Vector3.UnitX, RunnerPathHelper.RightAlong(direction));
        Assert.True(Vector3.Distance(direction, turned) < 1e-3f, $"{turned} for {direction}");
        // Upright wherever the direction is not straight up or down.
        if (MathF.Abs(direction.Y) < 0.9f) Assert.True(Vector3.Transform(Vector3.UnitY, RunnerPathHelper.RightAlong(direction)).Y > 0.3f);
    }

    [Fact]
    public void WithoutWaypointsTheArrowOnlyFollowsTheHero()
    {
        var (rig, path, arrow) = Course([]);
        using (rig)
        {
            var turn = arrow.Transform.Rotation;
            rig.MoveHero(new Vector3(3, 0, 4), frames: 2);
            Assert.Null(path.Aim);
            Assert.Equal(3f, arrow.Transform.Position.X, 3);
            Assert.Equal(turn, arrow.Transform.Rotation);
            Assert.Empty(rig.Errors);
        }
    }
}
