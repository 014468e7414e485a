namespace UI.TouchInput;

/// <summary>
/// Keeps the on-screen controls out of the way of a player on the keyboard or a gamepad: they dim
/// once the hero is steered, jumped or punched from either, and come back in full the moment the
/// mouse moves or clicks or a finger touches the screen. They take presses at every opacity.
/// </summary>
public class TouchControlsFade : Behaviour
{
    /// <summary>Opacity while the keyboard or a pad is in use; a faint trace, so the tutorial's hand still points at something.</summary>
    public float dimmedAlpha = 0.2f;

    /// <summary>Real seconds a full change of opacity takes.</summary>
    public float fadeSeconds = 0.35f;

    private CanvasGroup? group;
    private bool pointer = true;

    /// <summary>True while the pointer or a finger was the last thing used.</summary>
    public bool Shown => pointer;

    protected override void OnStart()
    {
        base.OnStart();
        group = Get<CanvasGroup>() ?? Object.Add<CanvasGroup>();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (group == null) return;
        var input = Input;
        if (PointerUsed(input)) pointer = true;
        else if (KeysOrPadUsed(input)) pointer = false;

        var target = pointer ? 1f : dimmedAlpha;
        var step = fadeSeconds > 0f ? Time.UnscaledDelta / fadeSeconds : 1f;
        group.Alpha = group.Alpha < target ? MathF.Min(target, group.Alpha + step) : MathF.Max(target, group.Alpha - step);
    }

    private static bool PointerUsed(InputSystem input) =>
        input.TouchCount > 0 || input.MouseDelta != Vector2.Zero ||
        input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right);

    private static bool KeysOrPadUsed(InputSystem input) =>
        input.GetAxisRaw(InputBindings.Horizontal) != 0f || input.GetAxisRaw(InputBindings.Vertical) != 0f ||
        input.GetButton(InputBindings.Jump) || input.GetButton(InputBindings.Fire1);
}
