/*
 * Shows advertisement cards in a window supplied by the collection fixture, saves frames as PNG
 * files and samples a few of their pixels. A test opens a host, draws a backdrop, then drives the
 * ads step by step: ShowLoaded loads and shows one, and Shot renders a frame to disk and returns
 * its sampled colours. Input and answers take effect only as frames run, so the frame counts
 * between steps are part of each test.
 */
using Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Core.Ads.Tests;

/// <summary>Draws the desktop cards in a real window and writes them to PNG files.</summary>
[Collection(WindowCollection.Name)]
public class CardScreenshotTests
{
    private readonly WindowFixture window;

    public CardScreenshotTests(WindowFixture window) => this.window = window;

    private static string ShotPath(string name) => ScreenshotFolder.PathFor("ADS_SHOTS", "punch-isles-ads", name);

    [DisplayFact]
    public void TheCardsAreDrawnOverTheGame()
    {
        window.Run(() =>
        {
            using var host = window.OpenHost();
            Backdrop(host);
            using var network = new DesktopAdNetwork(host, new DesktopAdOptions
            {
                LoadDelay = TimeSpan.Zero,
                Creatives = GameAdCreatives.All,
                TestUnitIds = ["test-rewarded"],
            });
            host.RunFrames(5);
            // Captured before a card exists: the interstitial's frame must differ from it, and the
            // frame after both cards have closed must match it again.
            var backdrop = Shot(host, "backdrop.png");

            var interstitial = network.CreateInterstitial("interstitial");
            ShowLoaded(host, network, interstitial);
            host.RunFrames(30);
            var card = Shot(host, "interstitial.png");
            Assert.NotEqual(backdrop, card);
            host.Input.Script.Tap(Key.Escape);
            host.RunFrames(3);
            Assert.False(network.IsShowing);

            var rewarded = network.CreateRewarded("test-rewarded");
            ShowLoaded(host, network, rewarded);
            host.RunSeconds(2.4);
            Shot(host, "rewarded.png");
            // Brings the showing time to about 5.4 s. The single Enter below closes the card only
            // once its countdown has ended, so the total must stay longer than the reward time.
            host.RunSeconds(3);
            Shot(host, "rewarded-done.png");
            host.Input.Script.Tap(Key.Enter);
            host.RunFrames(3);
            Assert.False(network.IsShowing);
            var after = Shot(host, "after.png");
            Assert.Equal(backdrop, after);
        });
    }

    [DisplayFact]
    public void TheStatusDisplayShowsEachKindsStateInDevelopmentBuilds()
    {
        window.Run(() =>
        {
            using var host = window.OpenHost(build: new BuildInfo(IsDevelopment: true, "test"));
            Backdrop(host);
            var network = new FakeAdNetwork();
            // Set before the scene opens so that the manager built there creates its ads on this
            // fake; Interstitial and Rewarded below would throw on an empty list.
            host.Ads = network;
            host.Scenes.Register("Level", scene => AdsBuilder.Build(scene, scene.CreateObject("GameManager")));
            host.OpenScene("Level");
            host.RunFrames(2);
            network.Interstitial.RaiseLoaded();
            network.Rewarded.RaiseFailedToLoad("No fill.");
            // The manager queues ad events and applies them on a later frame, so the status
            // display changes only after these frames.
            host.RunFrames(2);
            Shot(host, "status.png");
        });
    }

    /// <summary>
    /// Needs a network whose LoadDelay is zero, because a single frame is allowed for the load to
    /// answer.
    /// </summary>
    private static void ShowLoaded(EngineHost host, DesktopAdNetwork network, IFullScreenAd ad)
    {
        ad.Load(AdRequest.CreateDefault());
        host.RunFrames(1);
        Assert.True(ad.IsLoaded());
        ad.Show();
        host.RunFrames(1);
    }

    // Something of the game's own under the card: a sky-coloured camera view and a HUD label.
    private static void Backdrop(EngineHost host)
    {
        var cam = host.Scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Add<Camera>();
        var hud = UIFactory.CreateCanvas(host.Scene, "Hud");
        var label = UIFactory.CreateText(hud.Transform, "Level", "Level 7", 48f, Color.White);
        label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(400f, 60f));
    }

    /// <summary>Writes the next frame and returns the colour at a few points (to compare frames).</summary>
    private static string Shot(EngineHost host, string name)
    {
        var path = ShotPath(name);
        // A file left by an earlier run would let the existence check below pass without a new
        // screenshot.
        if (File.Exists(path)) File.Delete(path);
        host.Screenshot(path);
        host.RunFrames(1);
        Assert.True(File.Exists(path), path);
        var image = LoadImage(path);
        try
        {
            var probe = "";
            // The result is four "R,G,B;" groups in this order, so a change elsewhere on the
            // screen goes unnoticed. The points reach x 1000 and y 650, which the image must be
            // large enough to contain.
            foreach (var (x, y) in new[] { (40, 40), (640, 360), (1000, 500), (200, 650) })
            {
                var c = GetImageColor(image, x, y);
                probe += $"{c.R},{c.G},{c.B};";
            }
            return probe;
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not release, so it
            // is freed even when reading a pixel throws.
            UnloadImage(image);
        }
    }
}
