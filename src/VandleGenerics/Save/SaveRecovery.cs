namespace VandleGenerics.Save;

/// <summary>Where the record a game starts with came from.</summary>
public enum SaveRecovery
{
    /// <summary>The save file.</summary>
    Loaded,
    /// <summary>The backup of the previous good record, the save file being missing or unreadable.</summary>
    Restored,
    /// <summary>Neither file held a record: the game makes a fresh one.</summary>
    Fresh,
}
