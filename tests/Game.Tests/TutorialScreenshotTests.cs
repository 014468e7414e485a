using Content.Scenes;
using Content.Templates;
using Core.GameFlow;
using Core.Save;
using Core.Waves;
using Game.Tutorial;
using static Raylib_cs.Raylib;

namespace Game.Tests;

using Player = Core.Player.Player;

/// <summary>The tutorial drawn by the real backend over a plain island, written to PNG files to be looked at.</summary>
[Collection(ClassWideState.Name)]
public class TutorialScreenshotTests
{
    private static readonly ArenaLayout Arena = new()
    {
        Name = "TutorialShots",
        Islands = [new ArenaLayout.Island(IslandGenerator.RoundOutline(9f, 20, 0.08f, 3), Vector3.Zero, 3)],
        HeroStart = new Vector3(0, 0, -2),
        PlayArea = new Vector2(9f, 9f),
    };

    private readonly WindowFixture window;

    public TutorialScreenshotTests(WindowFixture window) => this.window = window;

    private static string ShotPath(string name) => ScreenshotFolder.PathFor("TUTORIAL_SHOTS", "punch-isles-tutorial", name);

    [DisplayFact]
    public void TheFirstStepShowsItsInstructionAndTheHandOnTheStick()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tutorial-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var first = ShotPath("tutorial-step0.png");
        try
        {
            window.Run(() =>
            {
                using var host = window.OpenHost(folder, seed: 5);
                LevelScene.Build(host.Scene, Arena);
                var managerObject = host.Scene.FindByName("GameManager")!;
                var manager = managerObject.Get<GameManager>()!;
                var hero = host.Scene.FindByName(HeroTemplate.ObjectName)!.Get<Player>()!;
                var tutorial = TutorialBuilder.Build(host.Scene, manager, managerObject.Get<WaveSpawner>()!, hero, PropTemplates.Dummy,
                    dummyArea: new Bounds(new Vector3(-5f, 1f, -5f), new Vector3(5f, 1.2f, 5f)));

                // Through the level's own countdown to the first instruction.
                var frames = 0;
                while (tutorial.labelText!.Value.Length == 0 && frames++ < 900) host.Run(maxFrames: 1);
                Assert.Equal(TutorialManager.DragToMove, tutorial.labelText.Value);
                // On the keyboard there are no on-screen controls, so no hands point at them.
                Shot(host, "tutorial-step0-keys.png", 20);
                // A click on the play area brings the controls, and the hands with them.
                host.Input.Script.MoveMouse(new Vector2(640f, 300f));
                host.Input.Script.Tap(MouseButton.Left);
                Shot(host, "tutorial-step0-press.png", 24);
                Shot(host, "tutorial-step0.png", 16);

                // The later steps, for looking at.
                tutorial.TouchedAnalog();
                Shot(host, "tutorial-step1-jump.png", 50);
                HeroEvents.Raise(hero, "onJump", EventArgs.Empty);
                HeroEvents.Raise(hero, "onDoubleJump", EventArgs.Empty);
                Shot(host, "tutorial-step3-punch.png", 110);
                manager.NotifyEnemyDeath(host.Scene.FindAll<Entities.Props.DummyHit>()[0].Object);
                Shot(host, "tutorial-step4-hold.png", 100);
                hero.Respawn(hero.Transform.Position);
                Shot(host, "tutorial-respawn-warning.png", 40);
            });

            Assert.True(File.Exists(first));
            var image = LoadImage(first);
            try
            {
                Assert.Equal(1280, image.Width);
                // The instruction at the top: white letters in a dark outline.
                var letters = Count(image, 340, 30, 940, 120, c => c.R > 235 && c.G > 235 && c.B > 235);
                var outline = Count(image, 340, 30, 940, 120, c => c.R < 60 && c.G < 80 && c.B < 110);
                // A white hand over the stick in the lower left.
                var hand = Count(image, 150, 300, 480, 640, c => c.R > 240 && c.G > 240 && c.B > 240);
                Assert.True(letters > 1500 && outline > 800 && hand > 800, $"letters {letters}, outline {outline}, hand {hand}");
            }
            finally
            {
                UnloadImage(image);
            }
            var keys = LoadImage(ShotPath("tutorial-step0-keys.png"));
            try
            {
                var hand = Count(keys, 150, 300, 480, 640, c => c.R > 240 && c.G > 240 && c.B > 240);
                Assert.True(hand < 50, $"a hand of {hand} pixels points at hidden controls");
            }
            finally
            {
                UnloadImage(keys);
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private static void Shot(EngineHost host, string name, int frames)
    {
        var path = ShotPath(name);
        if (File.Exists(path)) File.Delete(path);
        host.ScreenshotAtEnd(path);
        host.Run(maxFrames: frames);
        Assert.True(File.Exists(path), $"{name} was not written");
    }

    // Pixels of the box (from the top-left) that pass the test.
    private static int Count(Raylib_cs.Image image, int x0, int y0, int x1, int y1, Func<Raylib_cs.Color, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y += 2)
            for (var x = x0; x < x1; x += 2)
                if (test(GetImageColor(image, x, y))) n++;
        return n;
    }
}
