using Engine;

namespace Engine.Physics.Tests;

/// <summary>Counts its physics steps and runs an optional action in each.</summary>
internal sealed class StepBehaviour : Behaviour
{
    public int Steps { get; private set; }
    public Action? OnStep { get; set; }

    protected override void OnPhysicsStep()
    {
        Steps++;
        OnStep?.Invoke();
    }
}
