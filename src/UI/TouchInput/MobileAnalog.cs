using Core.Player;

namespace UI.TouchInput;

/// <summary>
/// A self-drawn stick: a canvas element whose knob follows drags, steering the hero at full
/// deflection in the drag's direction (input channel 0), plus operations for jump and punch
/// buttons bound in the scene. Its punch does not repeat while held.
/// </summary>
public class MobileAnalog : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The canvas whose reference resolution the knob offsets are measured in.</summary>
    public Canvas? canvasScaler;
    public RectTransform? knob;
    public Vector2 targetKnobPosition;
    public RectTransform? rectTransform;
    public Vector2 screenSize;
    public Player? playerToControl;

    protected override void OnCreate()
    {
        base.OnCreate();
        screenSize = Host.Backend.ScreenSize;
    }

    protected override void OnStart()
    {
        base.OnStart();
        // The desktop cursor is never locked by the game, so there is no lock to release here.
        rectTransform = Get<RectTransform>();
    }

    /// <summary>A screen position in pixels, in the canvas's reference-resolution units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var reference = ReferenceResolution;
        return new Vector2(
            screenSize.X > 0f ? screen.X / screenSize.X * reference.X : 0f,
            screenSize.Y > 0f ? screen.Y / screenSize.Y * reference.Y : 0f);
    }

    private Vector2 ReferenceResolution => canvasScaler?.ReferenceResolution ?? screenSize;

    public void BeginDrag(PointerEventData data) => Aim(data);

    public void Drag(PointerEventData data) => Aim(data);

    public void EndDrag(PointerEventData data)
    {
        targetKnobPosition = Vector2.Zero;
        playerToControl?.InputMove(Vector2.Zero, 0);
    }

    private void Aim(PointerEventData data)
    {
        var anchored = rectTransform?.AnchoredPosition ?? Vector2.Zero;
        targetKnobPosition = ScreenToCanvas(data.Position) - anchored - ReferenceResolution / 2f;
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => BeginDrag(eventData);

    void IDragHandler.OnDrag(PointerEventData eventData) => Drag(eventData);

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => EndDrag(eventData);

    protected override void OnFrame()
    {
        base.OnFrame();
        if (knob != null)
        {
            var k = knob.AnchoredPosition;
            knob.AnchoredPosition = k + (targetKnobPosition - k) / 5f * Time.Delta * 60f;
        }
        // Any drag at all is full deflection; the knob itself is not held to a radius.
        if (targetKnobPosition != Vector2.Zero) playerToControl?.InputMove(Vector2.Normalize(targetKnobPosition), 0);
    }

    public void JumpDown() => playerToControl?.InputJump();

    public void JumpUp() { }

    public void PunchDown() => playerToControl?.InputAttack(true);

    public void PunchUp() => playerToControl?.InputAttack(false);
}
