/*
 * Pins down when, on which thread and with what result the desktop network answers loads, shows
 * and initialisation. Tests attach AdEvents to an ad, call Load or Show, then advance the host's
 * clock by running frames and compare what was recorded. Answers come from a worker thread. With a
 * headless host they can be checked right after the frame that makes them due, while the last test
 * uses a host without a fixed step, where the frame does not wait for the worker.
 */
namespace Core.Ads.Tests;

public class DesktopNetworkTests
{
    /// <summary>
    /// Length of one headless frame, used to stop exactly one frame before an answer is due.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// With no load delay, an ordinary answer is due on the first frame after the request.
    /// </summary>
    private static DesktopAdNetwork Network(EngineHost host, AdFill fill, int seed = 0) => new(host, new DesktopAdOptions
    {
        Fill = fill,
        Seed = seed,
        LoadDelay = TimeSpan.Zero,
        SlowLoadDelay = TimeSpan.FromSeconds(0.5),
    });

    /// <summary>
    /// The last row shows that an empty unit id fails the load even when the fill setting would
    /// grant it.
    /// </summary>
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
            // Load must not answer from inside the call; a client may still be setting itself up
            // when it returns.
            Assert.Empty(events.All);
            host.RunFrames(1);
            Assert.Equal(new[] { answer }, events.All);
            Assert.NotEqual(System.Environment.CurrentManagedThreadId, events.Threads[0]);
            Assert.Equal(answer == "loaded", ad.IsLoaded());
        }
    }

    [Theory]
    // frame length, time scale, fill: a load answers after its delay of the host's real time,
    // whatever the frame rate, and while the game is paused too, as a phone's network would.
    [InlineData(1f / 60f, 1f, AdFill.Fill, 0.7)]
    [InlineData(1f / 30f, 1f, AdFill.Fill, 0.7)]
    [InlineData(1f / 60f, 0f, AdFill.Fill, 0.7)]
    [InlineData(1f / 60f, 1f, AdFill.NoFill, 0.7)]
    [InlineData(0.05f, 1f, AdFill.Fill, 0.7)]
    public void ALoadAnswersWhenItsDelayHasPassedOnTheHostsClock(float frame, float scale, AdFill fill, double delay)
    {
        using var host = EngineHost.Headless(frameSeconds: frame);
        using var network = new DesktopAdNetwork(host, new DesktopAdOptions { Fill = fill });
        // Ties the 0.7 in the rows to the option's default, so changing the default fails here
        // rather than in the timing check below.
        Assert.Equal(TimeSpan.FromSeconds(delay), network.Options.LoadDelay);
        host.Time.Scale = scale;
        var ad = network.CreateInterstitial("unit");
        var events = new AdEvents(ad);
        ad.Load(AdRequest.CreateDefault());

        // Stays negative when no answer comes within 200 frames, which then falls outside the
        // accepted range.
        var answeredAt = -1.0;
        for (var i = 0; i < 200 && answeredAt < 0; i++)
        {
            host.RunFrames(1);
            if (events.All.Count > 0) answeredAt = host.Time.RealNow;
        }
        Assert.Single(events.All);
        // The answer belongs to the first frame that reaches the delay, so it is less than one
        // frame late; 1e-4 absorbs rounding of the summed frame times. With 0.05 s frames the 14th
        // reaches 0.7 s, and an answer on the 15th, at 0.75 s, would exceed the limit of 0.7499.
        Assert.InRange(answeredAt, delay - 1e-4, delay + frame - 1e-4);
    }

    [Fact]
    public void ASlowFillComesAfterAClientsTenSecondTimeout()
    {
        using var host = EngineHost.Headless();
        using var network = new DesktopAdNetwork(host, new DesktopAdOptions { Fill = AdFill.Flaky, Seed = 5 });
        var all = new List<AdEvents>();
        for (var i = 0; i < 40; i++)
        {
            var ad = network.CreateRewarded("unit");
            all.Add(new AdEvents(ad));
            ad.Load(AdRequest.CreateDefault());
        }
        host.RunSeconds(MobileAdManager.LoadTimeoutSeconds);
        // Whatever is still unanswered when the client's timeout is reached counts as slow.
        var slow = all.Where(e => e.All.Count == 0).ToList();
        // Requires a real mixture among the 40 loads. With no slow ones, the Assert.All below
        // would pass on an empty list and prove nothing.
        Assert.InRange(slow.Count, 1, 39);
        Assert.Equal(slow.Count, network.PendingAnswers);
        // Runs only the remainder, so the total since the loads equals SlowLoadDelay; that delay
        // must therefore be longer than the timeout.
        host.RunSeconds(network.Options.SlowLoadDelay.TotalSeconds - MobileAdManager.LoadTimeoutSeconds);
        Assert.All(slow, e => Assert.Equal("loaded", Assert.Single(e.All)));
        Assert.Equal(0, network.PendingAnswers);
    }

    [Fact]
    public void FlakyAnswersRepeatForASeedAndMixFillsFailuresAndSlowAnswers()
    {
        // Builds a new host and network on each call, so the seed is the only thing that varies.
        // The list holds the 40 answers by ad number, followed by the order in which the fills
        // arrived, so a change of timing shows up too.
        static List<string> Answers(int seed)
        {
            using var host = EngineHost.Headless();
            using var network = new DesktopAdNetwork(host, new DesktopAdOptions
            {
                Fill = AdFill.Flaky,
                Seed = seed,
                LoadDelay = TimeSpan.FromSeconds(0.2),
                SlowLoadDelay = TimeSpan.FromSeconds(0.4),
            });
            var all = new List<AdEvents>();
            var order = new List<string>();
            for (var i = 0; i < 40; i++)
            {
                var ad = network.CreateRewarded("unit");
                // A for loop's variable is shared by all its lambdas; without this copy, handlers
                // running later would all record 40.
                var n = i;
                all.Add(new AdEvents(ad));
                ad.Loaded += () => order.Add($"{n} loaded");
                ad.Load(AdRequest.CreateDefault());
            }
            // Outlasts the slow delay of 0.4 s, so each ad has exactly one answer, as
            // Assert.Single demands.
            host.RunSeconds(0.5);
            Assert.Equal(0, network.PendingAnswers);
            return all.Select(e => Assert.Single(e.All)).Concat(order).ToList();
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
        // Showing without a load is reported through the event, not by an exception.
        early.Show();
        host.RunFrames(1);
        Assert.Equal(new[] { "show failed: The ad is not ready." }, earlyEvents.All);
        Assert.False(network.IsShowing);

        var first = network.CreateInterstitial("unit");
        var second = network.CreateRewarded("unit");
        var secondEvents = new AdEvents(second);
        first.Load(AdRequest.CreateDefault());
        second.Load(AdRequest.CreateDefault());
        host.RunFrames(1);
        first.Show();
        // Showing uses up the loaded ad; another show would need another load.
        Assert.False(first.IsLoaded());
        second.Show();
        host.RunFrames(1);
        Assert.Equal(new[] { "loaded", "show failed: Another ad is already showing." }, secondEvents.All);
        // The refused ad keeps its fill, and the count below shows that refused shows are not
        // counted.
        Assert.True(second.IsLoaded());
        Assert.Equal(1, network.ShowCount);
    }

    [Fact]
    public void ADestroyedAdvertisementOrADisposedNetworkAnswersNothing()
    {
        using var host = EngineHost.Headless();
        var network = new DesktopAdNetwork(host, new DesktopAdOptions());
        var ad = network.CreateRewarded("unit");
        var events = new AdEvents(ad);
        ad.Load(AdRequest.CreateDefault());
        ad.Destroy();
        // After Destroy even the "not ready" failure is left out, and the pending load is dropped.
        ad.Show();
        var kept = network.CreateInterstitial("unit");
        var keptEvents = new AdEvents(kept);
        kept.Load(AdRequest.CreateDefault());
        network.Dispose();
        // Well past the default delay of 0.7 s, so an answer that had survived would have been
        // recorded.
        host.RunSeconds(2);
        Assert.Empty(events.All);
        Assert.Empty(keptEvents.All);
        Assert.False(network.IsShowing);
        Assert.Equal(0, network.PendingAnswers);
    }

    [Fact]
    public void InitialisationCompletesOnAWorkerThreadAfterTheLoadDelay()
    {
        using var host = EngineHost.Headless();
        using var network = new DesktopAdNetwork(host, new DesktopAdOptions { Fill = AdFill.NoFill });
        // Zero is never a managed thread's id, so it marks a callback that has not run.
        var thread = 0;
        network.Initialize(() => thread = System.Environment.CurrentManagedThreadId);
        // Stops one frame short of the delay, which makes the next frame the one that completes
        // it. The NoFill setting does not hinder initialisation.
        host.RunSeconds(network.Options.LoadDelay.TotalSeconds - Frame);
        Assert.False(network.IsInitialized);
        host.RunFrames(1);
        Assert.True(network.IsInitialized);
        Assert.NotEqual(0, thread);
        Assert.NotEqual(System.Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void InAWindowTheFrameDoesNotWaitForTheAnswersWorker()
    {
        // A window's clock: no fixed step, so answers come whenever their worker gets to them.
        using var host = new EngineHost(new NullBackend(Frame), new EngineOptions());
        Assert.False(host.FixedStep);
        using var network = new DesktopAdNetwork(host, new DesktopAdOptions { LoadDelay = TimeSpan.FromSeconds(0.1) });
        var ad = network.CreateInterstitial("unit");
        using var release = new ManualResetEventSlim();
        using var loaded = new ManualResetEventSlim();
        // Blocks inside the event until the test sets release, so whether the handler has finished
        // can be seen through loaded.
        ad.Loaded += () =>
        {
            // Holds the worker: a frame that waited for it would never get past this.
            release.Wait(TimeSpan.FromMinutes(2));
            loaded.Set();
        };
        ad.Load(AdRequest.CreateDefault());
        host.RunSeconds(0.2);
        // An answer stops being pending once it is handed to the worker, even though its handler
        // is still blocked.
        Assert.Equal(0, network.PendingAnswers);
        Assert.False(loaded.IsSet);
        // Must come before the wait below, since the handler sets loaded only after being
        // released.
        release.Set();
        Assert.True(loaded.Wait(TimeSpan.FromMinutes(1)), "the load never answered");
        Assert.True(ad.IsLoaded());
    }
}
