using Core.Levels;
using Core.Progress;
using Core.Save;
using Core.Waves;
using VandleGenerics.Camera;
using VandleGenerics.Visuals;

namespace Core.GameFlow;

using Player = Core.Player.Player;

/// <summary>
/// Runs one level: timer, countdown to victory, counters, victory and defeat, game events,
/// saving and analytics. Lives on the scene object named "GameManager" with the wave spawner,
/// the ad manager and an audio source.
/// </summary>
public partial class GameManager : Behaviour
{
    /// <summary>The level being played; kept across scene loads (this host's <see cref="ClassWide.currentLevel"/>).</summary>
    public LevelSO? currentLevel
    {
        get => Shared(Host).currentLevel;
        set => Shared(Host).currentLevel = value;
    }

    public LevelSO? levelOverride;
    public ISceneFader? fade;
    public Player? player;
    public AudioClip? SFX_win;
    public Curve? cameraStartAnimation;
    public Curve? cameraEndAnimation;
    public CanvasGroup? bowlingPunchLabel;
    public WaveSpawner? waveSpawner;
    public SaveData? saveData;
    public IInterstitialAds? mobileAdManager;

    /// <summary>The run's rewards and missions; taken from this object when it starts, none when absent.</summary>
    public LevelProgress? levelProgress;

    public event EventHandler? onGameStart;
    public event EventHandler<EnemyDeathEventArgs>? onEnemyDeath;
    public event EventHandler? onGamePause;
    public event EventHandler? onGameResume;
    public event EventHandler? onGameWin;
    public event EventHandler? onGameLose;

    public float victoryScreenDelay;
    public bool mortePorVidas;
    public int playerLives;
    public bool timeoutActivated;
    public Text? timeRemainingText;
    public float timeToEnd;
    public int enemyCount;
    public string lastTimeFormat = "";
    public bool inGame;
    public int enemiesDestroyed;
    public bool hasBowlingInScreen;
    public float timer;
    public int punchCounter;
    public int enemyPunchedByPlayerCounter;
    public int superPunchCounter;
    public int bowlingBallPunchedCounter;
    public int enemyKilledByPlayerCounter;
    public int enemyKilledByEnemyCounter;
    public int enemyKilledByObject;
    public int genericHitCounter;

    /// <summary>Game-clock time of the last interstitial attempt (this host's <see cref="ClassWide.lastAdShowed"/>).</summary>
    public float lastAdShowed
    {
        get => Shared(Host).lastAdShowed;
        set => Shared(Host).lastAdShowed = value;
    }

    private static readonly Vector3 PulseRestScale = new(1.5f, 1.5f, 1.5f);
    private static readonly Vector3 PulseScale = new(2f, 2f, 2f);
    private static readonly Color TimeoutColor = new(1f, 0f, 0f, 1f);

    private AudioSource? audioSource;
    private bool started;

    // The copies of the current level's extra spawners: a level set by SetLevel replaces them.
    private readonly List<SceneObject> levelSpawners = new();

    protected override void OnCreate()
    {
        if (levelOverride != null) currentLevel = levelOverride;
        waveSpawner = Get<WaveSpawner>();
        Audio.Paused = false;
    }

    protected override void OnStart()
    {
        saveData = SaveGameManager.GetInstance(Host).saveData;
        player ??= Scene.FindByName("Tumbo")?.Get<Player>();
        ListenForRevives();
        audioSource = Get<AudioSource>();
        levelProgress ??= Get<LevelProgress>();
        if (currentLevel == null) Log.Warning("GameManager: no current level record; the level has no waves.");
        if (waveSpawner != null) waveSpawner.waves = currentLevel?.waves ?? Array.Empty<Wave>();
        enemyCount = currentLevel?.objectiveHealth ?? 0;
        SendUserProperties();
        mobileAdManager = Get<IInterstitialAds>();
        Time.Scale = 1;
        CreateSpawners();
        started = true;
        PlayCameraAnimation(cameraStartAnimation);
    }

    protected override void OnFrame()
    {
        var dt = Time.Delta;
        if (inGame) timer += dt;

        if (hasBowlingInScreen && bowlingPunchLabel != null)
        {
            var show = saveData is { punchedBall: false } && Time.SinceSceneLoad >= 3.5;
            var target = show ? 1f : 0f;
            var a = bowlingPunchLabel.Alpha;
            bowlingPunchLabel.Alpha = a + dt * ((target - a) / 5f) * 60f;
        }

        if (timeoutActivated) RunTimeout(dt);
    }

    private void RunTimeout(float dt)
    {
        if (timeRemainingText != null) timeRemainingText.Value = FormatSeconds(timeToEnd);
        // The clock runs only in play: it waits out the start's countdown, a pause and a defeat's panel.
        if (!inGame) return;

        timeToEnd -= dt;
        if (timeToEnd < 0)
        {
            timeToEnd = 0;
            StartVictory();
        }

        var shown = FormatSeconds(timeToEnd);
        if (timeToEnd < 6 && timeRemainingText != null)
        {
            var k = dt * 60f / 10f;
            var t = timeRemainingText.Transform;
            var s = t.LocalScale;
            t.LocalScale = s + (PulseRestScale - s) * k;
            // A pulse on each change of the shown seconds.
            if (shown != lastTimeFormat) t.LocalScale = PulseScale;
            var c = timeRemainingText.Color;
            timeRemainingText.Color = c + (TimeoutColor - c) * k;
        }
        lastTimeFormat = shown;
    }

    private int formattedSeconds = int.MinValue;
    private string formatted = "";

    /// <summary>m:ss of the whole seconds in <paramref name="seconds"/> (truncated toward zero).</summary>
    private string FormatSeconds(float seconds)
    {
        var s = (int)seconds;
        if (s == formattedSeconds) return formatted;
        formattedSeconds = s;
        formatted = FormatWholeSeconds(s);
        return formatted;
    }

    private static string FormatWholeSeconds(int s)
    {
        int minutes, rest;
        if (s >= 60)
        {
            minutes = s / 60;
            rest = s % 60;
        }
        else
        {
            minutes = 0;
            rest = s;
        }
        return rest < 10 ? $"{minutes}:0{rest}" : $"{minutes}:{rest}";
    }

    private void CreateSpawners()
    {
        var spawners = currentLevel?.spawners;
        if (spawners == null) return;
        foreach (var spawner in spawners)
            if (spawner != null) levelSpawners.Add(Scene.Instantiate(spawner));
    }

    private void PlayCameraAnimation(Curve? curve) =>
        Scene.MainCamera?.Get<CameraFollow>()?.PlayCameraAnimation(curve, 2);

    public void SetBowlingInScreen(bool on) => hasBowlingInScreen = on;

    public WaveSpawner? GetWaveSpawner() => waveSpawner;

    public void SkipWave() => waveSpawner?.SkipWave();

    /// <summary>
    /// Plays <paramref name="level"/> from now on: its waves, its extra spawners and its objective's
    /// health. Whenever it is called, the level ends up with one copy of each of its own spawners:
    /// before this manager starts its start makes them, after it the previous level's are replaced.
    /// </summary>
    public void SetLevel(LevelSO level)
    {
        currentLevel = level;
        waveSpawner = Get<WaveSpawner>();
        if (waveSpawner != null)
        {
            waveSpawner.waves = level.waves ?? Array.Empty<Wave>();
            // The totals of the waves it had no longer hold.
            waveSpawner.totalEnemies = -1;
        }
        enemyCount = level.objectiveHealth;
        if (!started) return;
        foreach (var spawner in levelSpawners) Scene.Destroy(spawner);
        levelSpawners.Clear();
        CreateSpawners();
    }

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

    public int GetEnemiesDestroyed() => enemiesDestroyed;

    public int GetTotalWaveEnemies() => waveSpawner?.GetCountEnemies() ?? 0;

    public int[] GetTotalEnemiesByWave() => waveSpawner?.GetCountEnemiesByWave() ?? Array.Empty<int>();

    /// <summary>The name of the current level's game mode, e.g. "Derrube".</summary>
    public string StringGameMode() => (currentLevel?.gameMode ?? GameMode.Sobreviva).ToString();

    public void BowlingBallPunched()
    {
        bowlingBallPunchedCounter++;
        levelProgress?.NotifyBowlingRoll();
    }
    public void EnemyPunchedByPlayer() => enemyPunchedByPlayerCounter++;
    public void EnemiesKilledByPlayer() => enemyKilledByPlayerCounter++;
    public void EnemiesKilledByEnemies() => enemyKilledByEnemyCounter++;
    public void PunchHitCounter() => genericHitCounter++;
}
