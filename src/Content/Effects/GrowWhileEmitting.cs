namespace Content.Effects;

/// <summary>Grows its particle system's object from <see cref="From"/> to <see cref="To"/> over <see cref="Seconds"/> each time the system starts emitting.</summary>
public sealed class GrowWhileEmitting : Behaviour
{
    private ParticleSystem? system;
    private bool wasEmitting;
    private float time;

    public float From { get; set; } = 0.4f;
    public float To { get; set; } = 1.2f;
    public float Seconds { get; set; } = 0.6f;

    protected override void OnStart() => system = Object.Get<ParticleSystem>();

    protected override void OnFrame()
    {
        if (system == null) return;
        var emitting = system.IsEmitting;
        if (emitting && !wasEmitting) time = 0f;
        wasEmitting = emitting;
        if (!emitting) return;
        time += Time.Delta;
        var s = MathUtil.Lerp(From, To, Seconds > 0f ? time / Seconds : 1f);
        Transform.LocalScale = new Vector3(s);
    }
}
