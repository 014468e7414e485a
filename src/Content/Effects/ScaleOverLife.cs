namespace Content.Effects;

/// <summary>Sets its object's uniform scale from a curve over the seconds since it started (a portal opening and closing).</summary>
public sealed class ScaleOverLife : Behaviour
{
    private float age;

    public Curve Scale { get; set; } = Curve.Constant(1f);

    protected override void OnStart() => Apply();

    protected override void OnFrame()
    {
        age += Time.Delta;
        Apply();
    }

    private void Apply() => Transform.LocalScale = new Vector3(MathF.Max(0f, Scale.Evaluate(age)));
}
