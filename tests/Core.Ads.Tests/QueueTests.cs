/*
 * Tests the manager's action queue, which carries ad events from any thread to the frame loop.
 * Enqueue adds an action under a lock, and a frame drains what was waiting at its start. Tests
 * send work through Enqueue or a fake ad's events, run frames through AdRig, then check the order,
 * the thread and what happens when an action throws.
 */
namespace Core.Ads.Tests;

public class QueueTests
{
    // Only a safety limit against a hang: the waits below end on an event.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    [Fact]
    public void AnEventFromAnotherThreadChangesNothingUntilTheNextFrame()
    {
        var network = new FakeAdNetwork();
        using var rig = new AdRig(network, development: true);
        var m = rig.Manager;

        // Returns only when both raises are done, so the checks that follow see a settled queue
        // and not a race.
        FakeAd.OnOtherThread(() =>
        {
            network.Interstitial.RaiseLoaded();
            network.Rewarded.RaiseFailedToLoad("No fill.");
        });
        Assert.False(m.interstitialLoaded);
        Assert.Same(m.loading, m.interstitialStatus!.Sprite);
        Assert.Same(m.loading, m.rewardedStatus!.Sprite);
        Assert.Equal("", m.rewardedError!.Value);
        Assert.Equal(2, m.actionQueue.Count);

        rig.Frames(1);
        Assert.True(m.interstitialLoaded);
        Assert.Same(m.loaded, m.interstitialStatus.Sprite);
        Assert.Same(m.notLoaded, m.rewardedStatus.Sprite);
        Assert.Equal("No fill.", m.rewardedError.Value);
        Assert.Empty(m.actionQueue);
        Assert.Equal(new[] { "Rewarded Failed Load: No fill." }, rig.Lines("Failed"));
    }

    [Fact]
    public void EventsFromManyThreadsRunOnTheFrameLoopInTheOrderEachThreadSentThem()
    {
        using var rig = new AdRig(new FakeAdNetwork());
        var m = rig.Manager;
        const int Threads = 4, Each = 300;
        // A plain list is enough because the actions touching it run on the frame thread, not on
        // the workers that send them.
        var ran = new List<(int thread, int seq, int runOn)>();
        var frameThread = System.Environment.CurrentManagedThreadId;
        var go = new ManualResetEventSlim();
        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            go.Wait();
            for (var i = 0; i < Each; i++)
            {
                // The loop variable is shared by the queued lambdas, so each needs its own copy to
                // report the right number.
                var seq = i;
                m.Enqueue(() => ran.Add((t, seq, System.Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        go.Set();
        // Frames keep draining while the threads are still sending.
        while (workers.Any(w => w.IsAlive)) rig.Frames(1);
        // Picks up actions sent after the last drain began but before the workers ended; without
        // it the total of 4 * 300 = 1200 could fall short.
        rig.Frames(1);

        Assert.Equal(Threads * Each, ran.Count);
        Assert.All(ran, r => Assert.Equal(frameThread, r.runOn));
        // Order is promised only within one thread; how the four threads interleave is left open.
        for (var t = 0; t < Threads; t++)
            Assert.Equal(Enumerable.Range(0, Each), ran.Where(r => r.thread == t).Select(r => r.seq));
    }

    [Fact]
    public void ActionsQueuedDuringADrainWaitForTheNextFrame()
    {
        using var rig = new AdRig(new FakeAdNetwork());
        var m = rig.Manager;
        var ran = new List<string>();
        Thread? foreign = null;
        var blocked = false;
        m.Enqueue(() =>
        {
            ran.Add("first");
            // Queued from the draining thread itself, which already holds the lock and so is not
            // blocked; the action still waits for the next frame.
            m.Enqueue(() => ran.Add("queued by an action"));
            foreign = new Thread(() => m.Enqueue(() => ran.Add("queued by a thread")));
            foreign.Start();
            // The thread cannot get in while the drain holds the queue: it blocks on the lock.
            blocked = SpinWait.SpinUntil(() => foreign.ThreadState == ThreadState.WaitSleepJoin, Patience);
            ran.Add("first done");
        });
        m.Enqueue(() => ran.Add("second"));

        rig.Frames(1);
        Assert.True(blocked, "the foreign thread never reached the queue's lock");
        // Once the drain ends the thread can enter. Joining it before the next frame ensures its
        // action is in the queue, behind the one added during the drain.
        Assert.True(foreign!.Join(Patience));
        Assert.Equal(new[] { "first", "first done", "second" }, ran);

        rig.Frames(1);
        Assert.Equal(new[] { "first", "first done", "second", "queued by an action", "queued by a thread" }, ran);
    }

    [Fact]
    public void AFailingActionIsLoggedTheOthersRunAndTheLockIsFree()
    {
        using var rig = new AdRig(new FakeAdNetwork());
        var m = rig.Manager;
        var ran = new List<string>();
        m.Enqueue(() => ran.Add("before"));
        m.Enqueue(() => throw new InvalidOperationException("boom"));
        m.Enqueue(() => ran.Add("after"));

        rig.Frames(1);
        Assert.Equal(new[] { "before", "after" }, ran);
        Assert.Single(rig.Lines("boom"));
        Assert.Empty(m.actionQueue);
        // Had the exception left the lock held, this thread would block and the time limit in
        // OnOtherThread would fail the test.
        FakeAd.OnOtherThread(() => m.Enqueue(() => ran.Add("later")));
        rig.Frames(1);
        Assert.Equal("later", ran[^1]);
    }

    [Fact]
    public void ACallersFailingCallbackDoesNotStopTheManagersOwnWork()
    {
        var network = new FakeAdNetwork();
        using var rig = new AdRig(network);
        network.Interstitial.RaiseLoaded();
        rig.Frames(1);
        // This callback throws when the close is handled, before the checks that the manager still
        // finished its own work.
        rig.Manager.RequestInterstitial(() => throw new InvalidOperationException("caller"));
        network.Interstitial.RaiseClosed();
        rig.Frames(1);

        Assert.Single(rig.Lines("caller"));
        Assert.False(rig.CoverShown);
        // The second ad is the replacement the manager requests after a close, despite the
        // exception.
        Assert.Equal(2, network.Interstitials.Count);
    }
}
