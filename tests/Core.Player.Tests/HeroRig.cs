using Core.Punch;
using VandleGenerics.Camera;
using VandleGenerics.Contacts;

namespace Core.Player.Tests;

/// <summary>
/// The hero built in code as the hero template builds it: capsule body with its origin at its
/// centre (probes must start outside the floor), a damage-area trigger in front, an animation controller with every parameter and layer
/// the hero drives, and the designer values these tests settled on.
/// </summary>
internal static class HeroRig
{
    public const int HeroLayer = 9;
    public const int GroundLayer = 0;
    public const int ZombieLayer = 11;
    public const int PunchedZombieLayer = 12;

    /// <summary>Ground, zombies and punched zombies: what the hero stands and stomps on.</summary>
    public const int GroundMask = (1 << GroundLayer) | (1 << ZombieLayer) | (1 << PunchedZombieLayer);

    public static readonly AnimatorDefinition Controller = BuildController();

    private static AnimatorDefinition BuildController()
    {
        var def = new AnimatorDefinition("test hero");
        foreach (var f in new[] { "VelX", "VelY", "Speed", "HitX", "HitY" }) def.AddFloat(f);
        foreach (var t in new[] { "Jump", "Edge", "AttackA0", "AttackA1" }) def.AddTrigger(t);
        var baseLayer = def.AddLayer("Base");
        baseLayer.AddState("Idle/Walk", 1f, loop: true);
        baseLayer.AddState("Jump", 0.5f);
        baseLayer.AddState("Pulo Land", 0.3f);
        baseLayer.AddState("Edge", 1f, loop: true);
        var punch = def.AddLayer("Punch", 0f);
        punch.AddState("Idle/Walk", 1f, loop: true);
        punch.AddState("Attack A", 0.4f);
        punch.AddState("Combo AA", 0.4f);
        def.AddLayer("Unused", 0f).AddState("Empty", 1f);
        def.AddLayer("Hit", 0f).AddState("Hit", 0.5f);
        def.AddLayer("Knockback", 0f).AddState("Fly", 0.5f, loop: true);
        // Sealed here, once: tests on parallel hosts share it, and sealing on first use is not thread-safe.
        def.Seal();
        return def;
    }

    /// <summary>Height of the hero's origin above its feet.</summary>
    public const float HalfHeight = 0.6f;

    /// <summary>The tuned hero standing at <paramref name="feet"/>, facing +z.</summary>
    public static Player Hero(EngineHost host, Vector3 feet, Action<Player>? tune = null)
    {
        var obj = host.Scene.CreateObject("Tumbo");
        obj.Tag = "Player";
        obj.Layer = HeroLayer;
        obj.Transform.Position = feet + new Vector3(0, HalfHeight, 0);
        // A slippery hero: steering alone decides its speed, against the floor's own friction only.
        obj.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.2f, Material = new PhysicsMaterial { Friction = 0f } });
        obj.Add(new Rigidbody { Mass = 1f, FreezeRotation = true });
        obj.Add(new AnimationController(Controller));
        obj.Add(new AudioSource());

        var model = host.Scene.CreateObject("model", obj.Transform);
        model.Layer = HeroLayer;
        var tint = model.Add(new ModelRenderer());

        var area = host.Scene.CreateObject("damage area", obj.Transform);
        area.Layer = HeroLayer;
        area.Transform.LocalPosition = new Vector3(0, 0f, 0.9f);
        area.Add(new BoxCollider { Size = new Vector3(1.2f, 1.2f, 1.0f), IsTrigger = true });
        var forwarder = area.Add(new CollisionEventForwarder());

        var hero = new Player
        {
            model = model,
            tintedSkinnedMesh = tint,
            hitColor = new Color(1f, 1f, 1f, 1f),
            knockbackCurve = Curve.Linear(0f, 0.15f, 1f, 0f),
            inputBlock = Curve.Linear(0f, 0f, 1f, 1f),

            moveSpeed = 6f,
            airMoveSpeed = 5f,
            movementInertia = 0.25f,
            deadZoneValue = 0.2f,

            jumpAcceptance = 0.2f,
            jumpForce = 7f,
            chainHitVelocity = 40f,
            totalJumps = 2,
            feetPosition = 0.8f,
            groundDetection = GroundMask,

            invulnerableColor = new Color(0.6f, 0.6f, 0.6f, 1f),

            edgeDistanceHorizontal = 0.6f,
            edgeDistanceVertical = 1.2f,
            edgeHeight = 0.5f,
            edgeBlockCurve = Curve.Linear(0f, 0f, 0.5f, 1f),

            strongPunchForce = 6f,
            punchCooldown = 0.25f,
            punchAnimationCooldown = 0.35f,
            punchForwardImpulse = 2.5f,
            punchHoldMax = 0.6f,
            punchMovementFactor = 1f,
            damageTrigger = forwarder,
            shakeDelay = 0.05f,
            shineSpeed = 20f,
            holdAdditiveColor = new Color(0.2f, 0.1f, 0f, 1f),
            holdAdditiveColorMax = new Color(0.8f, 0.5f, 0f, 1f),
        };
        tune?.Invoke(hero);
        return obj.Add(hero);
    }

    /// <summary>A zombie-like target on the zombie layer.</summary>
    public static TestPunchable Target(EngineHost host, string name, Vector3 feet, float mass = 1f)
    {
        var target = Rig.Punchable(host, name, feet + new Vector3(0, 0.5f, 0), mass, layer: ZombieLayer);
        target.knockbackCurve = Curve.Linear(0f, 0.15f, 1f, 0f);
        return target;
    }

    public static CameraFollow Camera(EngineHost host, SceneObject follow)
    {
        var obj = host.Scene.CreateObject("Main Camera");
        obj.Tag = Engine.Rendering.Camera.MainCameraTag;
        obj.Add(new Engine.Rendering.Camera());
        return obj.Add(new CameraFollow { follow = follow, direction = new Vector3(0, 1, -1) });
    }

    /// <summary>A floor, the hero on it at the origin, settled and past its first second of blocked input.</summary>
    public static (EngineHost host, Player hero) Standing(Action<Player>? tune = null, float floorSize = 40f)
    {
        var host = Rig.Host();
        Rig.Floor(host, floorSize, GroundLayer);
        var hero = Hero(host, Vector3.Zero, tune);
        Rig.Seconds(host, 1.1f);
        return (host, hero);
    }

    public static Vector3 Velocity(PunchableEntity e) => e.Get<Rigidbody>()!.Velocity;

    /// <summary>Height of the feet (of the hero; of the centre for others).</summary>
    public static float Height(PunchableEntity e) => e.Transform.Position.Y - (e is Player ? HalfHeight : 0f);
}
