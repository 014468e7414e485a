namespace UI.EndScreen;

/// <summary>
/// Keeps copies of an image showing the same sprite: offset copies in a dark colour and a bright
/// face on top outline a number image, whose sprite the end screen swaps every second.
/// </summary>
public class ImageEcho : Behaviour
{
    public Image? source;
    public Image[] copies = Array.Empty<Image>();

    protected override void OnFrame()
    {
        base.OnFrame();
        if (source == null) return;
        var sprite = source.Sprite;
        for (var i = 0; i < copies.Length; i++)
            if (copies[i].Sprite != sprite) copies[i].Sprite = sprite;
    }
}
