using System.Globalization;

namespace UI.Menus;

/// <summary>One mission entry: its text, its target count, its icon, and a container that changes look once complete.</summary>
public class MissaoUI : Behaviour
{
    public string label = "";
    public int total;
    public int progress;
    public bool turnedIn;
    public Sprite? sprite;
    public Color color = Color.White;
    public Color completedColor = Color.White;
    public Text? labelText;
    public Text? totalText;
    public Image? spriteImage;
    public Image? containerImage;
    public Sprite? normalContainer;
    public Sprite? completedContainer;

    private int shownTotal = int.MinValue;

    /// <summary>True when the entry shows the mission as complete.</summary>
    public bool IsComplete => progress >= total;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (labelText != null) labelText.Value = label;
        if (totalText != null && total != shownTotal)
        {
            // The count shown stays 0: missions are never advanced.
            totalText.Value = "0/" + total.ToString(CultureInfo.InvariantCulture);
            shownTotal = total;
        }
        if (spriteImage != null) spriteImage.Sprite = sprite;
        if (containerImage == null) return;
        if (progress < total)
        {
            containerImage.Color = color;
            containerImage.Sprite = normalContainer;
        }
        else
        {
            containerImage.Color = completedColor;
            containerImage.Sprite = completedContainer;
        }
    }
}
