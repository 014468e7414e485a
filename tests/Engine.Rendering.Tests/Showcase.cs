/*
 * Fills a host's scene with one fixed arrangement for rendering. Build is the entry point: it sets
 * the fallback ground and the main camera, then lays out water, islands, props, two zombies, a
 * ghost, particles and a HUD panel. Prop and Zombie place finished objects, and Zombie assembles
 * its body through Part, which hangs coloured meshes under one root. After Build returns, the
 * water's scroller and the particle emitters are what keep changing as frames run.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Rendering.Tests;

/// <summary>A small arena that exercises every drawing path: island, water, props, shadows, a model, text.</summary>
internal static class Showcase
{
    /// <summary>The arena seen from the game's follow-camera angle.</summary>
    public static readonly Vector3 PlayView = new(0, 15, -17);

    /// <summary>Low and far, to see the island's rock, the horizon and the sky.</summary>
    public static readonly Vector3 SideView = new(-22, 5, -26);

    /// <summary>
    /// Expects a fresh scene, since each call adds another main camera and another copy of the
    /// arena. The camera may stand anywhere but is turned towards (0, 0, 1.5); from PlayView that
    /// is about 39 degrees downward.
    /// </summary>
    public static void Build(EngineHost host, Vector3 cameraPosition)
    {
        var scene = host.Scene;
        // Nothing here gets a collider, so this height is what the shadows fall on. Without it
        // they would have no ground and disappear.
        host.Rendering.FallbackGroundHeight = 0f;
        var camObj = scene.CreateObject("Main Camera");
        camObj.Tag = Camera.MainCameraTag;
        var cam = camObj.Add<Camera>();
        cam.FieldOfView = 45f;
        camObj.Transform.Position = cameraPosition;
        camObj.Transform.LookAt(new Vector3(0, 0, 1.5f));

        var water = scene.CreateObject("Water");
        water.Transform.Position = new Vector3(0, -7f, 0);
        var waterRenderer = water.Add<MeshRenderer>();
        waterRenderer.Mesh = Primitives.Plane(600, 600);
        waterRenderer.Material = new Material(Color.White, "Water")
        {
            Texture = ProceduralTexture.WaterRipples(256, Color.FromHex("#2196E0"), Color.FromHex("#7CD6F7"), 3),
            TextureTiling = new Vector2(28, 28),
            Specular = 0.35f,
            SecondLayer = 0.6f,
            Rim = 0f,
        };
        // The scroller looks for the MeshRenderer on its own object, so the two must stay
        // together.
        water.Add<WaterScroller>();

        var island = scene.CreateObject("Arena");
        island.Add<MeshRenderer>().Mesh = new IslandGenerator { Seed = 4, Depth = 5f }.BuildRound(9f, 22);

        var small = scene.CreateObject("Islet");
        // The islet's centre is about 17 units from the arena's, more than the two radii of 9 and
        // 3 together, so water shows between them.
        small.Transform.Position = new Vector3(-14, -1.5f, 10);
        small.Add<MeshRenderer>().Mesh = new IslandGenerator { Seed = 9, Depth = 3f }.BuildRound(3f, 12);

        // Each height is about half the mesh's own, so the props rest on y = 0: the 1.2 crate at
        // 0.6, the 2.4 pillar at 1.2. The floating ball is the exception; its underside is at 2,
        // which shows a faded shadow. Change a size and its height must follow.
        Prop(scene, "crate", Primitives.RoundedBox(new Vector3(1.2f), 0.12f), Color.FromHex("#E8A33C"), new Vector3(3.5f, 0.6f, 2f), 20f);
        Prop(scene, "ball", Primitives.Sphere(0.6f, 7, 10), Color.FromHex("#FF5A6E"), new Vector3(-3f, 0.6f, -1f), 0f);
        Prop(scene, "floating ball", Primitives.Sphere(0.5f, 7, 10), Color.FromHex("#FFD23C"), new Vector3(-1f, 2.5f, 3f), 0f);
        Prop(scene, "pillar", Primitives.Cylinder(0.5f, 2.4f, 10), Color.FromHex("#B7A6FF"), new Vector3(5.5f, 1.2f, 5f), 0f);
        Prop(scene, "cone", Primitives.Cone(0.7f, 1.6f, 10), Color.FromHex("#4CD7C4"), new Vector3(-5.5f, 0.8f, 4f), 0f);
        Prop(scene, "ring", Primitives.Torus(0.6f, 0.18f, 14, 6), Color.FromHex("#FF8FD0"), new Vector3(1.5f, 0.2f, -4.5f), 0f);

        var zombie = Zombie(scene, new Vector3(0.5f, 0, 1.5f));
        var label = scene.CreateObject("label", zombie.Transform);
        // The head is centred at 1.75 and 0.7 high, so it ends at 2.1 and the label hangs half a
        // unit above it. As a child of the zombie, it moves along with it.
        label.Transform.LocalPosition = new Vector3(0, 2.6f, 0);
        var text = label.Add<TextMesh>();
        text.Text = "Follow";
        text.Size = 0.45f;
        text.Color = Color.FromHex("#FFF6B0");
        var hit = Zombie(scene, new Vector3(-2.5f, 0, 4f));
        // The tint is set once on the root's model renderer and reaches the separate parts from
        // there. The lookup relies on Zombie having added that component.
        hit.Get<ModelRenderer>()!.Material.SetColor(Material.AddTintProperty, new Color(0.55f, 0.1f, 0.1f, 0f));

        var ghost = scene.CreateObject("ghost");
        ghost.Transform.Position = new Vector3(2.5f, 0.9f, -1.5f);
        var ghostRenderer = ghost.Add<MeshRenderer>();
        ghostRenderer.Mesh = Primitives.Capsule(0.45f, 1.8f, 10, 3);
        ghostRenderer.Material = new Material(Color.FromHex("#9EE8FF"), "ghost");
        ghostRenderer.Material.SetFloat(Material.AlphaProperty, 0.45f);
        // The capsule is 1.8 high and centred at 0.9, so the offset moves the shadow's origin down
        // to its feet; measured from the centre it would count as raised above the ground.
        ghost.Add<BlobShadow>().Offset = new Vector3(0, -0.9f, 0);

        Particles(scene);
        Hud(scene);
    }

    /// <summary>A corner panel drawn over the scene, to see the canvas on top of the 3D view.</summary>
    private static void Hud(Scene scene)
    {
        var canvas = Engine.UI.UIFactory.CreateCanvas(scene, "HUD");
        var panel = Engine.UI.UIFactory.CreatePanel(canvas.Transform, "panel", new Color(0.1f, 0.2f, 0.4f, 0.75f));
        panel.Object.Get<Engine.UI.RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(150, -50), new Vector2(260, 70));
        var label = Engine.UI.UIFactory.CreateText(panel.Transform, "label", "Wave 2", 36f, Color.White);
        // The text fills the panel it belongs to, so only the panel needs placing.
        label.Object.Get<Engine.UI.RectTransform>()!.Stretch();
    }

    /// <summary>
    /// Sets up three emitters so that the default particle shape, cubes and ground discs are each
    /// drawn. The number alive settles at rate times lifetime: about 40 × 1.1 = 44 sparks, 17 cubes
    /// and 24 discs.
    /// </summary>
    private static void Particles(Scene scene)
    {
        var sparks = scene.CreateObject("sparks");
        sparks.Transform.Position = new Vector3(-5.5f, 1.7f, 4f);
        // A pitch of -90 turns the object's forward axis, +Z, straight up. The sparks start just
        // above the cone's tip at 1.6.
        sparks.Transform.EulerAngles = new Vector3(-90, 0, 0);
        var ps = sparks.Add<Engine.Particles.ParticleSystem>();
        ps.EmissionRate = 40f;
        ps.StartLifetime = new Engine.Maths.FloatRange(0.8f, 1.4f);
        ps.StartSpeed = new Engine.Maths.FloatRange(2f, 4f);
        ps.StartSize = new Engine.Maths.FloatRange(0.12f, 0.3f);
        ps.StartColor = new Engine.Particles.ColorRange(Color.FromHex("#FFE066"), Color.FromHex("#FF7AB6"));
        ps.GravityModifier = 0.6f;
        ps.ConeAngle = 30f;

        var debris = scene.CreateObject("debris");
        // Just over the crate, whose top is at 1.2.
        debris.Transform.Position = new Vector3(3.5f, 1.4f, 2f);
        debris.Transform.EulerAngles = new Vector3(-90, 0, 0);
        var cubes = debris.Add<Engine.Particles.ParticleSystem>();
        cubes.RenderShape = Engine.Particles.ParticleRenderShape.Cube;
        cubes.EmissionRate = 14f;
        cubes.StartLifetime = 1.2f;
        cubes.StartSpeed = new Engine.Maths.FloatRange(2f, 3.5f);
        cubes.StartSize = new Engine.Maths.FloatRange(0.12f, 0.22f);
        cubes.StartRotation = new Engine.Maths.FloatRange(0f, 360f);
        cubes.RotationSpeed = new Engine.Maths.FloatRange(-200f, 200f);
        cubes.StartColor = Color.FromHex("#C89664");
        cubes.GravityModifier = 1f;
        cubes.ConeAngle = 40f;

        var steps = scene.CreateObject("footprints");
        steps.Transform.Position = new Vector3(-1f, 0f, -3f);
        var prints = steps.Add<Engine.Particles.ParticleSystem>();
        prints.RenderShape = Engine.Particles.ParticleRenderShape.GroundDisc;
        prints.Shape = Engine.Particles.ParticleShape.Box;
        // Zero height keeps the discs on the ground plane, and the zero speed below gives them no
        // push away from where they appear.
        prints.BoxSize = new Vector3(3f, 0f, 1f);
        prints.StartSpeed = 0f;
        prints.EmissionRate = 8f;
        prints.StartLifetime = 3f;
        prints.StartSize = 0.35f;
        prints.StartColor = new Color(0.2f, 0.35f, 0.1f, 0.5f);
    }

    /// <summary>
    /// The material is made per prop, so recolouring one leaves the others alone. The shadow comes
    /// from the renderer itself and takes its size from the mesh, with no BlobShadow component.
    /// </summary>
    private static void Prop(Scene scene, string name, Mesh mesh, Color color, Vector3 position, float yaw)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var r = obj.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color, name);
        r.CastShadow = true;
    }

    /// <summary>A model of several parts tinted as one through its model renderer.</summary>
    public static SceneObject Zombie(Scene scene, Vector3 position)
    {
        var root = scene.CreateObject("zombie");
        root.Transform.Position = position;
        // A yaw of 200 turns the face, built on the +Z side, back towards the camera views, which
        // lie at negative Z.
        root.Transform.EulerAngles = new Vector3(0, 200, 0);
        root.Add<ModelRenderer>();
        // With no radius given, this one shadow is sized from the parts below, which is why Part
        // leaves CastShadow alone.
        root.Add<BlobShadow>();
        var skin = Color.FromHex("#8BD46A");
        var shirt = Color.FromHex("#5B7BD9");
        Part(scene, root, Primitives.Capsule(0.42f, 1.2f, 10, 2), shirt, new Vector3(0, 0.85f, 0), Vector3.One);
        Part(scene, root, Primitives.RoundedBox(new Vector3(0.75f, 0.7f, 0.7f), 0.15f), skin, new Vector3(0, 1.75f, 0), Vector3.One);
        // A pitch of 80 tips the upright capsule almost level, so the arms reach forward.
        Part(scene, root, Primitives.Capsule(0.13f, 0.8f, 8, 2), skin, new Vector3(0.42f, 1.3f, 0.3f), Vector3.One, new Vector3(80, 0, 0));
        Part(scene, root, Primitives.Capsule(0.13f, 0.8f, 8, 2), skin, new Vector3(-0.42f, 1.3f, 0.3f), Vector3.One, new Vector3(80, 0, 0));
        // The head's front is at z = 0.35, so an eye centred at 0.36 stands out by roughly its
        // radius.
        Part(scene, root, Primitives.Sphere(0.08f, 4, 6), Color.FromHex("#222222"), new Vector3(0.17f, 1.85f, 0.36f), Vector3.One);
        Part(scene, root, Primitives.Sphere(0.08f, 4, 6), Color.FromHex("#222222"), new Vector3(-0.17f, 1.85f, 0.36f), Vector3.One);
        return root;
    }

    /// <summary>
    /// Position, scale and rotation are relative to the root, whose origin is at the feet. Leaving
    /// out euler means no rotation.
    /// </summary>
    private static void Part(Scene scene, SceneObject root, Mesh mesh, Color color, Vector3 local, Vector3 scale, Vector3 euler = default)
    {
        var part = scene.CreateObject("part", root.Transform);
        part.Transform.LocalPosition = local;
        part.Transform.LocalScale = scale;
        part.Transform.LocalEulerAngles = euler;
        var r = part.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color);
    }

    /// <summary>Scrolls the water texture the way the death zones do.</summary>
    private sealed class WaterScroller : Behaviour
    {
        /// <summary>
        /// Null until OnStart has run, and still null if the object has no MeshRenderer; OnFrame
        /// then does nothing.
        /// </summary>
        private MeshRenderer? water;

        protected override void OnStart() => water = Object.Get<MeshRenderer>();

        protected override void OnFrame()
        {
            var t = Time.Now;
            // The offset is worked out from the current time rather than added up per frame, so
            // the speed doesn't depend on the frame rate. At t = 10 it is (-0.25, -0.5).
            water?.UniqueMaterial().SetVector(Material.OffsetProperty, new Vector4((float)(t * -0.5 * 0.05), (float)(-t * 0.05), 0, 0));
        }
    }
}
