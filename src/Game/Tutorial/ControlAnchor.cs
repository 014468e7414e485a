namespace Game.Tutorial;

/// <summary>
/// Keeps this canvas rectangle centred on a control and sized like it, so the tutorial's hand
/// points at the on-screen stick and buttons wherever the HUD puts them (on any canvas). The
/// control is given, or found by name when this starts; without it the rectangle stays at its
/// fallback place.
/// </summary>
public class ControlAnchor : Behaviour
{
    public RectTransform? target;
    public string targetName = "";

    /// <summary>Where to sit while there is no control: an anchor of the canvas and an offset from it, canvas units.</summary>
    public Vector2 fallbackAnchor;
    public Vector2 fallbackPosition;
    public Vector2 fallbackSize = new(160f, 160f);

    private RectTransform? rect;
    private Canvas? canvas;

    protected override void OnStart()
    {
        base.OnStart();
        rect = Get<RectTransform>();
        canvas = rect?.Canvas;
        if (target == null && targetName.Length > 0) target = Scene.FindByName(targetName)?.Get<RectTransform>();
        Place();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        Place();
    }

    private void Place()
    {
        if (rect == null) return;
        var scale = canvas?.ScaleFactor ?? 1f;
        if (target is { IsAlive: true } && target.Object.ActiveInHierarchy && scale > 0f)
        {
            var screen = target.ScreenRect;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = screen.Center / scale;
            rect.SizeDelta = screen.Size / scale;
        }
        else
        {
            rect.AnchorMin = fallbackAnchor;
            rect.AnchorMax = fallbackAnchor;
            rect.AnchoredPosition = fallbackPosition;
            rect.SizeDelta = fallbackSize;
        }
        rect.Pivot = new Vector2(0.5f, 0.5f);
    }
}
