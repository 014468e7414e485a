using UI.Menus;

namespace Game.Attract;

/// <summary>
/// On the main menu: after <see cref="IdleSeconds"/> real seconds without any input, the attract
/// mode starts. Not while a screen is open over the menu (the name card a new player is asked to
/// fill in, the settings, the profile): the player is reading it, not gone.
/// </summary>
public sealed class AttractIdle : Behaviour
{
    public const float IdleSeconds = 30f;

    /// <summary>Real seconds since the last input.</summary>
    public float idle;

    private readonly List<OverlayScreen> screens = new();
    private bool started;

    protected override void OnStart()
    {
        base.OnStart();
        Scene.FindAll(screens);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (started) return;
        if (Input.AnyActivity || AnyScreenOpen())
        {
            idle = 0f;
            return;
        }
        idle += Time.UnscaledDelta;
        if (idle < IdleSeconds || Host.Scenes.SingleLoadDue) return;
        started = AttractMode.Begin(Host);
        if (!started) idle = 0f;
    }

    private bool AnyScreenOpen()
    {
        foreach (var screen in screens)
            if (screen.IsOpen) return true;
        return false;
    }
}
