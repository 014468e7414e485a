namespace VandleGenerics.Contacts;

/// <summary>
/// Re-raises the contacts and trigger overlaps of the collider on this object, so that a behaviour
/// on another object (usually the parent) can react to them. Owners assign one handler per event.
/// </summary>
public class CollisionEventForwarder : Behaviour
{
    public Action<Contact>? CollisionEnterEvent;
    public Action<Contact>? CollisionStayEvent;
    public Action<Contact>? CollisionExitEvent;
    public Action<Collider>? TriggerEnterEvent;
    public Action<Collider>? TriggerStayEvent;
    public Action<Collider>? TriggerExitEvent;

    protected override void OnContactEnter(Contact contact) => CollisionEnterEvent?.Invoke(contact);

    protected override void OnContactStay(Contact contact) => CollisionStayEvent?.Invoke(contact);

    protected override void OnContactExit(Contact contact) => CollisionExitEvent?.Invoke(contact);

    protected override void OnTriggerEnter(Collider other) => TriggerEnterEvent?.Invoke(other);

    protected override void OnTriggerStay(Collider other) => TriggerStayEvent?.Invoke(other);

    protected override void OnTriggerExit(Collider other) => TriggerExitEvent?.Invoke(other);
}
