/*
 * Drops a ball from height 3 onto the floor and checks that after three seconds it lies still at
 * its radius, 0.5.
 */
using System.Numerics;

namespace Engine.Physics.Tests;

public class SmokeTests
{
    [Fact]
    public void BallRestsOnBoxFloor()
    {
        using var host = World.Host();
        World.BoxFloor(host);
        var (ball, body) = World.Ball(host, "ball", new Vector3(0, 3, 0));
        World.Steps(host, 150);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(body.Velocity.Length() < 0.1f);
    }
}
