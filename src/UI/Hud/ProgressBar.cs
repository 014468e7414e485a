namespace UI.Hud;

/// <summary>A general fill bar: pulls its fill image's right edge in by the part of the width that is not filled.</summary>
public class ProgressBar : Behaviour
{
    public float value;
    public float maxValue = 100f;
    public Image? fillBar;
    private RectTransform? rectTransform;

    protected override void OnStart()
    {
        base.OnStart();
        rectTransform = Get<RectTransform>();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (rectTransform == null || !rectTransform.IsAlive) rectTransform = Get<RectTransform>();
        if (rectTransform == null || fillBar == null) return;
        var w = rectTransform.Rect.Width;
        fillBar.RectTransform.OffsetMax = new Vector2(-(w * (1f - value / maxValue)), 0f);
    }
}
