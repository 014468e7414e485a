using System.Numerics;
using Core.Enemies;
using Core.GameFlow;
using Core.Punch;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Maths;
using Engine.Physics;

namespace Entities.Tests;

/// <summary>
/// A headless host with a tiny arena: punchables float (no gravity) so that only punches move
/// them. Frames are 1/60 s; physics steps 1/50 s.
/// </summary>
internal sealed class Arena : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string dataFolder;

    public Arena(int seed = 7)
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "entities-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        Host = EngineHost.Headless(seed, dataFolder, Frame);
        Host.Log.MessageLogged += (message, level) =>
        {
            if (level == Engine.Platform.LogLevel.Error) Errors.Add(message);
        };
    }

    /// <summary>Errors logged so far: a failing step is logged, not thrown.</summary>
    public List<string> Errors { get; } = new();

    public EngineHost Host { get; }
    public Scene Scene => Host.Scene;
    public string DataFolder => dataFolder;

    /// <summary>A scene object with a floating rigid body, a collider and a model child, carrying <typeparamref name="T"/>.</summary>
    public T Punchable<T>(string name, Vector3 position, string tag = "Untagged", T? behaviour = null)
        where T : PunchableEntity, new()
    {
        var obj = Scene.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = position;
        var model = Scene.CreateObject(name + " model", obj.Transform);
        obj.Add(new SphereCollider { Radius = 0.5f });
        var body = obj.Add(new Rigidbody());
        body.UseGravity = false;
        var entity = behaviour ?? new T();
        entity.model = model;
        // No push unless a test asks for one: bodies stay where the test put them.
        entity.knockbackCurve = Curve.Constant(0f);
        entity.inputBlock = Curve.Constant(1f);
        return obj.Add(entity);
    }

    /// <summary>A scene object that only punches: its tag decides how props treat it.</summary>
    public SceneObject Puncher(string name, Vector3 position, string tag = "Untagged")
    {
        var obj = Scene.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>The scene object named "GameManager" with its manager and shared audio source.</summary>
    public GameManager Manager()
    {
        var obj = Scene.CreateObject("GameManager");
        obj.Add(new AudioSource());
        return obj.Add(new GameManager());
    }

    /// <summary>An animation controller with one extra layer and the parameters the game sets.</summary>
    public static AnimationController Animator(SceneObject obj)
    {
        var def = new AnimatorDefinition("test zombie");
        def.AddTrigger(Entities.Enemies.FollowerEnemy.HitTrigger);
        def.AddFloat(Entities.Enemies.FollowerEnemy.SpeedParameter);
        def.AddFloat("HitX");
        def.AddFloat("HitY");
        def.AddLayer("Base").AddState("Idle", 1f, loop: true);
        def.AddLayer("Recovery", 0f).AddState("Pose", 1f, loop: true);
        def.Seal();
        return obj.Add(new AnimationController(def));
    }

    public static AudioClip Clip(string name) => new(name, 8000, new float[80]);

    public void Frames(int count) => Host.RunFrames(count, Frame);

    /// <summary>Runs frames one physics step long: each runs exactly one physics step, before its frame step.</summary>
    public void Steps(int count) => Host.RunFrames(count, Host.Time.PhysicsStep);

    /// <summary>Runs frames until <paramref name="frame"/> frames have run since the start of the test.</summary>
    public void ToFrame(long frame)
    {
        while (Host.Time.FrameCount < frame) Host.Frame(Frame);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
        // Steps that throw are only logged by the frame loop: make them fail the test.
        Assert.Empty(Errors);
    }
}
