namespace UI.Menus;

/// <summary>
/// The look shared by every menu: cream cards with a coloured ribbon, chunky buttons with a lip,
/// big white text with a dark outline.
/// </summary>
public static class MenuStyle
{
    public static readonly Color Ink = Color.FromHex("#1B3550");
    public static readonly Color CardFill = Color.FromHex("#FFF7E6");
    public static readonly Color CardEdge = Color.FromHex("#E9D3A8");
    public static readonly Color Gold = Color.FromHex("#FFD93D");
    public static readonly Color Sky = Color.FromHex("#3FA9F5");

    public const float LipHeight = 9f;

    /// <summary>Shown where the player's name goes while they have none.</summary>
    public const string NoName = "Punch rookie";

    /// <summary>Tints for a button's face: a little dim at rest so hover and focus can brighten it.</summary>
    public static readonly ColorBlock ButtonTints = new(
        new Color(0.94f, 0.94f, 0.94f),
        Color.White,
        new Color(0.74f, 0.74f, 0.74f),
        Color.White,
        new Color(0.62f, 0.62f, 0.62f, 0.7f),
        0.06f);

    /// <summary>Big white text with a thick dark outline and a drop shadow.</summary>
    public static Text Headline(Transform parent, string name, string value, float size, Color? color = null, float outline = 5f)
    {
        var text = UIFactory.CreateText(parent, name, value, size, color ?? Color.White);
        text.OutlineColor = Ink;
        text.OutlineWidth = outline;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        text.ShadowOffset = new Vector2(0f, -4f);
        return text;
    }

    /// <summary>Plain text in the card's ink colour.</summary>
    public static Text Label(Transform parent, string name, string value, float size, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null)
    {
        var text = UIFactory.CreateText(parent, name, value, size, color ?? Ink, alignment);
        text.Wrap = false;
        return text;
    }

    /// <summary>A full-screen dim layer that also keeps pointers off what lies below.</summary>
    public static Image Backdrop(Transform parent, float alpha = 0.55f)
    {
        var dim = UIFactory.CreateImage(parent, "Backdrop", Ink.WithAlpha(alpha));
        dim.RectTransform.Stretch();
        return dim;
    }

    /// <summary>
    /// A card of <paramref name="size"/> centred at <paramref name="position"/>: a cream body with a
    /// rim and a shadow, and a ribbon across its top edge carrying <paramref name="title"/>.
    /// Returns the card; put the content in it.
    /// </summary>
    public static Image Card(Transform parent, string name, Vector2 position, Vector2 size, string title, ButtonLook ribbon)
    {
        var rim = UIFactory.CreatePanel(parent, name, CardEdge, 34f);
        rim.ShadowColor = new Color(0f, 0f, 0f, 0.4f);
        rim.ShadowSize = 30f;
        rim.ShadowOffset = new Vector2(0f, -12f);
        rim.RectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
        var body = UIFactory.CreatePanel(rim.Transform, "Body", CardFill, 28f, shadow: false);
        body.RectTransform.Stretch(7f);
        body.RaycastTarget = false;

        if (title.Length > 0)
        {
            var band = UIFactory.CreatePanel(rim.Transform, "Ribbon", ribbon.Lip, 26f, shadow: false);
            band.RaycastTarget = false;
            band.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 36f), new Vector2(Math.Min(size.X - 80f, 460f), 92f));
            var face = UIFactory.CreatePanel(band.Transform, "Face", ribbon.Face, 24f, shadow: false);
            face.RaycastTarget = false;
            face.RectTransform.Stretch();
            face.RectTransform.OffsetMin = new Vector2(0f, LipHeight);
            var label = Headline(face.Transform, "Title", title, 56f);
            label.RectTransform.Stretch(6f);
            label.BestFit = true;
        }
        return rim;
    }

    /// <summary>The player's round badge: a sky disc with a white ring and a gold star.</summary>
    public static Image Avatar(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var avatar = UIFactory.CreateImage(parent, "Avatar", Sky, Sprite.Circle);
        avatar.RaycastTarget = false;
        avatar.RectTransform.Place(anchor, position, new Vector2(size, size));
        var ring = UIFactory.CreateImage(avatar.Transform, "Ring", Color.White, Sprite.Ring(0.1f));
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch();
        var face = UIFactory.CreateImage(avatar.Transform, "Face", Gold, Sprite.Star);
        face.RaycastTarget = false;
        face.RectTransform.Stretch(size * 0.215f);
        return avatar;
    }

    /// <summary>A rounded track with a fill from the left, centred at <paramref name="position"/>; returns the fill (its amount is 0..1).</summary>
    public static Image Bar(Transform parent, string name, Color fill, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var radius = size.Y * 0.46f;
        var track = UIFactory.CreateImage(parent, name, Ink.WithAlpha(0.14f), Sprite.RoundedRect(radius));
        track.RaycastTarget = false;
        track.RectTransform.Place(anchor, position, size);
        var bar = UIFactory.CreateImage(track.Transform, "Fill", fill, Sprite.RoundedRect(radius));
        bar.RaycastTarget = false;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RectTransform.Stretch();
        return bar;
    }

    /// <summary>
    /// An overlay screen's canvas at <paramref name="sortOrder"/>: the dim backdrop and a card
    /// (see <see cref="Card"/>). Returns the card; the canvas becomes the screen's.
    /// </summary>
    public static Image OverlayCard(Scene scene, OverlayScreen screen, string name, int sortOrder, float dim, Vector2 position, Vector2 size,
        string title, ButtonLook ribbon)
    {
        var canvas = UIFactory.CreateCanvas(scene, name + " Canvas", sortOrder: sortOrder);
        screen.canvas = canvas;
        Backdrop(canvas.Transform, dim);
        return Card(canvas.Transform, name + "Card", position, size, title, ribbon);
    }

    /// <summary>
    /// A chunky button: the lip under a coloured face with a soft shine and an outlined label. The
    /// button sits on the lip; its face takes the hover, press and focus tints.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, ButtonLook look, Vector2 size, float fontSize = 40f, Sprite? icon = null)
    {
        var lip = UIFactory.CreateImage(parent, name, look.Lip, Sprite.RoundedRect(22f));
        lip.RectTransform.SizeDelta = size;
        lip.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        lip.ShadowSize = 14f;
        lip.ShadowOffset = new Vector2(0f, -5f);

        var face = UIFactory.CreateImage(lip.Transform, "Face", look.Face, Sprite.RoundedRect(20f));
        face.RectTransform.Stretch();
        face.RectTransform.OffsetMin = new Vector2(0f, LipHeight);

        var shine = UIFactory.CreateImage(face.Transform, "Shine", new Color(1f, 1f, 1f, 0.22f), Sprite.RoundedRect(14f));
        shine.RaycastTarget = false;
        shine.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        shine.RectTransform.AnchorMax = new Vector2(1f, 1f);
        shine.RectTransform.OffsetMin = new Vector2(10f, 0f);
        shine.RectTransform.OffsetMax = new Vector2(-10f, -6f);

        var button = lip.Object.Add<Button>();
        button.TargetGraphic = face;
        button.Colors = ButtonTints;

        var textLeft = 10f;
        if (icon != null)
        {
            var glyph = UIFactory.CreateImage(face.Transform, "Icon", Color.White, icon);
            glyph.RaycastTarget = false;
            glyph.PreserveAspect = true;
            var side = Math.Min(size.Y - LipHeight - 22f, 64f);
            glyph.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
            glyph.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
            glyph.RectTransform.Pivot = new Vector2(0f, 0.5f);
            glyph.RectTransform.SizeDelta = new Vector2(side, side);
            glyph.RectTransform.AnchoredPosition = new Vector2(20f, 0f);
            textLeft = side + 24f;
        }
        if (label.Length > 0)
        {
            var text = Headline(face.Transform, "Label", label, fontSize, outline: 4f);
            text.RectTransform.Stretch();
            text.RectTransform.OffsetMin = new Vector2(textLeft, 4f);
            text.RectTransform.OffsetMax = new Vector2(-10f, -4f);
            text.BestFit = true;
            text.Wrap = false;
        }
        return button;
    }

    /// <summary>The face image of a button made by <see cref="Button"/>.</summary>
    public static Image? FaceOf(Button button) => button.TargetGraphic as Image;

    /// <summary>The label of a button made by <see cref="Button"/>, or null.</summary>
    public static Text? LabelOf(Button button) => button.Transform.Find("Face")?.Find("Label")?.Object.Get<Text>();

    /// <summary>Gives a button made by <see cref="Button"/> other colours.</summary>
    public static void Recolour(Button button, ButtonLook look)
    {
        if (button.Object.Get<Image>() is { } lip) lip.Color = look.Lip;
        if (FaceOf(button) is { } face) face.Color = look.Face;
    }

    /// <summary>A square chunky button showing only <paramref name="icon"/>, centred.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, ButtonLook look, float size)
    {
        var button = Button(parent, name, "", look, new Vector2(size, size));
        if (FaceOf(button) is { } face)
        {
            var glyph = UIFactory.CreateImage(face.Transform, "Icon", Color.White, icon);
            glyph.RaycastTarget = false;
            glyph.PreserveAspect = true;
            glyph.RectTransform.Stretch(size * 0.24f);
        }
        return button;
    }
}
