using Core.Enemies;
using Core.GameFlow;
using VandleGenerics.Logs;

namespace Environment.Zones;

/// <summary>
/// Watchdog on a trigger volume covering the arena: zombies stuck outside it for too long are
/// killed through <see cref="deathZone"/>, and an arena left empty for too long skips to the next
/// wave, so a level never stalls.
/// </summary>
public class PreventSceneStuck : Behaviour
{
    public DeathZone? deathZone;
    public float checkFrequency;
    public int ticksForDetection;
    public float timer;
    public int contador;
    public int vazioContador;
    public GameManager? gameManager;
    public List<Enemy> enemies = new();

    private readonly List<Enemy> all = new();

    protected override void OnStart()
    {
        enemies = new List<Enemy>();
        gameManager = Scene.Find<GameManager>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var enemy = EnemyOf(other);
        if (enemy != null) enemies.Add(enemy);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var enemy = EnemyOf(other);
        if (enemy != null) enemies.Remove(enemy);
    }

    protected override void OnFrame()
    {
        if (gameManager is not { inGame: true }) return;
        timer += Time.Delta;
        for (var i = enemies.Count - 1; i >= 0; i--)
            if (!enemies[i].IsAlive) enemies.RemoveAt(i);

        if (timer <= checkFrequency) return;
        timer -= checkFrequency;
        Check();
    }

    private void Check()
    {
        Scene.FindAll(all);
        if (enemies.Count == 0 && all.Count > 0)
        {
            contador += 1;
            if (contador >= ticksForDetection)
            {
                for (var i = all.Count - 1; i >= 0; i--) deathZone?.Kill(all[i]);
                gameManager!.SkipWave();
                contador = 0;
            }
        }
        else if (all.Count > 0)
        {
            contador = 0;
            vazioContador = 0;
        }
        else
        {
            vazioContador += 1;
            if (vazioContador >= ticksForDetection)
            {
                gameManager!.SkipWave();
                vazioContador = 0;
            }
        }
        if (PopLog.Shared(Host).Instance != null)
            PopLog.Log(Host, "Inside: " + enemies.Count + ", All: " + all.Count, Color.Red);
    }

    // Only bodies count: a zombie's hit area reaching in does not put the zombie inside.
    private static Enemy? EnemyOf(Collider other) =>
        other.IsTrigger ? null : other.Object.Get<Enemy>() ?? other.Object.GetInParent<Enemy>();
}
