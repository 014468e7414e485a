namespace Core.Levels;

/// <summary>
/// What a level sets of a trap arena: a kind of trap whose entry is present has its buttons in
/// place, tuned by the entry; an absent kind hangs idle with no button to fire it.
/// </summary>
public sealed class LevelTraps
{
    public TrapTuning? sacks;
    public TrapTuning? gloves;

    /// <summary>The hero's button that drops a bomb, when present.</summary>
    public BombButtonTuning? bombButton;
}
