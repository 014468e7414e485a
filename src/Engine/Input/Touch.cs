using System.Numerics;

namespace Engine.Input;

/// <summary>One finger on the screen this frame. Positions are pixels from the bottom-left corner, y up.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, Vector2 StartPosition, TouchPhase Phase)
{
    public bool IsActive => Phase != TouchPhase.Ended;
}
