using Core.GameFlow;
using Core.Progress;

namespace UI.EndScreen;

/// <summary>
/// Gives the end screen the level's figures when the level is won or lost: the level time, the
/// enemies knocked out, and the gems the ending earned (credited by the run's progress before the
/// win or loss is announced).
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
        var gems = gameManager.levelProgress?.LastReward?.Gems ?? 0;
        endScreen.SetWinGameData((int)gameManager.timer, gameManager.GetEnemiesDestroyed(), gems);
    }
}
