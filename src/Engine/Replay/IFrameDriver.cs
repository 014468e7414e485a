namespace Engine.Replay;

/// <summary>
/// Takes over a host's frames: while set as <see cref="EngineHost.Driver"/>, each frame the loop
/// asks for goes to the driver instead (a replay deciding how many recorded frames one shown
/// frame runs). The driver steps hosts with <see cref="EngineHost.Step"/> and
/// <see cref="EngineHost.Redraw"/>.
/// </summary>
public interface IFrameDriver
{
    /// <summary>One shown frame of <paramref name="realSeconds"/> real seconds.</summary>
    void ShownFrame(EngineHost host, float realSeconds);
}
