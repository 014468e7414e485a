/*
 * Hands the built end screen's canvas, controller and buttons to the caller as one bundle, filled
 * once by the constructor and only read afterwards.
 */
namespace UI.EndScreen;

/// <summary>What <see cref="EndScreenBuilder.Build"/> made.</summary>
public sealed class EndScreenParts
{
    /// <summary>
    /// Eight neighbouring parameters share the type Button, so two swapped arguments still compile
    /// and leave the wrong button behind a property; match this order when calling or extending it.
    /// </summary>
    internal EndScreenParts(Canvas canvas, EndgameUIController controller, EndScreenButtons buttons, Button nextLevel, Button winMenu,
        Button retry, Button loseMenu, Button watchAd, Button payGems, Button payMask, Button noThanks)
    {
        Canvas = canvas;
        Controller = controller;
        Buttons = buttons;
        NextLevel = nextLevel;
        WinMenu = winMenu;
        Retry = retry;
        LoseMenu = loseMenu;
        WatchAd = watchAd;
        PayGems = payGems;
        PayMask = payMask;
        NoThanks = noThanks;
    }

    /// <summary>
    /// Without setters the references stay fixed after construction, though the objects they point
    /// to can still change.
    /// </summary>
    public Canvas Canvas { get; }
    public EndgameUIController Controller { get; }
    public EndScreenButtons Buttons { get; }

    public Button NextLevel { get; }
    public Button WinMenu { get; }
    public Button Retry { get; }
    public Button LoseMenu { get; }
    public Button WatchAd { get; }
    public Button PayGems { get; }
    public Button PayMask { get; }
    public Button NoThanks { get; }
}
