/*
 * Keeps the mission entries in step with the save record by polling it every frame. OnFrame
 * compares the record's draw day with the one last built and calls Build when they differ, then
 * refreshes the entries and the countdown in place. Entries are paired with missions by child
 * index, so Build must add them in the order of the list.
 */
using Core.Progress;
using Core.Save;
using UI.Menus;

namespace UI.MainMenu;

/// <summary>
/// The main menu's mission card: the day's three missions with their progress, a complete one
/// turned in from its entry, and the count-down to the next draw at local midnight.
/// </summary>
public class MainMenuMissions : Behaviour
{
    public Template? missaoPrefab;
    public Transform? missaoGroup;
    public Text? nextMissionText;

    private int shownDrawDay = -1;
    private long shownSeconds = long.MinValue;
    private Action<MissaoUI>? claim;
    private IReadOnlyList<MissionDefinition> today = Array.Empty<MissionDefinition>();

    protected override void OnFrame()
    {
        base.OnFrame();
        var record = SaveGameManager.GetInstance(Host).saveData;
        if (PlayerProgress.DrawDay(Host, record) != shownDrawDay) Build(record);
        if (missaoGroup != null)
        {
            var children = missaoGroup.Children;
            for (var i = 0; i < today.Count && i < children.Count; i++)
                if (children[i].Object.Get<MissaoUI>() is { } entry) MissionEntries.Show(entry, PlayerProgress.Entry(record, today[i]));
        }
        TimeFormats.ShowUntilMidnight(nextMissionText, Host.Clock.Now, ref shownSeconds);
    }

    private void Build(SaveData record)
    {
        today = PlayerProgress.Today(Host, record);
        // Stored before the null check, so that a missing group or prefab does not by itself bring
        // Build back every frame.
        shownDrawDay = ProgressFigures.Get(record, ProgressFigures.DrawDay);
        if (missaoGroup == null || missaoPrefab == null) return;
        MissionEntries.Clear(Scene, missaoGroup);
        // Created once and shared by the entries of every later rebuild.
        claim ??= entry => MissionEntries.Claim(Host, entry);
        foreach (var mission in today)
        {
            var copy = Scene.Instantiate(missaoPrefab, Vector3.Zero, Quaternion.Identity, missaoGroup);
            if (copy.Get<MissaoUI>() is { } entry) MissionEntries.Fill(entry, MissionLook.Of(mission), PlayerProgress.Entry(record, mission), claim);
        }
    }
}
