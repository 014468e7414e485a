using Core.GameFlow;

namespace UI.EndScreen;

/// <summary>The win and loss panels' buttons: on to the next level, try again, back to the main menu.</summary>
public class EndScreenButtons : Behaviour
{
    public GameManager? gameManager;

    private bool leaving;

    /// <summary>True once a button has started a scene change.</summary>
    public bool Leaving => leaving;

    public void NextLevel()
    {
        if (!Leave() || gameManager == null) return;
        gameManager.LoadNextLevel();
    }

    public void Retry()
    {
        if (Leave()) LoadScene(Host.Scenes.ActiveSceneName);
    }

    public void Menu()
    {
        if (Leave()) LoadScene(GameManager.MenuScene);
    }

    // One scene change per screen: a second press while the fader runs would start another.
    private bool Leave()
    {
        if (leaving) return false;
        leaving = true;
        Time.Scale = 1;
        return true;
    }

    private void LoadScene(string name)
    {
        if (gameManager?.fade is { } fade)
        {
            fade.LoadScene(name);
            return;
        }
        if (Host.Scenes.IsRegistered(name)) Host.LoadScene(name);
        else Log.Error($"EndScreenButtons: no scene named '{name}' to load.");
    }
}
