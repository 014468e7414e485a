namespace UI.EndScreen;

/// <summary>
/// Keyboard and pad focus for the end screen: a moment after a panel comes up its main button
/// takes the focus (late enough that a held jump or punch does not press it), and the pad's back
/// button says "no thanks" to the revive.
/// </summary>
public class EndScreenFocus : Behaviour
{
    public EndgameUIController? endScreen;
    public Canvas? canvas;
    public Selectable? winFirst;
    public Selectable? reviveFirst;
    public Selectable? loseFirst;

    /// <summary>Real seconds between a panel's appearance and its button taking the focus.</summary>
    public float armDelay = 0.6f;

    private int focusedPanel = -1;
    private int openedPanel = -1;
    private double openedAt;
    private Action? onBack;

    protected override void OnStart()
    {
        base.OnStart();
        onBack ??= Back;
        Host.Canvas.BackPressed += onBack;
    }

    protected override void OnDestroyed()
    {
        if (onBack != null) Host.Canvas.BackPressed -= onBack;
        base.OnDestroyed();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (endScreen == null || canvas == null) return;
        var panel = endScreen.Playing ? endScreen.Canvas : -1;
        if (panel != openedPanel)
        {
            openedPanel = panel;
            openedAt = Time.RealNow;
            focusedPanel = -1;
            canvas.FirstSelected = null;
            if (panel < 0 && Host.Canvas.Selected is { } s && s.RectTransform.Canvas == canvas) Host.Canvas.Select(null);
        }
        if (panel < 0 || focusedPanel == panel || Time.RealNow - openedAt < armDelay) return;

        var first = panel switch
        {
            EndgameUIController.WinCanvas => winFirst,
            EndgameUIController.ReviveCanvas => reviveFirst,
            _ => loseFirst,
        };
        if (first is not { IsActiveAndEnabled: true } || !first.IsInteractable()) return;
        focusedPanel = panel;
        canvas.FirstSelected = first;
        // Leave the focus alone when another screen (the pause menu) holds it.
        var current = Host.Canvas.Selected;
        if (current == null || current.RectTransform.Canvas == canvas || !current.IsActiveAndEnabled) first.Select();
    }

    // Escape is also the pause key; only the pad's back button (or another Cancel key) declines,
    // and not while the game is paused, where the same button closes the pause menu. The frame's
    // scaled delta tells: it was fixed before the pause menu's own handler could resume.
    private void Back()
    {
        if (endScreen is not { OfferOpen: true } || Time.Scale == 0f || Time.Delta == 0f) return;
        if (Input.Bindings.TryGetButton(InputBindings.Pause, out _) && Input.GetButtonDown(InputBindings.Pause)) return;
        endScreen.SkipRevive();
    }
}
