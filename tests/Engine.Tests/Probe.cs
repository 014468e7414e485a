/*
 * Notes each lifecycle step as "label.step" in a list that tests can read back, for instance
 * "local.destroyed".
 */
using Engine;

namespace Engine.Tests;

/// <summary>A behaviour that records its lifecycle steps into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    /// <summary>
    /// Several probes can be given the same list, which then shows the order of steps across
    /// objects.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "probe";
    public int Frames { get; private set; }
    public int PhysicsSteps { get; private set; }

    private void Note(string step) => Journal.Add($"{Label}.{step}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");

    protected internal override void OnFrame()
    {
        // The counter rises on each call but only the first is noted, so long runs do not flood
        // the journal.
        if (Frames++ == 0) Note("first-frame");
    }

    protected internal override void OnPhysicsStep()
    {
        if (PhysicsSteps++ == 0) Note("first-physics");
    }
}
