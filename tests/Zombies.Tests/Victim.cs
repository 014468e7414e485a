/*
 * Records the arguments and time of each Punch call in a list that tests read afterwards.
 */
using Core.Punch;

namespace Zombies.Tests;

/// <summary>A plain punchable that writes down every punch it takes.</summary>
internal sealed class Victim : PunchableEntity
{
    public readonly record struct Hit(Vector3 Direction, float Force, bool Upwards, SceneObject Owner, double At);

    public List<Hit> Hits { get; } = new();

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        // Logged before the base call, so the punch is on the list whatever the base class does
        // with it.
        Hits.Add(new Hit(direction, force, upwards, owner, Time.Now));
        base.Punch(direction, force, upwards, owner);
    }
}
