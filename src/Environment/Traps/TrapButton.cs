using Core.Punch;

namespace Environment.Traps;

using Player = Core.Player.Player;

/// <summary>
/// A floor button that fires its trap and then stays down for the trap's cooldown; presses
/// during the cooldown are refused, whatever the trap is doing. It rises when the cooldown ends,
/// even with something still on it.
/// </summary>
public class TrapButton : Behaviour
{
    public GenericTrap? trap;
    public bool onlyPlayer;

    private AnimationController? animator;
    private float buttonTween = 1f;
    private float targetButtonTween = 1f;
    private float timeToRelease;
    private readonly List<PunchableEntity> allPressing = new();

    /// <summary>Ready to fire (the cooldown is over).</summary>
    public bool IsReady => timeToRelease < 0f;

    /// <summary>Depth 1 (up) to 0 (fully down), as the animation reads it.</summary>
    public float Depth => buttonTween;

    protected override void OnStart()
    {
        animator = Get<AnimationController>() ?? Object.GetInChildren<AnimationController>();
        if (trap == null) Log.Warning($"{this}: no trap to fire.");
    }

    protected override void OnFrame()
    {
        var dt = Time.Delta;
        buttonTween = ButtonDepth.Ease(buttonTween, targetButtonTween, dt);
        animator?.SetFloat(ButtonDepth.Parameter, buttonTween);
        timeToRelease -= dt;
        if (timeToRelease <= 0f) targetButtonTween = 1f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var entity = other.Object.Get<PunchableEntity>();
        ButtonDepth.Prune(allPressing);
        if (entity != null) allPressing.Add(entity);
        if (timeToRelease >= 0f || trap == null) return;
        var qualifies = onlyPlayer ? other.Object.Get<Player>() != null : allPressing.Count == 1;
        if (!qualifies) return;
        trap.Activate();
        targetButtonTween = 0f;
        timeToRelease = trap.cooldownDuration;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var entity = other.Object.Get<PunchableEntity>();
        if (entity != null) allPressing.Remove(entity);
        ButtonDepth.Prune(allPressing);
    }
}
