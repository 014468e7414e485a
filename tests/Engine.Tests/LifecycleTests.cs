/*
 * Pins down when the engine runs a behaviour's steps: creation and enabling at once, start before
 * the first frame, destruction at the end of the frame, and what activation and templates change
 * about that. Most tests give probes a shared journal and compare its entries in order, so a
 * changed order fails as well as a missing step. The last two tests cover how failing steps are
 * logged without stopping the loop, and how operations are called by name.
 */
using Engine;

namespace Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void CreationRunsAtOnceAndStartPrecedesFirstFrameAndPhysicsStep()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        var obj = host.Scene.CreateObject("a");
        obj.Add(new Probe { Journal = journal });
        // No frame has run yet, so both steps must have come from the add itself.
        Assert.Equal(new[] { "probe.create", "probe.enabled" }, journal);

        // The first 1/60 s frame has no 50 Hz physics step yet; the second one has.
        host.RunFrames(2);
        Assert.Equal(new[] { "probe.create", "probe.enabled", "probe.start", "probe.first-frame", "probe.first-physics" },
            journal.Take(5));
    }

    [Fact]
    public void TemplateTreeIsCreatedTogetherBeforeAnyStart()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        var template = new Template("pair", scene =>
        {
            var root = scene.CreateObject("root");
            root.Add(new Probe { Journal = journal, Label = "root" });
            // Nothing is created while the template is still being built.
            journal.Add("built-root");
            var child = scene.CreateObject("child", root.Transform);
            child.Add(new Probe { Journal = journal, Label = "child" });
            return root;
        });

        // The position goes to the root; the child has no offset of its own and so ends up at the
        // same place in the world.
        var made = host.Scene.Instantiate(template, new System.Numerics.Vector3(1, 2, 3));
        Assert.Equal(new[] { "built-root", "root.create", "root.enabled", "child.create", "child.enabled" }, journal);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.Transform.Find("child")!.Position);
    }

    [Fact]
    public void InactiveObjectIsCreatedOnlyWhenFirstActivated()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        var template = new Template("sleeper", scene =>
        {
            var root = scene.CreateObject("sleeper");
            // Switched off before the probe is added, so the probe is never active while the
            // template is built.
            root.SetActive(false);
            root.Add(new Probe { Journal = journal });
            return root;
        });
        var obj = host.Scene.Instantiate(template);
        host.RunFrames(3);
        Assert.Empty(journal);

        obj.SetActive(true);
        // Activation creates and enables at once, while start still waits for the next frame;
        // hence entry 2 after one more frame.
        Assert.Equal(new[] { "probe.create", "probe.enabled" }, journal);
        host.RunFrames(1);
        Assert.Equal("probe.start", journal[2]);
    }

    [Fact]
    public void DestructionTakesEffectAtTheEndOfTheFrame()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        var obj = host.Scene.CreateObject("doomed");
        var child = host.Scene.CreateObject("child", obj.Transform);
        var probe = obj.Add(new Probe { Journal = journal });
        var killer = host.Scene.CreateObject("killer").Add(new ActionBehaviour());
        var aliveDuringFrame = false;
        // Both facts are taken inside the frame, right after the destroy call, since they no
        // longer hold together once the frame has ended.
        killer.Frame = () =>
        {
            host.Scene.Destroy(obj);
            aliveDuringFrame = obj.IsAlive && host.Scene.FindByName("doomed") == null;
        };

        host.RunFrames(1);
        Assert.True(aliveDuringFrame, "destroyed objects stay alive until the end of the frame but are no longer found");
        Assert.False(obj.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(probe.IsAlive);
        // Only the last two entries matter: the probe may or may not have run its start and frame
        // steps earlier in the same frame.
        Assert.Equal(new[] { "probe.disabled", "probe.destroyed" }, journal.Skip(journal.Count - 2));
        Assert.DoesNotContain(obj, host.Scene.Objects);
    }

    [Fact]
    public void DeactivationRunsDisabledStepAndSkipsFrames()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        var parent = host.Scene.CreateObject("parent");
        var child = host.Scene.CreateObject("child", parent.Transform);
        var probe = child.Add(new Probe { Journal = journal });
        host.RunFrames(2);
        var frames = probe.Frames;

        // Only the parent is switched off: the child keeps its own flag but is inactive through
        // the hierarchy, and that is enough to stop its probe.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        host.RunFrames(5);
        Assert.Equal(frames, probe.Frames);
        Assert.Contains("probe.disabled", journal);

        parent.SetActive(true);
        host.RunFrames(1);
        // Exactly one more: the five frames spent inactive are not made up for, and start does not
        // run a second time.
        Assert.Equal(frames + 1, probe.Frames);
        Assert.Single(journal, s => s == "probe.start");
    }

    [Fact]
    public void BehavioursRunInCreationOrder()
    {
        using var host = EngineHost.Headless();
        var order = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // A local of the loop body gives each closure its own label; using i directly would
            // make them all read its final value.
            var label = $"b{i}";
            host.Scene.CreateObject(label).Add(new ActionBehaviour { Frame = () => order.Add(label) });
        }
        host.RunFrames(1);
        Assert.Equal(new[] { "b0", "b1", "b2", "b3" }, order);
    }

    [Fact]
    public void AStepFailingEveryFrameIsOneLineASecondWithoutItsStackTraceAndTheLoopGoesOn()
    {
        using var host = EngineHost.Headless();
        var errors = new List<string>();
        var sinkLines = new List<string>();
        var details = new List<string>();
        host.Log.MessageLogged += (m, level) => { if (level == Platform.LogLevel.Error) errors.Add(m); };
        host.Log.AddSink((_, line) => sinkLines.Add(line));
        host.Log.AddDetailSink(details.Add);
        host.Scene.CreateObject("bad").Add(new ActionBehaviour { Frame = () => throw new InvalidOperationException("boom") });
        var other = 0;
        // Alternates between two messages, as failures are grouped by their text and each text has
        // its own limit: every one of them comes up 30 times a second.
        host.Scene.CreateObject("worse").Add(new ActionBehaviour { Frame = () => throw new InvalidOperationException($"worse {other++ % 2}") });
        var good = 0;
        // Added after the failing ones and so run after them; its count shows that their
        // exceptions do not cut the frame short.
        host.Scene.CreateObject("good").Add(new ActionBehaviour { Frame = () => good++ });
        host.RunSeconds(2.5);

        // 2.5 s at 60 frames a second.
        Assert.Equal(150, good);
        // The boom is logged in frame 1, held back in frames 2 to 60 (59 times) and logged again
        // in frame 61 with that number, then once more in frame 121. Worse 0 fails in odd frames
        // only, so frames 3 to 59 hold back 29. The failures after the third round are still
        // unreported when the run ends.
        Assert.Equal(new[]
        {
            "bad (ActionBehaviour): InvalidOperationException: boom",
            "worse (ActionBehaviour): InvalidOperationException: worse 0",
            "worse (ActionBehaviour): InvalidOperationException: worse 1",
            "bad (ActionBehaviour): InvalidOperationException: boom [59 more like it not shown]",
            "worse (ActionBehaviour): InvalidOperationException: worse 0 [29 more like it not shown]",
            "worse (ActionBehaviour): InvalidOperationException: worse 1 [29 more like it not shown]",
            "bad (ActionBehaviour): InvalidOperationException: boom [59 more like it not shown]",
            "worse (ActionBehaviour): InvalidOperationException: worse 0 [29 more like it not shown]",
            "worse (ActionBehaviour): InvalidOperationException: worse 1 [29 more like it not shown]",
        }, errors);
        // The plain sinks must get the same lines, with the same repeats held back.
        Assert.Equal(errors, sinkLines);
        // The trace goes to the detail sinks alone, once for each distinct failure.
        Assert.Equal(3, details.Count);
        // The text " at " marks the lines of a stack trace; none of the short messages contains
        // it.
        Assert.All(details, d => Assert.Contains(" at ", d));
        Assert.DoesNotContain(errors, e => e.Contains(" at "));
    }

    [Fact]
    public void SendMessageCallsPublicOperationsByName()
    {
        using var host = EngineHost.Headless();
        var obj = host.Scene.CreateObject("target");
        var a = obj.Add(new Counter());
        var b = obj.Add(new Counter());
        // Each call reaches both counters on the object, not just the first, so two calls leave
        // each at 2. A name that no behaviour has gives false and does not throw.
        Assert.True(obj.SendMessage(nameof(Counter.Hit)));
        Assert.True(obj.SendMessage(nameof(Counter.Hit)));
        Assert.False(obj.SendMessage("Missing"));
        Assert.Equal((2, 2), (a.Hits, b.Hits));
    }

    private sealed class Counter : Behaviour
    {
        public int Hits { get; private set; }
        public void Hit() => Hits++;
    }
}
