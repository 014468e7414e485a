/*
 * Checks how pose functions turn into bone transforms. States carry a function that rotates, moves
 * or scales named bones for the current clip time; after the host runs frames, the tests read the
 * bones of the Rig and compare them with hand-computed values. The cases cover mixing by layer
 * weight, mixing during a cross-fade, and handing a bone back once nothing poses it. A final test
 * holds the whole path to zero allocations per frame.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Systems.Tests;

[Collection(TestSupport.AloneCollection.Name)]
public class AnimationPoseTests
{
    /// <summary>
    /// The base layer always turns ArmL by 40 degrees, and the second layer turns the same bone by
    /// the given angle, so the result depends on weight and blending alone. One function names the
    /// bone and the other looks it up first, which exercises both forms.
    /// </summary>
    private static AnimatorDefinition Posed(float layerWeight, LayerBlending blending, float layerAngle)
    {
        var def = new AnimatorDefinition("posed");
        def.AddLayer("Base").AddState("Idle", 1f, loop: true, pose: static (p, _, _) => p.Rotate("ArmL", 40f, 0f, 0f));
        def.AddLayer("Punch", layerWeight, blending).AddState("Jab", 1f, loop: true,
            pose: (p, _, _) => p.Rotate(p.Bone("ArmL"), layerAngle, 0f, 0f));
        return def;
    }

    /// <summary>
    /// Override moves from the base towards the layer's angle: 40 + 0.5 * (80 - 40) = 60. Additive
    /// puts the weighted angle on top: 40 + 0.5 * 20 = 50.
    /// </summary>
    [Theory]
    [InlineData(0f, LayerBlending.Override, 80f, 40f)]
    [InlineData(0.5f, LayerBlending.Override, 80f, 60f)]
    [InlineData(1f, LayerBlending.Override, 80f, 80f)]
    [InlineData(0.5f, LayerBlending.Additive, 20f, 50f)]
    [InlineData(1f, LayerBlending.Additive, 20f, 60f)]
    public void LayersBlendByWeight(float weight, LayerBlending blending, float layerAngle, float expected)
    {
        using var host = EngineHost.Headless();
        var rig = new Rig(host, Posed(weight, blending, layerAngle));
        host.RunFrames(1);
        Assert.Equal(expected, rig.ArmLAngle, 2);
    }

    [Fact]
    public void BonesArePosedFromTheirRestPoseAndUnposedBonesAreLeftToTheGame()
    {
        var def = new AnimatorDefinition("bob");
        def.AddTrigger("Stop");
        var layer = def.AddLayer("Base");
        var bob = layer.AddState("Bob", 1f, loop: true,
            pose: static (p, t, _) => p.Move("Body", new Vector3(0f, 0.5f * t, 0f)));
        var still = layer.AddState("Still", 1f, loop: true);
        bob.To(still).WhenTrigger("Stop");

        using var host = EngineHost.Headless(frameSeconds: 0.0625f);
        var rig = new Rig(host, def);
        // No state poses ArmR, so a value written by the game must outlast the animation update.
        rig.ArmR.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        host.RunFrames(1);
        // The body rests at height 1. One frame brings the clip to 0.0625, and 0.5 * 0.0625 adds
        // 0.03125 to that rest position.
        Assert.Equal(new Vector3(0f, 1.03125f, 0f), rig.Body.Transform.LocalPosition);
        Assert.Equal(new Vector3(9f, 9f, 9f), rig.ArmR.Transform.LocalPosition);

        // Once no state poses the body it goes back to rest, once, and is then the game's again.
        rig.Controller.SetTrigger("Stop");
        host.RunFrames(1);
        Assert.Equal(new Vector3(0f, 1f, 0f), rig.Body.Transform.LocalPosition);
        rig.Body.Transform.LocalPosition = new Vector3(2f, 2f, 2f);
        host.RunFrames(1);
        Assert.Equal(new Vector3(2f, 2f, 2f), rig.Body.Transform.LocalPosition);
    }

    [Fact]
    public void ACrossFadeBlendsTheTwoPoses()
    {
        var def = new AnimatorDefinition("fade");
        var layer = def.AddLayer("Base");
        layer.AddState("Rest", 1f, loop: true);
        layer.AddState("Raised", 1f, loop: true, pose: static (p, _, _) => p.Rotate("ArmL", 90f, 0f, 0f));

        using var host = EngineHost.Headless(frameSeconds: 0.0625f);
        var rig = new Rig(host, def);
        rig.Controller.CrossFade("Raised", 0.25f);
        // Two of the four frames that the fade takes: the arm is halfway between rest and 90
        // degrees.
        host.RunFrames(2);
        Assert.Equal(45f, rig.ArmLAngle, 2);
        host.RunFrames(2);
        Assert.Equal(90f, rig.ArmLAngle, 2);
        Assert.True(rig.Controller.IsInState(0, "Raised"));
    }

    [Fact]
    public void ACrossFadeKeepsAParentAndAChildThatUndoEachOthersScaleUndone()
    {
        // The body stretches by 0.02 and the arm below undoes it by 50: a fade to rest must keep
        // the arm's own size, where a straight blend swells it about 12 times halfway.
        var def = new AnimatorDefinition("stretch");
        var layer = def.AddLayer("Base");
        layer.AddState("Squeezed", 1f, loop: true, pose: static (p, _, _) =>
        {
            p.ScaleBy("Body", new Vector3(0.02f, 1f, 1f));
            p.ScaleBy("ArmL", new Vector3(50f, 1f, 1f));
        });
        layer.AddState("Rest", 1f, loop: true);

        using var host = EngineHost.Headless(frameSeconds: 0.0625f);
        var rig = new Rig(host, def);
        host.RunFrames(1);
        rig.Controller.CrossFade("Rest", 0.5f);
        // The fade takes eight frames, so ten cover every step of it and the frames after it.
        // Scales blend by ratio: halfway the body is at about 0.141 and the arm at about 7.07, and
        // their product stays 1.
        for (var frame = 0; frame < 10; frame++)
        {
            host.RunFrames(1);
            var arm = rig.Body.Transform.LocalScale.X * rig.ArmL.Transform.LocalScale.X;
            Assert.InRange(arm, 0.99f, 1.01f);
        }
        Assert.Equal(1f, rig.Body.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Positive scales follow from^(1 - t) * to^t on each axis, so 4 to 1 gives 2 halfway, not 2.5.
    /// Zero and negative scales have no usable ratio and take the linear path: -1 to 1 gives 0
    /// halfway.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> ScaleBlends => new()
    {
        // In proportion: halfway from a half to double is one.
        { new Vector3(0.5f, 1f, 4f), new Vector3(2f, 1f, 1f), 0.5f, new Vector3(1f, 1f, 2f) },
        { new Vector3(0.5f, 1f, 4f), new Vector3(2f, 1f, 1f), 0f, new Vector3(0.5f, 1f, 4f) },
        { new Vector3(0.5f, 1f, 4f), new Vector3(2f, 1f, 1f), 1f, new Vector3(2f, 1f, 1f) },
        // A bone shrunk to nothing, or mirrored, blends straight.
        { Vector3.Zero, Vector3.One, 0.25f, new Vector3(0.25f) },
        { new Vector3(-1f, 1f, 1f), Vector3.One, 0.5f, new Vector3(0f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(ScaleBlends))]
    public void ScalesBlendInProportion(Vector3 from, Vector3 to, float t, Vector3 expected)
    {
        var blended = ArmaturePose.BlendScale(from, to, t);
        Assert.Equal(expected.X, blended.X, 4);
        Assert.Equal(expected.Y, blended.Y, 4);
        Assert.Equal(expected.Z, blended.Z, 4);
    }

    [Fact]
    public void PoseFunctionsSeeClipTimeAndParameters()
    {
        var def = new AnimatorDefinition("lean");
        def.AddFloat("Lean");
        // The function reads the parameter through the pose's own controller and not a captured
        // variable, so it can be static and shared by several rigs.
        def.AddLayer("Base").AddState("Swing", 2f, loop: true,
            pose: static (p, t, seconds) => p.Rotate("ArmL", 100f * t + p.Controller.GetFloat("Lean"), 0f, 0f));

        using var host = EngineHost.Headless(frameSeconds: 0.0625f);
        var rig = new Rig(host, def);
        rig.Controller.SetFloat("Lean", 5f);
        host.RunFrames(6);
        // Six frames make 0.375 s of a 2 s clip, so t is 0.1875 and the angle is 100 * 0.1875 + 5
        // = 23.75.
        Assert.Equal(23.75f, rig.ArmLAngle, 2);
        // After a full loop the clip time starts over.
        host.RunFrames(32);
        // Another 32 frames are exactly one loop. The function must receive 0.1875 again; an
        // unwrapped 1.1875 would turn the arm by 123.75 degrees.
        Assert.Equal(23.75f, rig.ArmLAngle, 2);
    }

    [Fact]
    public void SteadyPlaybackDoesNotAllocate()
    {
        using var host = EngineHost.Headless();
        var def = Posed(0.5f, LayerBlending.Override, 80f);
        var rigs = Enumerable.Range(0, 4).Select(_ => new Rig(host, def)).ToList();
        var events = new AnimatorDefinition("events");
        events.AddLayer("Base").AddState("Walk", 0.1f, loop: true, pose: static (p, t, _) => p.Rotate("ArmR", 30f * t, 0f, 0f))
            .AddEvent(0.5f, nameof(Recorder.Step));
        var walker = new Rig(host, events);
        // The warm-up lets one-time allocations happen before the first reading of the counter.
        host.RunFrames(30);
        // A growing list allocates a new array, which would count against the animation; this
        // leaves ample room for the recorded names.
        walker.Recorder.Calls.Capacity = 10_000;

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that events really fired while nothing was allocated. The count includes the
        // warm-up: 330 frames at 60 a second last 5.5 s, which is 55 passes of the 0.1 s clip.
        Assert.Equal(55, walker.Recorder.Calls.Count);
    }
}
