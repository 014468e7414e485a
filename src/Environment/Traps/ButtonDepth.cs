using Core.Punch;

namespace Environment.Traps;

/// <summary>How floor buttons sink and rise: the animation controller reads the depth as "ButtonDepth" (1 up, 0 fully down).</summary>
internal static class ButtonDepth
{
    public const string Parameter = "ButtonDepth";

    /// <summary>One frame of easing: a fifth of the gap per 1/60 s.</summary>
    public static float Ease(float tween, float target, float dt) => tween + dt * ((target - tween) / 5f) * 60f;

    /// <summary>Forgets entities that were destroyed while inside the volume (their exit names no entity any more).</summary>
    public static void Prune(List<PunchableEntity> pressing) => pressing.RemoveAll(Gone);

    private static readonly Predicate<PunchableEntity> Gone = static e => !e.IsAlive;
}
