using Content;
using Core.GameFlow;
using Core.Save;
using Engine;
using Engine.Physics;
using Player = Core.Player.Player;

namespace PunchIsles.Tests;

/// <summary>A headless run of the real game content, started as the executable starts it.</summary>
internal sealed class LevelRun : IDisposable
{
    private readonly string data;

    public LevelRun(int? level = null, string? dataFolder = null, bool expectLevel = true)
    {
        data = dataFolder ?? GameProcess.TempDir();
        Host = EngineHost.Headless(seed: 7, dataFolder: data);
        Host.Log.MessageLogged += (m, level) =>
        {
            if (level == Engine.Platform.LogLevel.Error) Errors.Add(m);
        };
        GameContent.Start(Host, new StartOptions(null, level));
        if (!expectLevel) return;
        Manager = Host.Scene.FindByName("GameManager")!.Get<GameManager>()!;
        Hero = Host.Scene.FindByName("Tumbo")!.Get<Player>()!;
    }

    public EngineHost Host { get; }
    public List<string> Errors { get; } = new();
    public string DataFolder => data;

    public GameManager Manager { get; } = null!;

    /// <summary>The hero; its object is inactive while it waits to respawn and after the last fall.</summary>
    public Player Hero { get; } = null!;

    /// <summary>Runs past the countdown, until the hero may move.</summary>
    public void SkipCountdown()
    {
        for (var i = 0; i < 60 * 10 && Hero.IsInputBlocked(); i++) Host.RunFrames(1);
        Assert.False(Hero.IsInputBlocked(), "the countdown never released the hero");
    }

    /// <summary>Stops the level's waves, and takes away any zombie already in: the hero has the island to itself.</summary>
    public void HoldOffTheZombies()
    {
        Manager.Get<Core.Waves.WaveSpawner>()!.Enabled = false;
        foreach (var zombie in Host.Scene.FindAll<Core.Enemies.Enemy>()) Host.Scene.Destroy(zombie.Object);
        Host.RunFrames(1);
    }

    /// <summary>Places the hero just in front of <paramref name="target"/>, facing it.</summary>
    public void StandBefore(SceneObject target, float distance = 1.3f)
    {
        var t = target.Transform.Position;
        var hero = Hero.Transform;
        hero.Position = new System.Numerics.Vector3(t.X, hero.Position.Y, t.Z - distance);
        hero.Rotation = System.Numerics.Quaternion.Identity;
        var body = Hero.Get<Rigidbody>()!;
        body.Velocity = System.Numerics.Vector3.Zero;
        Host.RunFrames(10);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
