namespace UI.Hud;

/// <summary>What <see cref="HudBuilder.Build"/> made.</summary>
public sealed class HudParts
{
    internal HudParts(Canvas canvas, HUDController controller, ComboCounter combo, Slider levelSlider, Text levelLabel, Text waveBanner,
        Image damageVignette, SceneObject comboObject)
    {
        Canvas = canvas;
        Controller = controller;
        Combo = combo;
        LevelSlider = levelSlider;
        LevelLabel = levelLabel;
        WaveBanner = waveBanner;
        DamageVignette = damageVignette;
        ComboObject = comboObject;
    }

    public Canvas Canvas { get; }
    public HUDController Controller { get; }
    public ComboCounter Combo { get; }

    /// <summary>The level progress slider, on the object named "Level Slider".</summary>
    public Slider LevelSlider { get; }

    public Text LevelLabel { get; }
    public Text WaveBanner { get; }
    public Image DamageVignette { get; }

    /// <summary>The combo group (with its canvas group), hidden until a combo of three.</summary>
    public SceneObject ComboObject { get; }
}
