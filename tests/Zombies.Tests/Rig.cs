using Core.Enemies;
using Core.GameFlow;
using Core.Punch;
using Entities.Enemies;
using Entities.Zombies;
using VandleGenerics.Contacts;

namespace Zombies.Tests;

using Player = Core.Player.Player;

/// <summary>
/// A headless arena: a game manager with its shared audio source, and builders for a floor, the
/// hero, plain punchables and zombies. Bodies float (no gravity) unless a test asks for it, and
/// punches push nothing unless a test gives a knockback curve, so only what a test does moves them.
/// </summary>
internal sealed class Rig : IDisposable
{
    public const float Frame = 1f / 60f;
    public const int HeroLayer = 9;
    public const int WallLayer = 14;

    private readonly string dataFolder;

    public Rig(int seed = 7, float frame = Frame, bool manager = true, bool development = false)
    {
        FrameSeconds = frame;
        dataFolder = Path.Combine(Path.GetTempPath(), "zombies-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        // Long frames are taken as they come (the flying zombie's timer is tested with quarter seconds).
        Host = new EngineHost(new NullBackend(frame), new EngineOptions
        {
            Seed = seed,
            FixedFrameSeconds = frame,
            MaxFrameSeconds = MathF.Max(0.1f, frame),
            DataFolderPath = dataFolder,
            Build = new Engine.Platform.BuildInfo(development, "test"),
        });
        if (!manager) return;
        var obj = Scene.CreateObject("GameManager");
        ManagerAudio = obj.Add(new AudioSource());
        Manager = obj.Add(new GameManager());
        Manager.onEnemyDeath += (_, e) => Deaths.Add(e.entity.Name);
    }

    public EngineHost Host { get; }
    public Scene Scene => Host.Scene;
    public float FrameSeconds { get; }
    public GameManager? Manager { get; }
    public AudioSource? ManagerAudio { get; }

    /// <summary>Names of the entities reported to the game manager as dead.</summary>
    public List<string> Deaths { get; } = new();

    /// <summary>The controller design every test zombie plays: all the parameters the kinds set, no transitions, so triggers stay set until a test reads them.</summary>
    public static readonly AnimatorDefinition ZombieAnimator = CreateAnimator();

    private static AnimatorDefinition CreateAnimator()
    {
        var d = new AnimatorDefinition("test zombie");
        foreach (var f in new[] { FollowerEnemy.SpeedParameter, Weak.RotationDirectionParameter }) d.AddFloat(f);
        foreach (var b in new[] { Buried.HidingParameter, Shooter.InRangeParameter }) d.AddBool(b);
        foreach (var t in new[] { FollowerEnemy.HitTrigger, Weak.AttackTrigger, Flying.HitTrigger, Spear.HopLeftTrigger, Spear.HopRightTrigger, Buried.SlapTrigger, Buried.HideTrigger })
            d.AddTrigger(t);
        d.AddLayer("Base").AddState("Idle", 1f, loop: true);
        d.AddLayer("Circling", 0f).AddState("Strafe", 1f, loop: true);
        d.Seal();
        return d;
    }

    public static AudioClip Clip(string name, float seconds = 0.2f) => new(name, 8000, new float[(int)(8000 * seconds)]);

    /// <summary>A static floor tagged "Ground" whose top is at y = 0.</summary>
    public SceneObject Floor(float size = 40f)
    {
        var floor = Scene.CreateObject("Floor");
        floor.Tag = "Ground";
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Add(new BoxCollider { Size = new Vector3(size, 1f, size) });
        return floor;
    }

    /// <summary>A static wall, a box centred at <paramref name="center"/>.</summary>
    public SceneObject Wall(string name, Vector3 center, Vector3 size, int layer = WallLayer)
    {
        var wall = Scene.CreateObject(name);
        wall.Layer = layer;
        wall.Transform.Position = center;
        wall.Add(new BoxCollider { Size = size });
        return wall;
    }

    /// <summary>The hero as far as zombies care: "Tumbo", tagged "Player", a punchable that records its hits.</summary>
    public Victim Hero(Vector3 position) => Punchable<Victim>("Tumbo", position, "Player", HeroLayer);

    /// <summary>The real hero class on a floating body (for props that tell the hero apart).</summary>
    public Player RealHero(Vector3 position) => Punchable<Player>("Tumbo", position, "Player", HeroLayer);

    public T Punchable<T>(string name, Vector3 position, string tag = "Untagged", int layer = 0, float radius = 0.5f)
        where T : PunchableEntity, new()
    {
        var obj = Scene.CreateObject(name);
        obj.Tag = tag;
        obj.Layer = layer;
        obj.Transform.Position = position;
        var model = Scene.CreateObject(name + " model", obj.Transform);
        obj.Add(new SphereCollider { Radius = radius });
        var body = obj.Add(new Rigidbody());
        body.UseGravity = false;
        obj.Add(new AudioSource());
        var entity = new T { model = model, knockbackCurve = Curve.Constant(0f) };
        return obj.Add(entity);
    }

    /// <summary>
    /// A zombie: a floating body on layer 11 with an audio source, the test controller, and a hit
    /// area (a trigger box reaching from 0.4 to 1.6 m in front of it) wired to the kind's
    /// <c>damageTrigger</c>. <paramref name="setup"/> sets the designer fields before it is created.
    /// </summary>
    public T Zombie<T>(string name, Vector3 position, Action<T>? setup = null, bool gravity = false, float facingYaw = 0f, AnimatorDefinition? animator = null)
        where T : Enemy, new()
    {
        var obj = Scene.CreateObject(name);
        obj.Tag = "Enemy";
        obj.Layer = Enemy.ZombieLayer;
        obj.Transform.Position = position;
        obj.Transform.Rotation = MathUtil.Euler(0, facingYaw, 0);
        var model = Scene.CreateObject(name + " model", obj.Transform);
        obj.Add(new SphereCollider { Radius = 0.4f });
        var body = obj.Add(new Rigidbody());
        body.UseGravity = gravity;
        body.FreezeRotation = true;
        obj.Add(new AudioSource());
        obj.Add(new AnimationController(animator ?? ZombieAnimator));

        var area = Scene.CreateObject(name + " hit area", obj.Transform);
        area.Transform.LocalPosition = new Vector3(0, 0, 1f);
        area.Add(new BoxCollider { Size = new Vector3(1.2f, 1.2f, 1.2f), IsTrigger = true });
        var forwarder = area.Add(new CollisionEventForwarder());

        var zombie = new T { model = model, knockbackCurve = Curve.Constant(0f), SFX_punched = Clip("hurt") };
        switch (zombie)
        {
            case FollowerEnemy follower: follower.damageTrigger = forwarder; break;
            case Buried buried: buried.damageTrigger = forwarder; break;
        }
        setup?.Invoke(zombie);
        return obj.Add(zombie);
    }

    public void Frames(int count) => Host.RunFrames(count, FrameSeconds);

    /// <summary>Frames one physics step long: each runs exactly one physics step, then its frame step.</summary>
    public void Steps(int count) => Host.RunFrames(count, Host.Time.PhysicsStep);

    public void Seconds(double seconds) => Host.RunSeconds(seconds, FrameSeconds);

    /// <summary>Runs frames until the game clock reaches <paramref name="time"/>.</summary>
    public void Until(double time)
    {
        while (Host.Time.Now < time - 1e-9) Host.Frame(FrameSeconds);
    }

    /// <summary>True once: reads a trigger and clears it, so that the next set can be seen.</summary>
    public static bool Fired(AnimationController animator, string trigger)
    {
        if (!animator.IsTriggerSet(trigger)) return false;
        animator.ResetTrigger(trigger);
        return true;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }
}
