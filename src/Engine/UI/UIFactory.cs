/*
 * Assembles interface objects bottom-up and keeps no state of its own, so a second call with the
 * same arguments builds a second set. CreateRect makes the scene object, CreateImage and
 * CreateText put a graphic on it, and the larger builders stack those pieces and wire a Button,
 * Slider, TouchStick or TouchButton to them. That component sits on the same object as the
 * background image, and the decorative child images give up RaycastTarget so that they do not take
 * the pointer from it. CreateCanvas takes a scene and starts a tree, while the others need a
 * parent already in one.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Builds ready-made user-interface objects in code: canvases, panels, labels, buttons, bars and
/// the touch controls. Each returns its main component; place it through its rectangle
/// (<see cref="RectTransform.Place"/>, <see cref="RectTransform.Stretch"/>).
/// </summary>
public static class UIFactory
{
    /// <summary>
    /// A null reference resolution means 1280 by 720; the parameter is nullable because a vector
    /// cannot be a compile-time default.
    /// </summary>
    public static Canvas CreateCanvas(Scene scene, string name, Vector2? referenceResolution = null, float scaleMatch = 0.5f, int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.Add<RectTransform>();
        var canvas = obj.Add<Canvas>();
        canvas.ReferenceResolution = referenceResolution ?? new Vector2(1280, 720);
        canvas.ScaleMatch = scaleMatch;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle (a container), centred in its parent.</summary>
    public static RectTransform CreateRect(Transform parent, string name)
    {
        // The scene is reached through the parent's host, so the new object joins the scene its
        // parent lives in.
        var obj = parent.Object.Host.Scene.CreateObject(name, parent);
        return obj.Add<RectTransform>();
    }

    /// <summary>
    /// Sets no size, so the caller must. Without a sprite the whole rectangle is filled and
    /// PreserveAspect has no effect.
    /// </summary>
    public static Image CreateImage(Transform parent, string name, Color color, Sprite? sprite = null)
    {
        var rt = CreateRect(parent, name);
        var image = rt.Object.Add<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A panel: a rounded rectangle with an optional soft shadow behind it.</summary>
    public static Image CreatePanel(Transform parent, string name, Color color, float cornerRadius = 24f, bool shadow = true)
    {
        var panel = CreateImage(parent, name, color, Sprite.RoundedRect(cornerRadius));
        if (shadow) panel.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        return panel;
    }

    public static Text CreateText(Transform parent, string name, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = CreateRect(parent, name);
        var text = rt.Object.Add<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A rounded button with a centred label (empty label: none).</summary>
    public static Button CreateButton(Transform parent, string name, string label, Color color, Color labelColor, float fontSize = 34f, Sprite? sprite = null)
    {
        // A given sprite replaces the rounded rectangle entirely, corners included.
        var image = CreateImage(parent, name, color, sprite ?? Sprite.RoundedRect(18f));
        image.RectTransform.SizeDelta = new Vector2(260f, 80f);
        var button = image.Object.Add<Button>();
        button.TargetGraphic = image;
        // The label must not be null, as its length is read; an empty one creates no child object.
        if (label.Length > 0)
        {
            var text = CreateText(image.Transform, "Label", label, fontSize, labelColor);
            text.RectTransform.Stretch(8f);
            text.BestFit = true;
        }
        return button;
    }

    /// <summary>A bar: a rounded track and a fill (and a round handle when <paramref name="handle"/>), value 0..1.</summary>
    public static Slider CreateSlider(Transform parent, string name, Color track, Color fill, bool handle = false, bool interactable = false)
    {
        var background = CreateImage(parent, name, track, Sprite.RoundedRect(12f));
        background.RectTransform.SizeDelta = new Vector2(400f, 28f);
        var slider = background.Object.Add<Slider>();
        slider.Interactable = interactable;
        // A display-only bar is left out of navigation and, below, out of pointer hits.
        slider.Navigation = interactable ? NavigationMode.Automatic : NavigationMode.None;
        if (!interactable) background.RaycastTarget = false;

        var area = CreateRect(background.Transform, "Fill Area");
        area.Stretch(3f);
        var fillImage = CreateImage(area.Transform, "Fill", fill, Sprite.RoundedRect(10f));
        fillImage.RaycastTarget = false;
        // Anchors at opposite corners with a zero size delta make the fill cover its area exactly,
        // whatever size the bar is given later.
        fillImage.RectTransform.AnchorMin = Vector2.Zero;
        fillImage.RectTransform.AnchorMax = Vector2.One;
        fillImage.RectTransform.SizeDelta = Vector2.Zero;
        slider.FillRect = fillImage.RectTransform;

        if (handle)
        {
            var handleArea = CreateRect(background.Transform, "Handle Slide Area");
            handleArea.Stretch();
            var knob = CreateImage(handleArea.Transform, "Handle", Color.White, Sprite.Circle);
            knob.RaycastTarget = false;
            knob.RectTransform.SizeDelta = new Vector2(44f, 0f);
            // The offsets span 44 by 20 units evenly about the anchors, which keeps the knob
            // centred on them.
            knob.RectTransform.OffsetMin = new Vector2(-22f, -10f);
            knob.RectTransform.OffsetMax = new Vector2(22f, 10f);
            slider.HandleRect = knob.RectTransform;
        }
        // Set only after the fill and handle rectangles are assigned, so the value is applied to a
        // fully wired slider.
        slider.Value = 0f;
        return slider;
    }

    /// <summary>The touch stick: a translucent disc with a ring and a knob that follows the finger.</summary>
    public static TouchStick CreateTouchStick(Transform parent, string name, float diameter = 240f)
    {
        var disc = CreateImage(parent, name, new Color(1f, 1f, 1f, 0.18f), Sprite.Circle);
        disc.RectTransform.SizeDelta = new Vector2(diameter, diameter);
        var ring = CreateImage(disc.Transform, "Ring", new Color(1f, 1f, 1f, 0.45f), Sprite.Ring(0.06f));
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch();
        var knob = CreateImage(disc.Transform, "Knob", new Color(1f, 1f, 1f, 0.6f), Sprite.Circle);
        knob.RaycastTarget = false;
        // Radius stays 0, so travel is half the disc: with a diameter of 240 the knob is 100.8
        // wide and its centre moves up to 120, overhanging the rim by 50.4 at full deflection. It
        // must stay anchored at the centre, since release resets its anchored position to zero.
        knob.RectTransform.SizeDelta = new Vector2(diameter * 0.42f, diameter * 0.42f);
        var stick = disc.Object.Add<TouchStick>();
        stick.Knob = knob.RectTransform;
        return stick;
    }

    /// <summary>A round translucent touch button with an icon or a short label.</summary>
    public static TouchButton CreateTouchButton(Transform parent, string name, int index, float diameter = 150f, Sprite? icon = null, string? label = null)
    {
        var disc = CreateImage(parent, name, new Color(1f, 1f, 1f, 0.28f), Sprite.Circle);
        disc.RectTransform.SizeDelta = new Vector2(diameter, diameter);
        var ring = CreateImage(disc.Transform, "Ring", new Color(1f, 1f, 1f, 0.5f), Sprite.Ring(0.07f));
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch();
        // Icon and label are independent; given both, they overlap in the middle.
        if (icon != null)
        {
            var glyph = CreateImage(disc.Transform, "Icon", new Color(1f, 1f, 1f, 0.85f), icon);
            glyph.RaycastTarget = false;
            glyph.PreserveAspect = true;
            // The margin scales with the button: 36 units at the default 150, leaving 78 for the
            // icon.
            glyph.RectTransform.Stretch(diameter * 0.24f);
        }
        if (!string.IsNullOrEmpty(label))
        {
            var text = CreateText(disc.Transform, "Label", label, diameter * 0.3f, new Color(1f, 1f, 1f, 0.9f));
            text.RectTransform.Stretch(diameter * 0.12f);
            text.BestFit = true;
        }
        // Goes on the disc's own object because pressing tints the graphic found there; the ring,
        // icon and label keep their colours but shrink with their parent.
        var button = disc.Object.Add<TouchButton>();
        button.Index = index;
        return button;
    }
}
