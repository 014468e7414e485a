namespace Engine.Replay;

/// <summary>
/// Marks a behaviour's field that holds what came from outside the game and has not been taken
/// in yet (answers queued by another thread): it changes with the outside world's timing, not
/// with the run, so the state hash leaves it out. What is done with it once taken in still counts.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OutsideRunAttribute : Attribute;
