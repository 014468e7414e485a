namespace UI.TouchInput;

/// <summary>
/// Keeps the on-screen controls out of the way of a player on the keyboard or a gamepad. They
/// start hidden and appear the first time the mouse is pressed or a finger touches the play
/// area (anywhere but on another control, such as the pause button). From then on they dim once
/// the hero is steered, jumped or punched from the keyboard or a pad, and come back in full the
/// moment the mouse moves or clicks or a finger touches the screen. They take presses at every
/// opacity, hidden included, so a first press on the stick already steers.
/// </summary>
public class TouchControlsFade : Behaviour
{
    /// <summary>Opacity while the keyboard or a pad is in use; a faint trace, so the tutorial's hand still points at something.</summary>
    public float dimmedAlpha = 0.2f;

    /// <summary>Real seconds a full change of opacity takes.</summary>
    public float fadeSeconds = 0.35f;

    private CanvasGroup? group;
    private bool revealed;
    private bool pointer;

    /// <summary>True while the pointer or a finger was the last thing used.</summary>
    public bool Shown => pointer;

    /// <summary>True once the mouse or a finger has been used on the play area.</summary>
    public bool Revealed => revealed;

    protected override void OnStart()
    {
        base.OnStart();
        group = Get<CanvasGroup>() ?? Object.Add<CanvasGroup>();
        group.Alpha = 0f;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (group == null) return;
        var input = Input;
        if (!revealed)
        {
            if (PressedOnPlayArea(input)) revealed = pointer = true;
        }
        else if (PointerUsed(input)) pointer = true;
        else if (KeysOrPadUsed(input)) pointer = false;

        var target = !revealed ? 0f : pointer ? 1f : dimmedAlpha;
        var step = fadeSeconds > 0f ? Time.UnscaledDelta / fadeSeconds : 1f;
        group.Alpha = group.Alpha < target ? MathF.Min(target, group.Alpha + step) : MathF.Max(target, group.Alpha - step);
    }

    private bool PressedOnPlayArea(InputSystem input)
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && OnPlayArea(touch.Position)) return true;
        }
        return (input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right)) && OnPlayArea(input.MousePosition);
    }

    // Nothing of the canvas under the point, or these controls themselves.
    private bool OnPlayArea(Vector2 screen)
    {
        var hit = Host.Canvas.Raycast(screen);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == Transform) return true;
        return hit == null;
    }

    private static bool PointerUsed(InputSystem input) =>
        input.TouchCount > 0 || input.MouseDelta != Vector2.Zero ||
        input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right);

    private static bool KeysOrPadUsed(InputSystem input) =>
        input.GetAxisRaw(InputBindings.Horizontal) != 0f || input.GetAxisRaw(InputBindings.Vertical) != 0f ||
        input.GetButton(InputBindings.Jump) || input.GetButton(InputBindings.Fire1);
}
