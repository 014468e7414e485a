using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// An on-screen button of the touch controls: <see cref="Pressed"/> when a finger (or the mouse)
/// goes down on it and <see cref="Released"/> when that finger lifts, wherever it is by then. Both
/// pass <see cref="Index"/>.
/// </summary>
public sealed class TouchButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private int pointerId;
    private Vector3 restScale = Vector3.One;

    public int Index { get; set; }

    public bool IsDown { get; private set; }

    /// <summary>Tint of the button's graphic while held.</summary>
    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f, 1.25f);

    /// <summary>Scale while held, for a little squash under the finger.</summary>
    public float PressedScale { get; set; } = 0.92f;

    public RectTransform RectTransform => Object.Get<RectTransform>() ?? Object.Add<RectTransform>();

    public event Action<int>? Pressed;
    public event Action<int>? Released;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsDown) return;
        IsDown = true;
        pointerId = eventData.PointerId;
        Look(true);
        Pressed?.Invoke(Index);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (IsDown && eventData.PointerId == pointerId) Let();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        if (IsDown) Let();
    }

    private void Let()
    {
        IsDown = false;
        Look(false);
        Released?.Invoke(Index);
    }

    private void Look(bool down)
    {
        if (Object.Get<Graphic>() is { } g) g.Tint = down ? PressedTint : Color.White;
        if (down)
        {
            restScale = Transform.LocalScale;
            Transform.LocalScale = restScale * PressedScale;
        }
        else
        {
            Transform.LocalScale = restScale;
        }
    }
}
