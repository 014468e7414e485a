namespace Engine.UI;

public enum ImageType
{
    /// <summary>The sprite fills the rectangle (rounded shapes keep their corner size).</summary>
    Simple,

    /// <summary>Only <see cref="Image.FillAmount"/> of the sprite shows, cut by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
