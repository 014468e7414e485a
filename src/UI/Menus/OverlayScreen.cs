namespace UI.Menus;

/// <summary>
/// A screen over the others on a canvas of its own, hidden until opened: it remembers which
/// control opened it and gives the focus back on closing, and hears the back key (Esc, pad B).
/// </summary>
public abstract class OverlayScreen : Behaviour
{
    public Canvas? canvas;

    private Selectable? returnFocus;
    private bool returnFocusVisible;
    private long closedFrame = -1;
    private Action? onBack;

    public bool IsOpen => canvas != null && canvas.Object.ActiveSelf;

    /// <summary>True while open and in the frame it closed: the back press that closed it must not also act on what lies under it.</summary>
    public bool BlocksBack => IsOpen || closedFrame == Time.FrameCount;

    protected override void OnStart()
    {
        base.OnStart();
        onBack ??= BackIfOpen;
        Host.Canvas.BackPressed += onBack;
    }

    protected override void OnDestroyed()
    {
        if (onBack != null) Host.Canvas.BackPressed -= onBack;
        base.OnDestroyed();
    }

    /// <summary>The back key went down while the screen is open.</summary>
    protected abstract void Back();

    /// <summary>Shows the canvas; false when there is none or the screen is open already.</summary>
    protected bool Show(Selectable? returnFocusTo)
    {
        if (canvas == null || IsOpen) return false;
        returnFocus = returnFocusTo;
        returnFocusVisible = Host.Canvas.FocusVisible;
        canvas.Object.SetActive(true);
        return true;
    }

    /// <summary>Focuses <paramref name="first"/>, with its highlight when the opener had one or <paramref name="keys"/> says so.</summary>
    protected void FocusFirst(Selectable? first, bool keys = false) => MenuFocus.Enter(Host, first, returnFocusVisible || keys);

    /// <summary>Hides the canvas and gives the focus back; false when it was not open.</summary>
    protected bool Hide()
    {
        if (canvas == null || !IsOpen) return false;
        canvas.Object.SetActive(false);
        closedFrame = Time.FrameCount;
        MenuFocus.Enter(Host, returnFocus, returnFocusVisible || Host.Canvas.FocusVisible);
        return true;
    }

    private void BackIfOpen()
    {
        if (IsOpen) Back();
    }
}
