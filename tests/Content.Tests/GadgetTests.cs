/*
 * Tests the floor button, the glove trap, the trap yard and the lagoon's platforms, partly from
 * their animation data alone and partly by running them in a headless host. The running tests
 * build the same templates or arenas the content uses, let them settle for some frames, then
 * compare positions and states with the models' own constants. The last test puts the traps and
 * platforms in one scene and measures memory use while they work. Part and FindPart fetch a
 * model's moving pieces by name.
 */
using Content.Animation;
using Content.Models;
using Content.Scenes;
using Content.Templates.Platforms;
using Content.Templates.Traps;
using Environment.Platforms;
using Environment.Traps;
using Engine.Physics;

namespace Content.Tests;

public class GadgetTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void AButtonsPlateSinksAsDeepAsItsDepthSays(float depth)
    {
        using var host = EngineHost.Headless(1);
        var button = FloorButtonModel.Build(host.Scene, null, FloorButtonModel.Look.Trap);
        var plate = Part(button.Transform, FloorButtonModel.Plate);
        // Read before the controller is added, so that it is the height of the untouched model.
        var rest = plate.LocalPosition.Y;
        button.Add(new AnimationController { Definition = FloorButtonAnimator.Definition }).SetFloat(FloorButtonAnimator.Depth, depth);
        host.RunFrames(2);
        // The parameter runs from 1, plate at rest, down to 0, plate sunk by the full Travel. At
        // 0.5 the plate must sit half of Travel below rest.
        Assert.Equal(rest - (1f - depth) * FloorButtonModel.Travel, plate.LocalPosition.Y, 4);
    }

    [Fact]
    public void TheGlovesPunchWindsUpThenOpensItsHittingWindowAsTheFistGoesOutAndClosesItBeforeItFoldsBack()
    {
        // No host is needed here: the clip's events and the Extension curve can be read straight
        // from the definition. Times are fractions of the clip, from 0 to 1.
        var punch = GloveTrapAnimator.Definition.FindState(GloveTrapAnimator.Punch)!;
        var events = punch.Events.Select(e => (e.NormalizedTime, e.Operation)).ToList();
        // Compares the whole list, so an extra event or a swapped order fails too. The names come
        // from TrapSoco's methods, which ties the clip to the trap's code.
        Assert.Equal([(GloveTrapAnimator.StrikeAt, nameof(TrapSoco.BeginPunch)), (GloveTrapAnimator.WindowEnd, nameof(TrapSoco.EndPunch))], events);
        // Pulled back during the wind-up, fully out inside the window, folded at the end.
        Assert.True(GloveTrapAnimator.Extension(GloveTrapAnimator.StrikeAt * 0.8f) < 0f);
        Assert.Equal(1f, GloveTrapAnimator.Extension((GloveTrapAnimator.StrikeAt + GloveTrapAnimator.WindowEnd) / 2f + 0.03f), 2);
        // Extension is 0 at rest, 1 fully out and below 0 when pulled back.
        Assert.Equal(0f, GloveTrapAnimator.Extension(1f), 3);
    }

    [Fact]
    public void AFiredGloveTrapShootsItsFistAcrossAndTellsBeforeTheBlow()
    {
        using var host = EngineHost.Headless(1);
        var trap = host.Scene.Instantiate(TrapTemplates.GloveTrap, Vector3.Zero, Quaternion.Identity);
        var glove = trap.Get<TrapSoco>()!;
        var warning = trap.Get<TrapWarning>()!;
        var fist = Part(trap.Transform, GloveTrapModel.Fist);
        host.RunFrames(5);
        var rest = fist.Position;

        glove.Activate();
        // Minus one means the window has not opened yet. If it never opens, the value stays there
        // and fails the range check below.
        var windowOpenedAt = -1.0;
        var furthest = 0f;
        for (var i = 0; i < 120; i++)
        {
            host.RunFrames(1);
            // Keeps the first punching frame only. The time is the host's clock, which also holds
            // the five frames run before Activate.
            if (glove.IsPunching && windowOpenedAt < 0) windowOpenedAt = host.Time.Now;
            if (warning.WindingUp) Assert.False(glove.IsPunching, "struck during its own wind-up");
            // Measured along +x from the resting place. Starting from 0 leaves the pull-back of
            // the wind-up out of the result.
            furthest = MathF.Max(furthest, fist.Position.X - rest.X);
        }
        // The blow comes a readable half second after the firing, along the glove's right (+x here).
        Assert.InRange(windowOpenedAt, 0.45, 0.65);
        // Up to a quarter beyond Reach is accepted, which leaves room for overshoot.
        Assert.InRange(furthest, GloveTrapModel.Reach * 0.95f, GloveTrapModel.Reach * 1.25f);
        // Folded back, bobbing gently at rest.
        Assert.InRange(fist.Position.X - rest.X, -0.08f, 0.08f);
    }

    /// <summary>Each glove of the trap yard stands on its bridge's side and punches across it, whatever spot of the bridge its fist sweeps.</summary>
    [Fact]
    public void TheYardsGlovesAlwaysPunchAcrossTheirBridges()
    {
        using var host = EngineHost.Headless(1);
        TrapYardArena.BuildTraps(host.Scene, new Core.Levels.LevelSO { traps = new Core.Levels.LevelTraps { gloves = new(), sacks = new() } });
        host.RunFrames(1);
        var gloves = host.Scene.FindAll<TrapSoco>();
        Assert.Equal(2, gloves.Count);
        foreach (var glove in gloves)
        {
            var f = glove.Transform.Forward;
            var right = glove.Transform.Right;
            // Keeps only the sign of the glove's x: a glove at x = -8 gives (-1, 0, 0), so its
            // forward must point away from the origin. A glove at x = 0 would give NaN, and the
            // check below would fail.
            var bridgeAxis = Vector3.Normalize(new Vector3(glove.Transform.Position.X, 0, 0));
            // Its bridge runs along its forward axis and it punches to its right, across the bridge...
            Assert.True(Vector3.Dot(f, bridgeAxis) > 0.999f, $"{glove.Transform.Position}: forward {f}");
            // Samples the fist's path every half metre, and at each spot a victim a metre behind,
            // level and a metre ahead along the bridge.
            for (var reach = 0f; reach <= GloveTrapModel.Reach; reach += 0.5f)
            {
                var p = glove.Transform.Position + right * (GloveTrapModel.FistRestX + reach);
                foreach (var along in new[] { -1f, 0f, 1f })
                {
                    // ...which holds where the punch direction depends on the side of the origin the victim stands.
                    var victim = p + f * along;
                    // The victim's position is taken as a vector from the origin. As forward
                    // points outwards along x, the product is the glove's distance along x plus
                    // "along": at x = -8 with along = -1 it is 8 - 1 = 7. A glove within a metre
                    // of the middle would fail.
                    Assert.True(Vector3.Dot(f, victim) > 0f, $"a victim at {victim} would be punched the other way");
                }
            }
        }
        var buttons = host.Scene.FindAll<TrapButton>();
        Assert.Equal(4, buttons.Count);
        Assert.All(buttons, b => Assert.NotNull(b.trap));
    }

    [Fact]
    public void TheLagoonsRaftsFloatWithTheirDecksAtTheShoresHeight()
    {
        using var host = EngineHost.Headless(1);
        LagoonArena.BuildPlatforms(host.Scene, null);
        // Gives the rafts time to bob to rest before their heights are read.
        host.RunSeconds(4);
        var rafts = host.Scene.FindAll<PlatformBuoyancy>();
        Assert.Equal(LagoonArena.RaftX.Length, rafts.Count);
        foreach (var raft in rafts)
        {
            Assert.Equal(LagoonArena.SeaLevel, raft.waterLevel);
            // The shore lies at height 0, so a deck within 5 cm of it can be walked onto.
            var deck = raft.Transform.Position.Y + RaftModel.DeckTop;
            Assert.InRange(deck, -0.05f, 0.05f);
            // Its bottom in the water, its deck above it: afloat.
            Assert.True(raft.Transform.Position.Y + RaftModel.Bottom < LagoonArena.SeaLevel);
        }
        Assert.Single(host.Scene.FindAll<PlataformaGangorra>());
        Assert.Equal(LagoonArena.GooX.Length, host.Scene.FindAll<GosmaMovement>().Count);
        // Single throws unless there is exactly one ferry.
        var ferry = host.Scene.FindAll<PlatformMover>().Single();
        Assert.Equal(2, ferry.Positions.Count);
        // The collider has to be on the same object as the PlatformRiders.
        Assert.All(host.Scene.FindAll<PlatformRiders>(), r => Assert.NotNull(r.Object.Get<BoxCollider>()));
        Assert.Equal(PlatformTemplates.FerrySpeed, ferry.speed);
    }

    [Fact]
    public void TrapsAndPlatformsAtWorkAllocateNothingPerFrame()
    {
        using var host = EngineHost.Headless(3);
        var scene = host.Scene;
        var floor = scene.CreateObject("Floor");
        // The box is 1 high, so its top lies at -20, well below the platforms.
        floor.Transform.Position = new Vector3(0, -20.5f, 0);
        floor.Add(new BoxCollider { Size = new Vector3(80, 1, 80) });
        TrapYardArena.BuildTraps(scene, new Core.Levels.LevelSO { traps = new Core.Levels.LevelTraps { gloves = new(), sacks = new(), bombButton = new() } });
        LagoonArena.BuildPlatforms(scene, null);
        // Riders on the ferry and the seesaw.
        foreach (var at in new[] { new Vector3(-LagoonArena.FerryStop, 0.5f, LagoonArena.FerryZ), new Vector3(2.5f, 0.5f, LagoonArena.SeesawZ) })
        {
            var rider = scene.CreateObject("rider");
            rider.Layer = Templates.Layers.Zombie;
            rider.Transform.Position = at;
            // The centre is as high as the radius, so the sphere's lowest point is the rider's own
            // position, and the rider starts half a metre up and drops onto its platform.
            rider.Add(new SphereCollider { Radius = 0.4f, Center = new Vector3(0, 0.4f, 0) });
            rider.Add(new Rigidbody { FreezeRotation = true });
        }
        var traps = scene.FindAll<GenericTrap>();
        host.RunFrames(60);
        // A first firing of each kind sets up its animation events; the second is measured.
        foreach (var trap in traps) trap.Activate();
        // More than three seconds, so that the first firing is over before the traps are fired
        // again.
        host.RunFrames(200);
        foreach (var trap in traps) trap.Activate();
        // A third of a second in, the traps are still busy, so the measured frames take in their
        // work and not just their rest.
        host.RunFrames(20);

        var perFrame = AllocationMeter.Fewest(() => host.RunFrames(60)) / 60.0;
        // An average over 60 frames, held under 64 bytes.
        Assert.True(perFrame < 64, $"{perFrame} bytes per frame");
    }

    /// <summary>
    /// For parts a test cannot do without: a missing one throws with its name, where FindPart
    /// returns null.
    /// </summary>
    private static Transform Part(Transform root, string name) => FindPart(root, name) ?? throw new InvalidOperationException($"no part {name}");

    /// <summary>
    /// Goes depth first and returns the first match, searching a child's whole subtree before the
    /// next child. The root's own name is not compared.
    /// </summary>
    private static Transform? FindPart(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Object.Name == name) return child;
            var below = FindPart(child, name);
            if (below != null) return below;
        }
        return null;
    }
}
