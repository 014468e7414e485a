/*
 * Counts a punch before passing it on, so the tally holds whatever the base reaction does, and
 * gives tests read access to two inherited values.
 */
using Core.Punch;

namespace Core.Player.Tests;

/// <summary>The simplest punchable: the base reaction and nothing else.</summary>
internal sealed class TestPunchable : PunchableEntity
{
    public float InputBlockTime => inputBlockTime;
    public float HitColorValue => hitColorValue;
    public int PunchesReceived { get; private set; }

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        PunchesReceived++;
        base.Punch(direction, force, upwards, owner);
    }
}
