// The save file names this record "SaveData" and its missions "SaveData+MissionData" of library
// Core: both stay in the global namespace, with these exact field names and order.

/// <summary>The player's progress, written whole to the save file.</summary>
[Serializable]
public sealed class SaveData
{
    public bool newlyCreated = true;
    public string? nome;
    public int rank;
    public int exp;
    public int masks;
    public int gems;
    public Dictionary<string, MissionData> missions = new();
    public int currentLevel;
    public bool punchedBall;
    public int currentLevelCombo;

    /// <summary>Starts a new player's record; <see cref="punchedBall"/> is left as it was.</summary>
    public void Initialize(string name)
    {
        newlyCreated = false;
        nome = name;
        rank = 1;
        exp = 0;
        masks = 2;
        gems = 50;
        missions = new Dictionary<string, MissionData>();
        currentLevel = 0;
        currentLevelCombo = 0;
    }

    /// <summary>Levels won and levels in a row beyond this are more than any play produces (a day of wins is a few thousand).</summary>
    public const int MaxProgress = 1_000_000;

    /// <summary>
    /// Brings values that no play can produce (a tampered or damaged record) back into range: levels
    /// and the combo within 0..<see cref="MaxProgress"/>, no negative currency, rank or experience,
    /// a mission table that exists. Returns what was changed, in words; empty when nothing was.
    /// </summary>
    public List<string> ClampToPlayable()
    {
        var changed = new List<string>();
        currentLevel = Clamp(nameof(currentLevel), currentLevel, 0, MaxProgress, changed);
        currentLevelCombo = Clamp(nameof(currentLevelCombo), currentLevelCombo, 0, MaxProgress, changed);
        masks = Clamp(nameof(masks), masks, 0, int.MaxValue, changed);
        gems = Clamp(nameof(gems), gems, 0, int.MaxValue, changed);
        rank = Clamp(nameof(rank), rank, 0, int.MaxValue, changed);
        exp = Clamp(nameof(exp), exp, 0, int.MaxValue, changed);
        if (missions == null)
        {
            missions = new Dictionary<string, MissionData>();
            changed.Add("missions (none) -> empty");
        }
        return changed;
    }

    /// <summary>A count of wins plus one, never past <see cref="MaxProgress"/> (so never wrapping round).</summary>
    public static int OneMore(int count) => count >= MaxProgress ? MaxProgress : Math.Max(count, 0) + 1;

    private static int Clamp(string name, int value, int min, int max, List<string> changed)
    {
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value) changed.Add(FormattableString.Invariant($"{name} {value} -> {clamped}"));
        return clamped;
    }

    /// <summary>Progress of one mission, by mission id.</summary>
    [Serializable]
    public struct MissionData
    {
        public string? missionID;
        public int progress;
        public bool turnedIn;
    }
}
