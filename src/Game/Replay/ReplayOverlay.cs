/*
 * Builds the replay's canvas once and afterwards changes only the parts that vary. Build runs the
 * private constructor, which makes the bar, badges, lines and end banner through Panel, Label and
 * the UI factories and keeps references to the ones that change. The Show methods and HideEnd then
 * write texts, colours and active flags into those elements. Nothing here reads the replay itself,
 * so the caller has to push each change in. The last shown time and status are remembered so that
 * repeated calls with the same values leave the texts alone.
 */
using System.Globalization;
using UI.Menus;

namespace Game.Replay;

/// <summary>
/// What the replay view draws over the replayed level: the level's name and a REPLAY badge, the
/// speed or PAUSED, the free camera's badge, a bar with the time played, the controls, and a line
/// on the replay's state (kept to the recorded run or not). A canvas kept across loads that takes
/// no pointer and no focus, so the replayed game never notices it.
/// </summary>
public sealed class ReplayOverlay
{
    public const string CanvasName = "ReplayCanvas";

    /// <summary>Over the game's screens, under an advertisement's card.</summary>
    public const int SortOrder = 20000;

    private static readonly Color Pill = new(0.05f, 0.09f, 0.16f, 0.72f);
    private static readonly Color Warn = Color.FromHex("#FF7A6B");
    private static readonly Color Good = Color.FromHex("#8EF07A");

    private readonly Text level;
    private readonly Text speed;
    private readonly Text camera;
    private readonly Text kept;
    private readonly Text time;
    private readonly Text hint;
    private readonly Text status;
    private readonly Text endTitle;
    private readonly Text endLine;
    private readonly RectTransform fill;
    private readonly SceneObject endBanner;
    private readonly SceneObject cameraBadge;
    /// <summary>
    /// Starts at -1, which no time from zero up can equal, so the first ShowTime call writes the
    /// text.
    /// </summary>
    private int shownSecond = -1;
    private int shownTotal = -1;
    /// <summary>
    /// Null until the first ShowStatus call, so even an empty first line is written and given its
    /// colour.
    /// </summary>
    private string? shownStatus;

    /// <summary>
    /// The offsets and heights stack the bottom rows: the hint takes 16 to 46, the bar 52 to 110,
    /// and the status line and badges start at 116 and 120. Changing one height means moving the
    /// rows above it.
    /// </summary>
    private ReplayOverlay(Scene scene, string levelName)
    {
        var canvas = UIFactory.CreateCanvas(scene, CanvasName, sortOrder: SortOrder);
        var group = canvas.Object.Add<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var root = canvas.Transform;

        // All along the bottom, clear of the level's badge, timer and pause button at the top.
        var bar = Panel(root, "ReplayBar", new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(1180f, 58f));
        var dot = UIFactory.CreateImage(bar, "RecordDot", Warn, Sprite.Circle);
        dot.RaycastTarget = false;
        dot.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(20f, 20f));
        var title = MenuStyle.Headline(bar, "ReplayTitle", "REPLAY", 28f, Color.White, 3f);
        title.Alignment = TextAnchor.MiddleLeft;
        title.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(54f, 0f), new Vector2(130f, 46f));
        level = Label(bar, "ReplayLevel", levelName, 24f, TextAnchor.MiddleLeft);
        level.BestFit = true;
        level.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(186f, 0f), new Vector2(220f, 42f));

        var track = UIFactory.CreateImage(bar, "Track", new Color(1f, 1f, 1f, 0.18f), Sprite.RoundedRect(8f));
        track.RaycastTarget = false;
        track.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(420f, 0f), new Vector2(460f, 14f));
        var fillImage = UIFactory.CreateImage(track.Transform, "Fill", MenuStyle.Gold, Sprite.RoundedRect(8f));
        fillImage.RaycastTarget = false;
        fill = fillImage.RectTransform;
        // With both offsets zero the fill's width comes from its right anchor alone, as a share of
        // the track: 0.25 covers 115 of the track's 460 units. ShowTime moves only that anchor.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.OffsetMin = Vector2.Zero;
        fill.OffsetMax = Vector2.Zero;
        time = Label(bar, "TimeText", "0:00 / 0:00", 24f, TextAnchor.MiddleLeft);
        time.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(900f, 0f), new Vector2(150f, 40f));
        speed = MenuStyle.Headline(bar, "SpeedText", "1×", 30f, MenuStyle.Gold, 3f);
        speed.BestFit = true;
        speed.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(120f, 44f));

        var camPill = Panel(root, "ReplayCamera", new Vector2(1f, 0f), new Vector2(-70f, 120f), new Vector2(180f, 40f));
        camera = Label(camPill, "CameraText", "FREE CAMERA", 22f, TextAnchor.MiddleCenter);
        camera.RectTransform.Stretch();
        // The pill's object is kept rather than its text, so switching it hides the backing and
        // the words together.
        cameraBadge = camPill.Object;
        cameraBadge.SetActive(false);
        // The offset of 260 clears the camera badge, which reaches 70 + 180 = 250 in from the
        // right edge.
        var keptPill = Panel(root, "ReplayKept", new Vector2(1f, 0f), new Vector2(-260f, 120f), new Vector2(120f, 40f));
        kept = Label(keptPill, "KeptText", "KEPT", 22f, TextAnchor.MiddleCenter, Good);
        kept.RectTransform.Stretch();
        keptPill.Object.SetActive(false);

        hint = Label(root, "HintText", "", 20f, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.9f));
        hint.OutlineColor = MenuStyle.Ink;
        hint.OutlineWidth = 2f;
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(1100f, 30f));

        status = Label(root, "StatusText", "", 24f, TextAnchor.MiddleCenter, Warn);
        status.OutlineColor = MenuStyle.Ink;
        status.OutlineWidth = 3f;
        status.Wrap = true;
        status.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(-100f, 116f), new Vector2(760f, 56f));

        var end = UIFactory.CreatePanel(root, "ReplayEnd", Pill, 26f);
        end.RaycastTarget = false;
        end.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(720f, 200f));
        endTitle = MenuStyle.Headline(end.Transform, "EndTitle", "END OF REPLAY", 54f, Color.White, 5f);
        endTitle.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(680f, 72f));
        endLine = Label(end.Transform, "EndLine", "", 24f, TextAnchor.MiddleCenter, Color.White);
        endLine.Wrap = true;
        endLine.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(680f, 84f));
        endBanner = end.Object;
        endBanner.SetActive(false);

        // Marking the canvas object carries the elements under it through scene loads too, so the
        // references held here stay usable.
        scene.KeepAcrossLoads(canvas.Object);
        Root = canvas.Object;
    }

    public SceneObject Root { get; }

    /// <summary>Builds the overlay in <paramref name="scene"/>, kept across its loads.</summary>
    public static ReplayOverlay Build(Scene scene, string levelName) => new(scene, levelName);

    /// <summary>
    /// While paused the given text is ignored, so the call that ends the pause must pass the
    /// current speed again.
    /// </summary>
    public void ShowSpeed(string text, bool paused)
    {
        speed.Value = paused ? "PAUSED" : text;
        speed.Color = paused ? Color.White : MenuStyle.Gold;
    }

    public void ShowFreeCamera(bool on) => cameraBadge.SetActive(on);

    /// <summary>
    /// The field holds the text, and the pill is its parent; putting another element between them
    /// would leave the backing on screen.
    /// </summary>
    public void ShowKept(bool on) => kept.Transform.Parent!.Object.SetActive(on);

    public void ShowHint(string text)
    {
        if (hint.Value != text) hint.Value = text;
    }

    /// <summary>
    /// Played time is rounded down and the total up: 75.9 of 90.2 seconds reads "1:15 / 1:31".
    /// </summary>
    public void ShowTime(double played, double total)
    {
        var s = (int)played;
        var t = (int)Math.Ceiling(total);
        // Runs before the early return, so the bar moves smoothly while the text changes once a
        // second. A total of zero gives an empty bar instead of a division by zero.
        fill.AnchorMax = new Vector2(total > 0 ? (float)Math.Clamp(played / total, 0, 1) : 0f, 1f);
        if (s == shownSecond && t == shownTotal) return;
        shownSecond = s;
        shownTotal = t;
        // Minutes are not carried into hours: 3725 seconds reads 62:05.
        time.Value = string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00} / {t / 60}:{t % 60:00}");
    }

    /// <summary>A line on the replay's state: red when it left the recorded run, green when it kept to it.</summary>
    public void ShowStatus(string text, bool good)
    {
        if (shownStatus == text) return;
        shownStatus = text;
        status.Value = text;
        status.Color = good ? Good : Warn;
    }

    /// <summary>
    /// The banner stays up until HideEnd is called; a second call just replaces its texts.
    /// </summary>
    public void ShowEnd(string title, string line)
    {
        endBanner.SetActive(true);
        endTitle.Value = title;
        endLine.Value = line;
    }

    public void HideEnd() => endBanner.SetActive(false);

    /// <summary>
    /// Half the height as corner radius gives round ends, 29 for the bar's 58. The returned
    /// transform is the parent for the panel's contents.
    /// </summary>
    private static Transform Panel(Transform root, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var panel = UIFactory.CreatePanel(root, name, Pill, size.Y / 2f, shadow: false);
        panel.RaycastTarget = false;
        panel.RectTransform.Place(anchor, at, size);
        return panel.Transform;
    }

    /// <summary>
    /// The colour defaults to null because Color.White is not a compile-time constant and cannot be
    /// a default value.
    /// </summary>
    private static Text Label(Transform parent, string name, string value, float size, TextAnchor anchor, Color? color = null) =>
        MenuStyle.Label(parent, name, value, size, anchor, color ?? Color.White);
}
