using Core.GameFlow;
using Core.Levels;
using Core.Save;

namespace Core.Ads.Tests;

/// <summary>The ad manager on a real level's "GameManager" object, answered by the desktop network.</summary>
public sealed class EndToEndTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly EngineHost host;
    private readonly DesktopAdNetwork network;
    private readonly JsonLinesAnalytics analytics = new();
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "ads-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> lines = new();
    private GameManager game = null!;
    private MobileAdManager ads = null!;

    public EndToEndTests()
    {
        host = new EngineHost(new NullBackend(1f / 60f), new EngineOptions
        {
            FixedFrameSeconds = 1f / 60f,
            DataFolderPath = dataDir,
            Analytics = analytics,
        });
        host.Log.AddSink((_, line) =>
        {
            lock (lines) lines.Add(line);
        });
        network = AdsBuilder.CreateNetwork(host, AdFill.Fill, seed: 4);
        host.Ads = network;
        var level = new LevelSO { levelName = "test", gameMode = GameManager.GameMode.Sobreviva, waves = [] };
        GameManager.Shared(host).currentLevel = level;
        host.Scenes.Register("Level", scene =>
        {
            var gm = scene.CreateObject("GameManager");
            game = gm.Add<GameManager>();
            ads = AdsBuilder.Build(scene, gm);
        });
        host.OpenScene("Level");
        SaveGameManager.GetInstance(host).fases.Add(new SaveGameManager.FaseStruct(level, "Level"));
        host.RunFrames(1);
    }

    // As long as the network takes to answer a load, and the frame that hands the answer over.
    private void Settle() => host.RunSeconds(network.Options.LoadDelay.TotalSeconds + 2 * Frame);

    [Fact]
    public void BothAdvertisementsLoadAfterTheNetworksDelayLongBeforeTheLoadTimeout()
    {
        double? interstitialAt = null, rewardedAt = null;
        while (host.Time.RealNow < 15)
        {
            host.RunFrames(1);
            if (ads.interstitialLoaded) interstitialAt ??= host.Time.RealNow;
            if (ads.rewardedLoaded) rewardedAt ??= host.Time.RealNow;
        }
        // Asked for in the first frame, answered 0.7 s of the host's clock later.
        var delay = network.Options.LoadDelay.TotalSeconds;
        Assert.InRange(interstitialAt ?? -1, delay, delay + 2 * Frame + 1e-4);
        Assert.Equal(interstitialAt, rewardedAt);
        Assert.True(ads.interstitialLoaded);
        Assert.True(ads.rewardedLoaded);
        lock (lines) Assert.DoesNotContain(lines, l => l.Contains(MobileAdManager.LoadTimeoutMessage));
    }

    [Fact]
    public void TheGameManagerFindsTheAdManagerOnItsObject()
    {
        Assert.Same(ads, game.mobileAdManager);
    }

    [Fact]
    public void AnInterstitialBetweenLevelsCoversTheLoadAndItsCloseIsReported()
    {
        Settle();
        Assert.True(ads.interstitialLoaded);
        // A player past the tutorial and three levels, three minutes in.
        SaveGameManager.GetInstance(host).saveData.currentLevel = GameManager.FirstInterstitialProgress;
        host.SkipTime(181);
        var first = ads;
        game.LoadNextLevel();
        Assert.True(network.IsShowing);
        Assert.Single(analytics.Events("interstitial_impression"));

        // The next level is built under the card; the old manager is gone with its scene.
        host.RunFrames(3);
        Assert.False(first.IsAlive);
        Assert.NotSame(first, ads);
        Assert.True(ads.IsAlive);
        Assert.True(network.IsShowing);
        Assert.Empty(analytics.Events("interstitial_close"));

        host.Input.Script.Tap(Key.Escape);
        host.RunFrames(1);
        Assert.Empty(analytics.Events("interstitial_close"));
        // The close is raised on the network's thread at the start of the next frame, and handed over in it.
        host.RunFrames(1);
        Assert.Single(analytics.Events("interstitial_close"));
        host.RunFrames(2);
        Assert.Equal(1f, host.Time.Scale);
        Assert.Null(host.Scene.FindByName("Ad Callbacks"));
    }

    [Fact]
    public void ARewardedAdvertisementWatchedToTheEndPaysThenClosesThenLoadsAgain()
    {
        Settle();
        Assert.True(ads.rewardedLoaded);
        var calls = new List<string>();
        var threads = new List<int>();
        void Note(string what)
        {
            calls.Add(what);
            threads.Add(System.Environment.CurrentManagedThreadId);
        }
        ads.RequestRewarded(() => Note("closed"), () => Note("reward"), e => Note("failed " + e));
        Assert.True(ads.canvas!.Object.ActiveSelf);
        Assert.True(network.IsShowing);

        host.RunSeconds(5.2);
        host.Input.Script.Tap(Key.Enter);
        host.RunFrames(2);
        Assert.Equal(new[] { "reward", "closed" }, calls);
        // The network raises both on its own thread; the revive they pay for must run on the frame loop.
        Assert.All(threads, t => Assert.Equal(System.Environment.CurrentManagedThreadId, t));
        Assert.False(ads.canvas.Object.ActiveSelf);
        Assert.False(ads.rewardedLoaded);

        Settle();
        Assert.True(ads.rewardedLoaded);
    }

    public void Dispose()
    {
        network.Dispose();
        host.Dispose();
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
