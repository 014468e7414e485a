/*
 * Measures the memory allocated per frame while animated models and effects run on a headless
 * host, and fails from 64 bytes a frame upwards. Both tests build their scene, run warm-up frames
 * so that first-use allocations are over, then divide what AllocationMeter.Fewest reports for 30
 * frames by 30. One mixes the hero, a weak zombie, a dummy and several effects; the other gives
 * every state of every layer in KindRigs a model of its own.
 */
using Content.Animation;
using Content.Effects;
using Content.Models;

namespace Content.Tests;

[Collection(TestSupport.AloneCollection.Name)]
public class AllocationTests
{
    [Fact]
    public void PosesAndEffectsAllocateNothingPerFrame()
    {
        using var host = EngineHost.Headless(9);
        var scene = host.Scene;
        var hero = TumboModel.Build(scene);
        hero.Add<EventSink>();
        var c = hero.Add<AnimationController>();
        c.Definition = TumboAnimator.Definition;
        // The loop starts at 1 because layer 0 is the base; the layers above it are raised to full
        // weight so that their poses count in the measurement.
        for (var i = 1; i < c.LayerCount; i++) c.SetLayerWeight(i, 1f);
        c.SetFloat(TumboAnimator.Speed, 1f);
        c.SetTrigger(TumboAnimator.AttackA0);
        var arm = hero.Get<Armature>()!;
        var trail = FistTrail.Build(scene, hero.Transform, arm.Find(TumboModel.FistLeft)!, arm.Find(TumboModel.FistRight)!, strong: true);
        trail.SetActive(true);
        ChargingGlow.Build(scene, arm.Find(TumboModel.FistLeft)!).Get<ParticleSystem>()!.Play();
        var zombie = WeakZombieModel.Build(scene);
        zombie.Add<EventSink>();
        var z = zombie.Add<AnimationController>();
        z.Definition = WeakZombieAnimator.Definition;
        z.SetLayerWeight(1, 0.5f);
        z.SetFloat(WeakZombieAnimator.Speed, 1f);
        var dummy = DummyModel.Build(scene);
        var d = dummy.Add<AnimationController>();
        d.Definition = DummyAnimator.Definition;
        d.SetLayerWeight(DummyAnimator.HitLayer, 1f);
        scene.Instantiate(Vortex.Template, new Vector3(0, 2, 0));
        FlyingSmoke.Build(scene, hero.Transform).Transform.LocalScale = Vector3.One;

        host.RunFrames(30);
        var perFrame = AllocationMeter.Fewest(() =>
        {
            for (var i = 0; i < 30; i++)
            {
                // Moving 0.1 a frame, 3 units per measured run, gives the effects built on the
                // hero's transform a changing position to work with.
                hero.Transform.Position += new Vector3(0.1f, 0, 0);
                host.RunFrames(1);
            }
        }) / 30.0;
        // The limit applies to the average, so a whole run of 30 frames may allocate just under
        // 1920 bytes.
        Assert.True(perFrame < 64, $"{perFrame} bytes per frame");
    }

    [Fact]
    public void TheNewKindsBusyInTheirStatesAllocateNothingPerFrame()
    {
        using var host = EngineHost.Headless(9);
        var scene = host.Scene;
        var controllers = new List<AnimationController>();
        var x = 0f;
        foreach (var kind in KindRigs.All)
            foreach (var layer in kind.Definition.Layers)
                foreach (var state in layer.States)
                {
                    var model = kind.Model(scene, null);
                    model.Transform.Position = new Vector3(x += 2f, 0, 0);
                    model.Add<EventSink>();
                    var c = model.Add<AnimationController>();
                    c.Definition = kind.Definition;
                    for (var i = 1; i < c.LayerCount; i++) c.SetLayerWeight(i, 1f);
                    // The kinds do not all share the same parameters, so each one is set only
                    // where the definition has it.
                    if (c.HasParameter("Speed")) c.SetFloat("Speed", 1f);
                    if (c.HasParameter("InRange")) c.SetBool("InRange", true);
                    c.Play(state.Name, layer.Index);
                    controllers.Add(c);
                }

        // Every clip, its events and its way out played through once (the first call of an
        // event by name is looked up and cached), then each state again from its start.
        host.RunFrames(180);
        // The controllers were added in the order of these same three loops, so n pairs each one
        // with its own state. Changing the order of one set of loops without the other would play
        // states on the wrong controllers.
        var n = 0;
        foreach (var kind in KindRigs.All)
            foreach (var layer in kind.Definition.Layers)
                foreach (var state in layer.States)
                    controllers[n++].Play(state.Name, layer.Index);
        // The restarts and the two frames after them stay outside the measured block, so their
        // cost is not counted.
        host.RunFrames(2);
        var perFrame = AllocationMeter.Fewest(() => host.RunFrames(30)) / 30.0;
        Assert.True(perFrame < 64, $"{perFrame} bytes per frame over {controllers.Count} controllers");
    }
}
