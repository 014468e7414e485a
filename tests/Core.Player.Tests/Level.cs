using Core.GameFlow;
using Core.Save;

namespace Core.Player.Tests;

/// <summary>
/// A level scene around the hero: floor, "GameManager" with its audio source, "Arena", main camera.
/// Resets the class-wide level and save manager and keeps the save file in a folder of its own.
/// </summary>
internal sealed class Level : IDisposable
{
    private readonly string folder;

    public Level(Action<Player>? tune = null)
    {
        folder = Path.Combine(Path.GetTempPath(), "hero-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Host = EngineHost.Headless(7, folder);
        Rig.Floor(Host, 40f, HeroRig.GroundLayer);
        Host.Scene.CreateObject("Arena");
        var managerObj = Host.Scene.CreateObject("GameManager");
        managerObj.Add(new AudioSource());
        Manager = managerObj.Add(new GameManager());
        Hero = HeroRig.Hero(Host, Vector3.Zero, tune);
        Camera = HeroRig.Camera(Host, Hero.Object);
        Attacker = Host.Scene.CreateObject("Weak");
        Rig.Seconds(Host, 1.1f);
    }

    public EngineHost Host { get; }
    public GameManager Manager { get; }
    public Player Hero { get; }
    public VandleGenerics.Camera.CameraFollow Camera { get; }
    public SceneObject Attacker { get; }

    public JsonLinesAnalytics Analytics => (JsonLinesAnalytics)Host.Analytics;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
