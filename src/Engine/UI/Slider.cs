using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill and a handle,
/// set from code or dragged (pointer, or left and right while focused when interactable).
/// </summary>
/// <remarks>
/// The fill rectangle's anchors are set to cover the value's fraction of its parent; a fill that
/// is a <see cref="ImageType.Filled"/> image gets its fill amount instead. The handle's anchors sit at
/// the value.
/// </remarks>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private SliderDirection direction;

    public Slider() => Navigation = NavigationMode.Automatic;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
        }
    }

    /// <summary>Clamped to the range (and rounded with <see cref="WholeNumbers"/>); a change raises <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(maxValue - minValue) < 1e-9f ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public event Action<float>? ValueChanged;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float requested, bool notify)
    {
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        var v = Math.Clamp(requested, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        v = Math.Clamp(v, lo, hi);
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) ValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Horizontal ? 0 : 1;
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (fillRect.Object.Get<Image>() is { Type: ImageType.Filled } filled) filled.FillAmount = n;
            else if (Reversed) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect != null)
        {
            var at = Reversed ? 1f - n : n;
            var min = Vector2.Zero;
            var max = Vector2.One;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) DragTo(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) DragTo(eventData.Position);
    }

    private void DragTo(Vector2 screen)
    {
        // The fill's parent is the track the value maps onto; without one, the slider itself.
        var track = fillRect?.Transform.Parent?.Object.Get<RectTransform>()
                    ?? handleRect?.Transform.Parent?.Object.Get<RectTransform>()
                    ?? RectTransform;
        if (!track.ScreenToLocal(screen, out var local)) return;
        var r = track.Rect;
        var t = Horizontal
            ? (r.Width == 0f ? 0f : (local.X - r.X) / r.Width)
            : (r.Height == 0f ? 0f : (local.Y - r.Y) / r.Height);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    /// <summary>Along its own axis a focused slider steps its value; across it, focus moves on.</summary>
    public override void OnMove(MoveEventData eventData)
    {
        var along = Horizontal
            ? eventData.Direction is MoveDirection.Left or MoveDirection.Right
            : eventData.Direction is MoveDirection.Up or MoveDirection.Down;
        if (!along || !IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }
        var step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        var increase = eventData.Direction is MoveDirection.Right or MoveDirection.Up;
        if (Reversed) increase = !increase;
        Value += increase ? step : -step;
    }
}
