namespace Core.Ads.Tests;

public class DesktopNetworkTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private static DesktopAdNetwork Network(EngineHost host, AdFill fill, int seed = 0) => new(host, new DesktopAdOptions
    {
        Fill = fill,
        Seed = seed,
        LoadDelay = TimeSpan.Zero,
        SlowLoadDelay = TimeSpan.FromMilliseconds(30),
    });

    [Theory]
    [InlineData(AdFill.Fill, "unit", "loaded")]
    [InlineData(AdFill.NoFill, "unit", "load failed: No fill.")]
    [InlineData(AdFill.Fill, "", "load failed: Missing ad unit id.")]
    public void LoadsAnswerOnAWorkerThreadAsTheFillSays(AdFill fill, string unit, string answer)
    {
        using var host = EngineHost.Headless();
        using var network = Network(host, fill);
        foreach (var ad in new IFullScreenAd[] { network.CreateInterstitial(unit), network.CreateRewarded(unit) })
        {
            var events = new AdEvents(ad);
            ad.Load(AdRequest.CreateDefault());
            Assert.True(network.WaitUntilIdle(Patience));
            Assert.Equal(new[] { answer }, events.All);
            Assert.NotEqual(System.Environment.CurrentManagedThreadId, events.Threads[0]);
            Assert.Equal(answer == "loaded", ad.IsLoaded());
        }
    }

    [Fact]
    public void FlakyAnswersRepeatForASeedAndMixFillsFailuresAndSlowAnswers()
    {
        static List<string> Answers(int seed)
        {
            using var host = EngineHost.Headless();
            using var network = new DesktopAdNetwork(host, new DesktopAdOptions
            {
                Fill = AdFill.Flaky,
                Seed = seed,
                LoadDelay = TimeSpan.FromMilliseconds(20),
                SlowLoadDelay = TimeSpan.FromMilliseconds(20),
            });
            var all = new List<AdEvents>();
            for (var i = 0; i < 40; i++)
            {
                var ad = network.CreateRewarded("unit");
                all.Add(new AdEvents(ad));
                ad.Load(AdRequest.CreateDefault());
            }
            Assert.True(network.WaitUntilIdle(Patience));
            return all.Select(e => Assert.Single(e.All)).ToList();
        }

        var a = Answers(11);
        Assert.Equal(a, Answers(11));
        Assert.NotEqual(a, Answers(12));
        Assert.Contains("loaded", a);
        Assert.Contains("load failed: No fill.", a);
        Assert.Contains(a, s => s.StartsWith("load failed: Network error", StringComparison.Ordinal));
    }

    [Fact]
    public void ShowingAnAdvertisementThatIsNotReadyOrWhileAnotherShowsFails()
    {
        using var host = EngineHost.Headless();
        using var network = Network(host, AdFill.Fill);
        var early = network.CreateInterstitial("unit");
        var earlyEvents = new AdEvents(early);
        early.Show();
        Assert.True(network.WaitUntilIdle(Patience));
        Assert.Equal(new[] { "show failed: The ad is not ready." }, earlyEvents.All);
        Assert.False(network.IsShowing);

        var first = network.CreateInterstitial("unit");
        var second = network.CreateRewarded("unit");
        var secondEvents = new AdEvents(second);
        first.Load(AdRequest.CreateDefault());
        second.Load(AdRequest.CreateDefault());
        Assert.True(network.WaitUntilIdle(Patience));
        first.Show();
        Assert.False(first.IsLoaded());
        second.Show();
        Assert.True(network.WaitUntilIdle(Patience));
        Assert.Equal(new[] { "loaded", "show failed: Another ad is already showing." }, secondEvents.All);
        Assert.True(second.IsLoaded());
        Assert.Equal(1, network.ShowCount);
    }

    [Fact]
    public void ADestroyedAdvertisementAnswersNothing()
    {
        using var host = EngineHost.Headless();
        using var network = new DesktopAdNetwork(host, new DesktopAdOptions { LoadDelay = TimeSpan.FromMilliseconds(50) });
        var ad = network.CreateRewarded("unit");
        var events = new AdEvents(ad);
        ad.Load(AdRequest.CreateDefault());
        ad.Destroy();
        ad.Show();
        Assert.True(network.WaitUntilIdle(Patience));
        Assert.Empty(events.All);
        Assert.False(network.IsShowing);
    }

    [Fact]
    public void InitialisationCompletesOnAWorkerThread()
    {
        using var host = EngineHost.Headless();
        using var network = Network(host, AdFill.NoFill);
        var thread = 0;
        network.Initialize(() => thread = System.Environment.CurrentManagedThreadId);
        Assert.True(network.WaitUntilIdle(Patience));
        Assert.True(network.IsInitialized);
        Assert.NotEqual(0, thread);
        Assert.NotEqual(System.Environment.CurrentManagedThreadId, thread);
    }
}
