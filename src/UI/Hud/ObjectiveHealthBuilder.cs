/*
 * Builds the objective's panel on the canvas of a HUD that HudBuilder has already made, so that
 * Build must run first. The widgets are created in their resting state and handed to an
 * ObjectiveHealthHUD behaviour together with the game manager. Texts go through
 * HudBuilder.Outlined, which keeps them in the style of the rest of the HUD.
 */
using Core.GameFlow;

namespace UI.Hud;

/// <summary>
/// Adds the objective's health panel to a level's HUD, under the level badge and the hearts: the objective's
/// picture and name, the number of arrivals it can still take, and a bar.
/// </summary>
public static class ObjectiveHealthBuilder
{
    public static ObjectiveHealthHUD Build(HudParts hud, GameManager manager, string objectiveName)
    {
        var root = hud.Canvas.Transform;
        var panel = UIFactory.CreatePanel(root, "ObjectivePanel", HudLook.Ink.WithAlpha(0.82f), 26f);
        panel.RaycastTarget = false;
        panel.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        var rect = panel.RectTransform;
        // Below the hearts that hang under the level badge.
        rect.Place(new Vector2(0f, 1f), new Vector2(22f, -212f), new Vector2(330f, 96f));

        // Covers the panel but starts at alpha 0, so nothing shows until the alpha is raised.
        var flash = UIFactory.CreateImage(panel.Transform, "HitFlash", ObjectiveLook.Flash.WithAlpha(0f), Sprite.RoundedRect(26f));
        flash.RaycastTarget = false;
        flash.RectTransform.Stretch();

        var icon = UIFactory.CreateImage(panel.Transform, "Icon", Color.White, ObjectiveLook.Lighthouse());
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(56f, 84f));

        // Invariant upper-casing gives the same label whatever the player's language settings. A
        // null name would throw here.
        var label = Text(panel.Transform, "ObjectiveName", objectiveName.ToUpperInvariant(), 24f, 3f);
        label.Alignment = TextAnchor.MiddleLeft;
        label.RectTransform.Place(new Vector2(0f, 1f), new Vector2(76f, -8f), new Vector2(170f, 34f));

        var number = Text(panel.Transform, "Health", "", 64f, 6f);
        number.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 2f), new Vector2(84f, 84f));
        // Moves the pivot to the centre, so scaling the number would grow it evenly. The position
        // changes with it: half the width of 84 is 42, and -10 - 42 = -52 keeps the right edge 10
        // inside the panel.
        number.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        number.RectTransform.AnchoredPosition = new Vector2(-52f, 2f);

        var track = UIFactory.CreateImage(panel.Transform, "HealthTrack", new Color(1f, 1f, 1f, 0.18f), Sprite.RoundedRect(10f));
        track.RaycastTarget = false;
        // Starts at 76, in line with the name, and ends at 236, where the number's box begins in
        // the 330 wide panel.
        track.RectTransform.Place(new Vector2(0f, 0f), new Vector2(76f, 14f), new Vector2(160f, 24f));
        var bar = UIFactory.CreateImage(track.Transform, "HealthBar", ObjectiveLook.Healthy, Sprite.RoundedRect(10f));
        bar.RaycastTarget = false;
        // A filled image is revealed by its fill amount, so the rectangle stays stretched over the
        // track at every health value.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RectTransform.Stretch();
        var rim = UIFactory.CreateImage(track.Transform, "Rim", new Color(1f, 1f, 1f, 0.8f), Sprite.RoundedFrame(10f, 2.5f));
        rim.RaycastTarget = false;
        rim.RectTransform.Stretch();

        return SceneOf(hud).CreateObject("ObjectiveHealthHUD", root).Add(new ObjectiveHealthHUD
        {
            gameManager = manager,
            healthText = number,
            healthBar = bar,
            flash = flash,
            panel = rect,
            hitPop = ObjectiveLook.HitPop(),
        });
    }

    /// <summary>
    /// HudParts carries no scene, so it is reached through the canvas's host.
    /// </summary>
    private static Scene SceneOf(HudParts hud) => hud.Canvas.Object.Host.Scene;

    private static Text Text(Transform parent, string name, string value, float size, float outline) =>
        HudBuilder.Outlined(parent, name, value, size, Color.White, outline);
}
