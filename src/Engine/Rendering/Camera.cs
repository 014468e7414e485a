namespace Engine.Rendering;

/// <summary>A perspective camera; the first active one tagged "MainCamera" is the main camera.</summary>
public sealed class Camera : EngineComponent
{
}
