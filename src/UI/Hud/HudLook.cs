namespace UI.Hud;

/// <summary>The HUD's colours, curves and the vignette picture.</summary>
public static class HudLook
{
    public static readonly Color Ink = Color.FromHex("#1B3550");
    public static readonly Color Gold = Color.FromHex("#FFD93D");
    public static readonly Color BarFill = Color.FromHex("#5CD64B");
    public static readonly Color Damage = Color.FromHex("#E5173F");

    /// <summary>The banner a fall shows.</summary>
    public static readonly Color Fall = Color.FromHex("#FF6B57");

    /// <summary>Combo colours for 3-4, 5-6, 7-9 and 10 or more.</summary>
    public static readonly Color Combo1 = Color.FromHex("#FFD93D");
    public static readonly Color Combo2 = Color.FromHex("#FF9F1C");
    public static readonly Color Combo3 = Color.FromHex("#FF4D6D");
    public static readonly Color Combo4 = Color.FromHex("#B45CFF");

    public const float WaveDisplayTime = 2f;

    /// <summary>The wave banner's scale over its seconds: a bouncy pop, a hold, a quick shrink.</summary>
    public static Curve WaveMovement() =>
        Curve.Smooth((0f, 0f), (0.18f, 1.25f), (0.32f, 0.93f), (0.44f, 1f), (WaveDisplayTime - 0.3f, 1f), (WaveDisplayTime, 0f));

    /// <summary>Resting vignette alpha by the hero's weakness (1 when fresh, one more per blow).</summary>
    public static Curve DamageImpact() => Curve.Smooth((1f, 0f), (2f, 0.08f), (4f, 0.18f), (7f, 0.3f), (10f, 0.36f));

    /// <summary>The combo number's scale over the combo's normalised time: a big pop that settles.</summary>
    public static Curve ComboPop() => Curve.Smooth((0f, 1.9f), (0.05f, 0.88f), (0.09f, 1.1f), (0.13f, 1f), (0.2f, 1f), (1f, 1f));

    /// <summary>The streak bar and the combo's opacity over the combo's normalised time.</summary>
    public static Curve ComboFade() => Curve.Smooth((0f, 1f), (0.6f, 0.9f), (0.85f, 0.55f), (1f, 0f));

    private static readonly Sprite VignetteSprite = Sprite.Vignette(new VignetteFade(ClearTo: 0.72f, Width: 0.45f, Stretch: 0.85f, Peak: 0.6f));

    /// <summary>
    /// White at the screen's edges fading to clear well before the middle, at most 60 % opaque
    /// even at a full flash: a warning at the rim, never a curtain over the fight. Tint it with
    /// the image colour.
    /// </summary>
    public static Sprite Vignette() => VignetteSprite;
}
