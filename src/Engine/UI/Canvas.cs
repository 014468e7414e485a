using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a user-interface tree, drawn over the 3D scene. Its object's children are laid out
/// in canvas units, which map to pixels by <see cref="ScaleFactor"/>. Canvases draw in
/// <see cref="SortOrder"/> (then the order they became active); a canvas under another canvas is
/// laid out as a plain element of its parent.
/// </summary>
public sealed class Canvas : EngineComponent
{
    private float scaleMatch = 0.5f;

    public int SortOrder { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout was designed for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 scales with the screen's width, 1 with its height, in between a blend (in log space).</summary>
    public float ScaleMatch
    {
        get => scaleMatch;
        set => scaleMatch = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScale { get; set; } = 1f;

    /// <summary>What keyboard or pad navigation focuses first when nothing is selected.</summary>
    public Selectable? FirstSelected { get; set; }

    /// <summary>The screen in pixels.</summary>
    public Vector2 ScreenSize => Host.Backend.ScreenSize;

    /// <summary>Pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor => ScaleFor(ScreenSize);

    /// <summary>The whole canvas in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            return s <= 0f ? Vector2.Zero : ScreenSize / s;
        }
    }

    public RectTransform RectTransform => Object.Get<RectTransform>() ?? Object.Add<RectTransform>();

    /// <summary>True unless a canvas above it in the hierarchy owns it.</summary>
    public bool IsRoot => Transform.Parent?.Object.GetInParent<Canvas>() == null;

    internal long Order { get; set; }

    public float ScaleFor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScale;
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * scaleMatch);
    }

    /// <summary>Screen pixels (from the bottom-left, y up) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    internal override void EngineActivate() => Host.Canvas.Add(this);
    internal override void EngineDeactivate() => Host.Canvas.Remove(this);
}
