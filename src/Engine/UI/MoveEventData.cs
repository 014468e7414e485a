/*
 * Carries one navigation direction to IMoveHandler.OnMove; Vector is worked out from Direction on
 * each read, so the two cannot disagree, and unlisted values give zero.
 */
using System.Numerics;

namespace Engine.UI;

public sealed class MoveEventData : BaseEventData
{
    internal MoveEventData(CanvasSystem system) : base(system) { }

    public MoveDirection Direction { get; internal set; }

    /// <summary>The direction as a unit vector, y up.</summary>
    public Vector2 Vector => Direction switch
    {
        MoveDirection.Left => -Vector2.UnitX,
        MoveDirection.Right => Vector2.UnitX,
        MoveDirection.Up => Vector2.UnitY,
        MoveDirection.Down => -Vector2.UnitY,
        _ => Vector2.Zero,
    };
}
