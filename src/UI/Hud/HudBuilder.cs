/*
 * Creates the level HUD's canvas and widgets first, then the behaviours that drive them, because
 * each behaviour receives its widgets through an object initialiser. Build calls private helpers
 * that return a text or group and hand sliders and further labels back as out values, then passes
 * these references to HUDController and ComboCounter and collects the main ones in HudParts. At
 * and Outlined give the helpers one way to place a rectangle and style a text. No state is kept
 * between calls, so a second Build makes a second HUD.
 */
using Core.GameFlow;

namespace UI.Hud;

using Player = Core.Player.Player;

/// <summary>
/// Builds a level's HUD canvas: damage vignette, level badge with the progress slider, wave
/// banner and combo counter, with the HUD and combo behaviours wired to the game manager and hero.
/// </summary>
public static class HudBuilder
{
    /// <summary>Under the level canvas, so the touch controls and countdown draw over the vignette.</summary>
    public const int SortOrder = -5;

    /// <summary>The combo size that fills the streak bar.</summary>
    public const int StreakBarNumber = 10;

    /// <param name="scene">The level scene being built.</param>
    /// <param name="manager">The scene's game manager: its enemy deaths and wave spawner feed the HUD.</param>
    /// <param name="player">The hero, whose punches flash the vignette; null takes the game manager's hero when the HUD starts.</param>
    public static HudParts Build(Scene scene, GameManager manager, Player? player = null)
    {
        var canvas = UIFactory.CreateCanvas(scene, "HudCanvas", sortOrder: SortOrder);
        var root = canvas.Transform;

        // Starts fully clear. HUDController.OnFrame replaces only the alpha, so the colour given
        // here remains the tint of every flash.
        var vignette = UIFactory.CreateImage(root, "DamageVignette", HudLook.Damage.WithAlpha(0f), HudLook.Vignette());
        // The image covers the whole canvas, so as a raycast target it could take touches meant
        // for what lies beneath it.
        vignette.RaycastTarget = false;
        vignette.RectTransform.Stretch();

        var level = LevelBadge(root, out var slider, out var enemies);
        var wave = WaveBanner(root);
        var comboObject = ComboGroup(root, out var number, out var streakLabel, out var streakBar);
        // LivesBuilder reads manager.playerLives during this call to fix the number of hearts, so
        // the manager needs its lives set before Build runs. With playerLives at 2 it makes three
        // hearts, and it never makes more than six.
        LivesBuilder.Build(root, manager);

        // The fields are filled before Add, so they are in place when OnStart subscribes to the
        // manager, its wave spawner and the hero. The level slider is not passed in, since OnStart
        // looks it up by name.
        var hud = scene.CreateObject("HUDController", root).Add(new HUDController
        {
            player = player,
            gameManager = manager,
            levelHUDText = level,
            enemiesHUDText = enemies,
            waveHUDText = wave,
            WaveMovement = HudLook.WaveMovement(),
            waveDisplayTime = HudLook.WaveDisplayTime,
            damageVignette = vignette,
            damageImpactAnimation = HudLook.DamageImpact(),
        });

        var combo = scene.CreateObject("ComboCounter", root).Add(new ComboCounter
        {
            gameManager = manager,
            maxComboTime = 3f,
            textMesh = number,
            streakTextMesh = streakLabel,
            textAnimation = HudLook.ComboPop(),
            sliderAnimation = HudLook.ComboFade(),
            slider = streakBar,
            comboObject = comboObject,
            streakBarNumber = StreakBarNumber,
            color1 = HudLook.Combo1,
            color2 = HudLook.Combo2,
            color3 = HudLook.Combo3,
            color4 = HudLook.Combo4,
        });
        Toast(scene, root, manager);
        // The lives display and the mission toast are not part of the result; they work from the
        // manager alone.
        return new HudParts(canvas, hud, combo, slider, level, wave, vignette, comboObject);
    }

    // Top middle, under the time left: the mission just completed.
    private static void Toast(Scene scene, Transform root, GameManager manager)
    {
        var panel = UIFactory.CreatePanel(root, "MissionToast", HudLook.Ink.WithAlpha(0.88f), 26f);
        panel.RaycastTarget = false;
        // The centre pivot matters because MissionToast scales this panel, which then pops about
        // its middle instead of sliding away from a corner.
        At(panel.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(520f, 92f), new Vector2(0.5f, 0.5f));
        // Lets MissionToast fade the panel and its children with one alpha, which its OnStart sets
        // to 0.
        var group = panel.Object.Add<CanvasGroup>();
        group.BlocksRaycasts = false;
        var check = UIFactory.CreateImage(panel.Transform, "Check", HudLook.BarFill, Sprite.Check);
        check.RaycastTarget = false;
        check.PreserveAspect = true;
        At(check.RectTransform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(60f, 60f), new Vector2(0f, 0.5f));
        var title = Outlined(panel.Transform, "Title", "MISSION COMPLETE!", 36f, HudLook.Gold, 4f);
        // The 30 offset clears the check mark: in the 520 wide panel the check spans 16 to 76 from
        // the left, and this 420 wide box spans 80 to 500.
        At(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(30f, -24f), new Vector2(420f, 40f), new Vector2(0.5f, 0.5f));
        var text = Outlined(panel.Transform, "Mission", "", 26f, Color.White, 3f);
        text.BestFit = true;
        At(text.RectTransform, new Vector2(0.5f, 0f), new Vector2(30f, 24f), new Vector2(420f, 32f), new Vector2(0.5f, 0.5f));
        // The last key lies at ShowSeconds, so the scale holds at 1 from 0.22 s until the toast
        // ends, even if that constant changes.
        scene.CreateObject("MissionToast", root).Add(new MissionToast
        {
            gameManager = manager,
            group = group,
            missionText = text,
            popCurve = Curve.Smooth((0f, 0.6f), (0.12f, 1.12f), (0.22f, 1f), (MissionToast.ShowSeconds, 1f)),
        });
    }

    /// <summary>
    /// Places a rectangle and, when a pivot is given, overrides the one Place left. The position is
    /// written again after the pivot, so it ends exactly as passed and locates the new pivot point.
    /// </summary>
    private static RectTransform At(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rt.Place(anchor, position, size);
        if (pivot is { } p)
        {
            rt.Pivot = p;
            rt.AnchoredPosition = position;
        }
        return rt;
    }

    /// <summary>
    /// Keeps the text on one line; callers whose wording varies in length turn on BestFit
    /// afterwards, and the largest texts deepen the shadow offset. ObjectiveHealthBuilder uses it
    /// too, so a style change here also reaches that panel.
    /// </summary>
    internal static Text Outlined(Transform parent, string name, string value, float size, Color color, float outline)
    {
        var text = UIFactory.CreateText(parent, name, value, size, color);
        text.OutlineColor = HudLook.Ink;
        text.OutlineWidth = outline;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        text.ShadowOffset = new Vector2(0f, -4f);
        text.Wrap = false;
        return text;
    }

    // Top left: a pill with the level's name and the progress bar hanging under it.
    private static Text LevelBadge(Transform root, out Slider slider, out Text enemies)
    {
        var badge = UIFactory.CreatePanel(root, "LevelBadge", HudLook.Ink.WithAlpha(0.82f), 30f);
        badge.RaycastTarget = false;
        badge.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        // Starting 20 below the top and 112 tall, the badge ends at 132. LivesBuilder puts the
        // hearts at 140, so a taller badge means moving them and the objective panel below them.
        At(badge.RectTransform, new Vector2(0f, 1f), new Vector2(22f, -20f), new Vector2(330f, 112f));

        var disc = UIFactory.CreateImage(badge.Transform, "StarDisc", HudLook.Gold, Sprite.Circle);
        disc.RaycastTarget = false;
        At(disc.RectTransform, new Vector2(0f, 1f), new Vector2(10f, -8f), new Vector2(56f, 56f));
        var star = UIFactory.CreateImage(disc.Transform, "Star", Color.White, Sprite.Star);
        star.RaycastTarget = false;
        star.RectTransform.Stretch(9f);

        var label = Outlined(badge.Transform, "LevelText", "", 40f, Color.White, 4f);
        label.Alignment = TextAnchor.MiddleLeft;
        label.BestFit = true;
        At(label.RectTransform, new Vector2(0f, 1f), new Vector2(78f, -8f), new Vector2(240f, 56f));

        var holder = UIFactory.CreateRect(badge.Transform, "SliderHolder");
        At(holder, new Vector2(0f, 0f), new Vector2(14f, 14f), new Vector2(302f, 30f));
        // The name is a contract: HUDController.OnStart finds the slider by it, and without a
        // match the progress never fills.
        slider = UIFactory.CreateSlider(holder.Transform, HUDController.LevelSliderName, new Color(1f, 1f, 1f, 0.18f), HudLook.BarFill);
        slider.RectTransform.Stretch();
        var frame = UIFactory.CreateImage(slider.Transform, "Rim", new Color(1f, 1f, 1f, 0.8f), Sprite.RoundedFrame(12f, 2.5f));
        frame.RaycastTarget = false;
        frame.RectTransform.Stretch();

        enemies = Outlined(slider.Transform, "EnemiesText", "", 20f, Color.White, 2f);
        enemies.RectTransform.Stretch();

        var goal = UIFactory.CreateImage(holder.Transform, "Goal", HudLook.Gold, Sprite.Star);
        goal.RaycastTarget = false;
        // Centred 8 past the bar's right end, so the star overhangs the bar as its finishing mark.
        At(goal.RectTransform, new Vector2(1f, 0.5f), new Vector2(8f, 0f), new Vector2(42f, 42f), new Vector2(0.5f, 0.5f));
        return label;
    }

    private static Text WaveBanner(Transform root)
    {
        // Empty until a wave begins; HUDController then writes the text and drives its scale each
        // frame.
        var wave = Outlined(root, "WaveText", "", 112f, HudLook.Gold, 7f);
        wave.ShadowOffset = new Vector2(0f, -7f);
        At(wave.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(900f, 150f));
        return wave;
    }

    // Right side under the pause button: the number, "COMBO!" and the streak bar, faded as one group.
    private static SceneObject ComboGroup(Transform root, out Text number, out Text streakLabel, out Slider streakBar)
    {
        var group = UIFactory.CreateRect(root, "Combo");
        At(group, new Vector2(1f, 1f), new Vector2(-30f, -132f), new Vector2(250f, 230f));
        // Covers the whole group at once, including the streak bar, whose own raycast setting is
        // left alone here.
        group.Object.Add<CanvasGroup>().BlocksRaycasts = false;

        number = Outlined(group.Transform, "ComboNumber", "0", 144f, HudLook.Combo1, 8f);
        number.ShadowOffset = new Vector2(0f, -7f);
        At(number.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(240f, 150f), new Vector2(0.5f, 0.5f));

        streakLabel = Outlined(group.Transform, "StreakText", "COMBO!", 44f, HudLook.Combo1, 5f);
        At(streakLabel.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -172f), new Vector2(250f, 52f), new Vector2(0.5f, 0.5f));

        streakBar = UIFactory.CreateSlider(group.Transform, "StreakBar", HudLook.Ink.WithAlpha(0.7f), Color.White);
        // Sits 6 above the group's bottom edge, so in the 230 tall group it spans 204 to 224 from
        // the top, just under the label that ends at 198.
        At(streakBar.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(210f, 20f), new Vector2(0.5f, 0f));
        var rim = UIFactory.CreateImage(streakBar.Transform, "Rim", new Color(1f, 1f, 1f, 0.85f), Sprite.RoundedFrame(10f, 2f));
        rim.RaycastTarget = false;
        rim.RectTransform.Stretch();
        return group.Object;
    }
}
