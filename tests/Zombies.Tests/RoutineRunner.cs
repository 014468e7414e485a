namespace Zombies.Tests;

/// <summary>Runs a routine on its own object, as the hero runs a super-punch freeze.</summary>
internal sealed class RoutineRunner : Behaviour
{
    public RoutineHandle Run(IEnumerator<Wait> routine) => StartRoutine(routine);
}
