using UI.Settings;
using VandleGenerics.Fader;

namespace UI.Menus;

/// <summary>What <see cref="InGameMenusBuilder.Build"/> made.</summary>
public sealed class InGameMenus
{
    internal InGameMenus(UIController sideMenu, PauseGame pause, ButtonController pauseButtons, FadeUI fade, Button pauseButton,
        Canvas pausedCanvas, SettingsScreen? settings)
    {
        SideMenu = sideMenu;
        Pause = pause;
        PauseButtons = pauseButtons;
        Fade = fade;
        PauseButton = pauseButton;
        PausedCanvas = pausedCanvas;
        Settings = settings;
    }

    /// <summary>The end-game side menu; the end screen's revive calls its <see cref="UIController.Close"/>.</summary>
    public UIController SideMenu { get; }

    public PauseGame Pause { get; }
    public ButtonController PauseButtons { get; }

    /// <summary>The scene's fader; also set as the game manager's <c>fade</c>.</summary>
    public FadeUI Fade { get; }

    /// <summary>The on-screen pause button, top right.</summary>
    public Button PauseButton { get; }

    public Canvas PausedCanvas { get; }
    public SettingsScreen? Settings { get; }
}
