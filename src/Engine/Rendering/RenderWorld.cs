namespace Engine.Rendering;

/// <summary>Everything the backend draws: cameras, renderers, texts, lights.</summary>
public sealed class RenderWorld
{
    public Camera? MainCamera => null;
}
