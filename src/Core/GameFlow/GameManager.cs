namespace Core.GameFlow;

/// <summary>
/// Runs one level: timer, countdown to victory, counters, victory and defeat, game events,
/// saving and analytics. Lives on the scene object named "GameManager".
/// </summary>
public partial class GameManager : Behaviour
{
#pragma warning disable CS0067 // raised by the victory and defeat steps, which land with the hero
    public event EventHandler? onGameStart;
    public event EventHandler<EnemyDeathEventArgs>? onEnemyDeath;
    public event EventHandler? onGamePause;
    public event EventHandler? onGameResume;
    public event EventHandler? onGameWin;
    public event EventHandler? onGameLose;
#pragma warning restore CS0067

    public bool inGame;
    public float timer;

    public void StartTimer() => timer = 0;

    public bool IsGameActive() => inGame;

    public void Pause()
    {
        Time.Scale = 0;
        onGamePause?.Invoke(this, EventArgs.Empty);
        inGame = false;
    }

    public void UnPause()
    {
        Time.Scale = 1;
        onGameResume?.Invoke(this, EventArgs.Empty);
        inGame = true;
    }

    public void StartCounting()
    {
        inGame = true;
        onGameStart?.Invoke(this, EventArgs.Empty);
    }
}
