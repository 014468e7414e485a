namespace Engine.Input;

/// <summary>Keys, pointer, touches, gamepad and the virtual axes and buttons.</summary>
public sealed class InputSystem
{
    /// <summary>Rolls this frame's states into last frame's; called before the backend polls.</summary>
    internal void BeginFrame() { }
}
