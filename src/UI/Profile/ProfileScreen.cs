/*
 * Copies the player's save record into the texts and the rank bar of the profile card. Open shows
 * the overlay, then calls Refresh, then puts the focus on the back button. The figures are a
 * snapshot: nothing here runs per frame, so a record that changes while the screen is open needs
 * another Refresh. The back button and the Back override both end in Close.
 */
using System.Globalization;
using Core.Progress;
using Core.Save;
using UI.Menus;

namespace UI.Profile;

/// <summary>
/// The player's profile, opened from the main menu: name, rank with the bar to the next, gems,
/// masks, levels won, best combo, missions done and time played. Back or the back key closes it.
/// </summary>
public class ProfileScreen : OverlayScreen
{
    /// <summary>
    /// ProfileBuilder.Build fills these fields; Refresh skips a text, bar or placeholder that is
    /// null.
    /// </summary>
    public Text? nameText;
    public SceneObject? namePlaceholder;
    public Text? rankText;
    public Image? rankBar;
    public Text? expText;
    public Text? gemsText;
    public Text? masksText;
    public Text? levelsWonText;
    public Text? bestComboText;
    public Text? missionsDoneText;
    public Text? timePlayedText;
    public Button? backButton;

    public void Open(Selectable? returnFocusTo = null)
    {
        // When Show returns false, neither the figures nor the focus are touched.
        if (!Show(returnFocusTo)) return;
        Refresh();
        FocusFirst(backButton);
    }

    public void Close() => Hide();

    /// <summary>Shows the live record's figures.</summary>
    public void Refresh()
    {
        var record = SaveGameManager.GetInstance(Host).saveData;
        var name = record.nome ?? "";
        if (nameText != null) nameText.Value = name;
        namePlaceholder?.SetActive(name.Length == 0);
        // Ranks count from 1, so a record holding 0 reads "RANK 1" and ExpToNext also gets 1. The
        // bar's Fraction gets the record itself, without this limit.
        var rank = Math.Max(1, record.rank);
        if (rankText != null) rankText.Value = "RANK " + Number(rank);
        if (rankBar != null) rankBar.FillAmount = RankCurve.Fraction(record);
        if (expText != null) expText.Value = Number(Math.Max(0, record.exp)) + " / " + Number(RankCurve.ExpToNext(rank)) + " EXP";
        Set(gemsText, record.gems);
        Set(masksText, record.masks);
        Set(levelsWonText, ProgressFigures.LevelsWonOf(record));
        Set(bestComboText, ProgressFigures.Get(record, ProgressFigures.BestCombo));
        Set(missionsDoneText, ProgressFigures.Get(record, ProgressFigures.MissionsDone));
        if (timePlayedText != null) timePlayedText.Value = TimeFormats.Played(ProgressFigures.Get(record, ProgressFigures.SecondsPlayed));
    }

    private static void Set(Text? text, int value)
    {
        if (text != null) text.Value = Number(value);
    }

    /// <summary>
    /// The invariant culture keeps figures the same on every system, without group separators:
    /// 12500 gives "12500".
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected override void Back() => Close();
}
