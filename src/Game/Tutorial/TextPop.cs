namespace Game.Tutorial;

/// <summary>
/// Springs a label in whenever its text changes (from nothing, past full size, settling) and
/// lets it breathe gently afterwards, so each new instruction catches the eye.
/// </summary>
public class TextPop : Behaviour
{
    public Text? target;

    /// <summary>How fast the spring settles, per second.</summary>
    public float damping = 8f;

    /// <summary>Angular speed of the spring's swing, radians per second.</summary>
    public float frequency = 12f;

    /// <summary>Size of the idle swell, a fraction of the label's size.</summary>
    public float breathe = 0.02f;

    private string? shown;
    private float since = float.MaxValue;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (target == null) return;
        if (!ReferenceEquals(target.Value, shown))
        {
            shown = target.Value;
            since = 0f;
        }
        since += Time.Delta;
        var spring = since < 3f ? 1f - MathF.Exp(-damping * since) * MathF.Cos(frequency * since) : 1f;
        var s = spring * (1f + breathe * MathF.Sin((float)(Time.SinceSceneLoad * 2.6)));
        target.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
