/*
 * Keeps delayed calls in an unsorted list that RunDue polls against scaled game time.
 */
namespace Engine;

/// <summary>Delayed calls on scene objects (timed destruction), due in game time.</summary>
internal sealed class TimerQueue
{
    private readonly Time time;
    private readonly List<(double due, SceneObject target, Action<SceneObject> action)> pending = new();

    public TimerQueue(Time time) => this.time = time;

    public void After(float seconds, SceneObject target, Action<SceneObject> action) =>
        pending.Add((time.Now + seconds, target, action));

    public void RunDue()
    {
        // Count is read afresh, so a zero-delay call added by an action runs in this same pass.
        for (var i = 0; i < pending.Count; i++)
        {
            var (due, target, action) = pending[i];
            if (time.Now < due) continue;
            // Removed before running, so a throwing action is not retried.
            pending.RemoveAt(i--);
            if (target.IsAlive) action(target);
        }
    }

    public void Clear() => pending.Clear();
}
