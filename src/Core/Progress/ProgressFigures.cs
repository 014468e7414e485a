namespace Core.Progress;

/// <summary>
/// The player's running figures, kept inside the save record's missions map.
/// </summary>
/// <remarks>
/// The save file's format is fixed (the record's classes and fields are what older and newer
/// builds read), and it has no field for levels won, the best combo, time played, missions done or
/// the day of the mission draw. Each of these lives as a missions entry under a reserved id that
/// starts with <see cref="Prefix"/> (no mission id does): its <c>missionID</c> is the key, its
/// <c>progress</c> holds the figure and <c>turnedIn</c> stays false. An older build sees a few
/// missions it does not know and leaves them alone; a record without them reads as zero.
/// </remarks>
public static class ProgressFigures
{
    public const string Prefix = "#";

    /// <summary>The local date (yyyymmdd) of the mission draw the record holds.</summary>
    public const string DrawDay = Prefix + "draw_day";

    public const string LevelsWon = Prefix + "levels_won";
    public const string BestCombo = Prefix + "best_combo";
    public const string SecondsPlayed = Prefix + "seconds_played";
    public const string MissionsDone = Prefix + "missions_done";

    /// <summary>True for the reserved ids, which are figures and never missions.</summary>
    public static bool IsReserved(string key) => key.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>The figure under <paramref name="key"/>, or <paramref name="missing"/> when the record has none.</summary>
    public static int Get(SaveData record, string key, int missing = 0) =>
        record.missions.TryGetValue(key, out var entry) ? entry.progress : missing;

    public static void Set(SaveData record, string key, int value) =>
        record.missions[key] = new SaveData.MissionData { missionID = key, progress = value, turnedIn = false };

    /// <summary>Adds <paramref name="amount"/>, never past the largest figure the record can hold.</summary>
    public static void Add(SaveData record, string key, int amount) => Set(record, key, Sum(Get(record, key), amount));

    /// <summary>Levels won. A record from before the figure existed counts its progress number, which every win raised by one.</summary>
    public static int LevelsWonOf(SaveData record) => Get(record, LevelsWon, Math.Max(0, record.currentLevel));

    /// <summary>a + b, held within 0 and the largest int.</summary>
    public static int Sum(int a, int b) => (int)Math.Clamp((long)a + b, 0L, int.MaxValue);
}
