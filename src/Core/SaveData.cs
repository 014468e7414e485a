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

    /// <summary>Progress of one mission, by mission id.</summary>
    [Serializable]
    public struct MissionData
    {
        public string? missionID;
        public int progress;
        public bool turnedIn;
    }
}
