namespace Engine;

/// <summary>A running routine; stop it through its owner's <see cref="Behaviour.StopRoutine"/>.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator<Wait> Steps { get; }
    internal Wait Current { get; set; }
    internal double ResumeAt { get; set; }

    /// <summary>True while the routine has steps left and was not stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}
