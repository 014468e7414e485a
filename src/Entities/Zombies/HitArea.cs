using Core.Punch;
using VandleGenerics.Contacts;

namespace Entities.Zombies;

/// <summary>
/// Who stands in a zombie's hit area, as its trigger forwarder reports them (one entry per
/// collider inside), and the two melee hits of them.
/// </summary>
internal sealed class HitArea
{
    private readonly PunchableEntity owner;
    private readonly Action<Collider> enter;
    private readonly Action<Collider> exit;

    public HitArea(PunchableEntity owner)
    {
        this.owner = owner;
        enter = Enter;
        exit = Exit;
    }

    public List<PunchableEntity> Inside { get; } = new();

    /// <summary>Empties the area and has <paramref name="trigger"/> report to it from now on.</summary>
    public void Listen(CollisionEventForwarder? trigger)
    {
        Inside.Clear();
        if (trigger == null) return;
        trigger.TriggerEnterEvent = enter;
        trigger.TriggerExitEvent = exit;
    }

    public void Enter(Collider collider) => ZombieHits.Enter(Inside, owner, collider);

    public void Exit(Collider collider) => ZombieHits.Exit(Inside, owner, collider);

    public void PunchAll() => ZombieHits.PunchAll(Inside, owner);

    public void PunchOncePerWindow(List<PunchableEntity> punched) => ZombieHits.PunchOncePerWindow(Inside, punched, owner);
}
