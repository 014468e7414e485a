/*
 * Provides the shared stage, lighting, labels and pose freezing for the screenshot scenes, along
 * with sheets of the hero and of the basic cast. A sheet calls Stage first, adds FrontLight if its
 * camera looks from positive Z, then builds models, positions them and passes each posed one to
 * Freeze. The pose arrays are shared tables: the row methods walk through them in order, and the
 * follow view picks single entries by index. All state lives in the host's scene, and Stage is
 * meant to run once per scene because each call adds another camera, water plane and island.
 */
using Content.Animation;
using Content.Models;

namespace Content.Tests;

/// <summary>Builds the art check scenes: poses frozen side by side, labelled, on a plain island.</summary>
internal static class ModelSheet
{
    /// <summary>
    /// Layer and Time say where to play State; the other values feed animator parameters. The
    /// defaults stand for no movement speed, a velocity direction of (0, -1) and a hit direction of
    /// (0, 1), so a pose names only what it changes.
    /// </summary>
    public sealed record Pose(string Label, string State, int Layer, float Time, float Speed = 0f, float VelX = 0f, float VelY = -1f,
        float HitX = 0f, float HitY = 1f);

    public static readonly Pose[] MovePoses =
    {
        new("Idle", TumboAnimator.IdleWalk, 0, 0.2f),
        new("Walk", TumboAnimator.IdleWalk, 0, 0.06f, Speed: 1f),
        new("Jump", TumboAnimator.JumpState, 0, 0.2f),
        new("Jump (air)", TumboAnimator.JumpState, 0, 0.9f),
        new("Double Jump", TumboAnimator.DoubleJump, 0, 0.4f),
        new("Pulo Land", TumboAnimator.PuloLand, 0, 0.02f),
        new("Edge", TumboAnimator.EdgeState, 0, 0.3f),
    };

    /// <summary>
    /// These poses play on layers above the base, and Freeze gives the chosen layer full weight so
    /// that it shows. Both follow views pick entries by index, so reordering this array changes
    /// their pictures.
    /// </summary>
    public static readonly Pose[] FightPoses =
    {
        new("Guard", TumboAnimator.IdleWalk, 1, 0.2f),
        new("Wind Up A", TumboAnimator.WindUpA, 1, 0.9f),
        new("Charged AA", TumboAnimator.ChargedAA, 1, 0.3f),
        new("Attack A", TumboAnimator.AttackA, 1, 0.22f),
        new("Combo AA", TumboAnimator.ComboAA, 1, 0.22f),
        new("Hit", TumboAnimator.Hit, 3, 0.1f, HitY: 1f),
        new("Knockback", TumboAnimator.Knockback, 4, 0.3f, HitY: 1f),
    };

    public static void Stage(EngineHost host, Vector3 cameraPosition, Vector3 lookAt, float islandRadius = 14f)
    {
        var scene = host.Scene;
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Add<Camera>().FieldOfView = 40f;
        // Position comes before LookAt, which works out the direction from where the camera
        // already stands.
        cam.Transform.Position = cameraPosition;
        cam.Transform.LookAt(lookAt);

        var water = scene.CreateObject("Water");
        // Set 6 below the island's ground level, with a plane of 600 by 600 so that its edges stay
        // far from the island.
        water.Transform.Position = new Vector3(0, -6f, 0);
        var w = water.Add<MeshRenderer>();
        w.Mesh = Primitives.Plane(600, 600);
        w.Material = new Material(Color.White, "Water")
        {
            Texture = ProceduralTexture.WaterRipples(256, Color.FromHex("#2196E0"), Color.FromHex("#7CD6F7"), 3),
            TextureTiling = new Vector2(28, 28),
            Rim = 0f,
        };
        var island = scene.CreateObject("Arena");
        island.Add<MeshRenderer>().Mesh = new IslandGenerator { Seed = 3, Depth = 5f }.BuildRound(islandRadius, 24);
    }

    /// <summary>The default sun comes from behind the follow camera; front views get it from the viewer's side instead.</summary>
    public static void FrontLight(Scene scene) =>
        scene.CreateObject("Sun").Add<Light>().Direction = new Vector3(-0.45f, -1f, -0.6f);

    /// <summary>Freezes <paramref name="model"/> in one state: its controller plays the state at the pose's time and stands still.</summary>
    public static AnimationController Freeze(SceneObject model, AnimatorDefinition definition, Pose p)
    {
        // Sits on the same object as the controller, where clip events are delivered, as these
        // bare models carry none of the game behaviours that would otherwise receive them.
        model.Add<EventSink>();
        var c = model.Add<AnimationController>();
        c.Definition = definition;
        c.SetFloat("Speed", p.Speed);
        // The definitions differ in their parameters, so the direction values are set only where
        // the controller has them. One Pose type can then serve the hero, the dummy and the
        // zombies.
        if (c.HasParameter("VelX")) c.SetFloat("VelX", p.VelX);
        if (c.HasParameter("VelY")) c.SetFloat("VelY", p.VelY);
        if (c.HasParameter("HitX")) c.SetFloat("HitX", p.HitX);
        if (c.HasParameter("HitY")) c.SetFloat("HitY", p.HitY);
        // Starts at 1 because the base layer needs no weight here. Additive layers add to the pose
        // beneath and stay fully on; the others would replace it, so they are turned off. This
        // relies on Layers[i] in the definition being layer i of the controller.
        for (var i = 1; i < c.LayerCount; i++) c.SetLayerWeight(i, definition.Layers[i].Blending == LayerBlending.Additive ? 1f : 0f);
        // Comes after the loop, which may just have set this layer to 0. For the Guard pose, on
        // layer 1, this is what lets it show over the base layer.
        if (p.Layer > 0) c.SetLayerWeight(p.Layer, 1f);
        c.Play(p.State, p.Layer, p.Time);
        // This is the controller's playback rate, not the "Speed" parameter set above, which feeds
        // the animation blend. Stopping it keeps the pose at the requested time however many
        // frames are run before the screenshot.
        c.Speed = 0f;
        return c;
    }

    public static void Label(Scene scene, string text, Vector3 position, float size = 0.32f)
    {
        var label = scene.CreateObject("label " + text);
        label.Transform.Position = position;
        var t = label.Add<TextMesh>();
        t.Text = text;
        t.Size = size;
        t.Color = Color.FromHex("#FFF6B0");
    }

    /// <summary>The hero in a row of poses facing the camera (or, <paramref name="fromBehind"/>, seen as the follow camera sees it).</summary>
    public static void HeroRow(EngineHost host, Pose[] poses, bool fromBehind = false, bool side = false)
    {
        // From behind takes priority when both flags are set: side then no longer affects the
        // camera, though it still turns the models below. This view adds no front light, since its
        // camera is already on the default sun's side.
        if (fromBehind) Stage(host, new Vector3(0, 7.5f, -8.5f), new Vector3(0, 0.6f, 0.5f));
        else if (side)
        {
            Stage(host, new Vector3(0, 2.4f, 9.5f), new Vector3(0, 0.9f, 0));
            FrontLight(host.Scene);
        }
        else
        {
            Stage(host, new Vector3(0, 2.4f, 9.5f), new Vector3(0, 0.9f, 0));
            FrontLight(host.Scene);
        }
        for (var i = 0; i < poses.Length; i++)
        {
            // The sign flips with the camera's side, so the poses read in the same direction
            // across the screen from front and back. With 7 poses seen from the front the first is
            // at X 4.95 and the last at -4.95.
            var x = (i - (poses.Length - 1) * 0.5f) * 1.65f * (fromBehind ? 1f : -1f);
            var model = TumboModel.Build(host.Scene);
            model.Transform.Position = new Vector3(x, 0, 0);
            // A quarter turn shows the profile while the camera stays where it is for the front
            // view.
            if (side) model.Transform.EulerAngles = new Vector3(0, 90, 0);
            Freeze(model, TumboAnimator.Definition, poses[i]);
            Label(host.Scene, poses[i].Label, new Vector3(x, 2.1f, 0), 0.22f);
        }
    }

    public static readonly Pose[] ZombiePoses =
    {
        new("Idle", WeakZombieAnimator.IdleWalk, 0, 0.3f),
        new("Walk", WeakZombieAnimator.IdleWalk, 0, 0.12f, Speed: 1f),
        new("Attack (rear)", WeakZombieAnimator.AttackState, 0, 0.28f),
        new("Attack (slam)", WeakZombieAnimator.AttackState, 0, 0.45f),
        new("Hit Costas", WeakZombieAnimator.HurtState, 0, 0.05f),
        new("Strafe", WeakZombieAnimator.Strafe, 1, 0.25f),
    };

    /// <summary>The zombie's poses, the dummy idle and hit, the bowling ball, the crate and its pieces.</summary>
    public static void CastSheet(EngineHost host)
    {
        Stage(host, new Vector3(0, 5.2f, 12.5f), new Vector3(0, 0.7f, 0));
        FrontLight(host.Scene);
        for (var i = 0; i < ZombiePoses.Length; i++)
        {
            // Six poses spread from X 4.25 to -4.25, at Z 1.5, behind the row of props.
            var x = (i - (ZombiePoses.Length - 1) * 0.5f) * -1.7f;
            var model = WeakZombieModel.Build(host.Scene);
            model.Transform.Position = new Vector3(x, 0, 1.5f);
            Freeze(model, WeakZombieAnimator.Definition, ZombiePoses[i]);
            Label(host.Scene, ZombiePoses[i].Label, new Vector3(x, 2.3f, 1.5f), 0.2f);
        }
        // A larger Z is nearer this camera, which stands at Z 12.5, so the props form the front
        // row.
        var row = 3.4f;
        var idle = DummyModel.Build(host.Scene);
        idle.Transform.Position = new Vector3(4.5f, 0, row);
        Freeze(idle, DummyAnimator.Definition, new Pose("Idle", DummyAnimator.Idle, 0, 0.3f));
        var hit = DummyModel.Build(host.Scene);
        hit.Transform.Position = new Vector3(2.6f, 0, row);
        // Hit plays on layer 1, so Freeze raises that layer's weight. The direction (0.6, 0.8) has
        // length 1, since 0.36 + 0.64 = 1, and shows a hit from an angle.
        Freeze(hit, DummyAnimator.Definition, new Pose("Hit", DummyAnimator.Hit, 1, 0f, HitX: 0.6f, HitY: 0.8f));
        Label(host.Scene, "Dummy idle / hit", new Vector3(3.5f, 2.4f, row), 0.2f);

        var ball = BowlingBallModel.Build(host.Scene);
        ball.Transform.Position = new Vector3(0.6f, BowlingBallModel.Radius, row);
        ball.Transform.EulerAngles = new Vector3(-30, 20, 0);
        var crate = CrateModel.Build(host.Scene);
        crate.Transform.Position = new Vector3(-1.4f, CrateModel.Size * 0.5f, row);
        crate.Transform.EulerAngles = new Vector3(0, 25, 0);
        var pieces = CrateModel.BuildPieces(host.Scene);
        pieces.Transform.Position = new Vector3(-3.6f, CrateModel.Size * 0.5f, row);
        pieces.Transform.EulerAngles = new Vector3(0, 25, 0);
        // Scaling the local positions pushes the pieces apart from their parent's origin without
        // enlarging them, so the gaps between them can be seen.
        foreach (var piece in pieces.Transform.Children)
            piece.LocalPosition *= 1.6f;
        Label(host.Scene, "Ball, crate, pieces", new Vector3(-1.4f, 1.6f, row), 0.2f);
    }

    /// <summary>The cast as the follow camera sees it: high above and behind the hero.</summary>
    public static void FollowView(EngineHost host)
    {
        Stage(host, new Vector3(0, 10f, -11f), new Vector3(0, 0, 1.5f));
        var hero = TumboModel.Build(host.Scene);
        hero.Transform.Position = new Vector3(0, 0, 0);
        // Index 4 is the Combo AA pose; the walker below uses entry 1 of MovePoses, Walk, and the
        // struck zombie entry 4 of ZombiePoses, Hit Costas.
        Freeze(hero, TumboAnimator.Definition, FightPoses[4]);
        var walker = TumboModel.Build(host.Scene);
        walker.Transform.Position = new Vector3(-3.5f, 0, -1f);
        walker.Transform.EulerAngles = new Vector3(0, 40, 0);
        Freeze(walker, TumboAnimator.Definition, MovePoses[1]);
        var zombie = WeakZombieModel.Build(host.Scene);
        zombie.Transform.Position = new Vector3(0.3f, 0, 2.2f);
        zombie.Transform.EulerAngles = new Vector3(0, 190, 0);
        Freeze(zombie, WeakZombieAnimator.Definition, ZombiePoses[4]);
        for (var i = 0; i < 3; i++)
        {
            var z = WeakZombieModel.Build(host.Scene);
            z.Transform.Position = new Vector3(2.5f + i * 1.4f, 0, 4f - i * 1.2f);
            z.Transform.EulerAngles = new Vector3(0, 220, 0);
            // The with expression makes a copy, so the shared Walk entry keeps its own time. Times
            // of 0, 0.2 and 0.4 put the three zombies at different points of their stride.
            Freeze(z, WeakZombieAnimator.Definition, ZombiePoses[1] with { Time = 0.2f * i });
        }
        var dummy = DummyModel.Build(host.Scene);
        dummy.Transform.Position = new Vector3(-3f, 0, 3.5f);
        dummy.Transform.EulerAngles = new Vector3(0, 160, 0);
        Freeze(dummy, DummyAnimator.Definition, new Pose("Hit", DummyAnimator.Hit, 1, 0f, HitY: 1f));
        var ball = BowlingBallModel.Build(host.Scene);
        ball.Transform.Position = new Vector3(4f, BowlingBallModel.Radius, -1.5f);
        var crate = CrateModel.Build(host.Scene);
        crate.Transform.Position = new Vector3(-5.5f, 0.5f, 1f);
        crate.Transform.EulerAngles = new Vector3(0, 20, 0);
    }
}
