using Content.Templates;
using Engine.Physics;
using Environment.Zones;

namespace Content.Tests;

public class SunkPropTests
{
    /// <summary>A death zone as the arenas lay it under the water: its top at y = -1.5, 6 deep.</summary>
    private static void Water(Scene scene)
    {
        var zone = scene.CreateObject("DeathZone");
        zone.Layer = Layers.Triggers;
        zone.Transform.Position = new Vector3(0, -4.5f, 0);
        zone.Add(new BoxCollider { Size = new Vector3(40, 6, 40), IsTrigger = true });
        zone.Add<DeathZone>();
    }

    [Theory]
    [InlineData("Dummy")]
    [InlineData("Crate")]
    [InlineData("BowlingBall")]
    public void APropThatFallsRightThroughTheWaterIsRemoved(string name)
    {
        using var host = EngineHost.Headless(3);
        Water(host.Scene);
        var template = name switch { "Dummy" => PropTemplates.Dummy, "Crate" => PropTemplates.Crate, _ => PropTemplates.BowlingBall };
        var prop = host.Scene.Instantiate(template, new Vector3(0, 2, 0), Quaternion.Identity);
        host.RunSeconds(0.5);
        Assert.True(prop.IsAlive, "still above the bottom of the zone");
        host.RunSeconds(2.0);
        Assert.False(prop.IsAlive);
        Assert.Equal(0, host.Physics.BodyCount);
    }

    [Fact]
    public void APropRestingInTheWaterStays()
    {
        using var host = EngineHost.Headless(3);
        Water(host.Scene);
        // A floor inside the zone (a raft pushed under): the prop sits in the zone but never leaves through its bottom.
        var floor = host.Scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -3f, 0);
        floor.Add(new BoxCollider { Size = new Vector3(10, 1, 10) });
        var prop = host.Scene.Instantiate(PropTemplates.Crate, new Vector3(0, 0, 0), Quaternion.Identity);
        host.RunSeconds(3.0);
        Assert.True(prop.IsAlive);
        Assert.True(prop.Transform.Position.Y < -1.5f, "it went into the zone");
    }
}
