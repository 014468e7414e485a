using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A control that takes pointer presses and keyboard or pad focus, and tints its target graphic
/// for hover, press, focus and disabled. Focus moves between controls of the same canvas with the
/// arrows, D-pad or stick (see <see cref="CanvasSystem"/>).
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    private Color currentTint = Color.White;
    private float flashUntil;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the first graphic on the object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;
    public Selectable? SelectOnUp { get; set; }
    public Selectable? SelectOnDown { get; set; }
    public Selectable? SelectOnLeft { get; set; }
    public Selectable? SelectOnRight { get; set; }

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    /// <summary>True while this control has the canvas system's focus (visible or not).</summary>
    public bool IsSelected => Host.Canvas.Selected == this;

    public RectTransform RectTransform => Object.Get<RectTransform>() ?? Object.Add<RectTransform>();

    /// <summary>Interactable itself, and not switched off by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.Object.Get<CanvasGroup>();
            if (g is not { IsActive: true, Enabled: true }) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    public SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown || Host.Time.RealNow < flashUntil) return SelectionState.Pressed;
            if (IsSelected && Host.Canvas.FocusVisible) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Gives this control visible focus.</summary>
    public void Select() => Host.Canvas.Select(this);

    /// <summary>Shows the pressed look for a moment (a press by keyboard or pad).</summary>
    protected void FlashPressed() => flashUntil = (float)Host.Time.RealNow + 0.12f;

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Host.Canvas.Register(this);
        ApplyTint(true);
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Host.Canvas.Unregister(this);
        IsPointerDown = false;
        IsPointerInside = false;
        if (Host.Canvas.Selected == this) Host.Canvas.Select(null);
        ApplyTint(true);
    }

    protected internal override void OnFrame()
    {
        base.OnFrame();
        ApplyTint(false);
    }

    private void ApplyTint(bool instant)
    {
        var graphic = TargetGraphic ??= Object.Get<Graphic>();
        if (graphic == null) return;
        var colors = Colors;
        var goal = colors.For(State);
        if (instant || colors.FadeSeconds <= 0f) currentTint = goal;
        else
        {
            var t = Math.Clamp(Time.UnscaledDelta / colors.FadeSeconds, 0f, 1f);
            currentTint = Color.Lerp(currentTint, goal, t);
        }
        graphic.Tint = currentTint;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    public virtual void OnSelect(BaseEventData eventData) { }
    public virtual void OnDeselect(BaseEventData eventData) { }

    /// <summary>Moves focus to the neighbour in that direction, if any.</summary>
    public virtual void OnMove(MoveEventData eventData)
    {
        var next = FindSelectable(eventData.Direction);
        if (next != null) Host.Canvas.Select(next);
    }

    public Selectable? FindSelectable(MoveDirection direction)
    {
        switch (Navigation)
        {
            case NavigationMode.None:
                return null;
            case NavigationMode.Explicit:
                return direction switch
                {
                    MoveDirection.Up => SelectOnUp,
                    MoveDirection.Down => SelectOnDown,
                    MoveDirection.Left => SelectOnLeft,
                    MoveDirection.Right => SelectOnRight,
                    _ => null,
                };
            case NavigationMode.Horizontal when direction is MoveDirection.Up or MoveDirection.Down:
            case NavigationMode.Vertical when direction is MoveDirection.Left or MoveDirection.Right:
                return null;
        }
        var dir = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            MoveDirection.Down => -Vector2.UnitY,
            _ => Vector2.Zero,
        };
        return dir == Vector2.Zero ? null : Host.Canvas.FindNearest(this, dir);
    }
}
