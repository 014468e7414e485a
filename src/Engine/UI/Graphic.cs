using Engine.Rendering;

namespace Engine.UI;

/// <summary>Something a canvas draws in its object's rectangle: an image or a text.</summary>
public abstract class Graphic : EngineComponent
{
    private RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit this graphic (and so the object and its handlers above it).</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier set by controls for their hover, press and disabled looks; white leaves <see cref="Color"/> as it is.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="Tint"/> (the canvas groups' alpha comes on top).</summary>
    public Color DrawColor => Color * Tint;

    public RectTransform RectTransform
    {
        get
        {
            if (rect == null || !rect.IsAlive) rect = Object.Get<RectTransform>() ?? Object.Add<RectTransform>();
            return rect;
        }
    }

    internal override void EngineCreate()
    {
        _ = RectTransform;
    }
}
