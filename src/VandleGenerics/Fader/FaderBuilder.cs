namespace VandleGenerics.Fader;

/// <summary>Builds a scene's fader: a canvas above every other with one full-screen image.</summary>
public static class FaderBuilder
{
    public const string ObjectName = "Fade";

    /// <summary>The fade colour: a deep night blue, softer than black on the bright scenes.</summary>
    public static readonly Color DefaultColor = Color.FromHex("#0E1B2E");

    public static FadeUI Build(Scene scene, Color? color = null, float fadeSpeed = 0.45f, int sortOrder = 1000)
    {
        var canvas = UIFactory.CreateCanvas(scene, ObjectName + " Canvas", sortOrder: sortOrder);
        var image = UIFactory.CreateImage(canvas.Transform, ObjectName, color ?? DefaultColor);
        image.RectTransform.Stretch();
        var fade = image.Object.Add<FadeUI>();
        fade.fadeSpeed = fadeSpeed;
        return fade;
    }
}
