/*
 * Paints two advertisement scenes by adding tinted images and text under the rectangle the caller
 * passes in. Island and SuperPunch each lay down a backdrop of sky, sun, clouds and sea, then the
 * island, then the figures and the burst word. Later siblings cover earlier ones, so the order of
 * the calls is the depth order and moving a call changes what is hidden. Nearly everything goes
 * through Shape, which measures from the parent's centre with y up; only the sky and sea attach to
 * the rectangle's edges.
 */
namespace Core.Ads;

/// <summary>The pictures of the game's own advertisements, drawn with the canvas's shapes.</summary>
public static class GameAdArt
{
    private static readonly Color Rock = new(0.56f, 0.38f, 0.25f);
    private static readonly Color RockDark = new(0.42f, 0.27f, 0.18f);
    private static readonly Color Grass = new(0.38f, 0.8f, 0.32f);
    private static readonly Color Skin = new(1f, 0.74f, 0.48f);
    private static readonly Color Shirt = new(0.95f, 0.3f, 0.25f);
    private static readonly Color Glove = new(0.92f, 0.12f, 0.15f);
    private static readonly Color Zombie = new(0.55f, 0.8f, 0.35f);
    private static readonly Color ZombieDark = new(0.36f, 0.6f, 0.25f);
    private static readonly Color Ink = new(0.12f, 0.1f, 0.1f);
    private static readonly Color Burst = new(1f, 0.86f, 0.2f);
    /// <summary>
    /// Built on first use and then shared by the sun's glow and the charged fist's glow, which tint
    /// it with their own colours.
    /// </summary>
    private static readonly Lazy<Sprite> SoftDisc = new(() => Sprite.FromTexture(ProceduralTexture.SoftDisc(64, 0f), "Ad Soft Disc"));

    /// <summary>A floating island in the sea, the hero landing a punch that sends two zombies flying.</summary>
    public static void Island(RectTransform art)
    {
        // The sky fills the whole rectangle, so it has to come first or it would hide the rest.
        Sky(art, new Color(0.45f, 0.76f, 1f), new Color(0.82f, 0.94f, 1f));
        Sun(art, new Vector2(210f, 140f), new Color(1f, 0.95f, 0.6f));
        Cloud(art, new Vector2(-200f, 150f), 1f);
        Cloud(art, new Vector2(40f, 175f), 0.7f);
        Sea(art, new Color(0.2f, 0.62f, 0.95f), new Color(0.07f, 0.33f, 0.72f));
        IslandRock(art, new Vector2(-70f, -40f), 1f);
        // Same x as the lower zombie at (215, -40), so the splash sits straight below it.
        Splash(art, new Vector2(215f, -150f));
        Hero(art, new Vector2(-150f, 18f), charged: false);
        // The hero's glove ends up at (-150 + 84, 18 + 34) = (-66, 52). The burst is 130 wide
        // around x = -10 and reaches left to -75, so it overlaps the fist; move the two together.
        Pow(art, new Vector2(-10f, 60f), "POW!", 130f);
        ZombieHead(art, new Vector2(120f, 118f), 70f, 24f);
        ZombieHead(art, new Vector2(215f, -40f), 58f, -38f);
    }

    /// <summary>A sunset arena: the hero's fist glows with a charged super punch, a zombie frozen before it.</summary>
    public static void SuperPunch(RectTransform art)
    {
        Sky(art, new Color(0.98f, 0.52f, 0.38f), new Color(1f, 0.84f, 0.52f));
        Sun(art, new Vector2(236f, -70f), new Color(1f, 0.93f, 0.7f));
        Cloud(art, new Vector2(170f, 160f), 0.8f);
        // Added after the sun at y = -70, so the water covers whatever part of the sun dips below
        // its top edge.
        Sea(art, new Color(0.38f, 0.45f, 0.85f), new Color(0.2f, 0.22f, 0.55f));
        IslandRock(art, new Vector2(0f, -40f), 1.25f);
        Hero(art, new Vector2(-120f, 20f), charged: true);
        // The ice goes in before the zombie and so lies behind it; the shine is added after both
        // and gives the impression of a block around the body.
        var ice = Shape(art, "Ice", new Color(0.7f, 0.92f, 1f, 0.55f), Sprite.RoundedRect(22f), new Vector2(120f, 40f), new Vector2(120f, 130f));
        ice.RectTransform.Rotation = -6f;
        ZombieBody(art, new Vector2(120f, 30f), 0f);
        Shape(art, "Ice Shine", new Color(1f, 1f, 1f, 0.7f), Sprite.RoundedRect(6f), new Vector2(86f, 70f), new Vector2(10f, 50f));
        Pow(art, new Vector2(10f, 150f), "SUPER!", 120f);
    }

    private static void Sky(RectTransform art, Color top, Color bottom)
    {
        // White leaves the gradient's own colours untinted.
        var sky = UIFactory.CreateImage(art.Transform, "Sky", Color.White, Gradient(top, bottom));
        sky.RaycastTarget = false;
        sky.RectTransform.Stretch();
    }

    private static void Sun(RectTransform art, Vector2 at, Color color)
    {
        Shape(art, "Sun Glow", color.WithAlpha(0.55f), SoftDisc.Value, at, new Vector2(260f, 260f));
        Shape(art, "Sun", color, Sprite.Circle, at, new Vector2(86f, 86f));
    }

    /// <summary>
    /// The size factor scales both offsets and dimensions, so a cloud keeps its proportions around
    /// its position; only the bar's corner radius of 22 stays fixed.
    /// </summary>
    private static void Cloud(RectTransform art, Vector2 at, float size)
    {
        var white = new Color(1f, 1f, 1f, 0.92f);
        Shape(art, "Cloud", white, Sprite.RoundedRect(22f), at + new Vector2(0f, -8f) * size, new Vector2(150f, 44f) * size);
        Shape(art, "Cloud", white, Sprite.Circle, at + new Vector2(-28f, 8f) * size, new Vector2(62f, 62f) * size);
        Shape(art, "Cloud", white, Sprite.Circle, at + new Vector2(20f, 14f) * size, new Vector2(76f, 76f) * size);
    }

    private static void Sea(RectTransform art, Color top, Color bottom)
    {
        var sea = UIFactory.CreateImage(art.Transform, "Sea", Color.White, Gradient(top, bottom));
        sea.RaycastTarget = false;
        var rt = sea.RectTransform;
        // Spans the full width along the bottom edge and stands 120 high, whatever the size of the
        // picture.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(0f, 120f);
        rt.AnchoredPosition = Vector2.Zero;
        var foam = new Color(1f, 1f, 1f, 0.55f);
        // Odd waves shift 30 right and 40 down, giving x = -250, -100, -10, 140, 230 in rows at y
        // = -130 and -170. These count from the centre while the sea hangs on the bottom edge, so
        // both rows lie on the water only when the picture is roughly 340 to 500 high.
        for (var i = 0; i < 5; i++)
            Shape(art, "Wave", foam, Sprite.RoundedRect(4f), new Vector2(-250f + i * 120f + (i % 2) * 30f, -130f - (i % 2) * 40f), new Vector2(60f, 7f));
    }

    private static void IslandRock(RectTransform art, Vector2 at, float size)
    {
        // Turned by 180 degrees, with its upper edge tucked behind the grass: at size 1 the rock
        // reaches 13 above the grass's centre and the grass reaches 24. The grass is also 15 wider
        // on each side.
        var rock = Shape(art, "Rock", Rock, Sprite.Triangle, at + new Vector2(0f, -62f) * size, new Vector2(330f, 150f) * size);
        rock.RectTransform.Rotation = 180f;
        var shade = Shape(art, "Rock Shade", RockDark, Sprite.Triangle, at + new Vector2(40f, -80f) * size, new Vector2(150f, 110f) * size);
        shade.RectTransform.Rotation = 180f;
        Shape(art, "Grass", Grass, Sprite.RoundedRect(24f), at, new Vector2(360f, 48f) * size);
        Shape(art, "Grass Light", new Color(0.55f, 0.9f, 0.45f), Sprite.RoundedRect(8f), at + new Vector2(-20f, 12f) * size, new Vector2(280f, 12f) * size);
    }

    /// <summary>
    /// The figure has no size factor: its offsets are fixed units from the given point, and the
    /// fist always points right.
    /// </summary>
    private static void Hero(RectTransform art, Vector2 at, bool charged)
    {
        Shape(art, "Hero Shadow", new Color(0f, 0f, 0f, 0.22f), Sprite.Circle, at + new Vector2(0f, -24f), new Vector2(110f, 22f));
        Shape(art, "Hero Body", Shirt, Sprite.RoundedRect(30f), at + new Vector2(0f, 22f), new Vector2(76f, 74f));
        Shape(art, "Hero Head", Skin, Sprite.Circle, at + new Vector2(4f, 86f), new Vector2(80f, 80f));
        Eye(art, at + new Vector2(16f, 92f), 18f, Ink);
        Eye(art, at + new Vector2(36f, 92f), 18f, Ink);
        Shape(art, "Hero Brow", Ink, Sprite.RoundedRect(3f), at + new Vector2(26f, 108f), new Vector2(40f, 6f)).RectTransform.Rotation = -8f;
        // Either effect goes in after the body but before the arm and glove, so the fist stays in
        // front of its glow or swoosh. The glow (170) and ring (96) centre close to the glove (54)
        // and show around it.
        if (charged)
        {
            Shape(art, "Charge Glow", new Color(1f, 0.9f, 0.3f, 0.85f), SoftDisc.Value, at + new Vector2(82f, 34f), new Vector2(170f, 170f));
            Shape(art, "Charge Ring", new Color(1f, 1f, 0.7f, 0.9f), Sprite.Ring(0.12f), at + new Vector2(82f, 34f), new Vector2(96f, 96f));
        }
        else
        {
            Shape(art, "Swoosh", new Color(1f, 1f, 1f, 0.75f), Sprite.RoundedRect(6f), at + new Vector2(40f, 46f), new Vector2(70f, 12f));
            Shape(art, "Swoosh", new Color(1f, 1f, 1f, 0.5f), Sprite.RoundedRect(5f), at + new Vector2(30f, 24f), new Vector2(50f, 10f));
        }
        Shape(art, "Arm", Skin, Sprite.RoundedRect(12f), at + new Vector2(48f, 34f), new Vector2(64f, 24f));
        Shape(art, "Glove", Glove, Sprite.Circle, at + new Vector2(84f, 34f), new Vector2(54f, 54f));
        // Comes last to cover the seam where the arm runs into the glove.
        Shape(art, "Glove Cuff", Color.White, Sprite.RoundedRect(5f), at + new Vector2(60f, 34f), new Vector2(12f, 40f));
    }

    private static void ZombieHead(RectTransform art, Vector2 at, float size, float tilt)
    {
        // The face is parented to the head with offsets in fractions of its size, so it scales and
        // tilts along with it.
        var head = Shape(art, "Zombie", Zombie, Sprite.Circle, at, new Vector2(size, size));
        head.RectTransform.Rotation = tilt;
        DizzyEye(head.RectTransform, new Vector2(-size * 0.2f, size * 0.08f), size * 0.22f);
        DizzyEye(head.RectTransform, new Vector2(size * 0.2f, size * 0.08f), size * 0.22f);
        Shape(head.RectTransform, "Mouth", ZombieDark, Sprite.RoundedRect(4f), new Vector2(0f, -size * 0.24f), new Vector2(size * 0.4f, size * 0.1f));
        var streak = new Color(1f, 1f, 1f, 0.6f);
        // The streaks belong to the picture and not to the head, so they stay level however far it
        // tilts. They trail to the left, which makes the zombie read as flying right; only their
        // thickness is fixed.
        Shape(art, "Fly Streak", streak, Sprite.RoundedRect(4f), at + new Vector2(-size * 0.9f, -size * 0.1f), new Vector2(size * 0.6f, 7f));
        Shape(art, "Fly Streak", streak, Sprite.RoundedRect(4f), at + new Vector2(-size * 0.8f, -size * 0.35f), new Vector2(size * 0.4f, 6f));
    }

    /// <summary>
    /// The tilt turns the torso alone; the arm and head keep their upright positions.
    /// </summary>
    private static void ZombieBody(RectTransform art, Vector2 at, float tilt)
    {
        Shape(art, "Zombie Body", ZombieDark, Sprite.RoundedRect(26f), at + new Vector2(0f, -10f), new Vector2(66f, 70f)).RectTransform.Rotation = tilt;
        Shape(art, "Zombie Arm", Zombie, Sprite.RoundedRect(10f), at + new Vector2(-40f, 10f), new Vector2(54f, 20f));
        var head = Shape(art, "Zombie Head", Zombie, Sprite.Circle, at + new Vector2(0f, 50f), new Vector2(72f, 72f));
        Eye(head.RectTransform, new Vector2(-14f, 6f), 20f, Ink);
        // Smaller and lower than the other eye, for a lopsided stare.
        Eye(head.RectTransform, new Vector2(14f, 2f), 14f, Ink);
        Shape(head.RectTransform, "Mouth", Ink, Sprite.RoundedRect(4f), new Vector2(0f, -18f), new Vector2(30f, 8f));
    }

    /// <summary>
    /// The pupil is half the eye's size and sits 0.12 of it to the right, so the figure looks that
    /// way. Its far edge reaches 0.37 of the size from the centre, inside the white's 0.5.
    /// </summary>
    private static void Eye(RectTransform parent, Vector2 at, float size, Color pupil)
    {
        Shape(parent, "Eye", Color.White, Sprite.Circle, at, new Vector2(size, size));
        Shape(parent, "Pupil", pupil, Sprite.Circle, at + new Vector2(size * 0.12f, 0f), new Vector2(size * 0.5f, size * 0.5f));
    }

    private static void DizzyEye(RectTransform parent, Vector2 at, float size) =>
        Shape(parent, "Dizzy Eye", Ink, Sprite.Cross, at, new Vector2(size, size));

    /// <summary>
    /// Two stars turned in opposite directions give the burst uneven spikes. The word goes on top
    /// and scales with them: size 130 gives 33.8 high letters in a box 182 wide, kept to one line.
    /// </summary>
    private static void Pow(RectTransform art, Vector2 at, string word, float size)
    {
        var burst = Shape(art, "Burst", Burst, Sprite.Star, at, new Vector2(size, size));
        burst.RectTransform.Rotation = 12f;
        Shape(art, "Burst Core", Color.White, Sprite.Star, at, new Vector2(size * 0.55f, size * 0.55f)).RectTransform.Rotation = -8f;
        var text = UIFactory.CreateText(art.Transform, "Pow", word, size * 0.26f, new Color(0.86f, 0.12f, 0.12f));
        text.OutlineColor = Color.White;
        text.OutlineWidth = 3f;
        text.Wrap = false;
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), at, new Vector2(size * 1.4f, size * 0.4f));
        text.RectTransform.Rotation = 10f;
    }

    private static void Splash(RectTransform art, Vector2 at)
    {
        var white = new Color(1f, 1f, 1f, 0.9f);
        Shape(art, "Splash", white, Sprite.Circle, at, new Vector2(36f, 36f));
        Shape(art, "Splash", white, Sprite.Circle, at + new Vector2(-26f, 14f), new Vector2(20f, 20f));
        Shape(art, "Splash", white, Sprite.Circle, at + new Vector2(28f, 20f), new Vector2(16f, 16f));
        Shape(art, "Splash", white, Sprite.RoundedRect(6f), at + new Vector2(0f, -14f), new Vector2(90f, 12f));
    }

    /// <summary>
    /// Position and size are in the parent's units, with the position counted from its centre. The
    /// image ignores pointers, so the drawing does not catch clicks meant for what lies under it.
    /// It is returned so that callers can rotate it or attach children.
    /// </summary>
    private static Image Shape(RectTransform parent, string name, Color color, Sprite sprite, Vector2 at, Vector2 size)
    {
        var image = UIFactory.CreateImage(parent.Transform, name, color, sprite);
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), at, size);
        return image;
    }

    /// <summary>
    /// Two columns are enough because the colour changes only with v, from top at 0 to bottom at 1;
    /// the image stretches it to size. Each call makes a new texture, so one scene creates two.
    /// </summary>
    private static Sprite Gradient(Color top, Color bottom) =>
        Sprite.FromTexture(ProceduralTexture.Generate(2, 64, (_, v) => Color.Lerp(top, bottom, v), "Ad Art Gradient"));
}
