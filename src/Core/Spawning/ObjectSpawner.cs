using Core.Enemies;
using Core.GameFlow;
using Core.Punch;

namespace Core.Spawning;

/// <summary>
/// Places copies of one template at random points of a box, every <see cref="frequency"/> seconds
/// of active play or only when <see cref="Spawn"/> is called from outside. A template named
/// "Bomb" comes in on its own: while one bomb is arriving (3 s), no object spawner spawns anything.
/// </summary>
/// <remarks>
/// <see cref="bombSpawning"/> is class-wide (one per host) and survives scene loads; every spawner
/// clears it when it starts. The timer runs only while the game manager's level run is active and not paused.
/// </remarks>
public class ObjectSpawner : Behaviour
{
    /// <summary>The template name that takes the bomb path.</summary>
    public const string BombTemplateName = "Bomb";

    /// <summary>How long a bomb's arrival holds every spawner back.</summary>
    public const float BombArrivalSeconds = 3f;

    public Bounds spawnArea;

    /// <summary>Seconds between timed spawns; 0 or less stops the timer altogether.</summary>
    public float frequency;

    public Template? enemy;
    public PunchableEntity? target;
    public GameManager? gameManager;
    public bool onlySpawnOnActivation;

    /// <summary>Total spawns allowed; 0 or less is no limit.</summary>
    public int maxSpawns;

    public float timer;
    public bool paused;
    public int spawns;

    /// <summary>A bomb is being brought in; shared by every object spawner of the host.</summary>
    public bool bombSpawning
    {
        get => Shared(Host).bombSpawning;
        set => Shared(Host).bombSpawning = value;
    }

    /// <summary>The object spawners' state that outlives their scene: one per host.</summary>
    public sealed class ClassWide
    {
        public bool bombSpawning;
    }

    public static ClassWide Shared(EngineHost host) => host.State<ClassWide>();

    private EventHandler? pauseHandler;
    private EventHandler? resumeHandler;
    private bool warnedNoTemplate;

    protected override void OnStart()
    {
        gameManager = Scene.FindByName("GameManager")?.Get<GameManager>();
        if (gameManager != null)
        {
            gameManager.onGamePause += pauseHandler ??= OnGamePause;
            gameManager.onGameResume += resumeHandler ??= OnGameResume;
        }
        bombSpawning = false;
        // The spawners a level record names cannot know the hero: they find it themselves.
        target ??= Enemy.FindHero(Scene);
    }

    protected override void OnDestroyed()
    {
        if (gameManager == null) return;
        if (pauseHandler != null) gameManager.onGamePause -= pauseHandler;
        if (resumeHandler != null) gameManager.onGameResume -= resumeHandler;
    }

    private void OnGamePause(object? sender, EventArgs e) => paused = true;

    private void OnGameResume(object? sender, EventArgs e) => paused = false;

    protected override void OnFrame()
    {
        if (frequency <= 0f) return;
        if (!paused && gameManager is { inGame: true }) timer += Time.Delta;
        if (timer > frequency && !onlySpawnOnActivation)
        {
            // The timer restarts even when the attempt is refused.
            timer = 0f;
            Spawn();
        }
    }

    public static bool IsBombSpawning(EngineHost host) => Shared(host).bombSpawning;

    /// <summary>One spawn attempt; refused while a bomb is arriving or once <see cref="maxSpawns"/> is reached.</summary>
    public void Spawn()
    {
        if (bombSpawning) return;
        if (maxSpawns > 0 && spawns >= maxSpawns) return;
        if (enemy == null)
        {
            if (!warnedNoTemplate) Log.Warning($"{this}: no template to spawn.");
            warnedNoTemplate = true;
            return;
        }
        var point = RandomPoint();
        if (enemy.Name == BombTemplateName)
        {
            StartRoutine(WaitForBombToSpawn(point));
            return;
        }
        Place(point);
        spawns += 1;
    }

    private IEnumerator<Wait> WaitForBombToSpawn(Vector3 pos)
    {
        bombSpawning = true;
        Place(pos);
        yield return Wait.Seconds(BombArrivalSeconds);
        bombSpawning = false;
        spawns += 1;
    }

    private void Place(Vector3 point)
    {
        var obj = Scene.Instantiate(enemy!, point, Quaternion.Identity);
        var spawned = obj.Get<Enemy>();
        if (spawned != null) spawned.target = target;
    }

    private Vector3 RandomPoint()
    {
        var rand = Host.Random;
        var min = spawnArea.Min;
        var max = spawnArea.Max;
        return new Vector3(rand.Range(min.X, max.X), rand.Range(min.Y, max.Y), rand.Range(min.Z, max.Z));
    }
}
