namespace Engine.Animation;

/// <summary>Steps every active animation controller once per frame, in the order they became active.</summary>
public sealed class AnimationSystem
{
    private readonly List<AnimationController> controllers = new();
    private bool updating;
    private bool removalsPending;

    /// <summary>Active controllers (may briefly hold ones deactivated during this frame's update).</summary>
    public int Count => controllers.Count;

    internal void Add(AnimationController c)
    {
        c.Registered = true;
        if (c.InSystemList) return;
        c.InSystemList = true;
        controllers.Add(c);
    }

    internal void Remove(AnimationController c)
    {
        c.Registered = false;
        if (!c.InSystemList) return;
        if (updating)
        {
            removalsPending = true;
            return;
        }
        c.InSystemList = false;
        controllers.Remove(c);
    }

    /// <summary>Runs after the frame's behaviour steps and routines: <paramref name="dt"/> scaled seconds, <paramref name="realDelta"/> real seconds.</summary>
    internal void Update(float dt, float realDelta)
    {
        updating = true;
        try
        {
            // Controllers activated by an event this frame start next frame.
            var count = controllers.Count;
            for (var i = 0; i < count; i++)
            {
                var c = controllers[i];
                if (!c.Registered) continue;
                try
                {
                    c.Step(dt, realDelta);
                }
                catch (Exception e)
                {
                    c.Log.Failure($"{c}: animation", e);
                }
            }
        }
        finally
        {
            updating = false;
        }
        if (!removalsPending) return;
        removalsPending = false;
        controllers.RemoveAll(static c =>
        {
            if (c.Registered) return false;
            c.InSystemList = false;
            return true;
        });
    }
}
