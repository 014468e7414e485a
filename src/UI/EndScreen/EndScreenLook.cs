using UI.Menus;

namespace UI.EndScreen;

/// <summary>The end screen's curve, number images and colours.</summary>
public static class EndScreenLook
{
    public static readonly Color MaskColor = Color.FromHex("#FFB400");
    public static readonly Color GemColor = Color.FromHex("#2EC5F0");
    public static readonly Color StatFill = MenuStyle.Ink.WithAlpha(0.07f);
    public static readonly Color Caption = MenuStyle.Ink.WithAlpha(0.62f);

    /// <summary>
    /// Opacity and scale of a panel over its timer: a quick bouncy entrance within the first 0.8 s,
    /// flat at 1 from there, so a fade-out from 1 starts at once.
    /// </summary>
    public static Curve ShowCurve() => Curve.Smooth((0f, 0f), (0.38f, 1.1f), (0.58f, 0.97f), (0.8f, 1f), (1f, 1f));

    /// <summary>The countdown's number images, indexed by whole seconds left: "0" to "5".</summary>
    public static Sprite[] CountdownSprites()
    {
        var sprites = new Sprite[(int)EndgameUIController.ReviveSeconds];
        for (var i = 0; i < sprites.Length; i++)
            sprites[i] = Sprite.Glyph(i.ToString(System.Globalization.CultureInfo.InvariantCulture), "Countdown" + i);
        return sprites;
    }
}
