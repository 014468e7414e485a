namespace Engine.Rendering;

/// <summary>How much the backend spends on looks.</summary>
public enum GraphicsQuality
{
    /// <summary>Low on a software renderer or when frames run long, else high; the choice is logged.</summary>
    Auto,

    /// <summary>No multisampling, half the particles per system, no second texture layer: what a weak machine needs to hold its frame rate.</summary>
    Low,

    /// <summary>Everything, with 4× multisampling.</summary>
    High,
}
