/*
 * Checks when trigger overlaps begin, continue and end, and which objects are told. Recorders on
 * the zone, the ball or both log the callbacks; a test runs steps, changes something between them,
 * and compares the logged lines. An overlap gives one enter, then a stay in each later step, then
 * one exit. Besides plain movement, the tests end overlaps by layer changes, deactivation,
 * disabling, destruction and teleports, and cover sleeping, kinematic, static and child colliders.
 * Changes made between steps are reported only once further steps run, so each check follows a
 * call to World.Steps.
 */
using System.Numerics;
using Engine;

namespace Engine.Physics.Tests;

public class TriggerTests
{
    /// <summary>A static box trigger at the origin, and a ball without gravity sliding through it along x.</summary>
    private static (EngineHost host, Recorder zone, Recorder ball, Rigidbody body) Crossing(int zoneLayer, int ballLayer, bool collide)
    {
        var host = World.Host();
        host.Physics.Gravity = Vector3.Zero;
        if (!collide) host.Physics.SetLayerCollision(zoneLayer, ballLayer, false);
        var zoneObj = host.Scene.CreateObject("zone");
        zoneObj.Layer = zoneLayer;
        zoneObj.Add(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
        var zone = zoneObj.Add(new Recorder());
        var (ballObj, body) = World.Ball(host, "ball", new Vector3(-4, 0, 0));
        ballObj.Layer = ballLayer;
        body.Drag = 0f;
        body.Velocity = new Vector3(5, 0, 0);
        var ball = ballObj.Add(new Recorder());
        return (host, zone, ball, body);
    }

    /// <summary>
    /// The rows cover equal and different layers, a layer cut off from itself (5, 5), and 31, the
    /// highest layer a 32-bit mask can hold.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(3, 7, true, true)]
    [InlineData(3, 7, false, false)]
    [InlineData(5, 5, false, false)]
    [InlineData(31, 0, true, true)]
    public void BallCrossingAZoneEntersStaysAndLeavesOnBothObjects(int zoneLayer, int ballLayer, bool collide, bool expected)
    {
        var (host, zone, ball, body) = Crossing(zoneLayer, ballLayer, collide);
        using (host)
        {
            // 100 steps are two seconds, which take the ball from x = -4 to about 6, well past the
            // zone's far side.
            World.Steps(host, 100);
            Assert.True(body.Position.X > 4f);
            foreach (var (rec, other) in new[] { (zone, "ball"), (ball, "zone") })
            {
                // Only trigger lines count here, so a contact callback would not upset the checks
                // on the first and last line.
                var lines = rec.Events.Where(e => e.StartsWith("trigger")).ToList();
                if (!expected)
                {
                    Assert.Empty(lines);
                    continue;
                }
                Assert.Equal(1, rec.Count($"trigger-enter:{other}"));
                Assert.Equal(1, rec.Count($"trigger-exit:{other}"));
                // Inside for 3 m (box half size + radius on each side) at 5 m/s: about 30 steps.
                Assert.InRange(rec.Count($"trigger-stay:{other}"), 27, 31);
                Assert.Equal($"trigger-enter:{other}", lines[0]);
                Assert.Equal($"trigger-exit:{other}", lines[^1]);
            }
            // A trigger never pushes.
            Assert.Equal(5f, body.Velocity.X, 2);
        }
    }

    [Fact]
    public void TurningLayersApartAtRunTimeEndsTheOverlap()
    {
        var (host, zone, _, body) = Crossing(4, 6, true);
        using (host)
        {
            // Overrides the crossing set up by the helper: the ball now sits still inside the
            // zone, so only the layer changes below can end the overlap.
            body.Velocity = Vector3.Zero;
            body.Position = Vector3.Zero;
            World.Steps(host, 3);
            Assert.Equal(1, zone.Count("trigger-enter:ball"));
            // The ball moves to layer 9 and that layer is cut off from the zone's layer 4 before
            // the next step. The pair 4 and 6 stays enabled, which is why going back to layer 6
            // brings a second enter.
            body.Object.Layer = 9;
            host.Physics.SetLayerCollision(4, 9, false);
            World.Steps(host, 2);
            Assert.Equal(1, zone.Count("trigger-exit:ball"));
            body.Object.Layer = 6;
            World.Steps(host, 2);
            Assert.Equal(2, zone.Count("trigger-enter:ball"));
        }
    }

    [Fact]
    public void SleepingBodyThatChangesLayerIsSeenAgain()
    {
        using var host = World.Host();
        World.BoxFloor(host);
        host.Physics.SetLayerCollision(1, 2, false);
        var zoneObj = host.Scene.CreateObject("zone");
        zoneObj.Layer = 1;
        zoneObj.Transform.Position = new Vector3(0, 0.5f, 0);
        zoneObj.Add(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
        var zone = zoneObj.Add(new Recorder());
        // The ball starts at its resting height, so it can fall asleep within the 200 steps.
        var (ballObj, body) = World.Ball(host, "ball", new Vector3(0, 0.5f, 0));
        World.Steps(host, 200);
        Assert.True(body.IsSleeping);
        // The first step gives the enter and the other 199 give stays, so sleep must not interrupt
        // the stays.
        Assert.Equal(200, zone.Count("trigger-stay:ball") + 1);

        // A layer change must end the overlap without waking the ball, so the collision filter is
        // checked again even for sleeping bodies. Going back to layer 0, which may touch the zone,
        // brings the second enter.
        ballObj.Layer = 2;
        World.Steps(host, 2);
        Assert.True(body.IsSleeping);
        Assert.Equal(1, zone.Count("trigger-exit:ball"));
        ballObj.Layer = 0;
        World.Steps(host, 2);
        Assert.Equal(2, zone.Count("trigger-enter:ball"));
    }

    [Fact]
    public void StaticTriggerIgnoresStaticColliders()
    {
        using var host = World.Host();
        World.BoxFloor(host);
        var zoneObj = host.Scene.CreateObject("zone");
        // The zone reaches from y = -2 to 2 and so cuts through the floor, yet neither has a
        // rigidbody and no event may come.
        zoneObj.Add(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
        var zone = zoneObj.Add(new Recorder());
        World.Steps(host, 5);
        Assert.Empty(zone.Events);
    }

    [Fact]
    public void TriggerCreatedAtRunTimeAndMovedReportsEnterAndExit()
    {
        using var host = World.Host();
        World.BoxFloor(host);
        var (ballObj, body) = World.Ball(host, "ball", new Vector3(0, 0.5f, 0));
        var ball = ballObj.Add(new Recorder());
        World.Steps(host, 200);
        Assert.True(body.IsSleeping);

        // The zone is made around a ball that is already asleep, so the enter cannot depend on the
        // ball moving or being awake.
        var zoneObj = host.Scene.CreateObject("zone");
        zoneObj.Transform.Position = new Vector3(0, 0.5f, 0);
        zoneObj.Add(new BoxCollider { Size = new Vector3(1.5f, 1.5f, 1.5f), IsTrigger = true });
        var zone = zoneObj.Add(new Recorder());
        World.Steps(host, 1);
        // Comparing the whole list also shows that the step with the enter does not report a stay
        // as well.
        Assert.Equal(new[] { "trigger-enter:ball" }, zone.Events);
        Assert.Equal(new[] { "trigger-enter:zone" }, ball.Events.Where(e => e.StartsWith("trigger")));

        // The sleeping ball stays inside: stays, no exit.
        World.Steps(host, 20);
        Assert.True(body.IsSleeping);
        Assert.Equal(20, zone.Count("trigger-stay:ball"));

        // At x = 5 the 1.5 wide zone begins at 4.25, clear of the ball. Moving the transform is
        // enough: the next step reports the exit, to the sleeping ball too.
        zoneObj.Transform.Position = new Vector3(5, 0.5f, 0);
        World.Steps(host, 1);
        Assert.Equal("trigger-exit:ball", zone.Events[^1]);
        Assert.Equal(1, ball.Count("trigger-exit:zone"));
    }

    [Fact]
    public void DeactivatedOrDestroyedTriggerDeliversExitToWhatWasInside()
    {
        using var host = World.Host();
        host.Physics.Gravity = Vector3.Zero;
        var (ballObj, _) = World.Ball(host, "ball", Vector3.Zero);
        var ball = ballObj.Add(new Recorder());
        var zoneObj = host.Scene.CreateObject("zone");
        zoneObj.Add(new SphereCollider { Radius = 2f, IsTrigger = true });
        // Two steps give one enter and one stay; the stay count checked further down relies on
        // that.
        World.Steps(host, 2);
        Assert.Equal(1, ball.Count("trigger-enter:zone"));

        zoneObj.SetActive(false);
        World.Steps(host, 2);
        Assert.Equal(1, ball.Count("trigger-exit:zone"));
        // Still the one stay from before: once the zone is inactive, the exit comes without
        // another stay.
        Assert.Equal(1, ball.Count("trigger-stay:zone"));

        zoneObj.SetActive(true);
        World.Steps(host, 1);
        Assert.Equal(2, ball.Count("trigger-enter:zone"));

        // Recorder reads the other object's name while handling the exit, so a destroyed zone's
        // collider must still lead to its object at that moment.
        host.Scene.Destroy(zoneObj);
        World.Steps(host, 2);
        Assert.Equal(2, ball.Count("trigger-exit:zone"));
    }

    /// <summary>
    /// The names must match the cases in the test's switch. "ball destroyed" has no case of its own
    /// and is handled by the default, so a new row needs its own case or it will destroy the ball.
    /// </summary>
    public static TheoryData<string, int, int> SwitchOffs() => new()
    {
        // What is switched off, then the exits heard by the zone's and the ball's own behaviours.
        { "zone object", 1, 1 },
        { "zone's parent", 1, 1 },
        { "zone collider", 1, 1 },
        { "ball object", 1, 1 },
        { "ball collider", 1, 1 },
        // A destroyed object's behaviours are gone; only the other side hears of it.
        { "zone destroyed", 0, 1 },
        { "ball destroyed", 1, 0 },
    };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void ASwitchedOffOverlapEndsWithAnExitOnBothSidesEvenOnTheInactiveOne(string what, int zoneExits, int ballExits)
    {
        using var host = World.Host();
        host.Physics.Gravity = Vector3.Zero;
        var (ballObj, _) = World.Ball(host, "ball", Vector3.Zero);
        var ball = ballObj.Add(new Recorder());
        // The zone hangs under a holder so that it can also be switched off through its parent.
        var holder = host.Scene.CreateObject("holder");
        var zoneObj = host.Scene.CreateObject("zone", holder.Transform);
        var zoneCollider = zoneObj.Add(new SphereCollider { Radius = 2f, IsTrigger = true });
        var zone = zoneObj.Add(new Recorder());
        World.Steps(host, 2);
        Assert.Equal(1, zone.Count("trigger-enter:ball"));
        Assert.Equal(1, ball.Count("trigger-enter:zone"));

        // Each case pairs the way to end the overlap with the way to restore it. The destroyed
        // cases get an empty second action, because a destroyed object cannot be brought back.
        Action off, on;
        switch (what)
        {
            case "zone object": (off, on) = (() => zoneObj.SetActive(false), () => zoneObj.SetActive(true)); break;
            case "zone's parent": (off, on) = (() => holder.SetActive(false), () => holder.SetActive(true)); break;
            case "zone collider": (off, on) = (() => zoneCollider.Enabled = false, () => zoneCollider.Enabled = true); break;
            case "ball object": (off, on) = (() => ballObj.SetActive(false), () => ballObj.SetActive(true)); break;
            case "ball collider":
                var ballCollider = ballObj.Get<SphereCollider>()!;
                (off, on) = (() => ballCollider.Enabled = false, () => ballCollider.Enabled = true);
                break;
            case "zone destroyed": (off, on) = (() => host.Scene.Destroy(zoneObj), () => { }); break;
            default: (off, on) = (() => host.Scene.Destroy(ballObj), () => { }); break;
        }
        off();
        // Three steps give a repeated exit time to show up; the counts must match exactly. An
        // inactive object or one with a disabled collider still hears its own exit.
        World.Steps(host, 3);
        Assert.Equal(zoneExits, zone.Count("trigger-exit:ball"));
        Assert.Equal(ballExits, ball.Count("trigger-exit:zone"));
        // The destroyed rows stop here, since there is no overlap to restore.
        if (what.EndsWith("destroyed")) return;

        // Back on: one new enter each, after the exit.
        on();
        World.Steps(host, 2);
        // With the stays left out, the exact sequence shows that nothing was doubled or came out
        // of order.
        Assert.Equal(new[] { "trigger-enter:ball", "trigger-exit:ball", "trigger-enter:ball" },
            zone.Events.Where(e => !e.StartsWith("trigger-stay")));
        Assert.Equal(new[] { "trigger-enter:zone", "trigger-exit:zone", "trigger-enter:zone" },
            ball.Events.Where(e => e.StartsWith("trigger") && !e.StartsWith("trigger-stay")));
    }

    [Fact]
    public void BodyDestroyedInsideATriggerLeavesIt()
    {
        using var host = World.Host();
        host.Physics.Gravity = Vector3.Zero;
        var (ballObj, _) = World.Ball(host, "ball", Vector3.Zero);
        var zoneObj = host.Scene.CreateObject("zone");
        zoneObj.Add(new BoxCollider { Size = new Vector3(3, 3, 3), IsTrigger = true });
        var zone = zoneObj.Add(new Recorder());
        World.Steps(host, 2);
        host.Scene.Destroy(ballObj);
        World.Steps(host, 3);
        Assert.Equal("trigger-enter:ball", zone.Events[0]);
        Assert.Equal("trigger-exit:ball", zone.Events[^1]);
        Assert.Equal(1, zone.Count("trigger-exit:ball"));
        // Between the first enter and the last exit there are only stays, so the exit is final
        // although three steps ran after the destruction.
        Assert.All(zone.Events.Skip(1).SkipLast(1), e => Assert.Equal("trigger-stay:ball", e));
    }

    [Fact]
    public void ChildTriggerOfABodyMovesWithItAndReportsOnlyToItsOwnObject()
    {
        using var host = World.Host();
        host.Physics.Gravity = Vector3.Zero;
        var (heroObj, hero) = World.Ball(host, "hero", Vector3.Zero);
        var heroRec = heroObj.Add(new Recorder());
        var area = host.Scene.CreateObject("area", heroObj.Transform);
        // The area spans z = 1 to 2 while the target's near side is at 2.6, so nothing overlaps at
        // first. It also stays clear of the hero's own collider, which ends at 0.5.
        area.Transform.LocalPosition = new Vector3(0, 0, 1.5f);
        area.Add(new BoxCollider { Size = new Vector3(1, 1, 1), IsTrigger = true });
        var areaRec = area.Add(new Recorder());
        var (targetObj, _) = World.Ball(host, "target", new Vector3(0, 0, 3f), radius: 0.4f);
        var targetRec = targetObj.Add(new Recorder());
        World.Steps(host, 2);
        Assert.Empty(areaRec.Events);

        // The area moves with its body: step the hero forward until the target is inside.
        hero.Velocity = new Vector3(0, 0, 2f);
        // 25 steps at 2 m/s move the hero about 1 m, which carries the area's front to around 3
        // and into the target. The hero's own ball reaches only about 1.5, so the enter can come
        // only from the area.
        World.Steps(host, 25);
        Assert.Equal(1, areaRec.Count("trigger-enter:target"));
        Assert.Equal(0, heroRec.Count("trigger-enter:target"));
        Assert.Equal(1, targetRec.Count("trigger-enter:area"));
        // The area's collider still belongs to the hero's body; only the callbacks go to the child
        // object.
        Assert.Same(hero, areaRec.Object.Get<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void ColliderTurnedIntoATriggerLetsThingsThroughAndReportsThem()
    {
        using var host = World.Host();
        // The floor lies well below the slab, to catch the ball once it drops through.
        World.BoxFloor(host, top: -5f);
        var slab = host.Scene.CreateObject("slab");
        var box = slab.Add(new BoxCollider { Size = new Vector3(4, 0.5f, 4) });
        var slabRec = slab.Add(new Recorder());
        var (ball, body) = World.Ball(host, "ball", new Vector3(0, 1, 0));
        World.Steps(host, 60);
        // The slab's top is at 0.25, so a ball of radius 0.5 rests at 0.75.
        Assert.InRange(ball.Transform.Position.Y, 0.7f, 0.8f);
        Assert.Equal(1, slabRec.Count("contact-enter:ball"));

        // The change swaps the kind of pair under a resting ball: the contact has to end and a
        // trigger overlap begin. Ten steps are 0.2 s, too short for the ball to fall the 1.5 m it
        // needs to clear the slab.
        box.IsTrigger = true;
        World.Steps(host, 10);
        Assert.Equal(1, slabRec.Count("contact-exit:ball"));
        Assert.Equal(1, slabRec.Count("trigger-enter:ball"));
        World.Steps(host, 60);
        Assert.Equal(1, slabRec.Count("trigger-exit:ball"));
        // The ball ends up on the lower floor, with its centre near -4.5.
        Assert.True(body.Position.Y < -4f);
    }

    [Fact]
    public void KinematicBodyTeleportedIntoAStillTriggerEntersIt()
    {
        using var host = World.Host();
        var zoneObj = host.Scene.CreateObject("zone");
        zoneObj.Transform.Position = new Vector3(10, 0, 0);
        zoneObj.Add(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
        var zone = zoneObj.Add(new Recorder());
        var (crate, body) = World.Box(host, "crate", Vector3.Zero, Vector3.One);
        // A kinematic body is not pulled down by gravity, so the crate stays at y = 0 and moves
        // only when its transform is set.
        body.IsKinematic = true;
        World.Steps(host, 30);
        // The crate jumps 10 m into a zone that has not moved for 30 steps, so the overlap must be
        // found from the new position alone, without any velocity. The jump out to -10 is checked
        // the same way.
        crate.Transform.Position = new Vector3(10, 0, 0);
        World.Steps(host, 2);
        Assert.Equal(1, zone.Count("trigger-enter:crate"));
        crate.Transform.Position = new Vector3(-10, 0, 0);
        World.Steps(host, 2);
        Assert.Equal(1, zone.Count("trigger-exit:crate"));
    }
}
