/*
 * Assembles the profile card once, in code, and hands back the ProfileScreen that drives it. Build
 * creates the screen object, lays out the name, rank and figure texts on the card, and stores each
 * one that changes in a field of the screen. Stat makes one icon, caption and value row and
 * returns just the value text, the part that is rewritten later. The texts set here stand only
 * until ProfileScreen.Refresh fills them from the save record, which Open does each time the
 * screen is shown.
 */
using UI.Menus;

namespace UI.Profile;

/// <summary>Builds the profile screen, hidden until <see cref="ProfileScreen.Open"/>.</summary>
public static class ProfileBuilder
{
    public const string ObjectName = "Profile";
    public const int SortOrder = 150;

    public static ProfileScreen Build(Scene scene, int sortOrder = SortOrder)
    {
        var screen = scene.CreateObject(ObjectName).Add<ProfileScreen>();
        var card = MenuStyle.OverlayCard(scene, screen, ObjectName, sortOrder, 0.6f, new Vector2(0f, -30f), new Vector2(760f, 600f), "PROFILE",
            ButtonLook.Orange).Transform;
        MenuStyle.Avatar(card, new Vector2(0.5f, 0.5f), new Vector2(-270f, 170f), 120f);

        var name = MenuStyle.Headline(card, "PlayerName", "", 52f, Color.White, 5f);
        name.Alignment = TextAnchor.MiddleLeft;
        // A name can be up to PlayerName.MaxLength characters, so it stays on one line and its
        // size adapts to the 500 by 64 box.
        name.BestFit = true;
        name.Wrap = false;
        name.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(70f, 200f), new Vector2(500f, 64f));
        screen.nameText = name;
        // Takes the same position and size as the name text, since Refresh shows it exactly when
        // the name is empty and the two then never appear together.
        var placeholder = MenuStyle.Label(card, "NamePlaceholder", MenuStyle.NoName, 44f, TextAnchor.MiddleLeft, MenuStyle.Ink.WithAlpha(0.45f));
        placeholder.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(70f, 200f), new Vector2(500f, 64f));
        screen.namePlaceholder = placeholder.Object;

        screen.rankText = MenuStyle.Label(card, "Rank", "RANK 1", 32f, TextAnchor.MiddleLeft, ButtonLook.Purple.Lip);
        screen.rankText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-20f, 146f), new Vector2(180f, 40f));
        screen.rankBar = MenuStyle.Bar(card, "RankBar", ButtonLook.Purple.Face, new Vector2(0.5f, 0.5f), new Vector2(190f, 146f), new Vector2(220f, 24f));
        screen.expText = MenuStyle.Label(card, "Exp", "", 22f, TextAnchor.MiddleRight, MenuStyle.Ink.WithAlpha(0.6f));
        screen.expText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(190f, 114f), new Vector2(220f, 28f));

        // Six figures in two columns: centres 360 apart with rows 340 wide leave a gap of 20, and
        // steps of 80 with rows 64 high leave 16. A new row has to keep that step and stay clear
        // of the back button at -226.
        screen.gemsText = Stat(card, "Gems", "GEMS", Sprite.Gem, Color.FromHex("#2EC5F0"), new Vector2(-180f, 50f));
        screen.masksText = Stat(card, "Masks", "MASKS", Sprite.Star, Color.FromHex("#FFB400"), new Vector2(180f, 50f));
        screen.levelsWonText = Stat(card, "LevelsWon", "LEVELS WON", Sprite.Check, Color.FromHex("#5CD64B"), new Vector2(-180f, -30f));
        screen.bestComboText = Stat(card, "BestCombo", "BEST COMBO", Sprite.Hand, Color.FromHex("#FF9F1C"), new Vector2(180f, -30f));
        screen.missionsDoneText = Stat(card, "MissionsDone", "MISSIONS DONE", Sprite.Heart, Color.FromHex("#7B6CFF"), new Vector2(-180f, -110f));
        screen.timePlayedText = Stat(card, "TimePlayed", "TIME PLAYED", Sprite.Play, MenuStyle.Sky, new Vector2(180f, -110f));

        var back = MenuStyle.Button(card, "ProfileBackButton", "BACK", ButtonLook.Green, new Vector2(260f, 84f), 42f);
        back.RectTransform.AnchoredPosition = new Vector2(0f, -226f);
        back.OnClick.Add(screen.Close);
        // This is the only button built here, so there is no neighbour for the focus to move to.
        back.Navigation = NavigationMode.None;
        screen.backButton = back;
        // The canvas must already exist at this point, because nothing in this method assigns it
        // directly.
        screen.canvas!.FirstSelected = back;
        screen.canvas.Object.SetActive(false);
        return screen;
    }

    // One figure: icon and caption on the left, the value on the right.
    private static Text Stat(Transform card, string name, string caption, Sprite icon, Color iconColour, Vector2 at)
    {
        var row = UIFactory.CreatePanel(card, name + "Row", MenuStyle.Ink.WithAlpha(0.07f), 18f, shadow: false);
        // The row and its icon only display, so neither takes part in pointer hits.
        row.RaycastTarget = false;
        row.RectTransform.Place(new Vector2(0.5f, 0.5f), at, new Vector2(340f, 64f));
        var glyph = UIFactory.CreateImage(row.Transform, "Icon", iconColour, icon);
        glyph.RaycastTarget = false;
        glyph.PreserveAspect = true;
        glyph.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(36f, 36f));
        var label = MenuStyle.Label(row.Transform, "Caption", caption, 22f, TextAnchor.MiddleLeft, MenuStyle.Ink.WithAlpha(0.62f));
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(170f, 40f));
        var value = MenuStyle.Label(row.Transform, "Value", "0", 34f, TextAnchor.MiddleRight);
        // Lets a long figure, such as a large gem count or a play time, adapt to the 120 wide box.
        value.BestFit = true;
        value.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(120f, 44f));
        return value;
    }
}
