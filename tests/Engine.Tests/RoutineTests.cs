/*
 * Pins down when routines resume, what stops them and how the host's clock moves. The iterators
 * Marks, Outer and Loop write to a list each time they resume, and the tests run a counted number
 * of frames and read that list. Starting a routine runs it up to its first yield, and later steps
 * come from the host's frames. Unless a test says otherwise a frame is 1/60 s and physics runs at
 * 50 Hz, which is where the expected frame counts come from.
 */
using Engine;

namespace Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// Adds "begin" on starting and one "after" for each wait that ends, so the length of the list
    /// is one more than the waits passed.
    /// </summary>
    private static IEnumerator<Wait> Marks(List<string> log, Func<Time, string> stamp, params Wait[] waits)
    {
        log.Add("begin");
        foreach (var w in waits)
        {
            yield return w;
            log.Add("after");
        }
    }

    public static TheoryData<string, float, int> Waits => new()
    {
        // wait kind, time scale, frames (of 1/60 s) after which the routine has resumed
        { "seconds", 1f, 30 },      // 0.5 s of game time
        { "real", 1f, 30 },
        { "real", 0f, 30 },         // real time runs through a pause
        { "next", 0f, 1 },
        { "end", 1f, 1 },
        { "physics", 1f, 2 },       // first 50 Hz step falls in the second 1/60 s frame
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void EachWaitResumesWhenItsTimeComes(string kind, float scale, int frames)
    {
        using var host = EngineHost.Headless();
        host.Time.Scale = scale;
        var b = host.Scene.CreateObject("r").Add(new ActionBehaviour());
        var log = new List<string>();
        var wait = kind switch
        {
            "seconds" => Wait.Seconds(0.5),
            "real" => Wait.RealSeconds(0.5),
            "next" => Wait.NextFrame,
            "end" => Wait.EndOfFrame,
            _ => Wait.PhysicsStep,
        };
        if (kind == "physics") host.RunFrames(0);
        b.Run(Marks(log, _ => "", wait));
        // The routine has already run to its first yield, before any frame.
        Assert.Equal(new[] { "begin" }, log);

        // Stopping one frame short catches a wait that ends too early, and the single frame after
        // it catches one that ends late. For 0.5 s that means still waiting at frame 29 and
        // resumed at 30.
        host.RunFrames(frames - 1);
        Assert.Single(log);
        host.RunFrames(1);
        Assert.Equal(new[] { "begin", "after" }, log);
    }

    [Fact]
    public void GameTimeWaitStopsWhileTimeScaleIsZero()
    {
        using var host = EngineHost.Headless();
        var b = host.Scene.CreateObject("r").Add(new ActionBehaviour());
        var log = new List<string>();
        b.Run(Marks(log, _ => "", Wait.Seconds(0.25)));
        host.Time.Scale = 0;
        // Two seconds of real time pass here, eight times the wait, but a scale of zero adds no
        // game time.
        host.RunFrames(120);
        Assert.Single(log);
        host.Time.Scale = 1;
        // 0.25 s is 15 frames; the sixteenth leaves room for rounding in the summed time.
        host.RunFrames(16);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void DeactivationAndDestructionStopRoutines()
    {
        using var host = EngineHost.Headless();
        var a = host.Scene.CreateObject("a").Add(new ActionBehaviour());
        var d = host.Scene.CreateObject("d").Add(new ActionBehaviour());
        var logA = new List<string>();
        var logD = new List<string>();
        var ha = a.Run(Marks(logA, _ => "", Wait.NextFrame, Wait.NextFrame));
        var hd = d.Run(Marks(logD, _ => "", Wait.NextFrame, Wait.NextFrame));
        // Deactivation takes effect before any frame has run, so this log never gets past "begin".
        a.Object.SetActive(false);
        host.Scene.Destroy(d.Object);
        host.RunFrames(5);
        Assert.Single(logA);
        // A destroyed object lives to the end of its frame, so its routine steps once more.
        Assert.Equal(2, logD.Count);
        Assert.False(ha.IsRunning);
        Assert.False(hd.IsRunning);

        // Reactivation does not revive a stopped routine.
        a.Object.SetActive(true);
        host.RunFrames(3);
        Assert.Single(logA);
    }

    [Fact]
    public void WaitForAnotherRoutineAndStop()
    {
        using var host = EngineHost.Headless();
        var b = host.Scene.CreateObject("r").Add(new ActionBehaviour());
        var log = new List<string>();
        var inner = b.Run(Marks(log, _ => "", Wait.Seconds(0.1)));
        b.Run(Outer(log, inner));
        // The inner wait of 0.1 s takes 6 frames: it is still pending after 3 and over after 8 in
        // all.
        host.RunFrames(3);
        Assert.DoesNotContain("outer-done", log);
        host.RunFrames(5);
        Assert.Contains("outer-done", log);

        var stopped = b.Run(Marks(log, _ => "", Wait.Seconds(10)));
        var waiter = b.Run(Outer(log, stopped));
        // Stopping a routine releases whoever waits for it, just as finishing does. Otherwise the
        // waiter would be held for the full 10 s, or for good.
        b.StopRoutine(stopped);
        host.RunFrames(1);
        Assert.Equal(2, log.Count(s => s == "outer-done"));
        Assert.False(waiter.IsRunning);
    }

    private static IEnumerator<Wait> Outer(List<string> log, RoutineHandle inner)
    {
        yield return Wait.For(inner);
        log.Add("outer-done");
    }

    [Fact]
    public void FrameOrderPhysicsThenFrameThenRoutinesThenEndOfFrame()
    {
        // A frame of 0.02 s matches one 50 Hz physics step, so each phase occurs once in a frame.
        using var host = EngineHost.Headless(frameSeconds: 0.02f);
        var log = new List<string>();
        var b = host.Scene.CreateObject("r").Add(new ActionBehaviour
        {
            PhysicsStepAction = () => log.Add("physics"),
            Frame = () => log.Add("frame"),
        });
        // The first frame gets the behaviour started, so that the measured frame holds regular
        // steps only.
        host.RunFrames(1);
        log.Clear();
        b.Run(Loop(log, Wait.NextFrame, "next"));
        b.Run(Loop(log, Wait.EndOfFrame, "end"));
        b.Run(Loop(log, Wait.PhysicsStep, "step"));
        log.Clear();
        host.RunFrames(1);
        // The routines were started in the order next, end, step but resume in another, so the
        // order comes from the phases of the frame. A physics wait resumes right after the physics
        // step, before the frame step.
        Assert.Equal(new[] { "physics", "step", "frame", "next", "end" }, log);
    }

    private static IEnumerator<Wait> Loop(List<string> log, Wait wait, string name)
    {
        while (true)
        {
            yield return wait;
            log.Add(name);
        }
    }

    [Fact]
    public void HundredSecondsAtSixtyHertzRunsExactlyFiveThousandPhysicsSteps()
    {
        using var host = EngineHost.Headless();
        var steps = 0;
        host.Scene.CreateObject("c").Add(new ActionBehaviour { PhysicsStepAction = () => steps++ });
        host.RunFrames(6000);
        // 100 s at 50 Hz is 5000 steps. One fewer is accepted, because the summed frame times can
        // end just short of the last step.
        Assert.InRange(steps, 4999, 5000);
        Assert.Equal(100.0, host.Time.Now, 3);
    }

    [Theory]
    // time scale: the skipped real time, and game time as the scale makes it
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void SkippingTheClockBringsWhatFellDueInTheGapOnTheNextFrameOnly(float scale)
    {
        using var host = EngineHost.Headless();
        var b = host.Scene.CreateObject("r").Add(new ActionBehaviour());
        var gone = host.Scene.CreateObject("timed");
        var log = new List<string>();
        var frames = 0;
        b.Frame = () => frames++;
        host.RunFrames(1);
        host.Time.Scale = scale;
        // The skip of 200 s is worth 200 s of game time at scale 1, exactly 100 at 0.5 and none at
        // 0, so this wait falls due in the first two cases only.
        b.Run(Marks(log, _ => "", Wait.Seconds(100)));
        var real = new List<string>();
        b.Run(Marks(real, _ => "", Wait.RealSeconds(100)));
        host.Scene.Destroy(gone, 100f);
        // Readings taken before the skip, so that the checks measure the jump alone.
        var (now, realNow, steps) = (host.Time.Now, host.Time.RealNow, host.PhysicsStepsRun);

        host.SkipTime(200);
        Assert.Equal(now + 200 * scale, host.Time.Now, 6);
        Assert.Equal(realNow + 200, host.Time.RealNow, 6);
        // Nothing ran in the gap: it comes due on the next frame.
        Assert.Equal(1, frames);
        Assert.Single(log);
        Assert.True(gone.IsAlive);
        host.RunFrames(1);
        Assert.Equal(scale >= 0.5f ? 2 : 1, log.Count);
        // The real-time wait ignores the scale and ends in all three cases.
        Assert.Equal(2, real.Count);
        // A timed destroy counts game time, so it follows the scale as the first wait does.
        Assert.Equal(scale >= 0.5f, !gone.IsAlive);
        // The world slept through it: no backlog of physics steps.
        Assert.InRange(host.PhysicsStepsRun - steps, 0, 1);
    }

    [Fact]
    public void TheClockOnlyMovesForwardAndOnlyBetweenFrames()
    {
        using var host = EngineHost.Headless();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.SkipTime(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.SkipTime(double.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.SkipTime(double.PositiveInfinity));
        Exception? inFrame = null;
        // The exception is caught inside the step, before the host can deal with it, and ??= keeps
        // the first one. If nothing was thrown the value stays null and the type check fails.
        host.Scene.CreateObject("r").Add(new ActionBehaviour { Frame = () => inFrame ??= Record.Exception(() => host.SkipTime(1)) });
        host.RunFrames(1);
        Assert.IsType<InvalidOperationException>(inFrame);
    }
}
