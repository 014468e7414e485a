/*
 * Logs physics callbacks on the object it is added to, so that a test can run steps and then check
 * what was reported and in which order. Trigger callbacks write only to Events, while contacts go
 * through Note and also land in Contacts, so the two lists do not share indices.
 */
using Engine;
using Engine.Physics;

namespace Engine.Physics.Tests;

/// <summary>Writes every trigger and contact notification it gets as "phase:other" lines.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Events { get; } = new();
    public List<ContactRecord> Contacts { get; } = new();

    protected override void OnTriggerEnter(Collider other) => Events.Add($"trigger-enter:{other.Object.Name}");
    protected override void OnTriggerStay(Collider other) => Events.Add($"trigger-stay:{other.Object.Name}");
    protected override void OnTriggerExit(Collider other) => Events.Add($"trigger-exit:{other.Object.Name}");

    protected override void OnContactEnter(Contact contact) => Note("contact-enter", contact);
    protected override void OnContactStay(Contact contact) => Note("contact-stay", contact);
    protected override void OnContactExit(Contact contact) => Note("contact-exit", contact);

    private void Note(string phase, Contact contact)
    {
        Events.Add($"{phase}:{contact.OtherObject.Name}");
        // The values are copied out during the callback so tests can read them after the step.
        // With no points, FirstPoint is the zero vector, which avoids indexing an empty list.
        Contacts.Add(new ContactRecord(phase, contact.Collider, contact.Other, contact.Normal, contact.PointCount,
            contact.PointCount > 0 ? contact.Points[0].Point : default, contact.RelativeVelocity));
    }

    /// <summary>
    /// Matches the whole line, such as "trigger-enter:ball", not a prefix.
    /// </summary>
    public int Count(string line) => Events.Count(e => e == line);

    public void Clear()
    {
        Events.Clear();
        Contacts.Clear();
    }
}

internal readonly record struct ContactRecord(string Phase, Collider Self, Collider Other, System.Numerics.Vector3 Normal, int Points,
    System.Numerics.Vector3 FirstPoint, System.Numerics.Vector3 RelativeVelocity);
