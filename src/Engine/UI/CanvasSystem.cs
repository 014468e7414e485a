namespace Engine.UI;

/// <summary>Canvases, their layout and the pointer events of this frame.</summary>
public sealed class CanvasSystem
{
    internal void Update() { }
}
