namespace Engine.Replay;

/// <summary>
/// Watches a host's frames for a recording or a replay. The host calls it on the frame-loop
/// thread at three points of every frame.
/// </summary>
public interface IFrameTap
{
    /// <summary>
    /// Before the behaviours see this frame's input: return true after loading a recorded frame
    /// into <paramref name="input"/> (<see cref="Input.InputSystem.Load"/>), false to poll the devices.
    /// </summary>
    bool FeedInput(EngineHost host, Input.InputSystem input);

    /// <summary>The frame's input is resolved; <paramref name="realSeconds"/> is the frame's real time after clamping.</summary>
    void InputResolved(EngineHost host, float realSeconds);

    /// <summary>The frame is done (destructions included) and the scene loads it asked for are about to run.</summary>
    void FrameEnding(EngineHost host);
}
