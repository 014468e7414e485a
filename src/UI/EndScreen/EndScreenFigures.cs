using Core.GameFlow;

namespace UI.EndScreen;

/// <summary>
/// Gives the end screen the level's figures when the level is won or lost: the level time, the
/// enemies knocked out, and the gems earned (the levels award none).
/// </summary>
public class EndScreenFigures : Behaviour
{
    public GameManager? gameManager;
    public EndgameUIController? endScreen;

    private EventHandler? handler;
    private GameManager? subscribed;

    protected override void OnStart()
    {
        base.OnStart();
        handler ??= (_, _) => Supply();
        subscribed = gameManager;
        if (subscribed == null) return;
        subscribed.onGameLose += handler;
        subscribed.onGameWin += handler;
    }

    protected override void OnDestroyed()
    {
        if (subscribed != null && handler != null)
        {
            subscribed.onGameLose -= handler;
            subscribed.onGameWin -= handler;
        }
        base.OnDestroyed();
    }

    private void Supply()
    {
        if (gameManager == null || endScreen == null) return;
        endScreen.SetWinGameData((int)gameManager.timer, gameManager.GetEnemiesDestroyed(), 0);
    }
}
