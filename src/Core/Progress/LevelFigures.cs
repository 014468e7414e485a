namespace Core.Progress;

/// <summary>What one level run gathered for its reward.</summary>
/// <param name="KnockOffs">Zombies the hero knocked out.</param>
/// <param name="Falls">Falls into the water.</param>
/// <param name="BestCombo">The longest combo of the run.</param>
/// <param name="Revives">Revives taken, paid or watched.</param>
public readonly record struct LevelFigures(int KnockOffs, int Falls, int BestCombo, int Revives);
