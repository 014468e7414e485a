namespace Environment.Streaming;

/// <summary>
/// Points an arrow above the hero at the next waypoint of a course. The waypoints are the child
/// objects of this object, in order; the arrow's right-hand axis is what points.
/// </summary>
public class RunnerPathHelper : Behaviour
{
    public SceneObject? player;
    public SceneObject? arrow;
    public float arrowHeight;

    /// <summary>The waypoint the arrow points at this frame, or null without waypoints.</summary>
    public Transform? Aim { get; private set; }

    protected override void OnFrame()
    {
        if (player == null || arrow == null) return;
        var hero = player.Transform.Position;
        arrow.Transform.Position = hero + new Vector3(0, arrowHeight, 0);

        var aim = NextWaypoint(hero);
        Aim = aim;
        if (aim == null) return;
        var direction = MathUtil.SafeNormalize(aim.Position - hero);
        if (direction != Vector3.Zero) arrow.Transform.Rotation = RightAlong(direction);
    }

    /// <summary>The waypoint after the one nearest to <paramref name="position"/> (the first of equals), or the last when the nearest is last.</summary>
    public Transform? NextWaypoint(Vector3 position)
    {
        var waypoints = Transform.Children;
        if (waypoints.Count == 0) return null;
        var nearest = 0;
        var best = float.MaxValue;
        for (var i = 0; i < waypoints.Count; i++)
        {
            var d = Vector3.DistanceSquared(waypoints[i].Position, position);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return waypoints[Math.Min(nearest + 1, waypoints.Count - 1)];
    }

    /// <summary>The turn that takes the right-hand axis (+x) onto <paramref name="direction"/>, keeping the arrow upright when it can.</summary>
    public static Quaternion RightAlong(Vector3 direction)
    {
        // Forward is the flat direction turned a quarter to the left: face there and +x lies along the direction.
        var forward = new Vector3(-direction.Z, 0, direction.X);
        if (forward.LengthSquared() < 1e-8f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, direction.Y > 0 ? MathF.PI / 2 : -MathF.PI / 2);
        forward = Vector3.Normalize(forward);
        var up = Vector3.Cross(forward, direction);
        return MathUtil.LookRotation(forward, up);
    }
}
