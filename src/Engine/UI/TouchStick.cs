using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The on-screen analogue stick: a finger (or the mouse) pressed on it steers with its offset
/// from the stick's centre, clamped to <see cref="Radius"/> and divided by it. The knob follows
/// the finger. Only the finger that pressed it steers until it lifts.
/// </summary>
public sealed class TouchStick : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    private int pointerId;

    /// <summary>The knob that follows the finger (a child); optional.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>Travel in canvas units; 0 uses half the smaller side of the stick's rectangle.</summary>
    public float Radius { get; set; }

    /// <summary>Deflections below this fraction of the radius read as zero.</summary>
    public float DeadZone { get; set; }

    /// <summary>Whether a finger is down on the stick.</summary>
    public bool IsTouched { get; private set; }

    /// <summary>Deflection along the screen's right and up, magnitude 0..1.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary><see cref="Direction"/> with z = 0.</summary>
    public Vector3 Direction3 => new(Direction, 0f);

    /// <summary>Raised when a finger first touches the stick.</summary>
    public event Action? Touched;

    /// <summary>Raised when the steering finger lifts (or the stick is disabled under it).</summary>
    public event Action? Released;

    public RectTransform RectTransform => Object.Get<RectTransform>() ?? Object.Add<RectTransform>();

    public float EffectiveRadius
    {
        get
        {
            if (Radius > 0f) return Radius;
            var r = RectTransform.Rect;
            return MathF.Max(1f, MathF.Min(MathF.Abs(r.Width), MathF.Abs(r.Height)) * 0.5f);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsTouched) return;
        IsTouched = true;
        pointerId = eventData.PointerId;
        Follow(eventData.Position);
        Touched?.Invoke();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsTouched && eventData.PointerId == pointerId) Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (IsTouched && eventData.PointerId == pointerId) Let();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        if (IsTouched) Let();
    }

    private void Follow(Vector2 screen)
    {
        var rt = RectTransform;
        if (!rt.ScreenToLocal(screen, out var local)) return;
        var radius = EffectiveRadius;
        var v = (local - rt.Rect.Center) / radius;
        var m = v.Length();
        if (m > 1f) v /= m;
        Direction = m < DeadZone ? Vector2.Zero : v;
        if (Knob != null) Knob.AnchoredPosition = v * radius;
    }

    private void Let()
    {
        IsTouched = false;
        Direction = Vector2.Zero;
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
        Released?.Invoke();
    }
}
