using System.Numerics;
using Content;
using Core.GameFlow;
using Core.Save;
using Engine;
using Engine.Raylib;
using Entities.Props;
using Player = Core.Player.Player;

namespace PunchIsles.Tests;

/// <summary>
/// Plays a scripted moment of the real game in a window and saves screenshots of it, for people to
/// look at. Runs only when PUNCH_ISLES_SHOWCASE names a folder.
/// </summary>
[Collection(RealWindow.Name)]
public class ShowcaseTests
{
    // The training isle: its arena has dummies standing from the start (the tutorial's come later).
    private static int TrainingIsle => CatalogueEntry.Of("Training Isle");

    [SkippableFact]
    public void HeroPunchesAndSuperPunchesADummy()
    {
        var folder = Folder();
        using var host = Window();
        GameContent.Start(host, new StartOptions(null, TrainingIsle));
        var hero = host.Scene.FindByName("Tumbo")!.Get<Player>()!;
        for (var i = 0; i < 900 && hero.IsInputBlocked(); i++) host.RunFrames(1);

        Assert.False(hero.IsInputBlocked(), "the countdown never released the hero");
        var dummies = host.Scene.FindAll<DummyHit>();
        Assert.NotEmpty(dummies);
        var dummy = dummies.OrderBy(d => d.Transform.Position.Z).Last().Object;
        var standing = dummy.Transform.Position;
        Shot(host, folder!, "01-released.png");

        // Walk up to the dummy.
        host.Input.Script.Press(Engine.Input.Key.W);
        for (var i = 0; i < 240 && Flat(hero.Transform.Position - dummy.Transform.Position) > 1.5f; i++)
        {
            host.RunFrames(1);
            if (i == 25) Shot(host, folder!, "02-running.png");
        }
        host.Input.Script.Release(Engine.Input.Key.W);
        host.RunFrames(20);

        hero.PunchDown();
        host.RunFrames(3);
        hero.PunchUp();
        host.RunFrames(6);
        Shot(host, folder!, "03-punch.png");
        host.RunFrames(50);

        hero.PunchDown();
        host.RunFrames(50);
        Shot(host, folder!, "04-charged.png");
        hero.PunchUp();
        host.RunFrames(12);
        Shot(host, folder!, "05-super-punch.png");
        host.RunFrames(38);
        Shot(host, folder!, "06-dummy-flying.png");
        host.RunFrames(40);
        Shot(host, folder!, "07-after.png");
        Assert.True(Flat(dummy.Transform.Position - standing) > 3f || !dummy.ActiveInHierarchy, "the super punch did not send the dummy flying");
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>The folder PUNCH_ISLES_SHOWCASE names, made; skips the test without it or without a display.</summary>
    internal static string Folder()
    {
        var folder = System.Environment.GetEnvironmentVariable("PUNCH_ISLES_SHOWCASE");
        Skip.If(string.IsNullOrEmpty(folder) || !RaylibBackend.DisplayAvailable(), "set PUNCH_ISLES_SHOWCASE and a display");
        Directory.CreateDirectory(folder!);
        return folder!;
    }

    /// <summary>A host in a window, silent, every frame 1/60 s.</summary>
    internal static EngineHost Window() =>
        new(new RaylibBackend(new RaylibBackendOptions { Audio = false }),
            new EngineOptions { Seed = 3, FixedFrameSeconds = 1f / 60f, DataFolderPath = GameProcess.TempDir() });

    internal static void Shot(EngineHost host, string folder, string name)
    {
        host.Screenshot(Path.Combine(folder, name));
        host.RunFrames(1);
    }
}
