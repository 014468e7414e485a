namespace Engine.Rendering;

/// <summary>
/// Text shown at its object's position, facing the camera, over the 3D scene. Its size is in
/// world units and scales with the object's scale and distance, like a mesh would.
/// </summary>
public sealed class TextMesh : EngineComponent
{
    public string Text { get; set; } = "";

    /// <summary>Height of one line in world units at scale 1.</summary>
    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Colour of a thin outline around the glyphs; alpha 0 draws none.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Line height in world units, with the object's vertical scale.</summary>
    public float WorldSize => Size * MathF.Abs(Transform.LossyScale.Y);

    internal override void EngineActivate() => Host.Rendering.Add(this);
    internal override void EngineDeactivate() => Host.Rendering.Remove(this);
}
