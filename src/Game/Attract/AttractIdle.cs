namespace Game.Attract;

/// <summary>On the main menu: after <see cref="IdleSeconds"/> real seconds without any input, the attract mode starts.</summary>
public sealed class AttractIdle : Behaviour
{
    public const float IdleSeconds = 30f;

    /// <summary>Real seconds since the last input.</summary>
    public float idle;

    private bool started;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (started) return;
        if (Input.AnyActivity)
        {
            idle = 0f;
            return;
        }
        idle += Time.UnscaledDelta;
        if (idle < IdleSeconds || Host.Scenes.SingleLoadDue) return;
        started = AttractMode.Begin(Host);
        if (!started) idle = 0f;
    }
}
