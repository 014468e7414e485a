namespace Content.Effects;

/// <summary>Bobs its object up and down about where it was put, and swells a little at the top of each bob.</summary>
public sealed class Bob : Behaviour
{
    public float Amplitude { get; set; } = 0.1f;
    public float CyclesPerSecond { get; set; } = 1.4f;
    public float Swell { get; set; } = 0.08f;

    private Vector3 rest;
    private Vector3 scale;

    protected override void OnStart()
    {
        rest = Transform.LocalPosition;
        scale = Transform.LocalScale;
    }

    protected override void OnFrame()
    {
        var s = MathF.Sin((float)Time.Now * CyclesPerSecond * MathF.Tau);
        Transform.LocalPosition = rest + new Vector3(0, s * Amplitude, 0);
        Transform.LocalScale = scale * (1f + Swell * Math.Max(0f, s));
    }
}
