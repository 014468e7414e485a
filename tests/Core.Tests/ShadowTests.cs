/*
 * Checks that ShadowPositioner lays a shadow on the ground below its reference object and hides it
 * where there is none. Hiding is done by scaling to zero, so the tests read the shadow's scale and
 * position after running a frame.
 */
using Environment.Visuals;

namespace Core.Tests;

public class ShadowTests
{
    [Fact]
    public void AShadowHidesOverAGapAndComesBackOverGround()
    {
        using var host = EngineHost.Headless();
        var ground = host.Scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, 0.5f, 0);
        ground.Add(new BoxCollider { Size = new Vector3(4, 1, 4) });
        var hero = host.Scene.CreateObject("hero");
        hero.Transform.Position = new Vector3(0.3f, 5, 0.2f);
        var shadow = host.Scene.CreateObject("shadow");
        shadow.Transform.LocalScale = new Vector3(2, 1, 2);
        shadow.Add(new ShadowPositioner { referenceObject = hero, groundMask = 1 << 0, changeDirection = true });

        host.RunFrames(1);
        // The box is 1 high and centred at y 0.5, so its top is at 1; the shadow lies 0.3 above
        // that, under the hero's x and z.
        Assert.True(Vector3.Distance(new Vector3(0.3f, 1.3f, 0.2f), shadow.Transform.Position) < 1e-3f, shadow.Transform.Position.ToString());
        Assert.Equal(new Vector3(2, 1, 2), shadow.Transform.LocalScale);
        Assert.True(Vector3.Distance(Vector3.UnitY, shadow.Transform.Forward) < 1e-3f);

        // The box reaches only 2 units from its centre, so x 10 is over nothing.
        hero.Transform.Position = new Vector3(10, 5, 0);
        host.RunFrames(1);
        Assert.Equal(Vector3.Zero, shadow.Transform.LocalScale);

        hero.Transform.Position = new Vector3(-1, 3, 1);
        host.RunFrames(1);
        // The scale set at the start must survive being hidden. The height stays 1.3 though the
        // hero is now lower.
        Assert.Equal(new Vector3(2, 1, 2), shadow.Transform.LocalScale);
        Assert.True(Vector3.Distance(new Vector3(-1, 1.3f, 1), shadow.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void GroundOutsideTheMaskCastsNoShadow()
    {
        using var host = EngineHost.Headless();
        var ground = host.Scene.CreateObject("Ground");
        // Layer 4 is not in the mask, which holds only layer 0, so this box counts as no ground
        // although the hero is right above it.
        ground.Layer = 4;
        ground.Add(new BoxCollider { Size = new Vector3(4, 1, 4) });
        var hero = host.Scene.CreateObject("hero");
        hero.Transform.Position = new Vector3(0, 5, 0);
        var shadow = host.Scene.CreateObject("shadow");
        shadow.Add(new ShadowPositioner { referenceObject = hero, groundMask = 1 << 0 });
        host.RunFrames(1);
        Assert.Equal(Vector3.Zero, shadow.Transform.LocalScale);
    }
}
