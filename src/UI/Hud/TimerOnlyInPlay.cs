using Core.GameFlow;

namespace UI.Hud;

/// <summary>
/// Shows the level's countdown to victory only while the level can still be played: it goes
/// with a win or a defeat, so its last red "0:00" never peeks out behind the end panel's ribbon,
/// and comes back with a revive.
/// </summary>
public class TimerOnlyInPlay : Behaviour
{
    public GameManager? gameManager;

    /// <summary>The timer's text object; this behaviour sits elsewhere, so it keeps running while that is hidden.</summary>
    public SceneObject? timer;

    private EventHandler? onWin;
    private GameManager? subscribed;
    private bool won;

    protected override void OnStart()
    {
        base.OnStart();
        onWin ??= (_, _) => won = true;
        subscribed = gameManager;
        if (subscribed != null) subscribed.onGameWin += onWin;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (gameManager == null || timer == null) return;
        var show = gameManager.timeoutActivated && !won && !gameManager.Defeated;
        if (timer.ActiveSelf != show) timer.SetActive(show);
    }

    protected override void OnDestroyed()
    {
        if (subscribed != null && onWin != null) subscribed.onGameWin -= onWin;
        base.OnDestroyed();
    }
}
