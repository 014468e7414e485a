namespace Environment.Platforms;

/// <summary>
/// Moves a platform back and forth along its waypoints, ping-pong fashion (A, B, C, B, A, B, ...),
/// <see cref="speed"/> per 1/60 s. The waypoints are markers: their positions are taken when the
/// platform starts and the marker objects are removed.
/// </summary>
/// <remarks>
/// A step never passes the waypoint it heads for: it stops on it, which counts as reached. With a
/// single waypoint the platform goes there and stays.
/// </remarks>
public class PlatformMover : Behaviour
{
    public SceneObject[] points = [];

    /// <summary>Distance moved per 1/60 s.</summary>
    public float speed = 1f;

    /// <summary>The distance at which a waypoint counts as reached.</summary>
    public float proximityThreshold = 0.1f;

    private int currentTarget;
    private bool pong;
    private Vector3[] positions = [];

    /// <summary>Index of the waypoint being approached.</summary>
    public int CurrentTarget => currentTarget;

    /// <summary>The waypoints' positions, in travel order.</summary>
    public IReadOnlyList<Vector3> Positions => positions;

    protected override void OnStart()
    {
        positions = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var point = points[i];
            if (point == null || !point.IsAlive)
            {
                Log.Warning($"{this}: waypoint {i} is missing; the platform stays put.");
                positions = [];
                return;
            }
            positions[i] = point.Transform.Position;
            Scene.Destroy(point);
        }
    }

    protected override void OnFrame()
    {
        if (positions.Length == 0) return;
        var target = positions[currentTarget];
        var p = Transform.Position;
        var toTarget = target - p;
        var left = toTarget.Length();
        var step = speed * Time.Delta * 60f;
        p = left <= step ? target : p + toTarget / left * step;
        Transform.Position = p;
        if (Vector3.Distance(p, target) < proximityThreshold) NextTarget();
    }

    private void NextTarget()
    {
        var count = positions.Length;
        if (count < 2) return;
        if (!pong)
        {
            currentTarget += 1;
            if (currentTarget == count)
            {
                pong = true;
                currentTarget = count - 2;
            }
        }
        else
        {
            var reached = currentTarget;
            currentTarget -= 1;
            if (reached == 0)
            {
                currentTarget = 1;
                pong = false;
            }
        }
    }
}
