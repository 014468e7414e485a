namespace Engine.Input;

public enum TouchPhase
{
    /// <summary>The finger touched the screen this frame.</summary>
    Began,
    Moved,
    Stationary,
    /// <summary>The finger left the screen this frame; the touch is gone next frame.</summary>
    Ended,
}
