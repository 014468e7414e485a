namespace Engine;

/// <summary>What a routine waits for before its next step.</summary>
public readonly struct Wait
{
    internal enum Kinds : byte { NextFrame, Seconds, RealSeconds, EndOfFrame, PhysicsStep, Routine }

    internal Kinds Kind { get; }
    internal double Amount { get; }
    internal RoutineHandle? Other { get; }

    private Wait(Kinds kind, double amount = 0, RoutineHandle? other = null)
    {
        Kind = kind;
        Amount = amount;
        Other = other;
    }

    /// <summary>Seconds of game time (stopped while the time scale is 0).</summary>
    public static Wait Seconds(double seconds) => new(Kinds.Seconds, seconds);

    /// <summary>Seconds of real time, running through pauses and hit-stops.</summary>
    public static Wait RealSeconds(double seconds) => new(Kinds.RealSeconds, seconds);

    public static Wait NextFrame => new(Kinds.NextFrame);
    public static Wait EndOfFrame => new(Kinds.EndOfFrame);
    public static Wait PhysicsStep => new(Kinds.PhysicsStep);

    /// <summary>Until another routine has finished or been stopped.</summary>
    public static Wait For(RoutineHandle handle) => new(Kinds.Routine, 0, handle);
}
