using Core.Punch;
using VandleGenerics.Contacts;

namespace Environment.Traps;

/// <summary>
/// A punching glove. Fired when ready, it plays its punch animation ("Punch", at speed
/// <see cref="velociy"/>) and starts its cooldown; inside the animation's hitting window
/// (<see cref="BeginPunch"/> to <see cref="EndPunch"/>) whatever its fist touches is punched
/// sideways, across <see cref="parentObject"/>'s forward axis.
/// </summary>
/// <remarks>
/// The side is picked by which side of the world origin the victim stands along that axis (its
/// world position, not its offset from the glove), so a glove is placed with its forward axis
/// pointing away from the origin: it then always punches towards its own right.
/// </remarks>
public class TrapSoco : GenericTrap
{
    public const string PunchTrigger = "Punch";

    public CollisionEventForwarder? punchCollider;
    public float punchForce;

    /// <summary>Animation speed while punching.</summary>
    public float velociy;

    public SceneObject? parentObject;
    public AnimationController? animator;

    private float delay;
    private bool punchingAction;
    private Action<Collider>? triggerEnter;

    /// <summary>Ready to fire (its cooldown clock has run out).</summary>
    public bool IsReady => delay < 0f;

    /// <summary>Inside the animation's hitting window.</summary>
    public bool IsPunching => punchingAction;

    protected override void OnStart()
    {
        if (punchCollider != null) punchCollider.TriggerEnterEvent = triggerEnter ??= TriggerEnter;
    }

    protected override void OnFrame()
    {
        // Not clamped: the glove is ready as soon as the clock goes below zero.
        delay -= Time.Delta;
    }

    public override void Activate()
    {
        if (delay >= 0f) return;
        if (animator != null)
        {
            animator.Speed = velociy;
            animator.SetTrigger(PunchTrigger);
        }
        delay = cooldownDuration;
        RaiseActivate();
    }

    /// <summary>Animation event: the hitting window opens.</summary>
    public void BeginPunch() => punchingAction = true;

    /// <summary>Animation event: the hitting window closes.</summary>
    public void EndPunch() => punchingAction = false;

    public void TriggerEnter(Collider collider)
    {
        if (!(delay > 0f) || !punchingAction) return;
        var entity = collider.Object.Get<PunchableEntity>();
        if (entity == null) return;
        var f = (parentObject ?? Object).Transform.Forward;
        var s = Vector3.Dot(f, collider.Transform.Position) >= 0f ? 1f : -1f;
        var direction = Vector3.Cross(f, Vector3.UnitY) * -s;
        entity.Punch(direction, punchForce, false, Object);
    }
}
