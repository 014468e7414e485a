using VandleGenerics.Save;

namespace Core.Progress;

/// <summary>
/// The meta-game on a save record: gems, masks, experience and rank credited with an analytics
/// event each, the day's three missions (drawn anew at local midnight), their progress and
/// their turning in. Everything it keeps is in the record; the record is written by the callers,
/// who know when the game may write.
/// </summary>
public static class PlayerProgress
{
    public const string SourceLevel = "level";
    public const string SourceMission = "mission";

    private sealed class DailyCache
    {
        public SaveData? record;
        public int day = -1;
        public MissionDefinition[] active = Array.Empty<MissionDefinition>();
    }

    /// <summary>Adds gems and experience; each rank gained brings its masks. Returns the ranks gained.</summary>
    public static int Credit(EngineHost host, SaveData record, int gems, int exp, string source, string detail)
    {
        var rankBefore = Math.Max(1, record.rank);
        var ranks = RankCurve.AddExp(record, exp);
        var masks = ranks * LevelRewards.MasksPerRank;
        record.gems = ProgressFigures.Sum(Math.Max(0, record.gems), Math.Max(0, gems));
        record.masks = ProgressFigures.Sum(Math.Max(0, record.masks), masks);
        host.Analytics.LogEvent("reward_earned",
            AnalyticsParameter.Of("player_level", record.currentLevel),
            AnalyticsParameter.Of("source", source),
            AnalyticsParameter.Of("detail", detail),
            AnalyticsParameter.Of("gems", Math.Max(0, gems)),
            AnalyticsParameter.Of("masks", masks),
            AnalyticsParameter.Of("exp", Math.Max(0, exp)),
            AnalyticsParameter.Of("gems_balance", record.gems),
            AnalyticsParameter.Of("masks_balance", record.masks));
        for (var r = rankBefore + 1; r <= rankBefore + ranks; r++)
            host.Analytics.LogEvent("rank_up",
                AnalyticsParameter.Of("player_level", record.currentLevel),
                AnalyticsParameter.Of("rank", r),
                AnalyticsParameter.Of("exp", record.exp),
                AnalyticsParameter.Of("exp_to_next", RankCurve.ExpToNext(record.rank)),
                AnalyticsParameter.Of("masks_balance", record.masks));
        return ranks;
    }

    /// <summary>
    /// Today's missions on the host's local clock, in the order of <see cref="Missions.All"/>. The
    /// first call of a new day settles the old draw (a complete mission not yet turned in pays
    /// out, so nothing earned is lost) and draws the new one.
    /// </summary>
    public static IReadOnlyList<MissionDefinition> Today(EngineHost host, SaveData record)
    {
        var day = MissionDraw.DayNumber(host.Clock.Now);
        var cache = host.State<DailyCache>();
        var drawn = ProgressFigures.Get(record, ProgressFigures.DrawDay) == day;
        if (drawn && cache.record == record && cache.day == day) return cache.active;
        if (!drawn) NewDraw(host, record, day);
        cache.record = record;
        cache.day = day;
        cache.active = ActiveOf(record);
        return cache.active;
    }

    /// <summary>The day (yyyymmdd) of the draw <see cref="Today"/> shows.</summary>
    public static int DrawDay(EngineHost host, SaveData record)
    {
        Today(host, record);
        return ProgressFigures.Get(record, ProgressFigures.DrawDay);
    }

    /// <summary>The record of <paramref name="mission"/>: progress 0, not turned in, when there is none.</summary>
    public static SaveData.MissionData Entry(SaveData record, MissionDefinition mission) =>
        record.missions.TryGetValue(mission.Id, out var entry) ? entry : new SaveData.MissionData { missionID = mission.Id };

    /// <summary>
    /// Adds <paramref name="amount"/> to today's missions of <paramref name="kind"/>, up to their
    /// totals; those it completes are logged and added to <paramref name="completed"/>.
    /// </summary>
    public static void Advance(EngineHost host, SaveData record, MissionKind kind, int amount, List<MissionDefinition>? completed = null)
    {
        if (amount <= 0) return;
        foreach (var m in Today(host, record))
            if (m.Kind == kind) Move(host, record, m, ProgressFigures.Sum(Entry(record, m).progress, amount), completed);
    }

    /// <summary>Raises today's missions of <paramref name="kind"/> to <paramref name="value"/> when it is their best yet.</summary>
    public static void Reach(EngineHost host, SaveData record, MissionKind kind, int value, List<MissionDefinition>? completed = null)
    {
        foreach (var m in Today(host, record))
            if (m.Kind == kind && value > Entry(record, m).progress) Move(host, record, m, value, completed);
    }

    /// <summary>Starts today's unfinished missions of <paramref name="kind"/> again from 0 (a streak broken).</summary>
    public static void Restart(EngineHost host, SaveData record, MissionKind kind)
    {
        foreach (var m in Today(host, record))
        {
            var entry = Entry(record, m);
            if (m.Kind != kind || entry.progress >= m.Total || entry.progress == 0) continue;
            entry.progress = 0;
            record.missions[m.Id] = entry;
        }
    }

    /// <summary>
    /// Pays a complete mission of today's draw that has not been paid: its gems and experience,
    /// and one more mission done. False, and nothing paid, for anything else.
    /// </summary>
    public static bool TurnIn(EngineHost host, SaveData record, string missionId)
    {
        foreach (var m in Today(host, record))
            if (m.Id == missionId) return Pay(host, record, m);
        return false;
    }

    private static bool Pay(EngineHost host, SaveData record, MissionDefinition mission)
    {
        var entry = Entry(record, mission);
        if (entry.turnedIn || entry.progress < mission.Total) return false;
        entry.turnedIn = true;
        record.missions[mission.Id] = entry;
        ProgressFigures.Add(record, ProgressFigures.MissionsDone, 1);
        Credit(host, record, mission.Gems, mission.Exp, SourceMission, mission.Id);
        return true;
    }

    private static void Move(EngineHost host, SaveData record, MissionDefinition mission, int progress, List<MissionDefinition>? completed)
    {
        var entry = Entry(record, mission);
        if (entry.progress >= mission.Total) return;
        entry.progress = Math.Min(progress, mission.Total);
        record.missions[mission.Id] = entry;
        if (entry.progress < mission.Total) return;
        host.Analytics.LogEvent("mission_complete",
            AnalyticsParameter.Of("player_level", record.currentLevel),
            AnalyticsParameter.Of("mission_id", mission.Id),
            AnalyticsParameter.Of("total", mission.Total),
            AnalyticsParameter.Of("day", ProgressFigures.Get(record, ProgressFigures.DrawDay)));
        completed?.Add(mission);
    }

    private static void NewDraw(EngineHost host, SaveData record, int day)
    {
        foreach (var m in ActiveOf(record)) Pay(host, record, m);
        // Every mission record goes; the figures under reserved ids stay.
        var stale = new List<string>();
        foreach (var key in record.missions.Keys)
            if (!ProgressFigures.IsReserved(key)) stale.Add(key);
        foreach (var key in stale) record.missions.Remove(key);
        foreach (var m in MissionDraw.Draw(day, record.currentLevel))
            record.missions[m.Id] = new SaveData.MissionData { missionID = m.Id, progress = 0, turnedIn = false };
        ProgressFigures.Set(record, ProgressFigures.DrawDay, day);
    }

    /// <summary>The missions the record holds entries for, in catalogue order.</summary>
    private static MissionDefinition[] ActiveOf(SaveData record)
    {
        var active = new List<MissionDefinition>(MissionDraw.Active);
        foreach (var m in Missions.All)
            if (record.missions.ContainsKey(m.Id)) active.Add(m);
        return active.ToArray();
    }

    /// <summary>
    /// Writes the record; false when it could not be written (the save system logs that once and
    /// writes it with the next save) or when this run is practice and writes nothing.
    /// </summary>
    public static bool Save(EngineHost host, SaveData record) => SaveSystem<SaveData>.SaveGame(host, record);
}
