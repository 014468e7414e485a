namespace Content.Tests;

/// <summary>Carries its object round a circle, for trails and puffs that need motion.</summary>
public sealed class SheetMover : Behaviour
{
    private Vector3 centre;

    public float Radius { get; set; } = 0.8f;
    public float Speed { get; set; } = 4f;

    protected override void OnStart() => centre = Transform.Position;

    protected override void OnFrame()
    {
        var a = (float)Time.Now * Speed / Radius;
        Transform.Position = centre + new Vector3(MathF.Cos(a) * Radius, 0, MathF.Sin(a) * Radius);
    }
}
