using Core.Save;

namespace Core.Levels;

/// <summary>How the player's progress number picks the level catalogue entry.</summary>
public static class LevelCatalogue
{
    /// <summary>
    /// The entry for <paramref name="progress"/> levels won: that index, or the last entry once the
    /// progress has passed it. A negative progress (a tampered record) plays the first entry.
    /// </summary>
    public static int IndexFor(int progress, int entryCount)
    {
        if (entryCount <= 0) throw new InvalidOperationException("The level catalogue is empty.");
        return Math.Clamp(progress, 0, entryCount - 1);
    }

    public static SaveGameManager.FaseStruct EntryFor(IReadOnlyList<SaveGameManager.FaseStruct> fases, int progress) =>
        fases[IndexFor(progress, fases.Count)];
}
