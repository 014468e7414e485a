/*
 * Plays the end screen through scripted pad, keyboard and mouse input, then checks what is
 * selected, what was paid and which scene is open. Each test builds its own ScreensRig, ends the
 * level with Lose or Win, and runs simulated time until the panel has chosen its first button. It
 * then taps and steps two or three frames, because a tap has no effect until frames have run.
 */
using UI.EndScreen;

namespace UI.Tests;

using E = EndgameUIController;

/// <summary>The end screen with a pad, the keyboard or the mouse alone.</summary>
public class NavigationTests
{
    [Fact]
    public void ThePadTakesTheAdvertisementAMomentAfterTheOfferAppears()
    {
        using var rig = new ScreensRig();
        rig.Host.Input.Script.ConnectGamepad();
        rig.Lose();
        // A jump held through the fall must not press the offer.
        rig.Host.Input.Script.Tap(GamepadButton.A);
        // Two frames after the tap nothing is selected yet, so the press has no button to land on
        // and no advertisement is requested.
        rig.Frames(2);
        Assert.Equal(0, rig.S.Ads.Requests);
        Assert.Null(rig.Host.Canvas.Selected);

        // At the rig's 60 frames a second this is 42 frames, by which time the offer has selected
        // its first button.
        rig.Run(0.7);
        Assert.Same(rig.S.End.WatchAd, rig.Host.Canvas.Selected);
        Assert.True(rig.Host.Canvas.FocusVisible);
        Assert.Same(rig.S.End.WatchAd, rig.S.End.Canvas.FirstSelected);
        rig.Host.Input.Script.Tap(GamepadButton.A);
        rig.Frames(2);
        Assert.Equal(1, rig.S.Ads.Requests);
    }

    [Fact]
    public void ThePadMovesToAPriceAndPaysWithIt()
    {
        using var rig = new ScreensRig(record: r => r.masks = 2);
        rig.Host.Input.Script.ConnectGamepad();
        rig.Lose();
        rig.Run(0.7);
        var script = rig.Host.Input.Script;
        // The moves start from the advertisement button, so the selection must already be there:
        // down reaches the gem price, right the mask price.
        script.Tap(GamepadButton.DPadDown);
        rig.Frames(2);
        Assert.Same(rig.S.End.PayGems, rig.Host.Canvas.Selected);
        script.Tap(GamepadButton.DPadRight);
        rig.Frames(2);
        Assert.Same(rig.S.End.PayMask, rig.Host.Canvas.Selected);
        script.Tap(GamepadButton.A);
        rig.Frames(2);
        // Two masks less the price of one leaves 1, and the hero taking input again shows that the
        // revive went through.
        Assert.Equal(1, rig.Record.masks);
        Assert.False(rig.S.Hero.IsInputBlocked());
    }

    [Fact]
    public void ThePadsBackButtonDeclinesAndTheLossPanelLeadsToTheMenu()
    {
        using var rig = new ScreensRig();
        var script = rig.Host.Input.Script;
        script.ConnectGamepad();
        rig.Lose();
        rig.Run(1);
        script.Tap(GamepadButton.B);
        rig.Frames(2);
        Assert.Equal(E.LoseCanvas, rig.S.Screen.Canvas);
        Assert.Single(rig.Analytics.Events("revive_ad_refused"));

        // The loss panel needs its own wait before it selects a button.
        rig.Run(0.7);
        Assert.Same(rig.S.End.Retry, rig.Host.Canvas.Selected);
        script.Tap(GamepadButton.DPadRight);
        rig.Frames(2);
        Assert.Same(rig.S.End.LoseMenu, rig.Host.Canvas.Selected);
        script.Tap(GamepadButton.A);
        rig.Frames(3);
        Assert.Equal(Core.GameFlow.GameManager.MenuScene, rig.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void TheBackButtonClosingThePauseMenuLeavesTheOfferStanding()
    {
        using var rig = new ScreensRig(menus: true);
        rig.Host.Input.Script.ConnectGamepad();
        rig.Lose();
        rig.Run(1);
        rig.S.Menus!.Pause.pauseGame();
        rig.Frames(1);
        rig.Host.Input.Script.Tap(GamepadButton.B);
        rig.Frames(2);
        // The time scale back at 1 shows that B closed the pause menu; the same press must not
        // also reach the offer beneath.
        Assert.Equal(1f, rig.Host.Time.Scale);
        Assert.True(rig.S.Screen.OfferOpen);
    }

    [Fact]
    public void EscapeIsThePauseKeyAndDoesNotDeclineTheOffer()
    {
        using var rig = new ScreensRig();
        rig.Lose();
        rig.Run(1);
        rig.Host.Input.Script.Tap(Key.Escape);
        rig.Frames(2);
        Assert.True(rig.S.Screen.OfferOpen);
    }

    [Fact]
    public void TheKeyboardLeavesAWonLevelThroughItsNextButton()
    {
        using var rig = new ScreensRig();
        rig.Win();
        rig.Run(0.7);
        Assert.Same(rig.S.End.NextLevel, rig.Host.Canvas.Selected);
        rig.Host.Input.Script.Tap(Key.Enter);
        rig.Frames(3);
        Assert.True(rig.S.End.Buttons.Leaving);
        // The test catalogue is empty, so the next level is the menu.
        Assert.Equal(Core.GameFlow.GameManager.MenuScene, rig.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void AClickOnAPriceRevivesAndAClickOnAGreyedOneDoesNothing()
    {
        // Ten gems are short of the price of 50, while one mask is enough.
        using var rig = new ScreensRig(record: r =>
        {
            r.gems = 10;
            r.masks = 1;
        });
        rig.Lose();
        rig.Run(1);
        Click(rig, rig.S.End.PayGems);
        Assert.True(rig.S.Hero.IsInputBlocked());
        Assert.Equal(10, rig.Record.gems);
        // The refused click leaves the offer open, so the mask can still be spent in it.
        Click(rig, rig.S.End.PayMask);
        Assert.False(rig.S.Hero.IsInputBlocked());
        Assert.Equal(0, rig.Record.masks);
    }

    private static void Click(ScreensRig rig, Button button)
    {
        var script = rig.Host.Input.Script;
        script.MoveMouse(button.RectTransform.ScreenRect.Center);
        // The pointer gets a frame of its own over the button before the mouse button goes down.
        rig.Frames(1);
        script.Tap(MouseButton.Left);
        rig.Frames(2);
    }
}
