using Engine;

namespace Content;

/// <summary>Registers every scene of the game and opens the first one.</summary>
public static class GameContent
{
    public const string DemoArena = "DemoArena";

    public static void Register(EngineHost host)
    {
        host.Scenes.Register(DemoArena, Scenes.DemoArenaScene.Build);
    }

    public static void Start(EngineHost host, StartOptions options)
    {
        Register(host);
        var scene = options.Scene ?? DemoArena;
        if (!host.Scenes.IsRegistered(scene))
            throw new StartException($"--scene: no scene named '{scene}' (known: {string.Join(", ", host.Scenes.RegisteredNames)})");
        host.OpenScene(scene);
    }
}
