namespace Core.Player.Tests;

/// <summary>Small scene builders on a headless host at 60 frames per second (physics at 50 Hz).</summary>
internal static class Rig
{
    public const float Frame = 1f / 60f;

    public static EngineHost Host(int seed = 1) => EngineHost.Headless(seed);

    /// <summary>A static box floor, top face at y = 0, on layer <paramref name="layer"/>.</summary>
    public static SceneObject Floor(EngineHost host, float size = 40f, int layer = 0, Vector3? centre = null)
    {
        var floor = host.Scene.CreateObject("floor");
        floor.Layer = layer;
        floor.Tag = "Ground";
        floor.Transform.Position = (centre ?? Vector3.Zero) - new Vector3(0, 0.5f, 0);
        floor.Add(new BoxCollider { Size = new Vector3(size, 1f, size) });
        return floor;
    }

    /// <summary>A punchable ball with a model child of scale <paramref name="modelScale"/>.</summary>
    public static TestPunchable Punchable(EngineHost host, string name, Vector3 position, float mass = 1f, float modelScale = 1f, int layer = 0)
    {
        var obj = host.Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.Add(new SphereCollider { Radius = 0.5f });
        obj.Add(new Rigidbody { Mass = mass, FreezeRotation = true });
        var model = host.Scene.CreateObject("model", obj.Transform);
        model.Transform.LocalScale = Vector3.One * modelScale;
        return obj.Add(new TestPunchable { model = model });
    }

    public static Runner Runner(EngineHost host, string name = "attacker") => host.Scene.CreateObject(name).Add(new Runner());

    /// <summary>Runs frames until <paramref name="steps"/> more physics steps have run.</summary>
    public static void Steps(EngineHost host, int steps)
    {
        var target = host.PhysicsStepsRun + steps;
        while (host.PhysicsStepsRun < target) host.Frame(Frame);
    }

    /// <summary>Runs whole frames for <paramref name="seconds"/> of game time.</summary>
    public static void Seconds(EngineHost host, float seconds) => host.RunFrames((int)MathF.Round(seconds / Frame), Frame);
}
