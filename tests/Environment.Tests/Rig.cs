using Core.Enemies;
using Core.GameFlow;
using Core.Punch;

namespace Environment.Tests;

using Player = Core.Player.Player;

/// <summary>
/// A headless arena for the traps and platforms: a game manager, a floor whose top is at y = 0
/// and builders for the hero, plain punchables and zombies. Frames last <see cref="FrameSeconds"/>.
/// </summary>
internal sealed class Rig : IDisposable
{
    public const int HeroLayer = TestHero.HeroLayer;
    public const int ZombieLayer = 11;
    public const int TriggerLayer = 20;

    private readonly string dataFolder;

    public Rig(float frame = 1f / 60f, bool floor = true, int seed = 7)
    {
        FrameSeconds = frame;
        dataFolder = Path.Combine(Path.GetTempPath(), "environment-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        Host = new EngineHost(new NullBackend(frame), new EngineOptions
        {
            Seed = seed,
            FixedFrameSeconds = frame,
            MaxFrameSeconds = MathF.Max(0.1f, frame),
            DataFolderPath = dataFolder,
        });
        var gm = Scene.CreateObject("GameManager");
        gm.Add(new AudioSource());
        Manager = gm.Add(new GameManager());
        if (floor) TestHero.Floor(Scene);
        // Volumes only overlap: they never push anything, nor meet each other.
        Host.Physics.SetLayerCollision(TriggerLayer, TriggerLayer, false);
    }

    public EngineHost Host { get; }
    public Scene Scene => Host.Scene;
    public float FrameSeconds { get; }
    public GameManager Manager { get; }

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(double s) => Host.RunSeconds(s);

    /// <summary>The hero, able to steer, standing at <paramref name="feet"/>; input is free.</summary>
    public Player Hero(Vector3 feet)
    {
        var hero = TestHero.Build(Scene, feet);
        hero.inputBlocked = false;
        Manager.player = hero;
        return hero;
    }

    /// <summary>A punchable ball on a body, falling under gravity unless told not to.</summary>
    public Ball Ball(string name, Vector3 at, bool gravity = true, string tag = "Untagged", int layer = 0) =>
        Body<Ball>(name, at, gravity, tag, layer);

    /// <summary>A zombie as the zones see one: tagged "Enemy", on the zombie layer.</summary>
    public Enemy Zombie(string name, Vector3 at, bool gravity = true) => Body<Enemy>(name, at, gravity, "Enemy", ZombieLayer);

    private T Body<T>(string name, Vector3 at, bool gravity, string tag, int layer) where T : PunchableEntity, new()
    {
        var obj = Scene.CreateObject(name);
        obj.Tag = tag;
        obj.Layer = layer;
        obj.Transform.Position = at;
        obj.Add(new SphereCollider { Radius = 0.4f, Center = new Vector3(0, 0.4f, 0) });
        obj.Add(new Rigidbody { UseGravity = gravity, FreezeRotation = true });
        obj.Add(new AudioSource());
        var model = Scene.CreateObject(name + " model", obj.Transform);
        return obj.Add(new T { model = model, knockbackCurve = Curve.Linear(0f, 0.15f, 1f, 0f) });
    }

    /// <summary>A box trigger volume on its own static object.</summary>
    public SceneObject Volume(string name, Vector3 at, Vector3 size)
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = TriggerLayer;
        obj.Transform.Position = at;
        obj.Add(new BoxCollider { Size = size, IsTrigger = true });
        return obj;
    }

    /// <summary>Teleports a body and runs frames enough for the triggers to notice.</summary>
    public void MoveTo(Component body, Vector3 to, int frames = 3)
    {
        body.Object.Get<Rigidbody>()!.Position = to;
        Frames(frames);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }
}

/// <summary>A plain punchable body that records the punches it takes.</summary>
internal sealed class Ball : PunchableEntity
{
    public List<(Vector3 Direction, float Force, bool Upwards, SceneObject Owner)> Punches { get; } = new();

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        Punches.Add((direction, force, upwards, owner));
        base.Punch(direction, force, upwards, owner);
    }
}
