namespace Environment.Traps;

/// <summary>A trap with a cooldown that a floor button fires (<see cref="TrapButton"/>).</summary>
public abstract class GenericTrap : Behaviour
{
    /// <summary>Seconds the trap takes to fire and be ready again; the button stays down as long.</summary>
    public float cooldownDuration;

    /// <summary>Raised when a call of <see cref="Activate"/> really fires the trap (the tells and sounds listen).</summary>
    public event EventHandler? onActivate;

    public abstract void Activate();

    protected void RaiseActivate() => onActivate?.Invoke(this, EventArgs.Empty);
}
