/*
 * Assembles the menu in one pass through Build. The save manager, backdrop, hero, fader and
 * screens come first, because the MainMenuManager and the buttons are then wired to them. Title,
 * Currencies and MissionsCard hang their widgets under the canvas root, while Backdrop sets
 * islands, palms and rocks in world space and hands back the water mesh that the manager scrolls.
 * Focus links come last, once the buttons exist and it is settled whether the settings button
 * shows. The references are returned together as a MainMenuScene.
 */
using Core.Save;
using UI.Menus;
using UI.Profile;
using UI.Settings;
using VandleGenerics.Fader;
using VandleGenerics.Visuals;

namespace UI.MainMenu;

/// <summary>
/// Builds the main menu scene, "CenaMenu": the hero idling on a floating island over scrolling
/// water, the menu canvas (title, currencies, the day's missions, next level, play, profile,
/// settings, quit and the development build's reset), the fader, the name, profile and settings
/// screens and the scene's save manager holding the level catalogue.
/// </summary>
public static class MainMenuBuilder
{
    public static readonly Vector3 HeroSpot = new(0f, 0f, 0.5f);
    /// <summary>
    /// The camera sways round this point, 0.75 above the main island's origin, so moving the hero
    /// or that island means moving this too.
    /// </summary>
    private static readonly Vector3 LookAt = new(0f, 0.75f, 0f);

    /// <param name="scene">The scene being built.</param>
    /// <param name="catalogue">The level catalogue for the save manager.</param>
    /// <param name="heroModel">Builds the hero's model with its animator at the scene root; it should idle.</param>
    /// <param name="settings">The run's settings, for the settings screen; null leaves the screen out.</param>
    public static MainMenuScene Build(Scene scene, List<SaveGameManager.FaseStruct> catalogue, Func<Scene, SceneObject> heroModel,
        SettingsService? settings = null)
    {
        var saveObject = scene.CreateObject("SaveGameManager");
        var saveManager = saveObject.Add(new SaveGameManager { fases = catalogue });

        Backdrop(scene, out var water);
        var hero = heroModel(scene);
        hero.Name = "Tumbo";
        hero.Transform.Position = HeroSpot;
        hero.Transform.Rotation = MathUtil.Euler(0f, 16f, 0f);

        var fade = FaderBuilder.Build(scene);
        var nameEntry = NameEntryBuilder.Build(scene);
        var profile = ProfileBuilder.Build(scene);
        // Stays null without settings; the settings button is then hidden and the focus links go
        // round it.
        var screen = settings != null ? SettingsBuilder.Build(scene, settings, nameEntry: nameEntry) : null;
        var canvas = UIFactory.CreateCanvas(scene, "MenuCanvas", sortOrder: 10);
        var root = canvas.Transform;

        // Made before the buttons, since their click handlers bind to this instance's methods.
        var manager = scene.CreateObject("MainMenu").Add<MainMenuManager>();
        manager.fade = fade;
        manager.waterMesh = water;
        // The same list the save manager got; MainMenuManager falls back on it only when the save
        // manager it finds has an empty catalogue.
        manager.catalogue = catalogue;
        manager.nameEntry = nameEntry;
        manager.profile = profile;

        Title(root);
        Currencies(scene, root);
        var missions = MissionsCard(scene, root);

        var nextBadge = UIFactory.CreatePanel(root, "NextLevelBadge", MenuStyle.Ink.WithAlpha(0.72f), 26f, shadow: false);
        nextBadge.RaycastTarget = false;
        nextBadge.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 214f), new Vector2(300f, 56f));
        // Left empty here: the manager writes "Tutorial" for level 0 or, say, "Level 12", and
        // writes again only when the saved level changes.
        var next = MenuStyle.Headline(nextBadge.Transform, "NextLevel", "", 38f, MenuStyle.Gold, 3f);
        next.RectTransform.Stretch(4f);
        next.BestFit = true;
        manager.nextLevelText = next;

        var play = MenuStyle.Button(root, "PlayButton", "PLAY", ButtonLook.Green, new Vector2(400f, 132f), 78f, Sprite.Play);
        play.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(400f, 132f));
        play.OnClick.Add(manager.StartGame);

        var profileButton = MenuStyle.Button(root, "ProfileButton", "PROFILE", ButtonLook.Orange, new Vector2(250f, 78f), 34f);
        // The three buttons on the right share anchor (1, 0) and x -40, at y 220, 130 and 40.
        // Steps of 90 against heights of at most 78 leave a gap of 12 or more, so a taller button
        // needs wider steps.
        profileButton.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-40f, 220f), new Vector2(250f, 78f));
        // The button passes itself along as the control that focus should return to, which is why
        // this is a lambda and not a plain method reference.
        profileButton.OnClick.Add(() => manager.OpenProfile(profileButton));

        var settingsButton = MenuStyle.Button(root, "SettingsButton", "SETTINGS", ButtonLook.Blue, new Vector2(250f, 78f), 34f);
        settingsButton.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-40f, 130f), new Vector2(250f, 78f));
        if (screen != null) settingsButton.OnClick.Add(() => screen.Open(settingsButton));
        else settingsButton.Object.SetActive(false);

        var quit = MenuStyle.Button(root, "QuitButton", "QUIT", ButtonLook.Red, new Vector2(250f, 72f), 32f);
        quit.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(250f, 72f));
        var host = scene.Host;
        quit.OnClick.Add(host.Quit);

        var reset = MenuStyle.Button(root, "ResetSaveButton", "RESET SAVE", ButtonLook.Red, new Vector2(230f, 64f), 28f);
        reset.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-40f, -36f), new Vector2(230f, 64f));
        reset.OnClick.Add(manager.ResetSave);
        // The button is built in every build; the manager switches this object off on start when
        // the build is not a development one.
        manager.resetSaveButton = reset.Object;

        var version = MenuStyle.Headline(root, "Version", "", 26f, Color.White, 3f);
        version.Alignment = TextAnchor.LowerLeft;
        version.RectTransform.Place(Vector2.Zero, new Vector2(24f, 18f), new Vector2(300f, 40f));
        manager.versionText = version;

        // The reset button only exists in development builds; never lead the focus to a hidden control.
        var dev = host.Build.IsDevelopment;
        // Must be read after the settings button has been shown or hidden above, as the links
        // below depend on it.
        var hasSettings = settingsButton.Object.ActiveSelf;
        // In a development build with settings, pressing down from reset goes through profile and
        // settings to quit, and left from each of them reaches play. Without settings, play's
        // right, profile's down and quit's up skip the hidden button. Play gets no left neighbour
        // here, as it is the anchor given to MissionFocus.
        Link(play, up: dev ? reset : null, right: hasSettings ? settingsButton : quit);
        Link(profileButton, up: dev ? reset : null, down: hasSettings ? settingsButton : quit, left: play);
        Link(settingsButton, up: profileButton, down: quit, left: play);
        Link(quit, up: hasSettings ? settingsButton : profileButton, left: play);
        Link(reset, down: profileButton, left: play);
        canvas.FirstSelected = play;
        manager.Object.Add<FocusOnStart>().target = play;
        // Left of play: the missions waiting to be claimed.
        manager.Object.Add(new MissionFocus { missaoGroup = missions, anchors = [play] });

        return new MainMenuScene(manager, saveManager, fade, canvas, play, settingsButton, quit, reset, hero, screen, profileButton, profile,
            nameEntry);
    }

    /// <summary>
    /// Writes all four directions, so a direction left out becomes null and a second call for the
    /// same control wipes the links of the first.
    /// </summary>
    private static void Link(Selectable s, Selectable? up = null, Selectable? down = null, Selectable? left = null, Selectable? right = null)
    {
        s.Navigation = NavigationMode.Explicit;
        s.SelectOnUp = up;
        s.SelectOnDown = down;
        s.SelectOnLeft = left;
        s.SelectOnRight = right;
    }

    private static void Title(Transform root)
    {
        var title = MenuStyle.Headline(root, "Title", "PUNCH ISLES", 118f, MenuStyle.Gold, 9f);
        title.ShadowOffset = new Vector2(0f, -9f);
        title.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        title.Wrap = false;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(900f, 150f));
        title.RectTransform.Rotation = 2.5f;
        var tag = MenuStyle.Headline(root, "Tagline", "Punch them into the sea!", 36f, Color.White, 4f);
        tag.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -176f), new Vector2(700f, 50f));
        // The tilt matches the title's 2.5 so that the two lines stay parallel; change both
        // together.
        tag.RectTransform.Rotation = 2.5f;
    }

    private static void Currencies(Scene scene, Transform root)
    {
        // This object only carries the behaviour. The pills are its siblings under the root, so
        // hiding it does not hide them.
        var labels = scene.CreateObject("Currencies", root).Add<CurrencyLabels>();
        labels.gemText = Pill(root, "Gems", new Vector2(40f, -30f), Sprite.Gem, Color.FromHex("#4FE3FF"));
        // The step from -30 to -104 is 74, the height of the icon disc, so the two discs meet
        // without overlapping.
        labels.maskText = Pill(root, "Masks", new Vector2(40f, -104f), Sprite.Star, MenuStyle.Gold);
    }

    // Left, under the currencies: "MISSIONS", the count-down to the next draw and the day's three.
    private static Transform MissionsCard(Scene scene, Transform root)
    {
        var card = UIFactory.CreatePanel(root, "MissionsCard", MenuStyle.Ink.WithAlpha(0.72f), 26f, shadow: false);
        card.RaycastTarget = false;
        card.RectTransform.Place(new Vector2(0f, 1f), new Vector2(24f, -186f), new Vector2(384f, 352f));
        var header = MenuStyle.Headline(card.Transform, "Header", "MISSIONS", 32f, MenuStyle.Gold, 3f);
        header.Alignment = TextAnchor.MiddleLeft;
        header.RectTransform.Place(new Vector2(0f, 1f), new Vector2(16f, -10f), new Vector2(180f, 40f));
        var caption = MenuStyle.Headline(card.Transform, "NewIn", "NEW IN", 18f, Color.White, 2f);
        caption.Alignment = TextAnchor.MiddleRight;
        // The -150 is the clock's 14 margin plus its 136 width, so the caption ends where the
        // clock begins.
        caption.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-150f, -18f), new Vector2(80f, 26f));
        var time = MenuStyle.Headline(card.Transform, "Time", "00:00:00", 28f, Color.White, 3f);
        time.Alignment = TextAnchor.MiddleRight;
        time.Wrap = false;
        time.BestFit = true;
        time.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-14f, -12f), new Vector2(136f, 36f));

        var list = UIFactory.CreateRect(card.Transform, "Missions");
        // Fills the card less its insets: 384 - 12 = 372 wide and 352 - 70 = 282 high. Three rows
        // with two gaps of 9 leave 88 for each row, and the top inset of 60 keeps them clear of
        // the header.
        list.AnchorMin = Vector2.Zero;
        list.AnchorMax = Vector2.One;
        list.OffsetMin = new Vector2(6f, 10f);
        list.OffsetMax = new Vector2(-6f, -60f);
        list.Object.Add<VerticalStack>().spacing = 9f;
        scene.CreateObject("MainMenuMissions", root).Add(new MainMenuMissions
        {
            missaoPrefab = MissaoTemplate.Template,
            missaoGroup = list.Transform,
            nextMissionText = time,
        });
        // Build hands this to MissionFocus, so the focus works on the same group that
        // MainMenuMissions was given.
        return list.Transform;
    }

    private static Text Pill(Transform root, string name, Vector2 position, Sprite icon, Color iconColor)
    {
        var pill = UIFactory.CreatePanel(root, name, MenuStyle.Ink.WithAlpha(0.7f), 30f, shadow: false);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0f, 1f), position, new Vector2(170f, 60f));
        var disc = UIFactory.CreateImage(pill.Transform, "IconDisc", Color.White, Sprite.Circle);
        disc.RaycastTarget = false;
        disc.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(74f, 74f));
        var glyph = UIFactory.CreateImage(disc.Transform, "Icon", iconColor, icon);
        glyph.RaycastTarget = false;
        glyph.PreserveAspect = true;
        glyph.RectTransform.Stretch(12f);
        var value = MenuStyle.Headline(pill.Transform, "Value", "0", 40f, Color.White, 3f);
        value.Alignment = TextAnchor.MiddleCenter;
        value.RectTransform.Stretch();
        // The disc runs from -10 to 64 across the pill, so 66 just clears it and leaves 170 - 66 -
        // 12 = 92 for the number. Set after Stretch, whose insets these replace.
        value.RectTransform.OffsetMin = new Vector2(66f, 0f);
        value.RectTransform.OffsetMax = new Vector2(-12f, 0f);
        return value;
    }

    private static void Backdrop(Scene scene, out MeshRenderer water)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.Add<Camera>();
        camera.FieldOfView = 38f;
        // From the camera at about (0, 2.85, 8), FarIsland's centre is some 35 away and still
        // clear, while FarIslet's, at about 43, has just entered the fog.
        camera.FogStart = 40f;
        camera.FogEnd = 160f;
        var drift = cameraObject.Add<BackdropDrift>();
        drift.target = LookAt;
        // BackdropDrift sets the camera's position and rotation every frame from target and
        // offset, so a transform set here would be lost. At its default 6 degrees of swing, a
        // distance of 8 gives about 0.84 of sideways travel.
        drift.offset = new Vector3(0f, 2.1f, 8f);

        scene.CreateObject("Sun").Add<Light>().Direction = new Vector3(-0.35f, -1f, -0.55f);

        Island(scene, "Island", Vector3.Zero, 6.5f, 3, 5f);
        Island(scene, "FarIsland", new Vector3(-17f, -1.2f, -22f), 5f, 8, 4f);
        Island(scene, "FarIslet", new Vector3(19f, -2f, -30f), 3.6f, 11, 3.5f);
        Island(scene, "NearIslet", new Vector3(12f, -3.4f, -6f), 2.4f, 17, 3f);

        // Palms and rocks have world positions and are not children of an island, so they must be
        // moved along with it. The third palm repeats FarIsland's height of -1.2 and stands about
        // 1.1 from its centre.
        Palm(scene, new Vector3(-3.8f, 0f, -1.6f), 1.1f, 14f);
        Palm(scene, new Vector3(3.6f, 0f, -2.6f), 0.9f, -12f);
        Palm(scene, new Vector3(-17.5f, -1.2f, -23f), 1f, 8f);
        Rock(scene, new Vector3(2.6f, 0f, 1.9f), 0.55f);
        Rock(scene, new Vector3(-2.4f, 0f, 2.6f), 0.4f);
        Rock(scene, new Vector3(4.6f, 0f, 0.4f), 0.32f);

        water = SeaSurface.Create(scene, -5f, 500f, 60f, secondLayer: 0.5f);
    }

    private static void Island(Scene scene, string name, Vector3 at, float radius, int seed, float depth)
    {
        var obj = scene.CreateObject(name);
        obj.Tag = "Ground";
        obj.Transform.Position = at;
        // One mesh feeds both the renderer and the collider, so the ground that is hit matches the
        // ground that is seen.
        var mesh = new IslandGenerator { Seed = seed, Depth = depth }.BuildRound(radius, 20);
        obj.Add<MeshRenderer>().Mesh = mesh;
        obj.Add<MeshCollider>().SetMesh(mesh.Vertices, mesh.Indices);
    }

    private static void Palm(Scene scene, Vector3 at, float size, float lean)
    {
        var palm = scene.CreateObject("Palm");
        palm.Transform.Position = at;
        // The turn is derived from the lean, so palms with different leans also face different
        // ways: 14 gives 98 degrees and -12 gives -84.
        palm.Transform.Rotation = MathUtil.Euler(0f, lean * 7f, lean);
        var trunk = scene.CreateObject("Trunk", palm.Transform);
        // Half the trunk's 2.6 height, which puts its foot at the palm's origin and its top at
        // 2.6, where the leaves are attached. Scale all three together.
        trunk.Transform.LocalPosition = new Vector3(0f, 1.3f * size, 0f);
        var bark = trunk.Add<MeshRenderer>();
        bark.Mesh = Primitives.Frustum(0.2f * size, 0.13f * size, 2.6f * size, 7);
        bark.Material = new Material(Color.FromHex("#B07A4A"), "Bark");
        bark.CastShadow = true;
        for (var i = 0; i < 5; i++)
        {
            var leaf = scene.CreateObject("Leaf", palm.Transform);
            leaf.Transform.LocalPosition = new Vector3(0f, 2.6f * size, 0f);
            // Five leaves at 72 degrees apart close the circle; a different count needs a
            // different step.
            leaf.Transform.LocalRotation = MathUtil.Euler(-28f, i * 72f, 0f);
            var blade = scene.CreateObject("Blade", leaf.Transform);
            // The blade is a child so that the leaf can turn about the crown. It is 1.7 long and
            // centred 0.8 out, so it reaches from -0.05 to 1.65 and its inner end covers the
            // trunk's top.
            blade.Transform.LocalPosition = new Vector3(0f, 0f, 0.8f * size);
            blade.Transform.LocalScale = new Vector3(0.55f, 0.09f, 1.7f) * size;
            var r = blade.Add<MeshRenderer>();
            r.Mesh = Primitives.Sphere(0.5f, 5, 8);
            r.Material = new Material(i % 2 == 0 ? Color.FromHex("#3FBF4F") : Color.FromHex("#56D45E"), "Leaf");
        }
    }

    private static void Rock(Scene scene, Vector3 at, float size)
    {
        var rock = scene.CreateObject("Rock");
        // The flattened sphere is 0.375 of the size in half-height but is raised only 0.35, so
        // before tilting it sinks slightly into the ground and shows no gap.
        rock.Transform.Position = at + new Vector3(0f, size * 0.35f, 0f);
        // Turning by the x position makes the rocks look different without a random source: x 2.6
        // gives 104 degrees, x -2.4 gives -96.
        rock.Transform.Rotation = MathUtil.Euler(8f, at.X * 40f, 5f);
        rock.Transform.LocalScale = new Vector3(1.2f, 0.75f, 1f) * size;
        var r = rock.Add<MeshRenderer>();
        r.Mesh = Primitives.Sphere(0.5f, 4, 6);
        r.Material = new Material(Color.FromHex("#A9B4C0"), "Rock");
        r.CastShadow = true;
    }
}
