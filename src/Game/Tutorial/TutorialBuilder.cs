using Core.GameFlow;
using Core.Waves;

namespace Game.Tutorial;

using Player = Core.Player.Player;

/// <summary>
/// Adds the tutorial to a level scene that already holds the game manager, its wave spawner, the
/// hero and the HUD with its on-screen controls: a canvas with the instruction, the key hint, the
/// pointing hands and the respawn warning, and the "Tutorial" object with the tutorial's behaviours.
/// </summary>
public static class TutorialBuilder
{
    public const string CanvasName = "TutorialCanvas";
    public const string ObjectName = "Tutorial";

    /// <summary>Names of the HUD's controls the hands point at when none are given.</summary>
    public const string StickName = "Analog";
    public const string JumpButtonName = "JumpButton";
    public const string PunchButtonName = "PunchButton";

    /// <summary>Above the HUD's canvas.</summary>
    public const int SortOrder = 10;

    public const string RespawnWarningText = "Careful! Stay on the island!";

    // The free band along the top: the level badge takes x 22..352, the pause button 1160..1252.
    private const float InstructionWidth = 780f;
    private static readonly Vector2 InstructionCentre = new(116f, -22f);

    private static readonly Color Ink = Color.FromHex("#1B3550");
    private static readonly Color Sun = Color.FromHex("#FFE14D");
    private static readonly Color Coral = Color.FromHex("#FF6B57");
    private static readonly Color ChargeGlow = Color.FromHex("#FFB23D");
    private static readonly Lazy<Sprite> ChargeSprite = new(() => Sprite.FromTexture(ProceduralTexture.SoftDisc(128, 0.3f), "ChargeGlow"));

    /// <summary>
    /// Builds the tutorial into <paramref name="scene"/>. Dummies are <paramref name="dummy"/>,
    /// dropped through <paramref name="spawner"/>. The hands point at the given controls, else at
    /// the scene's objects named <see cref="StickName"/>, <see cref="JumpButtonName"/> and
    /// <see cref="PunchButtonName"/>, else at the usual corners. With
    /// <paramref name="endlessRespawns"/> a fall never costs the tutorial. A <paramref name="dummyArea"/>
    /// is the solid ground dummies may land on (one dropped into the water counts as knocked off):
    /// they drop a little ahead of the hero within it, in view below the instruction.
    /// </summary>
    public static TutorialManager Build(Scene scene, GameManager manager, WaveSpawner spawner, Player hero, Template dummy,
        TouchStick? analogStick = null, RectTransform? jumpButton = null, RectTransform? punchButton = null,
        bool endlessRespawns = true, Bounds? dummyArea = null)
    {
        if (endlessRespawns) manager.mortePorVidas = false;
        if (dummyArea is { } area) spawner.spawnArea = area;
        analogStick ??= scene.FindByName(StickName)?.Get<TouchStick>();
        jumpButton ??= scene.FindByName(JumpButtonName)?.Get<RectTransform>();
        punchButton ??= scene.FindByName(PunchButtonName)?.Get<RectTransform>();

        var canvas = UIFactory.CreateCanvas(scene, CanvasName, sortOrder: SortOrder);
        var root = canvas.Transform;
        var (label, hint) = Instruction(root);
        var hand = HandRig(root, analogStick?.RectTransform, jumpButton, punchButton);
        var warning = RespawnWarning(root);

        var obj = scene.CreateObject(ObjectName);
        var tutorial = obj.Add(new TutorialManager
        {
            maozinhaAnimator = hand,
            manager = manager,
            labelText = label,
            waveDropper = spawner,
            dummyPrefab = dummy,
            respawnAviso = warning,
        });
        obj.Add(new TutorialMoveListener { tutorial = tutorial, analogStick = analogStick, hero = hero });
        if (dummyArea is { } ground) obj.Add(new DummyDropArea { spawner = spawner, hero = hero.Transform, ground = ground });
        obj.Add(new TutorialKeyHints { tutorial = tutorial, hintText = hint });
        obj.Add(new HandsFollowControls
        {
            controls = analogStick?.Object.GetInParent<UI.TouchInput.TouchControlsFade>(),
            hands = hand.Object.Add<CanvasGroup>(),
        });
        return tutorial;
    }

    // Along the top, between the HUD's level badge on the left and the pause button on the
    // right, so it covers neither; the dummies land below it.
    private static (Text label, Text hint) Instruction(Transform root)
    {
        var group = UIFactory.CreateRect(root, "Instruction");
        group.Place(new Vector2(0.5f, 1f), InstructionCentre, new Vector2(InstructionWidth, 150f));

        var label = UIFactory.CreateText(group.Transform, "TutorialLabel", "", 72f, Color.White);
        label.RectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(InstructionWidth, 96f));
        label.BestFit = true;
        label.MinFontSize = 36f;
        label.Wrap = false;
        label.OutlineColor = Ink;
        label.OutlineWidth = 6f;
        label.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        label.ShadowOffset = new Vector2(0f, -6f);
        label.Object.Add(new TextPop { target = label });

        var hint = UIFactory.CreateText(group.Transform, "TutorialKeys", "", 34f, Sun);
        hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(InstructionWidth, 50f));
        hint.Wrap = false;
        hint.BestFit = true;
        hint.OutlineColor = Ink;
        hint.OutlineWidth = 4f;
        return (label, hint);
    }

    /// <summary>The pointing hands and their controller; see <see cref="TutorialHandAnimator"/>.</summary>
    private static AnimationController HandRig(Transform root, RectTransform? stick, RectTransform? jump, RectTransform? punch)
    {
        var rig = UIFactory.CreateRect(root, "Maozinha");
        rig.Stretch();
        // Stick bottom left, jump and punch bottom right, as the HUD lays them out.
        Hand(rig.Transform, TutorialHandAnimator.Stick, stick, StickName, new Vector2(0f, 0f), new Vector2(305f, 305f), 250f, withKnob: true);
        Hand(rig.Transform, TutorialHandAnimator.Jump, jump, JumpButtonName, new Vector2(1f, 0f), new Vector2(-400f, 190f), 140f);
        Hand(rig.Transform, TutorialHandAnimator.Punch, punch, PunchButtonName, new Vector2(1f, 0f), new Vector2(-245f, 265f), 190f);

        // Bones are the rig's descendants as they are now, so the armature comes last.
        var armature = rig.Object.Add<Armature>();
        armature.Rebuild();
        var controller = rig.Object.Add(new AnimationController(TutorialHandAnimator.Definition));
        controller.Armature = armature;
        return controller;
    }

    private static void Hand(Transform rig, HandBones bones, RectTransform? target, string targetName, Vector2 anchor, Vector2 position, float size,
        bool withKnob = false)
    {
        var group = UIFactory.CreateRect(rig, bones.Group);
        group.Object.Add(new ControlAnchor
        {
            target = target,
            targetName = target == null ? targetName : "",
            fallbackAnchor = anchor,
            fallbackPosition = position,
            fallbackSize = new Vector2(size, size),
        });

        var charge = Picture(group.Transform, bones.Charge, ChargeGlow.WithAlpha(0.9f), ChargeSprite.Value);
        charge.RectTransform.Stretch(-60f);
        var ripple = Picture(group.Transform, bones.Ripple, Color.White.WithAlpha(0.85f), Sprite.Ring(0.14f));
        ripple.RectTransform.Stretch(-8f);

        var orbit = UIFactory.CreateRect(group.Transform, bones.Orbit);
        orbit.SizeDelta = Vector2.Zero;
        orbit.AnchoredPosition = new Vector2(-TutorialHandAnimator.Reach, 0f);
        var finger = UIFactory.CreateRect(orbit.Transform, bones.Finger);
        // The sprite's fingertip, so the finger's position is where it touches.
        finger.Pivot = new Vector2(0.4f, 0.96f);
        finger.AnchoredPosition = new Vector2(TutorialHandAnimator.Reach, 0f);
        finger.SizeDelta = new Vector2(138f, 138f);
        if (withKnob)
        {
            // A knob under the fingertip, so the stick is seen to move with the drag.
            var knob = Picture(finger.Transform, "Knob", Color.White.WithAlpha(0.55f), Sprite.Circle);
            knob.RectTransform.Place(finger.Pivot, Vector2.Zero, new Vector2(96f, 96f));
            knob.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        }
        Picture(finger.Transform, "Outline", Ink, Sprite.Hand).RectTransform.Stretch(-8f);
        Picture(finger.Transform, "Fill", Color.White, Sprite.Hand).RectTransform.Stretch();
    }

    private static Image Picture(Transform parent, string name, Color color, Sprite sprite)
    {
        var image = UIFactory.CreateImage(parent, name, color, sprite);
        // The hands lie over the controls they point at: touches must reach the controls.
        image.RaycastTarget = false;
        return image;
    }

    private static SceneObject RespawnWarning(Transform root)
    {
        var panel = UIFactory.CreatePanel(root, "RespawnAviso", Coral, 30f);
        panel.RaycastTarget = false;
        // Where a level's fall banner shows, below the hero and clear of the dummies ahead.
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), UI.Hud.LivesBuilder.BannerPosition, UI.Hud.LivesBuilder.BannerSize);
        var text = UIFactory.CreateText(panel.Transform, "Text", RespawnWarningText, 44f, Color.White);
        text.RectTransform.Stretch(12f);
        text.BestFit = true;
        text.Wrap = false;
        text.OutlineColor = Ink.WithAlpha(0.85f);
        text.OutlineWidth = 4f;
        panel.Transform.LocalScale = Vector3.Zero;
        return panel.Object;
    }
}
