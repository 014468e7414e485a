using Core.GameFlow;
using Core.Levels;
using Core.Save;

namespace Core.Ads.Tests;

/// <summary>The ad manager on a real level's "GameManager" object, answered by the desktop network.</summary>
[Collection(Statics.Name)]
public sealed class EndToEndTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly EngineHost host;
    private readonly DesktopAdNetwork network;
    private readonly JsonLinesAnalytics analytics = new();
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "ads-e2e-" + Guid.NewGuid().ToString("N"));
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

    private void Settle()
    {
        Assert.True(network.WaitUntilIdle(Patience));
        host.RunFrames(1);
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
        host.RunSeconds(181);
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
        Settle();
        host.RunFrames(2);
        Assert.Single(analytics.Events("interstitial_close"));
        Assert.Equal(1f, host.Time.Scale);
        Assert.Null(host.Scene.FindByName("Ad Callbacks"));
    }

    [Fact]
    public void ARewardedAdvertisementWatchedToTheEndPaysThenClosesThenLoadsAgain()
    {
        Settle();
        Assert.True(ads.rewardedLoaded);
        var calls = new List<string>();
        ads.RequestRewarded(() => calls.Add("closed"), () => calls.Add("reward"), e => calls.Add("failed " + e));
        Assert.True(ads.canvas!.Object.ActiveSelf);
        Assert.True(network.IsShowing);

        host.RunSeconds(5.2);
        host.Input.Script.Tap(Key.Enter);
        host.RunFrames(1);
        Settle();
        Assert.Equal(new[] { "reward", "closed" }, calls);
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
