/*
 * Forwards the engine's start, frame and physics callbacks to delegates that are looked up at each
 * call, so a test may assign them after adding the behaviour, as long as the callback has not run
 * yet.
 */
using Engine;

namespace Engine.Tests;

/// <summary>A behaviour whose steps are set by the test.</summary>
internal sealed class ActionBehaviour : Behaviour
{
    public Action? Frame { get; set; }
    public Action? PhysicsStepAction { get; set; }
    public Action? Start { get; set; }

    protected internal override void OnStart() => Start?.Invoke();
    protected internal override void OnFrame() => Frame?.Invoke();
    protected internal override void OnPhysicsStep() => PhysicsStepAction?.Invoke();

    public RoutineHandle Run(IEnumerator<Wait> routine) => StartRoutine(routine);
}
