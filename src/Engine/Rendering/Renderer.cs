namespace Engine.Rendering;

/// <summary>Base of the components that draw with a <see cref="Rendering.Material"/>.</summary>
public abstract class Renderer : EngineComponent
{
    private Material material = new();
    private bool ownsMaterial = true;

    /// <summary>The material this renderer draws with; it may be shared with other renderers.</summary>
    public Material Material
    {
        get => material;
        set
        {
            material = value ?? throw new ArgumentNullException(nameof(value));
            ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first call replaces a shared material by a copy of it,
    /// later calls return that copy.
    /// </summary>
    public Material UniqueMaterial()
    {
        if (!ownsMaterial)
        {
            material = material.Clone();
            ownsMaterial = true;
        }
        return material;
    }
}
