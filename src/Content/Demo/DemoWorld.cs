/*
 * Assembles the arena's objects from primitive meshes and rigidbodies. Crate, Pyramid, Beachball
 * and PlayerBall all go through Body, which gives an object its mesh, material, mass and
 * DemoRespawner, and then add the collider that fits their shape. Hud needs the DemoBallController
 * that PlayerBall attaches, so the ball has to be built first; Hud then hands that controller the
 * on-screen stick.
 */
using VandleGenerics.Visuals;

namespace Content.Demo;

/// <summary>Builders for the demo arena's pieces.</summary>
public static class DemoWorld
{
    /// <summary>
    /// Built once and shared between objects; the colour comes from each object's own Material
    /// instead.
    /// </summary>
    private static readonly Mesh CrateMesh = Primitives.RoundedBox(new Vector3(1.1f), 0.1f);
    private static readonly Mesh BallMesh = Primitives.Sphere(0.6f, 8, 12);
    private static readonly Mesh BlockMesh = Primitives.RoundedBox(new Vector3(0.69f), 0.06f);

    public static SceneObject Water(Scene scene, float height)
    {
        var water = SeaSurface.Create(scene, height, 600f, 28f).Object;
        water.Add<DemoWaterScroll>();
        return water;
    }

    public static SceneObject Crate(Scene scene, string name, Vector3 position, float yaw, Color color)
    {
        var obj = Body(scene, name, position, MathUtil.Euler(0, yaw, 0), CrateMesh, color, 2f);
        obj.Add<BoxCollider>().Size = new Vector3(1.1f);
        return obj;
    }

    /// <summary>A small pyramid of blocks to knock over.</summary>
    public static void Pyramid(Scene scene, Vector3 foot)
    {
        var colors = new[] { Color.FromHex("#B7A6FF"), Color.FromHex("#4CD7C4"), Color.FromHex("#FF8FD0") };
        const float size = 0.7f;
        for (var level = 0; level < 3; level++)
        {
            var row = 3 - level;
            for (var i = 0; i < row; i++)
            for (var j = 0; j < row; j++)
            {
                // Centres each level over foot: with row 3 the offsets are -0.7, 0 and 0.7, with
                // row 2 they are -0.35 and 0.35. Levels sit 0.4, 1.1 and 1.8 above foot, giving 9
                // + 4 + 1 = 14 blocks.
                var at = foot + new Vector3((i - (row - 1) / 2f) * size, 0.4f + level * size, (j - (row - 1) / 2f) * size);
                var block = Body(scene, "Block", at, Quaternion.Identity, BlockMesh, colors[(level + i + j) % 3], 0.5f);
                // 0.686 against a spacing of 0.7 leaves a gap of 0.014, so neighbouring blocks do
                // not start out overlapping.
                block.Add<BoxCollider>().Size = new Vector3(size * 0.98f);
            }
        }
    }

    public static SceneObject Beachball(Scene scene, Vector3 position)
    {
        var obj = Body(scene, "Beach ball", position, Quaternion.Identity, Primitives.Sphere(0.9f, 8, 12), Color.FromHex("#FFD23C"), 0.4f);
        obj.Add<SphereCollider>().Radius = 0.9f;
        obj.Get<Rigidbody>()!.Drag = 0.3f;
        return obj;
    }

    public static SceneObject PlayerBall(Scene scene, Vector3 position)
    {
        var obj = Body(scene, "Ball", position, Quaternion.Identity, BallMesh, Color.FromHex("#FF5A6E"), 3f);
        obj.Tag = "Player";
        // Matches BallMesh. DemoBallController looks for ground 0.75 below the centre, 0.15 past
        // this radius, so changing one means checking the other or jumps stop working.
        obj.Add<SphereCollider>().Radius = 0.6f;
        var body = obj.Get<Rigidbody>()!;
        // Swept collision keeps a fast ball from passing through thin things between two physics
        // steps.
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        body.AngularDrag = 0.5f;
        obj.Add<DemoBallController>().Home = position;
        return obj;
    }

    private static SceneObject Body(Scene scene, string name, Vector3 position, Quaternion rotation, Mesh mesh, Color color, float mass)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, name);
        renderer.CastShadow = true;
        obj.Add<Rigidbody>().Mass = mass;
        // The pose is set before this is added, because the respawner takes its home from the
        // transform when it starts.
        obj.Add<DemoRespawner>();
        return obj;
    }

    /// <summary>The demo's label, reset button and on-screen stick.</summary>
    public static void Hud(Scene scene, DemoBallController ball)
    {
        var canvas = UIFactory.CreateCanvas(scene, "Canvas");
        var root = canvas.Transform;

        var title = UIFactory.CreateText(root, "Title", "Punch Isles — roll the ball, push the crates into the water (Esc: menu)", 30f, Color.White);
        title.Object.Get<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1100, 60));
        title.OutlineColor = new Color(0.05f, 0.2f, 0.35f, 0.85f);

        var reset = UIFactory.CreateButton(root, "Reset", "Reset props", Color.FromHex("#FFB938"), Color.FromHex("#5A2E00"), 30f);
        reset.Object.Get<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-150, -110), new Vector2(240, 76));
        reset.OnClick.Add(() =>
        {
            // The player's ball has a respawner too, so it goes back along with the crates and
            // blocks.
            foreach (var r in scene.FindAll<DemoRespawner>()) r.Reset();
        });

        var stick = UIFactory.CreateTouchStick(root, "Stick");
        stick.RectTransform.Place(new Vector2(0f, 0f), new Vector2(190, 190), new Vector2(240, 240));
        ball.Stick = stick;
    }
}
