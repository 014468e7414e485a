namespace Engine.UI;

/// <summary>The procedural pictures a <see cref="Sprite"/> can be. Icons are white silhouettes to tint.</summary>
public enum SpriteShape
{
    /// <summary>A rectangle with rounded corners of <see cref="Sprite.CornerRadius"/> canvas units.</summary>
    RoundedRect,

    /// <summary>The outline of a rounded rectangle, <see cref="Sprite.LineWidth"/> units thick.</summary>
    RoundedFrame,

    Circle,

    /// <summary>A circle's outline, <see cref="Sprite.Thickness"/> of the radius thick.</summary>
    Ring,

    /// <summary>A soft glow fading from the middle, for shadows under panels.</summary>
    Glow,

    Triangle,
    Arrow,
    Play,
    Pause,
    Cross,
    Check,
    Star,
    Heart,
    Gem,

    /// <summary>A hand pointing up with its index finger.</summary>
    Hand,

    /// <summary>A string drawn with the font to fill the rectangle (the countdown's number images).</summary>
    Glyph,

    /// <summary>A frame of white light at the edges, fading out towards a clear middle (<see cref="Sprite.Fade"/>); tint it.</summary>
    Vignette,

    /// <summary>Pixels made in code (<see cref="Sprite.Texture"/>).</summary>
    Texture,
}
