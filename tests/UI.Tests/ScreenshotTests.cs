/*
 * Draws the HUD and the end screen in a real window, saves chosen moments as PNG files and checks
 * some of them by counting pixels of an expected colour. Scenario sets up a host, a scene and a
 * known save record, then hands them to the test's own steps. Shot runs a number of frames and
 * writes the picture at the end, and AssertShot or Picture reads it back from disk. The pixel
 * boxes are fixed positions in a picture 1280 wide, so moving the layout means moving them too.
 */
using Core.GameFlow;
using Core.Save;
using UI.EndScreen;

namespace UI.Tests;

/// <summary>The HUD and the end screen drawn by the real backend over a plain scene, written to PNG files to be looked at.</summary>
[Collection(WindowCollection.Name)]
public class ScreenshotTests
{
    private readonly WindowFixture window;

    public ScreenshotTests(WindowFixture window) => this.window = window;

    /// <summary>
    /// The same name gives the same path each time, which is how a picture written by Shot is found
    /// again by the checks.
    /// </summary>
    private static string ShotPath(string name) => ScreenshotFolder.PathFor("HUD_SHOTS", "punch-isles-hud", name);

    [DisplayFact]
    public void TheHudShowsTheLevelAWaveAComboAndTheDamage()
    {
        Scenario((host, s) =>
        {
            host.RunFrames(30);
            s.Hud.Controller.UpdateWaveCounter();
            Shot(host, "hud-wave.png", 16);

            for (var i = 0; i < 2; i++) s.Manager.NotifyEnemyDeath(Enemy(host, s));
            host.RunFrames(90);
            for (var i = 0; i < 3; i++) s.Manager.NotifyEnemyDeath(Enemy(host, s));
            s.Hero.Punch(Vector3.UnitX, 0.1f, false, host.Scene.CreateObject("weak(Clone)"));
            s.Hero.Punch(Vector3.UnitX, 0.1f, false, host.Scene.CreateObject("weak(Clone)"));
            Shot(host, "hud-combo.png", 12);
            Shot(host, "hud-settled.png", 150);
        });
        // Only the combo picture is checked by its pixels; the wave and settled ones are there to
        // be looked at.
        AssertShot("hud-combo.png", 1000, 110, 1250, 330, IsComboOrange, 2400);
    }

    [DisplayFact]
    public void TheReviveOfferCountsDownAndTheLossPanelFollows()
    {
        Scenario((host, s) =>
        {
            host.RunFrames(20);
            s.Manager.EndGame();
            Shot(host, "revive.png", 70);
            Shot(host, "revive-late.png", 200);
            // Goes on to the loss panel at once, without waiting for the rest of the countdown.
            s.Screen.SkipRevive();
            Shot(host, "lose.png", 80);
        });
        // The countdown's gold number in the dial.
        AssertShot("revive.png", 770, 130, 910, 270, IsGold, 600);
    }

    [DisplayFact]
    public void TheWinPanelCountsUpTheFigures()
    {
        Scenario((host, s) =>
        {
            // These seven knock-outs are the figure expected on the panel further down.
            for (var i = 0; i < 7; i++) s.Manager.NotifyEnemyDeath(Enemy(host, s));
            s.Manager.StartCounting();
            host.RunFrames(2);
            // A level played for 75 s: the level's clock set, not run through frame by frame.
            s.Manager.timer = 75f;
            s.Manager.GameWin();
            // A hundred frames let the figures finish counting up, so that the texts hold their
            // final values: 75 s reads 01:15.
            Shot(host, "win.png", 100);
            Assert.Equal("01:15", s.Screen.winCompletionTime!.Value);
            Assert.Equal("7", s.Screen.winPushedEnemies!.Value);
        });
        // The gold star of the win emblem.
        AssertShot("win.png", 790, 210, 870, 290, IsGold, 1200);
    }

    [DisplayFact]
    public void ARankUpStickerSitsClearOfTheCornerButtonsAndTheFigures()
    {
        // Measured while the scene is alive but needed after its host has been disposed, when the
        // picture is examined, so it is kept outside the scenario.
        var stickerRect = default(Engine.UI.Rect);
        Scenario((host, s) =>
        {
            // ScreensScene builds its manager without level progress, so it is added here before
            // the win that has to award experience.
            s.Manager.levelProgress = s.Manager.Object.Add(new Core.Progress.LevelProgress());
            // A win's experience takes this record past rank 2's mark.
            SaveGameManager.GetInstance(host).saveData.exp = 95;
            s.Manager.StartCounting();
            host.RunFrames(2);
            s.Manager.timer = 40f;
            s.Manager.GameWin();
            var moment = host.Scene.Find<RankUpMoment>(includeInactive: true)!;
            // Waits for the sticker itself and not for a fixed time, giving up after 900 frames.
            // The further 60 frames let it come to rest before it is measured.
            for (var i = 0; i < 900 && !moment.StickerShown; i++) host.RunFrames(1);
            Assert.True(moment.StickerShown, "no rank-up on the win panel");
            host.RunFrames(60);
            Shot(host, "win-rank-up.png", 1);

            // The box round its tilted corners, and a little air.
            stickerRect = moment.sticker!.Get<Engine.UI.RectTransform>()!.ScreenRect;
            var sticker = stickerRect.Inflate(4f);
            // Two parents above a figure's text is the card on which the corner buttons are looked
            // up by name.
            var card = s.Screen.winCompletionTime!.Transform.Parent!.Parent!.Object;
            foreach (var name in new[] { EndScreenReplay.KeepButtonName, EndScreenReplay.ReplayButtonName })
                Assert.True(Apart(sticker, card.Transform.Find(name)!.Object), $"the sticker covers {name}");
            foreach (var figure in new[] { s.Screen.winCompletionTime!, s.Screen.winPushedEnemies!, s.Screen.winGemsEarned! })
                Assert.True(Apart(sticker, figure.Object), $"the sticker {sticker} covers {figure.Transform.Parent!.Object.Name} at {figure.Get<Engine.UI.RectTransform>()!.ScreenRect}");
        });
        // On top of what it is over: its purple face shows.
        var shot = Picture.Load(ShotPath("win-rank-up.png"));
        // The layout checks would pass even for a sticker hidden behind the card, so its purple
        // face must also be found in the drawn picture.
        shot.AssertShows("the sticker's face", shot.FromScreen(stickerRect), Picture.Near(UI.Menus.ButtonLook.Purple.Face, 24), 4000);
    }

    /// <summary>
    /// Two boxes are apart when their intersection has no width or no height, so touching edges
    /// pass: one ending at x = 10 and another starting there overlap by 0.
    /// </summary>
    private static bool Apart(Engine.UI.Rect a, SceneObject b)
    {
        var overlap = a.Intersect(b.Get<Engine.UI.RectTransform>()!.ScreenRect);
        return overlap.Width <= 0 || overlap.Height <= 0;
    }

    [DisplayFact]
    public void ALossWithNothingLeftPointsToTheShop()
    {
        Scenario((host, s) =>
        {
            // Scenario starts the record with 120 gems, so both balances are emptied before the
            // loss.
            var record = SaveGameManager.GetInstance(host).saveData;
            record.gems = 0;
            record.masks = 0;
            host.RunFrames(20);
            s.Manager.EndGame();
            host.RunFrames(60);
            Shot(host, "revive-broke.png", 2);
            // Nothing to pay with: the two pay buttons are grey and say what is missing; the advertisement is offered.
            var broke = Picture.Load(ShotPath("revive-broke.png"));
            UiLook.AssertShows(broke, Face(s.Screen.buttonAd!));
            foreach (var pay in new[] { s.Screen.buttonGem!, s.Screen.buttonMask! })
            {
                var cost = pay.Get<ReviveCostButton>()!;
                Assert.False(cost.Affordable);
                UiLook.AssertShows(broke, Face(pay), 0.25f);
                Assert.Equal(UI.Menus.ButtonLook.Grey.Face, Face(pay).Color);
                // The grey is checked twice, as the colour set on the button and as what was
                // drawn, where the payable colour must be missing.
                broke.AssertLacks("the payable face colour", broke.FromScreen(Face(pay).RectTransform.ScreenRect), Picture.Near(cost.look.Face, 20), 40);
                var need = broke.FromScreen(cost.balanceText!.RectTransform.ScreenRect);
                // The red has to fill only a twenty-fifth of the text's box, as letters cover
                // little of the area around them.
                broke.AssertShows($"'{cost.balanceText.Value}' in red", need, Picture.Hue(cost.shortColor), need.Area / 25);
            }

            // Uses up the one advertisement revive, so that the second loss skips the offer.
            // Loading another advertisement afterwards shows that its absence is not the reason.
            s.Screen.PlayAdToRevive();
            s.Ads.WatchToTheEnd();
            host.RunFrames(90);
            s.Ads.loaded = true;
            s.Manager.EndGame();
            Shot(host, "lose-iap.png", 80);
            // The loss panel points to the shop, not to another go.
            var lose = Picture.Load(ShotPath("lose-iap.png"));
            Assert.False(s.Screen.noIAP!.ActiveInHierarchy);
            UiLook.AssertShows(lose, s.Screen.IAP!.Get<Image>()!, 0.5f);
        });
    }

    /// <summary>
    /// Works only for a button whose target graphic is an Image; the cast throws for anything else.
    /// </summary>
    private static Image Face(SceneObject button) => (Image)button.Get<Button>()!.TargetGraphic!;

    /// <summary>
    /// Runs the steps against a fresh data folder, so no test sees another's save. The host is
    /// disposed when the inner action ends, before the folder is deleted, and the finally block
    /// deletes it even after a failed assert. An IOException there leaves the folder behind without
    /// failing the test.
    /// </summary>
    private void Scenario(Action<EngineHost, ScreensScene> play)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hud-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            window.Run(() =>
            {
                using var host = window.OpenHost(folder, seed: 5);
                GameManager.Shared(host).currentLevel = ScreensScene.Level(ScreensScene.Wave(weak: 10));
                var s = ScreensScene.Build(host.Scene, menus: true);
                var record = SaveGameManager.GetInstance(host).saveData;
                record.Initialize("Tumbo");
                record.currentLevel = 7;
                record.gems = 120;
                record.masks = 0;
                host.RunFrames(1);
                // Held still until the countdown lets go, in a level.
                s.Hero.UnblockInput();
                play(host, s);
            });
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The hero is entered as the last one to punch the enemy, as a knock-out of his would leave
    /// it.
    /// </summary>
    private static SceneObject Enemy(EngineHost host, ScreensScene s)
    {
        var obj = host.Scene.CreateObject("zombie");
        obj.Add(new Core.Enemies.Enemy()).lastObjectPunch = s.Hero.Object;
        return obj;
    }

    // Run(maxFrames) keeps shooting to the last path given; the plain frames between shots leave the files alone.
    private static void Shot(EngineHost host, string name, int frames)
    {
        var path = ShotPath(name);
        // An old picture is removed first, so the check at the end proves that this run wrote the
        // file.
        if (File.Exists(path)) File.Delete(path);
        // The path has to be set before the run, which takes the picture once its frames are done.
        host.ScreenshotAtEnd(path);
        host.Run(maxFrames: frames);
        Assert.True(File.Exists(path), $"{name} was not written");
    }

    /// <summary>
    /// Green tells this from the combo's orange: 191 to 234 here, 131 to 179 there. So (255, 210,
    /// 60) is gold and (255, 150, 30) is orange, and no pixel can be both.
    /// </summary>
    private static bool IsGold(Pixel c) => c.R > 230 && c.G > 190 && c.G < 235 && c.B < 110;

    private static bool IsComboOrange(Pixel c) => c.R > 230 && c.G > 130 && c.G < 180 && c.B < 70;

    // At least `least` pixels of the box (from the top-left) pass the test.
    private static void AssertShot(string name, int x0, int y0, int x1, int y1, Func<Pixel, bool> test, int least)
    {
        var picture = Picture.Load(ShotPath(name));
        // The boxes are given in pixels of a picture this wide; at another width they would cover
        // the wrong part of the screen.
        Assert.Equal(1280, picture.Width);
        picture.AssertShows(name, new Box(x0, y0, x1, y1), test, least);
    }
}
