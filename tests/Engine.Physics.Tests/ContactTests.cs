/*
 * Checks which contact events objects receive, when they arrive and what data they carry. A
 * Recorder added to an object logs each callback as text such as "contact-enter:floor" and keeps
 * the contact's details, so the tests advance the world and then compare logs from both sides of a
 * collision. Recorders are added before the first step so that no event is missed.
 */
using System.Numerics;
using Engine;

namespace Engine.Physics.Tests;

public class ContactTests
{
    [Fact]
    public void DroppedBallEntersStaysAndExitsWithNormalsFacingEachSide()
    {
        using var host = World.Host();
        var floorObj = World.BoxFloor(host);
        var floor = floorObj.Add(new Recorder());
        var (ballObj, body) = World.Ball(host, "ball", new Vector3(0, 2, 0));
        var ball = ballObj.Add(new Recorder());

        // Stepping one at a time stops exactly on the step of first contact, which the next
        // assertions need. The cap makes the test fail instead of looping forever if the ball
        // never touches.
        var stepsToTouch = 0;
        while (ball.Events.Count == 0)
        {
            World.Steps(host, 1);
            stepsToTouch++;
            Assert.True(stepsToTouch < 100);
        }
        // The first step of a contact brings its enter only; stays follow from the next one.
        Assert.Equal(new[] { "contact-enter:floor" }, ball.Events);
        World.Steps(host, 1);
        Assert.Equal(new[] { "contact-enter:floor", "contact-stay:floor" }, ball.Events);
        World.Steps(host, 58);
        Assert.Equal(1, ball.Count("contact-enter:floor"));
        Assert.Equal(1, floor.Count("contact-enter:ball"));
        Assert.True(ball.Count("contact-stay:floor") > 10);
        // Both sides must hear of every step of the contact, so their stay counts have to match
        // exactly.
        Assert.Equal(ball.Count("contact-stay:floor"), floor.Count("contact-stay:ball"));

        var enter = ball.Contacts.First(c => c.Phase == "contact-enter");
        // From the other body towards this one: up for the ball, down for the floor.
        Assert.True(Vector3.Dot(enter.Normal, Vector3.UnitY) > 0.99f, $"ball normal {enter.Normal}");
        Assert.True(enter.Points > 0);
        // The floor's surface is at height 0, so the touching point must lie close to it.
        Assert.InRange(enter.FirstPoint.Y, -0.1f, 0.1f);
        // The floor relative to the falling ball moves up at about the impact speed, taken before the solver.
        Assert.True(enter.RelativeVelocity.Y > 3f, $"relative velocity {enter.RelativeVelocity}");
        var floorEnter = floor.Contacts.First(c => c.Phase == "contact-enter");
        Assert.True(Vector3.Dot(floorEnter.Normal, -Vector3.UnitY) > 0.99f, $"floor normal {floorEnter.Normal}");
        Assert.True(floorEnter.RelativeVelocity.Y < -3f);
        Assert.Same(body, ball.Contacts[0].Self.AttachedRigidbody);
        // The floor has a collider but no Rigidbody, so there is none to report.
        Assert.Null(floor.Contacts[0].Self.AttachedRigidbody);

        // Lifting the ball clear through its body ends the contact. Each side must get a single
        // exit, and no stay may follow it.
        body.Position = new Vector3(0, 5, 0);
        World.Steps(host, 2);
        Assert.Equal(1, ball.Count("contact-exit:floor"));
        Assert.Equal(1, floor.Count("contact-exit:ball"));
        Assert.Equal("contact-exit:floor", ball.Events[^1]);
    }

    /// <summary>
    /// The balls start 4 m apart with radius 0.5, which leaves a 3 m gap closed at 6 m/s: they meet
    /// after about 25 of the 50 steps. Without gravity the approach stays along x, so the normals
    /// can be checked on that axis alone.
    /// </summary>
    [Fact]
    public void TwoBodiesGetOneEnterEachWithOpposedNormals()
    {
        using var host = World.Host();
        host.Physics.Gravity = Vector3.Zero;
        var (aObj, a) = World.Ball(host, "a", new Vector3(-2, 0, 0));
        var (bObj, b) = World.Ball(host, "b", new Vector3(2, 0, 0));
        var ra = aObj.Add(new Recorder());
        var rb = bObj.Add(new Recorder());
        a.Velocity = new Vector3(3, 0, 0);
        b.Velocity = new Vector3(-3, 0, 0);
        World.Steps(host, 50);
        Assert.Equal(1, ra.Count("contact-enter:b"));
        Assert.Equal(1, rb.Count("contact-enter:a"));
        // Each normal points from the other ball towards the one listening, so a, on the left,
        // sees -x and b sees +x.
        var na = ra.Contacts.First().Normal;
        var nb = rb.Contacts.First().Normal;
        Assert.True(na.X < -0.99f, $"a's normal {na}");
        Assert.True(nb.X > 0.99f, $"b's normal {nb}");
        // b relative to a approaches at 6 m/s along -x.
        Assert.Equal(-6f, ra.Contacts.First().RelativeVelocity.X, 1);
    }

    [Fact]
    public void MovingALayerAwayDropsTheContactAtOnce()
    {
        using var host = World.Host();
        var floorObj = World.BoxFloor(host);
        // The layers start as 2 and 3, which do collide, so that a real contact exists before
        // anything is changed.
        floorObj.Layer = 2;
        var (ballObj, body) = World.Ball(host, "ball", new Vector3(0, 0.6f, 0));
        ballObj.Layer = 3;
        var ball = ballObj.Add(new Recorder());
        World.Steps(host, 30);
        Assert.Equal(1, ball.Count("contact-enter:floor"));
        Assert.InRange(body.Position.Y, 0.45f, 0.55f);

        // The rule names layers 2 and 4 only, so it does not touch the present pair. It comes into
        // force when the ball moves to layer 4 on the next line.
        host.Physics.SetLayerCollision(2, 4, false);
        ballObj.Layer = 4;
        World.Steps(host, 1);
        // The exit must come in the very next step, even though the ball has not yet moved away
        // from the floor.
        Assert.Equal(1, ball.Count("contact-exit:floor"));
        World.Steps(host, 30);
        Assert.True(body.Position.Y < -1f, $"ball should fall through, y = {body.Position.Y}");
    }

    /// <summary>
    /// The root has the Rigidbody but no collider, and the foot has the collider but no Rigidbody.
    /// Recorders on both show where the events of such a joined body go.
    /// </summary>
    [Fact]
    public void ChildColliderContactsReachOnlyTheColliderObject()
    {
        using var host = World.Host();
        World.BoxFloor(host);
        var root = host.Scene.CreateObject("root");
        root.Transform.Position = new Vector3(0, 2, 0);
        var rootRec = root.Add(new Recorder());
        root.Add(new Rigidbody());
        var foot = host.Scene.CreateObject("foot", root.Transform);
        foot.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        foot.Add(new SphereCollider { Radius = 0.25f });
        var footRec = foot.Add(new Recorder());
        World.Steps(host, 80);
        Assert.Equal(1, footRec.Count("contact-enter:floor"));
        // The body's own object hears nothing: a child forwards contacts itself when it must.
        Assert.Equal(0, rootRec.Count("contact-enter:floor"));
        Assert.Equal("foot", footRec.Contacts[0].Self.Object.Name);
    }
}
