using System.Numerics;
using Content;
using Engine;
using Engine.Physics;
using Environment.Platforms;
using Environment.Traps;
using Player = Core.Player.Player;

namespace PunchIsles.Tests;

/// <summary>
/// Scripted moments of the trap yard and the lagoon in a window, saved as screenshots for people
/// to look at: a sack mid-swing, a glove mid-punch, the bomb button, the hero riding a raft, a
/// seesaw tipping under it and the ferry carrying it. Runs only when PUNCH_ISLES_SHOWCASE names a folder.
/// </summary>
[Collection(RealWindow.Name)]
public class ArenaShowcaseTests
{
    [SkippableFact]
    public void TrapsAndPlatformsInPlay()
    {
        var folder = ShowcaseTests.Folder();
        using var host = ShowcaseTests.Window();
        GameContent.Start(host, new StartOptions(null, 0));

        {
            var hero = Open(host, "Sack Swing");
            var sack = host.Scene.FindAll<TrapSaco>().OrderBy(s => s.Transform.Position.Z).First();
            Stand(host, hero, sack.Transform.Position with { Y = 0, Z = sack.Transform.Position.Z - 4.5f });
            sack.Activate();
            host.RunFrames(30);
            Shot(host, folder, "trap-01-sack-winding-up.png");
            Run(host, () => sack.SwingTime >= sack.cooldownDuration * 0.47f);
            Shot(host, folder, "trap-02-sack-mid-swing.png");

            // A zombie walking over from the north islet steps on the button and meets the sack.
            var north = host.Scene.FindAll<TrapSaco>().OrderBy(s => s.Transform.Position.Z).Last();
            Stand(host, hero, new Vector3(0, 0, 1f));
            var zombie = host.Scene.Instantiate(Content.Templates.Zombies.ZombieTemplates.Weak, new Vector3(0, 0, Content.Scenes.TrapYardArena.IsletDistance));
            zombie.Get<Core.Enemies.Enemy>()!.target = hero;
            Run(host, () => north.IsSwinging && north.SwingTime >= north.cooldownDuration * 0.5f);
            Shot(host, folder, "trap-06-sack-hits-a-zombie.png");
            host.RunFrames(20);
            Shot(host, folder, "trap-07-zombie-off-the-bridge.png");
        }

        {
            var hero = Open(host, "Glove Guard");
            var glove = host.Scene.FindAll<TrapSoco>().OrderBy(g => g.Transform.Position.X).Last();
            Stand(host, hero, new Vector3(glove.Transform.Position.X - 3f, 0, -1f));
            glove.Activate();
            host.RunFrames(15);
            Shot(host, folder, "trap-03-glove-winding-up.png");
            Run(host, () => glove.IsPunching);
            host.RunFrames(8);
            Shot(host, folder, "trap-04-glove-punching.png");
        }

        {
            var hero = Open(host, "Powder Plaza");
            var button = host.Scene.FindAll<GenericButton>().Single();
            Stand(host, hero, button.Transform.Position);
            host.RunFrames(70);
            Shot(host, folder, "trap-05-bomb-dropped.png");
        }

        {
            var hero = Open(host, "Seesaw Sea");
            var seesaw = host.Scene.FindAll<PlataformaGangorra>().Single();
            Stand(host, hero, seesaw.Transform.Position + new Vector3(3f, 0.5f, 0f));
            host.RunFrames(150);
            Shot(host, folder, "lagoon-01-seesaw-tipping.png");

            var raft = host.Scene.FindAll<PlatformBuoyancy>().First();
            Stand(host, hero, raft.Transform.Position + new Vector3(0.6f, 1f, 0.6f));
            host.RunFrames(60);
            Shot(host, folder, "lagoon-02-riding-a-raft.png");

            var ferry = host.Scene.FindAll<PlatformMover>().Single();
            Stand(host, hero, ferry.Transform.Position + new Vector3(0f, 0.5f, 0f));
            host.RunFrames(80);
            Shot(host, folder, "lagoon-03-riding-the-ferry.png");
        }
    }

    /// <summary>Plays the catalogue level named <paramref name="levelName"/>, as the menu would, until the hero may move.</summary>
    private static Player Open(EngineHost host, string levelName)
    {
        var entry = Core.Save.SaveGameManager.GetInstance(host).fases.Single(f => f.fase.levelName == levelName);
        Core.GameFlow.GameManager.Shared(host).currentLevel = entry.fase;
        host.OpenScene(entry.cena);
        var hero = host.Scene.FindByName("Tumbo")!.Get<Player>()!;
        for (var i = 0; i < 900 && hero.IsInputBlocked(); i++) host.RunFrames(1);
        return hero;
    }

    /// <summary>Puts the hero at <paramref name="at"/> and lets the camera catch up.</summary>
    private static void Stand(EngineHost host, Player hero, Vector3 at)
    {
        var body = hero.Get<Rigidbody>()!;
        body.Position = at + new Vector3(0, 1f, 0);
        body.Velocity = Vector3.Zero;
        host.RunFrames(45);
    }

    private static void Run(EngineHost host, Func<bool> until)
    {
        for (var i = 0; i < 600 && !until(); i++) host.RunFrames(1);
    }

    private static void Shot(EngineHost host, string folder, string name) => ShowcaseTests.Shot(host, folder, name);
}
