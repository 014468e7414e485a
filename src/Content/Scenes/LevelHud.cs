/*
 * Creates the level's canvas with its texts and touch controls, then returns them in one holder
 * for other code to drive. LevelScene hands the countdown and level label to CountdownController,
 * the time text to the game manager and the controls to the in-game menus. The texts start empty.
 * Build needs the manager's timeout flag already set, and the player that the controls will steer.
 */
using Core.GameFlow;
using Core.Player;
using UI.TouchInput;

namespace Content.Scenes;

/// <summary>The level's canvas: countdown, level label, time left and the on-screen controls.</summary>
public sealed class LevelHud
{
    private static readonly Color Ink = Color.FromHex("#1B3550");

    /// <summary>Height of the countdown's centre above the screen's, in canvas units.</summary>
    public const float CountdownHeight = 160f;

    private LevelHud(Text countdown, Text levelLabel, Text timeRemaining, SceneObject controls)
    {
        Controls = controls;
        Countdown = countdown;
        LevelLabel = levelLabel;
        TimeRemaining = timeRemaining;
    }

    public Text Countdown { get; }
    public Text LevelLabel { get; }
    public Text TimeRemaining { get; }

    /// <summary>The on-screen stick and buttons, hidden together while the game is paused.</summary>
    public SceneObject Controls { get; }

    public static LevelHud Build(Scene scene, GameManager manager, Player player)
    {
        var canvas = UIFactory.CreateCanvas(scene, "Canvas");
        var root = canvas.Transform;

        // High over the middle of the screen, clear of the hero the camera centres below them.
        var countdown = BigText(root, "Countdown", 100f);
        countdown.Object.Get<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, CountdownHeight), new Vector2(900, 190));
        // The label shares the countdown's anchor and offset, so the two would overlap if both
        // held text at once.
        var label = BigText(root, "LevelLabel", 80f);
        label.Object.Get<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, CountdownHeight), new Vector2(1000, 150));

        var time = UIFactory.CreateText(root, "TimeRemaining", "", 54f, Color.White);
        time.OutlineColor = Ink.WithAlpha(0.9f);
        time.OutlineWidth = 3f;
        // Hung from the top centre: the centre lies 56 units down and half the height is 40, which
        // leaves 16 units above the text.
        time.Object.Get<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(300, 80));
        // The flag is read once here, so it must be set before Build runs; LevelScene copies it
        // from the level record first.
        time.Object.SetActive(manager.timeoutActivated);
        // Added to the canvas rather than to the time text, so its own object stays active when
        // the text's object is switched off.
        canvas.Object.Add(new UI.Hud.TimerOnlyInPlay { gameManager = manager, timer = time.Object });

        var controls = BuildControls(scene, root, player);
        return new LevelHud(countdown, label, time, controls);
    }

    private static Text BigText(Transform root, string name, float size)
    {
        var text = UIFactory.CreateText(root, name, "", size, Color.FromHex("#FFE14D"));
        text.OutlineColor = Ink;
        text.OutlineWidth = 5f;
        text.ShadowColor = new Color(0, 0, 0, 0.35f);
        return text;
    }

    private static SceneObject BuildControls(Scene scene, Transform canvas, Player player)
    {
        var group = UIFactory.CreateRect(canvas, "TouchControls");
        // The group fills the canvas, so the corner anchors of the stick and buttons below refer
        // to the canvas corners.
        group.Stretch();
        var root = group.Transform;
        var stick = UIFactory.CreateTouchStick(root, "Analog");
        stick.RectTransform.Place(new Vector2(0f, 0f), new Vector2(180, 180), new Vector2(250, 250));
        var jump = UIFactory.CreateTouchButton(root, "JumpButton", 0, 140f, Sprite.Arrow, null);
        jump.Object.Get<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-330, 120), new Vector2(140, 140));
        var punch = UIFactory.CreateTouchButton(root, "PunchButton", 1, 190f, Sprite.Star, null);
        // Measured from the right edge, punch spans 55 to 245 units and jump 260 to 400, so 15
        // units separate them; resizing either button changes that gap.
        punch.Object.Get<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-150, 170), new Vector2(190, 190));

        group.Object.Add<CanvasGroup>();
        group.Object.Add<TouchControlsFade>();
        var controller = group.Object.Add<PlayerMobileController>();
        controller.player = player;
        controller.analogStick = stick;
        controller.jumpButton = jump;
        controller.punchButton = punch;
        return group.Object;
    }
}
