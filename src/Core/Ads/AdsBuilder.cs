using Engine.Ads;

namespace Core.Ads;

/// <summary>Puts the advertising into a game: the desktop network on the host, the ad manager into level scenes.</summary>
public static class AdsBuilder
{
    public const string CoverCanvasName = "AdCanvas";
    public const string StatusCanvasName = "AdStatusCanvas";

    /// <summary>The desktop network with the game's own cards; set it as the host's <c>Ads</c> before the first scene.</summary>
    public static DesktopAdNetwork CreateNetwork(EngineHost host, AdFill fill, int seed = 0, AdUnits? units = null)
    {
        var u = units ?? AdUnits.Desktop;
        return new DesktopAdNetwork(host, new DesktopAdOptions
        {
            Fill = fill,
            Seed = seed,
            Creatives = GameAdCreatives.All,
            TestUnitIds = [u.TestInterstitial, u.TestRewarded],
        });
    }

    /// <summary>
    /// Adds the ad manager to the level's "GameManager" object with its units, its cover canvas
    /// (hidden until an advertisement shows) and, in development builds, its status display.
    /// </summary>
    public static MobileAdManager Build(Scene scene, SceneObject gameManager, AdMode mode = AdMode.Automatic, AdUnits? units = null)
    {
        var u = units ?? AdUnits.Desktop;
        var manager = gameManager.Add<MobileAdManager>();
        manager.adMode = mode;
        manager.interstitialAdID = u.Interstitial;
        manager.rewardedAdID = u.Rewarded;
        manager.testInterstitialAdID = u.TestInterstitial;
        manager.testRewardedAdID = u.TestRewarded;
        manager.loading = AdStatusSprites.Loading;
        manager.loaded = AdStatusSprites.Loaded;
        manager.notLoaded = AdStatusSprites.NotLoaded;
        manager.canvas = BuildCover(scene);
        if (scene.Host.Build.IsDevelopment) BuildStatus(scene, manager);
        return manager;
    }

    // A dim over the level while an advertisement is up. It lets pointers through: should a
    // showing fail, it stays up and the screens under it must still work.
    private static Canvas BuildCover(Scene scene)
    {
        var canvas = UIFactory.CreateCanvas(scene, CoverCanvasName, sortOrder: 900);
        var group = canvas.Object.Add<CanvasGroup>();
        group.BlocksRaycasts = false;
        var dim = UIFactory.CreateImage(canvas.Transform, "Dim", new Color(0.02f, 0.03f, 0.08f, 0.6f));
        dim.RaycastTarget = false;
        dim.RectTransform.Stretch();
        canvas.Object.SetActive(false);
        return canvas;
    }

    private static void BuildStatus(Scene scene, MobileAdManager manager)
    {
        // A development overlay: under the end panel and the menus (sort 35 and up), like the logs.
        var canvas = UIFactory.CreateCanvas(scene, StatusCanvasName, sortOrder: 31);
        var group = canvas.Object.Add<CanvasGroup>();
        group.BlocksRaycasts = false;
        var panel = UIFactory.CreatePanel(canvas.Transform, "Ad Status", new Color(0f, 0f, 0f, 0.45f), 12f, shadow: false);
        panel.RaycastTarget = false;
        panel.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(340f, 84f));
        manager.interstitialStatus = Row(panel.Transform, "Interstitial", 21f, out manager.interstitialError);
        manager.rewardedStatus = Row(panel.Transform, "Rewarded", -19f, out manager.rewardedError);
    }

    private static Image Row(Transform panel, string kind, float y, out Text error)
    {
        var icon = UIFactory.CreateImage(panel, kind + " Status", Color.White, AdStatusSprites.Loading);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(12f, y), new Vector2(28f, 28f));
        var label = UIFactory.CreateText(panel, kind + " Label", kind, 18f, Color.White, TextAnchor.MiddleLeft);
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(48f, y), new Vector2(110f, 28f));
        error = UIFactory.CreateText(panel, kind + " Error", "", 17f, new Color(1f, 0.78f, 0.74f), TextAnchor.MiddleLeft);
        error.Bold = false;
        error.BestFit = true;
        error.Wrap = false;
        error.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(160f, y), new Vector2(170f, 28f));
        return icon;
    }
}
