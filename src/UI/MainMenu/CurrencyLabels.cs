/*
 * Polls the save record every frame and rewrites a label only when its number differs from the one
 * last written there.
 */
using System.Globalization;
using Core.Save;

namespace UI.MainMenu;

/// <summary>Shows the save record's gems and masks.</summary>
public class CurrencyLabels : Behaviour
{
    public Text? gemText;
    public Text? maskText;

    /// <summary>
    /// No balance is expected to equal int.MinValue, so even 0 is written on the first frame.
    /// </summary>
    private int shownGems = int.MinValue;
    private int shownMasks = int.MinValue;

    protected override void OnFrame()
    {
        base.OnFrame();
        var record = SaveGameManager.GetInstance(Host).saveData;
        Show(gemText, record.gems, ref shownGems);
        Show(maskText, record.masks, ref shownMasks);
    }

    private static void Show(Text? text, int value, ref int shown)
    {
        if (text == null || value == shown) return;
        shown = value;
        text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
