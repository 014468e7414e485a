namespace VandleGenerics.Visuals;

/// <summary>
/// One line of the pop-up log: slides its rectangle towards <see cref="targetMax"/> and fades out
/// over <see cref="alpha"/> seconds of game time.
/// </summary>
public class Pop : Behaviour
{
    /// <summary>Width of a line in canvas units.</summary>
    private const float Width = 500f;

    public string data = "";
    public Vector2 targetMax;
    public float targetHeight;
    public float alpha;
    public Color color = Color.White;

    private Text? text;
    private RectTransform? rect;

    protected override void OnStart()
    {
        text = Get<Text>();
        rect = Get<RectTransform>();
    }

    protected override void OnFrame()
    {
        var k = Time.Delta * 60f / 5f;
        if (rect != null)
        {
            var m = rect.OffsetMax;
            rect.OffsetMax = m + (targetMax - m) * k;
            var n = rect.OffsetMin;
            rect.OffsetMin = n + (targetMax - new Vector2(Width, targetHeight) - n) * k;
        }

        alpha -= Time.Delta;
        if (text != null)
        {
            text.Value = data;
            text.Color = color.WithAlpha(alpha);
        }
    }
}
