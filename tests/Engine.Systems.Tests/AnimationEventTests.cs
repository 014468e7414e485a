/*
 * Checks when animation events reach their receiver, and in what order. A test builds a
 * definition, puts it on a Rig in a headless host, advances frames and compares the method names
 * gathered in Recorder.Calls with the expected ones. Playback starts in a layer's first state
 * without a call to Play, which several tests rely on. Event times are fractions of the state's
 * length, so the same event falls at a different second when the length changes.
 */
using Engine.Animation;

namespace Engine.Systems.Tests;

public class AnimationEventTests
{
    /// <summary>
    /// Walk registers its event at 0.75 before the one at 0.25, so a receiver that sees Step first
    /// proves that firing follows time and not the order of registration. Walk comes first and is
    /// therefore the starting state; Attack plays only when asked for.
    /// </summary>
    private static AnimatorDefinition Walker(float length)
    {
        var def = new AnimatorDefinition("walker");
        var layer = def.AddLayer("Base");
        layer.AddState("Walk", length, loop: true)
            .AddEvent(0.75f, nameof(Recorder.Meelee))
            .AddEvent(0.25f, nameof(Recorder.Step));
        var attack = layer.AddState("Attack", 0.5f)
            .AddEvent(0.2f, nameof(Recorder.MeeleeBegin))
            .AddEvent(0.5f, nameof(Recorder.Meelee))
            .AddEvent(1f, nameof(Recorder.MeeleeEnd));
        return def;
    }

    public static TheoryData<float[]> FramePatterns => new()
    {
        new[] { 1f / 60f },
        // Frames longer than the whole 0.04 s clip skip whole loops.
        new[] { 0.1f },
        new[] { 0.013f, 0.1f, 0.001f, 0.07f, 0.0333f },
        new[] { 0.039f, 0.041f },
    };

    [Theory]
    [MemberData(nameof(FramePatterns))]
    public void LoopEventsFireExactlyOncePerPassWhateverTheFrameSteps(float[] pattern)
    {
        using var host = EngineHost.Headless();
        var rig = new Rig(host, Walker(0.04f));
        double elapsed = 0;
        // Runs for at least three seconds, repeating the pattern. At 0.1 s a frame, each step
        // covers two and a half passes of the clip.
        for (var i = 0; elapsed < 3.0; i++)
        {
            var dt = pattern[i % pattern.Length];
            host.Frame(dt);
            elapsed += dt;
        }

        var normalized = rig.Controller.GetCurrentState(0).NormalizedTime;
        Assert.Equal(elapsed / 0.04, normalized, 2);
        // Counts the passes whose event point has been reached. At normalized time 2.5, Step is
        // due at 0.25, 1.25 and 2.25, and floor(2.25) + 1 = 3; Meelee is due at 0.75 and 1.75, and
        // floor(1.75) + 1 = 2.
        var steps = (int)Math.Floor(normalized - 0.25) + 1;
        var hits = (int)Math.Floor(normalized - 0.75) + 1;
        Assert.Equal(steps, rig.Recorder.Calls.Count(c => c == "Step"));
        Assert.Equal(hits, rig.Recorder.Calls.Count(c => c == "Meelee"));
        // Passes keep their order: step, hit, step, hit...
        for (var i = 0; i < rig.Recorder.Calls.Count; i++)
            Assert.Equal(i % 2 == 0 ? "Step" : "Meelee", rig.Recorder.Calls[i]);
    }

    [Fact]
    public void OneShotEventsFireOnceInTimeOrderEvenWhenOneFrameCoversThemAll()
    {
        using var host = EngineHost.Headless();
        var rig = new Rig(host, Walker(1f));
        rig.Controller.Play("Attack");
        // At speed 10, a frame of 0.1 s advances the clip by a full second, twice the length of
        // Attack, so all three event points fall inside one frame. The ten frames that follow must
        // add nothing.
        rig.Controller.Speed = 10f;
        host.Frame(0.1f);
        host.RunFrames(10);
        Assert.Equal(new[] { "MeeleeBegin", "Meelee", "MeeleeEnd" }, rig.Recorder.Calls);
    }

    [Fact]
    public void AnEventAtTheStartFiresWhenTheStateIsEntered()
    {
        var def = new AnimatorDefinition("starter");
        def.AddLayer("Base").AddState("Punch", 0.5f).AddEvent(0f, nameof(Recorder.MeeleeBegin));
        using var host = EngineHost.Headless();
        var rig = new Rig(host, def);
        host.RunFrames(1);
        Assert.Equal(new[] { "MeeleeBegin" }, rig.Recorder.Calls);
        host.RunFrames(5);
        // Playing the state that is already current enters it again, so the event at time 0 is due
        // a second time.
        rig.Controller.Play("Punch");
        host.RunFrames(1);
        Assert.Equal(2, rig.Recorder.Calls.Count);
    }

    [Fact]
    public void AnEventThatChangesStateEndsTheOldStatesEvents()
    {
        using var host = EngineHost.Headless();
        var rig = new Rig(host, Walker(1f));
        // The callback changes state from inside event delivery. The frame also covers MeeleeEnd
        // at 1, but that belongs to the state just left and must be dropped.
        rig.Recorder.After = name => { if (name == "Meelee") rig.Controller.Play("Walk"); };
        rig.Controller.Play("Attack");
        rig.Controller.Speed = 10f;
        host.Frame(0.1f);
        Assert.Equal(new[] { "MeeleeBegin", "Meelee" }, rig.Recorder.Calls);
        Assert.True(rig.Controller.IsInState(0, "Walk"));
    }

    [Fact]
    public void EventsOfALayerAtWeightZeroDoNotFire()
    {
        var def = new AnimatorDefinition("layered");
        def.AddLayer("Base").AddState("Idle", 1f, loop: true);
        def.AddLayer("Feet", weight: 0f).AddState("Walk", 0.5f, loop: true).AddEvent(0.5f, nameof(Recorder.Step));
        // Sixteen frames of 0.0625 s make one second, two passes of the 0.5 s Walk. Each batch
        // therefore has two events due: none may arrive at weight 0, both at 0.1.
        using var host = EngineHost.Headless(frameSeconds: 0.0625f);
        var rig = new Rig(host, def);
        host.RunFrames(16);
        Assert.Empty(rig.Recorder.Calls);
        rig.Controller.SetLayerWeight(1, 0.1f);
        host.RunFrames(16);
        Assert.Equal(2, rig.Recorder.Calls.Count);
    }

    [Fact]
    public void AnEventWithoutAReceiverIsLoggedOnce()
    {
        var def = new AnimatorDefinition("deaf");
        def.AddLayer("Base").AddState("Idle", 0.1f, loop: true).AddEvent(0.5f, "NobodyListens");
        using var host = EngineHost.Headless();
        var lines = new List<string>();
        // Subscribed before the rig is built, so messages logged while it is set up are caught
        // too.
        host.Log.MessageLogged += (m, _) => lines.Add(m);
        new Rig(host, def);
        // The clip loops many times in these frames and the event comes due on each pass, yet only
        // one line may name it.
        host.RunFrames(60);
        Assert.Single(lines, l => l.Contains("NobodyListens"));
    }

    [Fact]
    public void AModelOnDisplaySendsNoEventsAndLogsNothing()
    {
        using var host = EngineHost.Headless();
        var lines = new List<string>();
        host.Log.MessageLogged += (m, _) => lines.Add(m);
        var rig = new Rig(host, Walker(0.25f), c => c.SendEvents = false);
        host.RunFrames(60);
        // The clip is short enough to pass both of its events repeatedly, so an empty list shows
        // they were held back rather than not yet due.
        Assert.Empty(rig.Recorder.Calls);
        Assert.Empty(lines);
    }

    [Fact]
    public void EventsRunOnUnscaledTimeDuringAPause()
    {
        using var host = EngineHost.Headless(frameSeconds: 0.1f);
        var rig = new Rig(host, Walker(1f), c => c.UpdateMode = UpdateMode.UnscaledTime);
        // Scaled time stands still from here. Ten frames of 0.1 s still carry the unscaled
        // controller through one second, a single pass with one Step and one Meelee.
        host.Time.Scale = 0f;
        host.RunFrames(10);
        Assert.Equal(new[] { "Step", "Meelee" }, rig.Recorder.Calls);
    }
}
