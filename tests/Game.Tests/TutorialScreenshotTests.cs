/*
 * Plays the tutorial in a full level in a real window, saves a picture at each stage and checks
 * its pixels. The single test walks the steps in order: each Shot runs some frames and writes a
 * PNG, and AssertStep then compares that picture with where the scene's label, hands and controls
 * are now. A picture must therefore be checked before the host runs on, or the rectangles no
 * longer match it. HandPart finds the pieces of a hand by name.
 */
using Content.Scenes;
using Content.Templates;
using Core.GameFlow;
using Core.Save;
using Core.Waves;
using Game.Tutorial;

namespace Game.Tests;

using Player = Core.Player.Player;

/// <summary>The tutorial drawn by the real backend over a plain island, written to PNG files to be looked at.</summary>
[Collection(WindowCollection.Name)]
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

    /// <summary>
    /// The test collection hands in the window it shares, and the host is opened and used inside
    /// that window's Run.
    /// </summary>
    public TutorialScreenshotTests(WindowFixture window) => this.window = window;

    private static string ShotPath(string name) => ScreenshotFolder.PathFor("TUTORIAL_SHOTS", "punch-isles-tutorial", name);

    [DisplayFact]
    public void EachStepShowsItsInstructionAndTheHandOnItsControl()
    {
        // This folder holds just the host's own files and is deleted at the end; the pictures go
        // to ShotPath and stay for viewing.
        var folder = Path.Combine(Path.GetTempPath(), "tutorial-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            window.Run(() =>
            {
                // Disposed when the callback ends, so the host is closed before the finally block
                // deletes its folder.
                using var host = window.OpenHost(folder, seed: 5);
                // Must come first: the manager, spawner and hero looked up below by name are
                // created by this build.
                LevelScene.Build(host.Scene, Arena);
                var managerObject = host.Scene.FindByName("GameManager")!;
                var manager = managerObject.Get<GameManager>()!;
                var hero = host.Scene.FindByName(HeroTemplate.ObjectName)!.Get<Player>()!;
                var tutorial = TutorialBuilder.Build(host.Scene, manager, managerObject.Get<WaveSpawner>()!, hero, PropTemplates.Dummy,
                    dummyArea: new Bounds(new Vector3(-5f, 1f, -5f), new Vector3(5f, 1.2f, 5f)));

                // Through the level's own countdown to the first instruction.
                var frames = 0;
                while (tutorial.labelText!.Value.Length == 0 && frames++ < 900) host.Run(maxFrames: 1);
                // The wait above gives up after 900 frames, so a countdown that never ends fails
                // here with an empty label and doesn't hang the test.
                Assert.Equal(TutorialManager.DragToMove, tutorial.labelText.Value);
                // On the keyboard there are no on-screen controls, so no hands point at them.
                var shot = Shot(host, "tutorial-step0-keys.png", 20);
                // Null matches no control, so all three hands must be missing from the picture.
                AssertStep(host, shot, null);
                // A click on the play area brings the controls, and the hands with them.
                host.Input.Script.MoveMouse(new Vector2(640f, 300f));
                host.Input.Script.Tap(MouseButton.Left);
                // The hand is checked twice after the click, soon after it appears and again 16
                // frames later, to catch it both arriving and in place.
                shot = Shot(host, "tutorial-step0-press.png", 24);
                AssertStep(host, shot, TutorialBuilder.StickName);
                shot = Shot(host, "tutorial-step0.png", 16);
                AssertStep(host, shot, TutorialBuilder.StickName);

                tutorial.TouchedAnalog();
                shot = Shot(host, "tutorial-step1-jump.png", 50);
                Assert.Equal(TutorialManager.JumpText, tutorial.labelText.Value);
                AssertStep(host, shot, TutorialBuilder.JumpButtonName);

                // Both jump events are raised with no frames between them, so the tutorial goes
                // from step 1 to step 3 and step 2 gets no picture.
                HeroEvents.Raise(hero, "onJump", EventArgs.Empty);
                HeroEvents.Raise(hero, "onDoubleJump", EventArgs.Empty);
                shot = Shot(host, "tutorial-step3-punch.png", 110);
                Assert.Equal(TutorialManager.KnockThemOff, tutorial.labelText.Value);
                AssertStep(host, shot, TutorialBuilder.PunchButtonName);
                // The first dummy has come down in view, on the island.
                Assert.Single(host.Scene.FindAll<Entities.Props.DummyHit>());
                SceneLook.AssertEveryModelShows(host, shot);

                // Only the death is reported; the dummy itself is not moved or removed. It stays
                // on the island, which is why four dummies are counted below: this one and the
                // three that follow.
                manager.NotifyEnemyDeath(host.Scene.FindAll<Entities.Props.DummyHit>()[0].Object);
                shot = Shot(host, "tutorial-step4-hold.png", 100);
                Assert.Equal(TutorialManager.HoldSuperPunch, tutorial.labelText.Value);
                AssertStep(host, shot, TutorialBuilder.PunchButtonName);
                // Holding is shown by the charge glowing round the punch button; three more dummies stand by.
                var glow = HandPart(host, TutorialHandAnimator.Punch.Charge).Get<Image>()!;
                // The glow is matched by hue and a minimum saturation, not by exact colour, as it
                // blends with what lies behind it. It has to fill at least a fifth of its box.
                var glowBox = Picture.Load(shot).FromScreen(glow.RectTransform.ScreenRect);
                Picture.Load(shot).AssertShows("the charge glow", glowBox, Picture.Hue(glow.Color, minSaturation: 0.4f), glowBox.Area / 5);
                Assert.Equal(4, host.Scene.FindAll<Entities.Props.DummyHit>().Count);
                SceneLook.AssertEveryModelShows(host, shot);

                // Respawning the hero where it stands brings up the warning without a fall, so the
                // view stays the same.
                hero.Respawn(hero.Transform.Position);
                shot = Shot(host, "tutorial-respawn-warning.png", 40);
                // The coral warning over the island, with its white words.
                var picture = Picture.Load(shot);
                var warning = picture.FromScreen(tutorial.respawnAviso!.Get<RectTransform>()!.ScreenRect);
                // The width is in picture pixels, and shows that the warning has opened before its
                // colours are counted.
                Assert.InRange(warning.X1 - warning.X0, 500, 800);
                picture.AssertShows("the respawn warning", warning, Picture.Hue(tutorial.respawnAviso.Get<Image>()!.Color), warning.Area / 2);
                // Letters cover far less than their panel, so a 25th of the area is enough for the
                // words where the panel's colour needs half.
                picture.AssertShows("the warning's words", warning, White, warning.Area / 25);
                // The hero is back where it fell from (the dummies may stand behind the warning).
                SceneLook.AssertEveryModelShows(host, shot, o => o.GetInParent<Player>() != null);
            });
        }
        finally
        {
            // An exception thrown from here would replace a failed assertion, so a folder that
            // can't be deleted yet is left behind.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Paired by index with Hands: the entry at i is the control that the hand at i points to. Keep
    /// both in the same order.
    /// </summary>
    private static readonly string[] Controls = [TutorialBuilder.StickName, TutorialBuilder.JumpButtonName, TutorialBuilder.PunchButtonName];
    private static readonly HandBones[] Hands = [TutorialHandAnimator.Stick, TutorialHandAnimator.Jump, TutorialHandAnimator.Punch];

    /// <summary>
    /// The limit sits a little under 255 so that slightly blended pixels still count as white. It
    /// serves for the letters as well as the hands' fill.
    /// </summary>
    private static readonly Func<Pixel, bool> White = p => p.R > 245 && p.G > 245 && p.B > 245;

    /// <summary>The instruction at the top, white in its dark outline, and only the hand of <paramref name="control"/> (none for null), on it.</summary>
    private static void AssertStep(EngineHost host, string shot, string? control)
    {
        var picture = Picture.Load(shot);
        var label = host.Scene.FindByName("TutorialLabel")!.Get<Text>()!;
        var words = picture.FromScreen(label.RectTransform.ScreenRect);
        // The threshold scales with the label's box: one of 800 by 80 pixels needs 1600 white
        // ones. The thinner outline needs a smaller share, and its colour may differ a little.
        picture.AssertShows("the instruction's letters", words, White, words.Area / 40);
        picture.AssertShows("the instruction's outline", words, Picture.Near(label.OutlineColor, 45), words.Area / 60);

        for (var i = 0; i < Controls.Length; i++)
        {
            // The white part of a hand is the "Fill" child of its finger, so that child's
            // rectangle is where the pixels are counted.
            var fill = HandPart(host, Hands[i].Finger).Transform.Find("Fill")!.Object.Get<Image>()!;
            var hand = picture.FromScreen(fill.RectTransform.ScreenRect);
            var on = picture.FromScreen(host.Scene.FindByName(Controls[i])!.Get<RectTransform>()!.ScreenRect);
            // Hands of the other controls must not be visible, which also catches an old hand that
            // stayed after a step changed.
            if (Controls[i] != control)
            {
                picture.AssertLacks($"the hand on {Controls[i]}", hand, White, 40);
                continue;
            }
            // The fingertip touches the control it points at.
            var tip = (X: (hand.X0 + hand.X1) / 2, Y: hand.Y0);
            // The tip is taken as the middle of the hand's top edge, and may lie up to 40 pixels
            // outside the control. For a control from X 100 to 200, a tip at 70 passes and one at
            // 50 fails.
            Assert.True(tip.X >= on.X0 - 40 && tip.X <= on.X1 + 40 && tip.Y >= on.Y0 - 40 && tip.Y <= on.Y1 + 40,
                $"{Path.GetFileName(shot)}: the hand at {hand} is not on {control} at {on}");
            picture.AssertShows($"the hand on {control}", hand, White, hand.Area / 8);
        }
    }

    /// <summary>
    /// Searches under the tutorial's canvas alone, so an object of the same name elsewhere in the
    /// scene can't be picked up. A missing part throws with its name.
    /// </summary>
    private static SceneObject HandPart(EngineHost host, string name)
    {
        var canvas = host.Scene.FindByName(TutorialBuilder.CanvasName)!.Transform;
        return Find(canvas, name) ?? throw new InvalidOperationException($"no hand part {name}");

        // Goes depth first: each child is compared, then everything below it, before the next
        // sibling. The first match wins, and null means this branch has none.
        static SceneObject? Find(Transform t, string name)
        {
            foreach (var child in t.Children)
            {
                if (child.Object.Name == name) return child.Object;
                if (Find(child, name) is { } below) return below;
            }
            return null;
        }
    }

    private static string Shot(EngineHost host, string name, int frames)
    {
        var path = ShotPath(name);
        // An old picture is removed first, so the file found at the end must have been written by
        // this run.
        if (File.Exists(path)) File.Delete(path);
        // Requested before the frames run, because the picture is taken at the end of the coming
        // Run; the frame count thus decides which moment it shows.
        host.ScreenshotAtEnd(path);
        host.Run(maxFrames: frames);
        Assert.True(File.Exists(path), $"{name} was not written");
        return path;
    }
}
