using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>A behaviour that listens to contacts and triggers, so the benchmark pays for delivering them.</summary>
internal sealed class ContactCounter : Behaviour
{
    public int Contacts;
    public int Triggers;
    public float Impulse;

    protected internal override void OnContactEnter(Contact contact) => Contacts++;

    protected internal override void OnContactStay(Contact contact)
    {
        Contacts++;
        foreach (var p in contact.Points) Impulse += p.Impulse;
    }

    protected internal override void OnTriggerStay(Collider other) => Triggers++;
}
