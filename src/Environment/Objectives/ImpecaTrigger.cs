using Core.GameFlow;
using Core.Punch;

namespace Environment.Objectives;

using Player = Core.Player.Player;

/// <summary>
/// Guards an objective the zombies must not reach: every punchable other than the hero that enters
/// the trigger volume is removed and reported to the game manager as an arrival at the objective.
/// </summary>
public class ImpecaTrigger : Behaviour
{
    public GameManager? gameManager;

    /// <summary>Raised with the arriving entity's object, after the game manager was told.</summary>
    public event Action<SceneObject>? onArrival;

    // A body with several colliders enters once per collider: it arrives once.
    private readonly List<SceneObject> arrived = new();

    protected override void OnFrame()
    {
        for (var i = arrived.Count - 1; i >= 0; i--)
            if (!arrived[i].IsAlive) arrived.RemoveAt(i);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Hit areas reaching in are not an arrival; the body must come in.
        if (other.IsTrigger) return;
        var entity = other.Object.Get<PunchableEntity>() ?? other.Object.GetInParent<PunchableEntity>();
        if (entity == null) return;
        var obj = entity.Object;
        if (obj.Get<Player>() != null || arrived.Contains(obj)) return;
        arrived.Add(obj);
        Scene.Destroy(obj);
        gameManager?.NotifyEnemyOnObjective();
        onArrival?.Invoke(obj);
    }
}
