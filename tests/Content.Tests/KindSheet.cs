/*
 * Arranges the enemy kinds and the props into scenes to be captured as screenshots. Each public
 * method fills a host's scene by calling ModelSheet.Stage for camera, water and island, then
 * placing models and freezing those that need a pose through ModelSheet.Freeze. Front, FollowView,
 * Moves and Turnaround read the same Kinds table, the last two by index. Stage adds a new main
 * camera each time, so each sheet needs a host of its own. The sheets seen from positive Z also
 * add a front light.
 */
using Content.Animation;
using Content.Models;

namespace Content.Tests;

/// <summary>The six zombie kinds side by side, with the bomb, bullets and targets, for the art check.</summary>
internal static class KindSheet
{
    /// <param name="Lift">Height above the ground in the sheets of one kind.</param>
    /// <param name="Cruise">Height above the ground in the crowd sheets, where it is at work.</param>
    public sealed record Kind(string Label, Func<Scene, SceneObject> Build, AnimatorDefinition Definition, ModelSheet.Pose Action,
        ModelSheet.Pose[] Poses, float Lift = 0f, float Cruise = 0f);

    /// <summary>
    /// Takes time before layer, whereas the Pose constructor takes layer before time. The swap lets
    /// base layer poses leave the layer out; the named speed argument skips over it too.
    /// </summary>
    private static ModelSheet.Pose P(string label, string state, float time, int layer = 0, float speed = 0f) =>
        new(label, state, layer, time, Speed: speed);

    /// <summary>
    /// Order matters: Moves and Turnaround pick a kind by its index here, and FollowView pairs each
    /// index with a spot on the ground. Action is the single pose used in the group sheets, while
    /// Poses fills the sheet of one kind.
    /// </summary>
    public static readonly Kind[] Kinds =
    {
        new("Weak", s => WeakZombieModel.Build(s), WeakZombieAnimator.Definition, P("Swipe", WeakZombieAnimator.AttackState, 0.28f),
            ModelSheet.ZombiePoses),
        new("Spear", s => SpearZombieModel.Build(s), SpearZombieAnimator.Definition, P("Thrust", SpearZombieAnimator.AttackState, 0.52f),
            new[]
            {
                P("March", SpearZombieAnimator.IdleWalk, 0.12f, speed: 1f),
                P("Hop left", SpearZombieAnimator.HopLeftState, 0.55f),
                P("Hop right (crouch)", SpearZombieAnimator.HopRightState, 0.25f),
                P("Draw", SpearZombieAnimator.AttackState, 0.3f),
                P("Thrust", SpearZombieAnimator.AttackState, 0.52f),
                P("Hit Costas", SpearZombieAnimator.HurtState, 0.05f),
                P("En Garde", SpearZombieAnimator.EnGarde, 0.3f, layer: SpearZombieAnimator.GuardLayer),
            }),
        new("Buried", s => BuriedZombieModel.Build(s), BuriedZombieAnimator.Definition, P("Tapa", BuriedZombieAnimator.TapaState, 0.3f),
            new[]
            {
                P("Up", BuriedZombieAnimator.Up, 0.3f),
                P("Rise", BuriedZombieAnimator.Rise, 0.35f),
                P("Tapa (rear)", BuriedZombieAnimator.TapaState, 0.3f),
                P("Tapa (slap)", BuriedZombieAnimator.TapaState, 0.45f),
                P("Sink", BuriedZombieAnimator.Sink, 0.5f),
                P("Hidden", BuriedZombieAnimator.Hidden, 0.2f),
                P("Hidden (peek)", BuriedZombieAnimator.Hidden, 0.66f),
                P("Stomped", BuriedZombieAnimator.Stomped, 0.1f),
            }),
        new("Kamikaze", s => KamikazeZombieModel.Build(s), KamikazeZombieAnimator.Definition, P("Run", KamikazeZombieAnimator.IdleRun, 0.2f, speed: 1f),
            new[]
            {
                P("Idle", KamikazeZombieAnimator.IdleRun, 0.3f),
                P("Run", KamikazeZombieAnimator.IdleRun, 0.2f, speed: 1f),
                P("Wind-up", KamikazeZombieAnimator.AttackState, 0.4f),
                P("About to blow", KamikazeZombieAnimator.AttackState, 0.9f),
                P("Hit Costas", KamikazeZombieAnimator.HurtState, 0.25f),
            }),
        new("Flying", s => FlyingZombieModel.Build(s), FlyingZombieAnimator.Definition, P("Hover", FlyingZombieAnimator.Hover, 0.7f, speed: 1.5f),
            new[]
            {
                P("Hover (up)", FlyingZombieAnimator.Hover, 0.25f),
                P("Hover (down)", FlyingZombieAnimator.Hover, 0.75f),
                P("Flying fast", FlyingZombieAnimator.Hover, 0.1f, speed: 3f),
                P("Spit (rear)", FlyingZombieAnimator.AttackState, 0.3f),
                P("Spit", FlyingZombieAnimator.AttackState, 0.5f),
                P("Hit", FlyingZombieAnimator.HitState, 0.6f),
                P("Fall", FlyingZombieAnimator.Fall, 0.3f),
            }, Lift: 0.8f, Cruise: 1.8f),
        new("Shooter", s => ShooterZombieModel.Build(s), ShooterZombieAnimator.Definition, P("Shoot", ShooterZombieAnimator.Shoot, 0.46f),
            new[]
            {
                P("Idle", ShooterZombieAnimator.IdleWalk, 0.3f),
                P("Walk", ShooterZombieAnimator.IdleWalk, 0.12f, speed: 2f),
                P("Aim", ShooterZombieAnimator.Aim, 0.5f),
                P("Charge", ShooterZombieAnimator.Shoot, 0.4f),
                P("Shoot", ShooterZombieAnimator.Shoot, 0.455f),
                P("Recoil", ShooterZombieAnimator.Shoot, 0.55f),
            }),
    };

    /// <summary>Every kind in its action pose, facing the viewer, with the props behind.</summary>
    public static void Front(EngineHost host)
    {
        ModelSheet.Stage(host, new Vector3(0, 3.4f, 12f), new Vector3(0, 1.2f, 0f));
        ModelSheet.FrontLight(host.Scene);
        // The negative spacing makes X fall as the index rises, since this camera looks towards
        // negative Z. With six kinds and a step of -2.5 the first stands at X 6.25 and the last at
        // -6.25.
        Row(host, facing: 0f, spacing: -2.5f, z: 0f, labels: true);
    }

    /// <summary>The bomb calm and blinking, both bullets, the target board with a score, the target box, a mound and a blast.</summary>
    public static void PropSheet(EngineHost host)
    {
        var scene = host.Scene;
        ModelSheet.Stage(host, new Vector3(0, 3.6f, 10.5f), new Vector3(0, 1f, 0f));
        ModelSheet.FrontLight(scene);
        var calm = BombModel.Build(scene);
        // Raised by its radius so that the ball rests on the ground at height 0 instead of sinking
        // half into it.
        calm.Transform.Position = new Vector3(5.2f, BombModel.Radius, 1f);
        var blinking = BombModel.Build(scene);
        blinking.Transform.Position = new Vector3(4f, BombModel.Radius, 1.8f);
        blinking.Transform.EulerAngles = new Vector3(0, -30, 0);
        // The bomb's blink at its peak, as the bomb behaviour tints it.
        blinking.Get<ModelRenderer>()!.Material.SetColor(Material.AddTintProperty, new Color(0.9f, 0.15f, 0.05f, 0f));
        ModelSheet.Label(scene, "Bomb / blinking", new Vector3(4.6f, 1.8f, 1.4f), 0.2f);

        var bolt = BulletModel.Build(scene);
        bolt.Transform.Position = new Vector3(2.4f, 1.2f, 1f);
        bolt.Transform.EulerAngles = new Vector3(0, 70, 0);
        var spit = BulletModel.BuildSpit(scene);
        spit.Transform.Position = new Vector3(2.2f, 0.5f, 1.6f);
        spit.Transform.EulerAngles = new Vector3(0, 110, 0);
        ModelSheet.Label(scene, "Bolt, spit", new Vector3(2.3f, 1.9f, 1.2f), 0.2f);

        var target = TargetModel.Build(scene);
        target.Transform.Position = new Vector3(0f, 0, 0f);
        target.Transform.EulerAngles = new Vector3(0, -12, 0);
        TargetModel.CounterOf(target).Text = "3";

        var box = TargetBoxModel.Build(scene);
        // Half the box's size puts its base on the ground, by the same reasoning as the bomb's
        // radius.
        box.Transform.Position = new Vector3(-2.4f, TargetBoxModel.Size * 0.5f, 1f);
        box.Transform.EulerAngles = new Vector3(0, 25, 0);
        ModelSheet.Label(scene, "Target box", new Vector3(-2.4f, 1.5f, 1f), 0.2f);

        var mound = DirtMoundModel.Build(scene);
        mound.Transform.Position = new Vector3(-4.3f, 0, 1.5f);
        ModelSheet.Label(scene, "Mound", new Vector3(-4.3f, 0.9f, 1.5f), 0.2f);

        var cue = scene.CreateObject("cue").Add<SheetCue>();
        // The blast is not built with the rest of the sheet. The cue holds a delegate that creates
        // it later, so the run has to last long enough to reach the cue, and the screenshot has to
        // come while the blast is still visible.
        cue.At = 0.38f;
        cue.Run = () => Content.Effects.ExplosionEffect.Build(scene).Transform.Position = new Vector3(-5.6f, 0.8f, -2.5f);
        ModelSheet.Label(scene, "Blast", new Vector3(-5.6f, 2.8f, -2.5f), 0.2f);
    }

    /// <summary>The kinds round the hero as the level's follow camera sees them, each facing it, with the props about.</summary>
    public static void FollowView(EngineHost host)
    {
        var scene = host.Scene;
        // Where the level's follow camera sits: up and back along (0, 1.15, -1) from the hero.
        var heroAt = Vector3.Zero;
        // Normalizing first makes PlayDistance the true distance from the hero; without it the
        // camera would stand about 1.52 times as far away, the length of (0, 1.15, -1).
        ModelSheet.Stage(host, heroAt + Vector3.Normalize(new Vector3(0, 1.15f, -1f)) * Scenes.LevelScene.PlayDistance, heroAt);
        var hero = TumboModel.Build(scene);
        ModelSheet.Freeze(hero, TumboAnimator.Definition, ModelSheet.FightPoses[0]);
        // One spot per entry in Kinds, matched by index. Adding a kind without adding a spot makes
        // the loop below run past the end of this array.
        Vector3[] spots =
        {
            new(-3.4f, 0, 0.8f), new(-1.5f, 0, 3.2f), new(1.4f, 0, 3.4f), new(3.1f, 0, 1.2f), new(0.3f, 0, 5.6f), new(-4.6f, 0, 4.6f),
        };
        for (var i = 0; i < Kinds.Length; i++)
        {
            var k = Kinds[i];
            var model = k.Build(scene);
            // Cruise lifts only the kinds that work in the air: the Flying kind, at index 4, ends
            // up at (0.3, 1.8, 5.6), and those with the default of 0 stay on the ground.
            model.Transform.Position = spots[i] + new Vector3(0, k.Cruise, 0);
            var toHero = heroAt - spots[i];
            // Yaw 0 faces positive Z, so the angle is Atan2 of X over Z, not the usual Y over X.
            // For the first spot, (-3.4, 0, 0.8), the hero lies along (3.4, 0, -0.8), which gives
            // about 103 degrees. Height is left out, so raised models turn without tilting.
            model.Transform.EulerAngles = new Vector3(0, MathF.Atan2(toHero.X, toHero.Z) * MathUtil.Rad2Deg, 0);
            ModelSheet.Freeze(model, k.Definition, k.Action);
        }
        // Shots in flight, fired a moment before the screenshot so their trails show.
        var bolt = BulletModel.Build(scene);
        // Half a unit nearer the hero on both axes than the last spot, (-4.6, 0, 4.6), where the
        // Shooter stands, so the bolt appears just off its gun side of the line to the hero.
        bolt.Transform.Position = new Vector3(-4.1f, 1.1f, 4.1f);
        bolt.Transform.EulerAngles = new Vector3(0, MathF.Atan2(-4.6f, 4.6f) * MathUtil.Rad2Deg, 0);
        bolt.Add<SheetFlight>();
        var spit = BulletModel.BuildSpit(scene);
        // Placed 0.8 in front of the Flying kind's spot at Z 5.6, and a little below its cruising
        // height of 1.8.
        spit.Transform.Position = new Vector3(0.3f, 1.6f, 4.8f);
        spit.Add<SheetFlight>().Speed = 6f;
        var bomb = BombModel.Build(scene);
        bomb.Transform.Position = new Vector3(2.6f, BombModel.Radius, -1.8f);
        var target = TargetModel.Build(scene);
        target.Transform.Position = new Vector3(5.6f, 0, 5.2f);
        target.Transform.EulerAngles = new Vector3(0, 200f, 0);
        var box = TargetBoxModel.Build(scene);
        box.Transform.Position = new Vector3(-5.2f, TargetBoxModel.Size * 0.5f, -1.2f);
        box.Transform.EulerAngles = new Vector3(0, 25, 0);
    }

    /// <summary>One kind in every state, turned a little so that both depth and outline show.</summary>
    public static void Moves(EngineHost host, int kind)
    {
        var k = Kinds[kind];
        // Keeps the camera and centring sums sensible for a kind with no poses: the loop then
        // places nothing, but the scene is still staged as if for one model.
        var n = Math.Max(1, k.Poses.Length);
        var spacing = 1.9f;
        // The camera backs away as the row grows so that the ends stay in view: 5 poses put it at
        // Z 8, and 8 poses at Z 11.6.
        ModelSheet.Stage(host, new Vector3(0, 2.8f, 2f + n * 1.2f), new Vector3(0, 1.1f, 0));
        ModelSheet.FrontLight(host.Scene);
        for (var i = 0; i < k.Poses.Length; i++)
        {
            // Centres the row on X 0. With 7 poses the first is at (0 - 3) * -1.9 = 5.7, the
            // middle one at 0 and the last at -5.7.
            var x = (i - (n - 1) * 0.5f) * -spacing;
            var model = k.Build(host.Scene);
            // Uses Lift rather than Cruise, because the camera here aims at a fixed height of 1.1
            // and a model at full cruising height would sit too high in the picture. The label
            // height stays fixed whatever the lift.
            model.Transform.Position = new Vector3(x, k.Lift, 0f);
            model.Transform.EulerAngles = new Vector3(0, -25f, 0);
            ModelSheet.Freeze(model, k.Definition, k.Poses[i]);
            ModelSheet.Label(host.Scene, k.Poses[i].Label, new Vector3(x, 3f, 0f), 0.2f);
        }
    }

    /// <summary>One kind at rest from the front, its right, the back and its left.</summary>
    public static void Turnaround(EngineHost host, int kind)
    {
        var k = Kinds[kind];
        ModelSheet.Stage(host, new Vector3(0, 2.8f, 8f), new Vector3(0, 1f, 0));
        ModelSheet.FrontLight(host.Scene);
        for (var i = 0; i < 4; i++)
        {
            // The four copies stand at X 3.45, 1.15, -1.15 and -3.45, balanced round the centre
            // because 1.5 is the mean of indexes 0 to 3.
            var x = (i - 1.5f) * -2.3f;
            // No controller is added and Freeze is not called, so the model keeps the pose its
            // builder gave it. The views differ only in yaw: 0, 90, 180 and 270 degrees.
            var model = k.Build(host.Scene);
            model.Transform.Position = new Vector3(x, k.Lift, 0);
            model.Transform.EulerAngles = new Vector3(0, i * 90f, 0);
        }
    }

    /// <summary>
    /// Places every kind in its action pose along one line. The sign of spacing sets which end the
    /// first kind stands at, and facing is a yaw in degrees shared by the whole row.
    /// </summary>
    private static void Row(EngineHost host, float facing, float spacing, float z, bool labels)
    {
        for (var i = 0; i < Kinds.Length; i++)
        {
            var k = Kinds[i];
            var x = (i - (Kinds.Length - 1) * 0.5f) * spacing;
            var model = k.Build(host.Scene);
            model.Transform.Position = new Vector3(x, k.Cruise, z);
            model.Transform.EulerAngles = new Vector3(0, facing, 0);
            ModelSheet.Freeze(model, k.Definition, k.Action);
            // The label rises with the model, so a kind cruising at 1.8 has its text at 4.9 and
            // not across its body.
            if (labels) ModelSheet.Label(host.Scene, k.Label + ": " + k.Action.Label, new Vector3(x, 3.1f + k.Cruise, z), 0.2f);
        }
    }
}
