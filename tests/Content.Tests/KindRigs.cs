/*
 * Describes each enemy kind, and the bomb, as one row of test data: how to build its model, its
 * animator definition, and the event names and parameters its behaviours use. Names and States
 * turn that table into theory data made of plain strings and integers, and Named turns a kind's
 * name back into its row inside the test. Build then assembles a live object from the row in a
 * given scene and returns its controller. The table is shared static data, while the scene objects
 * are made anew on each call.
 */
using Content.Animation;
using Engine.Physics;
using Content.Models;
using Core.Punch;
using Entities.Effects;
using Entities.Enemies;
using Entities.Zombies;
using Environment.Bombs;

namespace Content.Tests;

/// <summary>
/// What each new controller must serve: the kind's model, the behaviours its template puts next to
/// the controller (they receive the clip events), the events the behaviour answers and the
/// parameters it sets, by the behaviour's own names.
/// </summary>
internal static class KindRigs
{
    /// <summary>
    /// Layers is a count, not an index: a kind whose highest layer is n has to give n + 1, as the
    /// Spear row does with its circling layer. Rows that leave it out expect a single layer.
    /// </summary>
    public sealed record Kind(
        string Name,
        AnimatorDefinition Definition,
        Func<Scene, Transform?, SceneObject> Model,
        Type[] Receivers,
        string[] Events,
        (string Name, AnimatorParameterType Type)[] Parameters,
        int Layers = 1);

    private const AnimatorParameterType F = AnimatorParameterType.Float;
    private const AnimatorParameterType B = AnimatorParameterType.Bool;
    private const AnimatorParameterType T = AnimatorParameterType.Trigger;

    /// <summary>
    /// Event and parameter names come from the behaviours through nameof and their own constants,
    /// so renaming a member there either carries over here or stops the build. The Bomb row has an
    /// empty parameter array, which makes loops over its parameters do nothing.
    /// </summary>
    public static readonly Kind[] All =
    {
        new("Spear", SpearZombieAnimator.Definition, (s, p) => SpearZombieModel.Build(s, p),
            new[] { typeof(Spear), typeof(SFX_FootprintController) },
            new[] { nameof(Spear.PulinhoLeft), nameof(Spear.PulinhoRight), nameof(Spear.UnlockAim), nameof(Spear.MeeleeBegin), nameof(Spear.MeeleeEnd), nameof(Spear.SpearAttackSound) },
            new[] { (FollowerEnemy.SpeedParameter, F), (Spear.HopLeftTrigger, T), (Spear.HopRightTrigger, T), (Spear.AttackTrigger, T), (FollowerEnemy.HitTrigger, T) },
            Layers: Spear.CirclingLayer + 1),
        new("Buried", BuriedZombieAnimator.Definition, (s, p) => BuriedZombieModel.Build(s, p),
            new[] { typeof(Buried), typeof(SFX_FootprintController) },
            new[] { nameof(Buried.Meelee) },
            new[] { (Buried.HidingParameter, B), (Buried.SlapTrigger, T), (Buried.HideTrigger, T) }),
        new("Kamikaze", KamikazeZombieAnimator.Definition, (s, p) => KamikazeZombieModel.Build(s, p),
            new[] { typeof(Kamikaze), typeof(SFX_FootprintController), typeof(SFXBombBip) },
            new[] { nameof(Kamikaze.Meelee) },
            new[] { (FollowerEnemy.SpeedParameter, F), (Kamikaze.AttackTrigger, T), (FollowerEnemy.HitTrigger, T) }),
        new("Flying", FlyingZombieAnimator.Definition, (s, p) => FlyingZombieModel.Build(s, p),
            new[] { typeof(Flying), typeof(SFX_FootprintController) },
            new[] { nameof(Flying.Shoot) },
            new[] { (Flying.SpeedParameter, F), (Flying.AttackTrigger, T), (Flying.HitTrigger, T) }),
        new("Shooter", ShooterZombieAnimator.Definition, (s, p) => ShooterZombieModel.Build(s, p),
            new[] { typeof(Shooter), typeof(SFX_FootprintController) },
            new[] { nameof(Shooter.OnShoot) },
            new[] { (Shooter.InRangeParameter, B), (Shooter.SpeedParameter, F) }),
        new("Bomb", BombAnimator.For(4.5f), (s, p) => BombModel.Build(s, p),
            new[] { typeof(Bomba), typeof(SFXBombBip) },
            new[] { nameof(SFXBombBip.BombBip) },
            Array.Empty<(string, AnimatorParameterType)>()),
    };

    /// <summary>
    /// Single throws when no row has the name and also when two do, so names in the table must stay
    /// unique.
    /// </summary>
    public static Kind Named(string name) => All.Single(k => k.Name == name);

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var k in All) data.Add(k.Name);
        return data;
    }

    /// <summary>
    /// Gives one row per state per layer. The layer index travels with the state name because a
    /// name alone does not tell which layer to play it on.
    /// </summary>
    public static TheoryData<string, int, string> States()
    {
        var data = new TheoryData<string, int, string>();
        foreach (var k in All)
            foreach (var layer in k.Definition.Layers)
                foreach (var state in layer.States)
                    data.Add(k.Name, layer.Index, state.Name);
        return data;
    }

    /// <summary>
    /// The kind as its template puts it together, as far as the controller cares: a floating body,
    /// an audio source, the receiving behaviours and the model, with the controller on the root.
    /// </summary>
    public static AnimationController Build(Scene scene, Kind kind)
    {
        var obj = scene.CreateObject(kind.Name);
        obj.Tag = "Enemy";
        obj.Add(new SphereCollider { Radius = 0.4f });
        obj.Add(new Rigidbody { UseGravity = false });
        obj.Add(new AudioSource { Clip = Content.Sounds.GameSounds.ZombieFootstep });
        // The model is built before the receivers because a PunchableEntity needs the reference to
        // it below.
        var model = kind.Model(scene, obj.Transform);
        foreach (var type in kind.Receivers)
        {
            // Each receiver type needs a public constructor without parameters, or CreateInstance
            // throws. Fields are filled in before Add, so the behaviour already has its model or
            // sound when it joins the object.
            var behaviour = (Behaviour)Activator.CreateInstance(type)!;
            if (behaviour is PunchableEntity entity) entity.model = model;
            if (behaviour is SFXBombBip beep)
            {
                beep.bombBip = Content.Sounds.GameSounds.BombBeep;
                // Finds the source added above; moving that Add below this loop would leave the
                // beeper without one.
                beep.bombAudioSource = obj.Get<AudioSource>();
            }
            obj.Add(behaviour);
        }
        var controller = obj.Add<AnimationController>();
        controller.Definition = kind.Definition;
        return controller;
    }
}
