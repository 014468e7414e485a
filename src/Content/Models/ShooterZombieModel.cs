namespace Content.Models;

/// <summary>
/// The shooter zombie: a space-cadet zombie in a royal-blue suit and a glass fishbowl helmet,
/// with a glowing tank on its back and a purple ray gun held out in both hands. The gun's tip is
/// <see cref="Muzzle"/>, where its bullets start.
/// </summary>
public static class ShooterZombieModel
{
    /// <summary>The ray gun, a bone in the right hand pointing along its local +z.</summary>
    public const string Blaster = "blaster";

    /// <summary>The gun's tip: the shooter's "bulletSpawn".</summary>
    public const string Muzzle = "muzzle";

    /// <summary>The glow at the tip that swells as the gun charges.</summary>
    public const string Charge = "charge";

    /// <summary>The muzzle flash: a bone at a hundredth of its size at rest, blown up for the shot.</summary>
    public const string Flash = "flash";

    public const string Helmet = "helmet";
    public const string Antenna = "antenna";

    /// <summary>Rest scale of the flash: too small to see until a shot blows it up by <see cref="FlashGrowth"/>.</summary>
    public const float FlashRest = 0.01f;

    public const float FlashGrowth = 1f / FlashRest;

    public const float Scale = 1f;

    /// <summary>Size of the ray gun against a hand-sized one.</summary>
    public const float GunScale = 1.35f;
    public const float Height = ZombieModel.Height * Scale + 0.05f;
    public const float Radius = ZombieModel.Radius * Scale;

    private static readonly Color Purple = ModelKit.Hex("#7B3FE4");
    private static readonly Color PurpleDark = ModelKit.Hex("#4B2596");
    private static readonly Color Silver = ModelKit.Hex("#D5DCE6");
    private static readonly Color Cyan = ModelKit.Hex("#5CF2FF");
    private static readonly Color Suit = ModelKit.Hex("#3158D4");
    private static readonly Color Trim = ModelKit.Hex("#FFD23C");

    public static ZombieLook Look { get; } = new()
    {
        Name = "ShooterZombie",
        Skin = ModelKit.Hex("#8FB0A3"),
        Shirt = Suit,
        Pants = ModelKit.Hex("#27347A"),
        Scale = Scale,
        HeadScale = 0.95f,
        Hunch = 8f,
        ArmPitchLeft = -72f,
        ArmPitchRight = -84f,
        Decorate = Decorate,
    };

    private static readonly Mesh SuitTrim = new MeshSketch()
        // A yellow collar ring, a chest badge and a tank on the back with a glowing window.
        .Add(Primitives.Torus(0.2f, 0.045f, 12, 4), Silver, new Vector3(0, 0.58f, 0.01f))
        .Add(Primitives.Disc(0.07f, 8), Trim, new Vector3(-0.14f, 0.4f, 0.205f), new Vector3(90, 0, 0))
        .Add(Primitives.RoundedBox(new Vector3(0.4f, 0.5f, 0.18f), 0.07f, 2), Silver, new Vector3(0, 0.32f, -0.27f))
        .Add(Primitives.Box(new Vector3(0.42f, 0.06f, 0.2f)), Purple, new Vector3(0, 0.5f, -0.27f))
        .Add(Primitives.Box(new Vector3(0.42f, 0.06f, 0.2f)), Purple, new Vector3(0, 0.14f, -0.27f))
        .Build("shooter suit trim");

    private static readonly Mesh TankGlow = new MeshSketch()
        .Add(Primitives.Cylinder(0.07f, 0.28f, 8), Cyan, Vector3.Zero)
        .Build("shooter tank glow");

    private static readonly Mesh Bowl = new MeshSketch()
        .Add(Primitives.Sphere(0.42f, 9, 14, flat: false), ModelKit.Hex("#CFF6FF"), Vector3.Zero)
        .Build("shooter helmet glass");

    private static readonly Mesh AntennaMesh = new MeshSketch()
        .Add(Primitives.Cylinder(0.014f, 0.3f, 5), Silver, new Vector3(0, 0.15f, 0))
        .Build("shooter antenna");

    private static readonly Mesh AntennaBall = Primitives.Sphere(0.05f, 4, 6, flat: false);

    private static readonly Mesh Gun = new MeshSketch()
        // Along +z: the grip below the hand, the body, two fins, rings and the emitter nozzle.
        .Add(Primitives.RoundedBox(new Vector3(0.08f, 0.18f, 0.1f), 0.03f, 1), PurpleDark, new Vector3(0, -0.08f, -0.02f), new Vector3(-15, 0, 0))
        .Add(Primitives.Capsule(0.085f, 0.42f, 8, 2, flat: false), Purple, new Vector3(0, 0.04f, 0.1f), new Vector3(90, 0, 0))
        .Add(Primitives.Torus(0.09f, 0.022f, 10, 4), Silver, new Vector3(0, 0.04f, 0.12f), new Vector3(90, 0, 0))
        .Add(Primitives.Torus(0.08f, 0.022f, 10, 4), Silver, new Vector3(0, 0.04f, 0.2f), new Vector3(90, 0, 0))
        .Add(Primitives.Frustum(0.07f, 0.04f, 0.16f, 8), Silver, new Vector3(0, 0.04f, 0.36f), new Vector3(90, 0, 0))
        .Add(Primitives.Cone(0.07f, 0.14f, 3), PurpleDark, new Vector3(0, 0.15f, 0.02f), new Vector3(-70, 0, 0), new Vector3(0.3f, 1f, 1f))
        .AddPair(Primitives.Cone(0.06f, 0.12f, 3), PurpleDark, new Vector3(0.09f, 0.04f, -0.04f), new Vector3(-70, 0, -60), new Vector3(0.3f, 1f, 1f))
        .Build("ray gun");

    private static readonly Mesh ChargeMesh = Primitives.Sphere(0.06f, 5, 8, flat: false);

    private static readonly Mesh FlashMesh = new MeshSketch()
        .Add(Primitives.Sphere(0.12f, 4, 6), ModelKit.Hex("#E8FFFF"), Vector3.Zero)
        .Add(Primitives.Cone(0.07f, 0.55f, 4), Cyan, new Vector3(0, 0, 0.25f), new Vector3(90, 0, 0))
        .Add(Primitives.Cone(0.05f, 0.4f, 4), Cyan, Vector3.Zero, new Vector3(0, 0, 90))
        .Add(Primitives.Cone(0.05f, 0.4f, 4), Cyan, Vector3.Zero, new Vector3(0, 0, -90))
        .Add(Primitives.Cone(0.05f, 0.4f, 4), Cyan, Vector3.Zero)
        .Add(Primitives.Cone(0.05f, 0.4f, 4), Cyan, Vector3.Zero, new Vector3(180, 0, 0))
        .Build("muzzle flash");

    public static SceneObject Build(Scene scene, Transform? parent = null) => ZombieModel.Build(scene, Look, parent);

    /// <summary>The muzzle of a built shooter model (for its "bulletSpawn").</summary>
    public static SceneObject MuzzleOf(SceneObject model) => ModelKit.Require(model.Transform, Muzzle).Object;

    private static void Decorate(Scene scene, SceneObject root)
    {
        var t = root.Transform;
        var body = ModelKit.Require(t, ZombieModel.Body);
        ModelKit.Skin(body, SuitTrim, specular: 0.5f);
        var tank = ModelKit.Bone(scene, "tank", body, new Vector3(0, 0.32f, -0.37f));
        ModelKit.Glow(ModelKit.Skin(tank, TankGlow, rim: 0.5f), Cyan.Scaled(0.7f));

        var head = ModelKit.Require(t, ZombieModel.Head);
        var antenna = ModelKit.Bone(scene, Antenna, head, new Vector3(-0.12f, 0.62f, -0.05f), new Vector3(-10, 0, 14));
        ModelKit.Skin(antenna, AntennaMesh);
        var ball = ModelKit.Bone(scene, "antenna ball", antenna, new Vector3(0, 0.32f, 0));
        ModelKit.Glow(ModelKit.Skin(ball, AntennaBall), Trim.Scaled(0.8f));
        // The glass bowl goes on last: the see-through part.
        var helmet = ModelKit.Bone(scene, Helmet, head, new Vector3(0, 0.28f, 0.01f));
        var glass = ModelKit.Skin(helmet, Bowl, rim: 0.9f, specular: 1f);
        glass.Material.Transparent = true;
        glass.Material.Alpha = 0.3f;

        // The gun held level out front at chest height, whatever the arm's rest angle.
        var hand = ModelKit.Require(t, ZombieModel.HandRight);
        var grip = Vector3.Transform(hand.Position - t.Position, Quaternion.Inverse(t.Rotation)) / MathF.Max(1e-4f, t.LossyScale.X);
        var gun = ModelKit.Attach(scene, Blaster, hand, t, grip + new Vector3(-0.02f, 0.02f, 0.02f));
        // Oversized, so the follow camera sees what it holds.
        gun.LocalScale *= GunScale;
        ModelKit.Skin(gun, Gun, specular: 0.7f);
        var muzzle = ModelKit.Bone(scene, Muzzle, gun, new Vector3(0, 0.04f, 0.46f));
        var charge = ModelKit.Bone(scene, Charge, muzzle, Vector3.Zero);
        var chargeGlow = ModelKit.Skin(charge, ChargeMesh, rim: 0f, specular: 0f);
        chargeGlow.Material.Color = Cyan;
        chargeGlow.Material.Unlit = true;
        var flash = ModelKit.Bone(scene, Flash, muzzle, new Vector3(0, 0, 0.05f));
        flash.LocalScale = new Vector3(FlashRest);
        var flashGlow = ModelKit.Skin(flash, FlashMesh, rim: 0f, specular: 0f);
        flashGlow.Material.Unlit = true;
    }
}
