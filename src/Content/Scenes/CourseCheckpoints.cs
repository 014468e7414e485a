using Environment.Zones;
using UI.EndScreen;

namespace Content.Scenes;

using Player = Core.Player.Player;

/// <summary>
/// Moves where a fallen or revived hero comes back to the last checkpoint of the course it has
/// reached, and the "Arena" object the camera watches while the hero is away with it, so a fall
/// costs a life, not the whole way back. Fills the HUD's progress bar with the share of the
/// course run so far.
/// </summary>
public sealed class CourseCheckpoints : Behaviour
{
    public Player? hero;
    public DeathZone? water;
    public EndgameUIController? endScreen;
    public SceneObject? arena;

    /// <summary>Feet positions along the course, in order; one counts as reached once the hero is level with it.</summary>
    public Vector3[] checkpoints = [];

    /// <summary>How far above the feet position the hero is put back.</summary>
    public float lift = 1f;

    public Slider? progressBar;

    /// <summary>Where the course ends along z: the bar is full there.</summary>
    public float finishZ;

    private float furthest = float.NegativeInfinity;

    public int Reached { get; private set; } = -1;

    protected override void OnFrame()
    {
        if (hero == null || !hero.Object.ActiveInHierarchy) return;
        var z = hero.Transform.Position.Z;
        if (z > furthest && checkpoints.Length > 0)
        {
            furthest = z;
            var start = checkpoints[0].Z;
            if (progressBar != null && finishZ > start) progressBar.Value = Math.Clamp((z - start) / (finishZ - start), 0f, 1f);
        }
        var reached = Reached;
        while (reached + 1 < checkpoints.Length && z >= checkpoints[reached + 1].Z - 0.5f) reached++;
        if (reached == Reached) return;
        Reached = reached;
        var at = checkpoints[reached];
        if (water != null) water.spawnPoint = at + new Vector3(0, lift, 0);
        if (endScreen != null) endScreen.revivePoint = at + new Vector3(0, lift, 0);
        if (arena != null) arena.Transform.Position = at;
    }
}
