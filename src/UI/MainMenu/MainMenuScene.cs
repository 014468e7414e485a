/*
 * Carries references to the parts of a built main menu, so that callers need not search the scene
 * for them. The internal constructor copies its arguments into get-only properties without
 * checking them, and nothing here creates, updates or destroys the parts.
 */
using Core.Save;
using UI.Profile;
using UI.Settings;
using VandleGenerics.Fader;

namespace UI.MainMenu;

/// <summary>What <see cref="MainMenuBuilder.Build"/> made.</summary>
public sealed class MainMenuScene
{
    /// <summary>
    /// Several neighbouring parameters are plain Buttons, so two swapped arguments would still
    /// compile; keep the order in step with the caller.
    /// </summary>
    internal MainMenuScene(MainMenuManager manager, SaveGameManager saveManager, FadeUI fade, Canvas canvas, Button playButton,
        Button settingsButton, Button quitButton, Button resetButton, SceneObject hero, SettingsScreen? settings, Button profileButton,
        ProfileScreen profile, NameEntryScreen nameEntry)
    {
        ProfileButton = profileButton;
        Profile = profile;
        NameEntry = nameEntry;
        Manager = manager;
        SaveManager = saveManager;
        Fade = fade;
        Canvas = canvas;
        PlayButton = playButton;
        SettingsButton = settingsButton;
        QuitButton = quitButton;
        ResetButton = resetButton;
        Hero = hero;
        Settings = settings;
    }

    public MainMenuManager Manager { get; }

    /// <summary>The scene's own save manager; it gives way to a live one from an earlier scene.</summary>
    public SaveGameManager SaveManager { get; }

    public FadeUI Fade { get; }
    public Canvas Canvas { get; }
    public Button PlayButton { get; }
    public Button SettingsButton { get; }
    public Button QuitButton { get; }
    public Button ResetButton { get; }
    public SceneObject Hero { get; }
    /// <summary>
    /// May be null, unlike the other parts, so test it before use.
    /// </summary>
    public SettingsScreen? Settings { get; }
    public Button ProfileButton { get; }
    public ProfileScreen Profile { get; }
    public NameEntryScreen NameEntry { get; }
}
