using Core.Progress;

namespace UI.Menus;

/// <summary>Fills mission entries from their definitions and records, and turns a claimed one in.</summary>
public static class MissionEntries
{
    /// <summary>Fills <paramref name="entry"/> from its definition and its progress record.</summary>
    public static void Fill(MissaoUI entry, MissaoStruct definition, SaveData.MissionData record, Action<MissaoUI> onClaim)
    {
        entry.label = definition.texto ?? "";
        entry.sprite = definition.image;
        entry.total = definition.total;
        entry.color = definition.color;
        entry.missionId = definition.missionId ?? "";
        entry.rewardGems = Missions.Find(definition.missionId)?.Gems ?? 0;
        entry.onClaim = onClaim;
        Show(entry, record);
    }

    public static void Show(MissaoUI entry, SaveData.MissionData record)
    {
        entry.progress = record.progress;
        entry.turnedIn = record.turnedIn;
    }

    /// <summary>Takes every entry out of <paramref name="group"/> at once and removes it at the end of the frame.</summary>
    public static void Clear(Scene scene, Transform group)
    {
        var children = group.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var old = children[i].Object;
            old.Transform.SetParent(null, false);
            scene.Destroy(old);
        }
    }

    /// <summary>Turns the entry's mission in on the live record and writes it when it paid.</summary>
    public static bool Claim(EngineHost host, MissaoUI entry)
    {
        var record = Core.Save.SaveGameManager.GetInstance(host).saveData;
        if (!PlayerProgress.TurnIn(host, record, entry.missionId)) return false;
        PlayerProgress.Save(host, record);
        if (record.missions.TryGetValue(entry.missionId, out var data)) Show(entry, data);
        return true;
    }
}
