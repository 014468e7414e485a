namespace Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScale"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps its reference resolution, matching width, height or a blend of both.</summary>
    ScaleWithScreenSize,
}
