using System.Numerics;

namespace Engine;

/// <summary>
/// Another host's backend lent to a second host (a replay shown in the game's window): every call
/// goes through, but disposing the borrower leaves the window open for its owner.
/// </summary>
public sealed class BorrowedBackend(IBackend owner) : IBackend
{
    public IBackend Owner { get; } = owner;
    public bool CloseRequested => Owner.CloseRequested;
    public Vector2 ScreenSize => Owner.ScreenSize;
    public Audio.IAudioOutput? AudioOutput => Owner.AudioOutput;
    public void Attach(EngineHost host) { }
    public float BeginFrame() => Owner.BeginFrame();
    public void PollInput(Input.InputSystem input) => Owner.PollInput(input);
    public void Render(EngineHost host) => Owner.Render(host);
    public void RequestScreenshot(string path) => Owner.RequestScreenshot(path);
    public void Dispose() { }
}
