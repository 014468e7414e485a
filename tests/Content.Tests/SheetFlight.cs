namespace Content.Tests;

/// <summary>Flies its object in a straight line against its forward, as bullets travel, for trails that need motion.</summary>
public sealed class SheetFlight : Behaviour
{
    public float Speed { get; set; } = 8f;

    protected override void OnFrame() => Transform.Position -= Transform.Forward * Speed * Time.Delta;
}
