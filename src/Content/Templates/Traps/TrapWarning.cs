using Environment.Traps;

namespace Content.Templates.Traps;

/// <summary>
/// A trap's tell: when the trap fires, its lamp blinks and a whine rises for
/// <see cref="warnSeconds"/>, then the strike sounds as the blow comes. The lamp glows softly
/// while the trap is ready and goes dark while it cools down.
/// </summary>
public sealed class TrapWarning : Behaviour
{
    public GenericTrap? trap;
    public MeshRenderer? lamp;
    public Color lampColor;
    public AudioClip? warnClip;
    public AudioClip? strikeClip;

    /// <summary>Seconds from the firing to the blow.</summary>
    public float warnSeconds;

    /// <summary>Blinks per second of the lamp while the trap winds up.</summary>
    public float blinkRate = 9f;

    private AudioSource? source;
    private EventHandler? fired;
    private float since = float.PositiveInfinity;
    private bool struck = true;

    /// <summary>Whether the trap is winding up now: fired, its blow still to come.</summary>
    public bool WindingUp => since < warnSeconds;

    protected override void OnStart()
    {
        source = Get<AudioSource>();
        lamp?.UniqueMaterial();
        if (trap != null) trap.onActivate += fired ??= OnFired;
    }

    protected override void OnDestroyed()
    {
        if (trap != null && fired != null) trap.onActivate -= fired;
    }

    private void OnFired(object? sender, EventArgs e)
    {
        since = 0f;
        struck = false;
        if (warnClip != null) source?.PlayOneShot(warnClip);
    }

    protected override void OnFrame()
    {
        since += Time.Delta;
        if (!struck && since >= warnSeconds)
        {
            struck = true;
            if (strikeClip != null) source?.PlayOneShot(strikeClip);
        }
        if (lamp == null) return;
        float glow;
        if (since < warnSeconds) glow = MathF.Sin(since * blinkRate * MathF.Tau) > 0f ? 1f : 0.1f;
        else glow = IsCoolingDown() ? 0.05f : 0.35f;
        lamp.Material.Emission = lampColor * glow;
    }

    private bool IsCoolingDown() => trap switch
    {
        TrapSaco sack => sack.IsSwinging,
        TrapSoco glove => !glove.IsReady,
        _ => false,
    };
}
