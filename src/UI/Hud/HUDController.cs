using Core.Levels;
using Core.Enemies;
using Core.GameFlow;
using Core.Save;

namespace UI.Hud;

using Player = Core.Player.Player;

/// <summary>
/// The level's heads-up display: the level name, a wave banner when a wave begins, the level
/// progress slider that fills as enemies die, and the damage vignette that flashes when the hero
/// is punched and settles at a resting level that grows with the hero's weakness.
/// </summary>
public class HUDController : Behaviour
{
    /// <summary>Name of the scene object whose slider shows the level's progress.</summary>
    public const string LevelSliderName = "Level Slider";

    public Player? player;
    public GameManager? gameManager;
    public Text? levelHUDText;
    public Text? enemiesHUDText;
    public Text? waveHUDText;
    public Curve? WaveMovement;
    public float waveDisplayTime;
    public Image? damageVignette;
    public Curve? damageImpactAnimation;
    private float damageBackground;
    private float damageTween;
    private Slider? slider;
    private int auxWaveCounter;
    private float timer;
    private bool endAnimation;

    private EventHandler? waveHandler;
    private EventHandler<GameManager.EnemyDeathEventArgs>? deathHandler;
    private EventHandler? punchHandler;
    private Core.Waves.WaveSpawner? subscribedSpawner;
    private GameManager? subscribedManager;
    private Player? subscribedPlayer;

    /// <summary>The vignette's current alpha.</summary>
    public float DamageTween => damageTween;

    /// <summary>The alpha the vignette eases towards.</summary>
    public float DamageBackground => damageBackground;

    /// <summary>Waves begun so far.</summary>
    public int WaveCount => auxWaveCounter;

    /// <summary>The progress slider found by name when the HUD started.</summary>
    public Slider? LevelSlider => slider;

    protected override void OnStart()
    {
        base.OnStart();
        waveHandler ??= (_, _) => UpdateWaveCounter();
        deathHandler ??= OnEnemyDeath;
        punchHandler ??= PunchEffect;

        subscribedSpawner = gameManager?.waveSpawner;
        if (subscribedSpawner != null) subscribedSpawner.onWaveBegin += waveHandler;
        subscribedManager = gameManager;
        if (subscribedManager != null) subscribedManager.onEnemyDeath += deathHandler;
        SetLevelHUD();
        player ??= gameManager?.player ?? Scene.FindByName("Tumbo")?.Get<Player>();
        subscribedPlayer = player;
        if (subscribedPlayer != null) subscribedPlayer.onReceivePunch += punchHandler;

        slider = Scene.FindByName(LevelSliderName)?.Get<Slider>();
        if (slider != null) slider.Value = 0f;
        if (enemiesHUDText != null) enemiesHUDText.Value = "";
        if (waveHUDText != null) waveHUDText.Value = "";
    }

    protected override void OnDestroyed()
    {
        if (subscribedSpawner != null && waveHandler != null) subscribedSpawner.onWaveBegin -= waveHandler;
        if (subscribedManager != null && deathHandler != null) subscribedManager.onEnemyDeath -= deathHandler;
        if (subscribedPlayer != null && punchHandler != null) subscribedPlayer.onReceivePunch -= punchHandler;
        base.OnDestroyed();
    }

    private void OnEnemyDeath(object? sender, GameManager.EnemyDeathEventArgs args)
    {
        if (args.entity.Get<Enemy>() != null) UpdateCounter();
    }

    /// <summary>"Tutorial" on level 0 of the save record, else "Level " and the number.</summary>
    public void SetLevelHUD()
    {
        if (levelHUDText == null) return;
        var saves = SaveGameManager.GetInstance(Host);
        levelHUDText.Value = LevelName(LevelShown(saves.saveData.currentLevel, saves.fases, GameManager.Shared(Host).currentLevel));
    }

    /// <summary>
    /// The saved level, which is the one being played; unless the run plays another catalogue entry
    /// (one picked on the command line), whose own number is shown then.
    /// </summary>
    public static int LevelShown(int saved, IReadOnlyList<SaveGameManager.FaseStruct> catalogue, LevelSO? playing)
    {
        // A level a randomiser drew is shown as the catalogue entry that lists it.
        playing = playing?.drawnFrom ?? playing;
        if (playing == null || catalogue.Count == 0 || LevelCatalogue.EntryFor(catalogue, saved).fase == playing) return saved;
        for (var i = 0; i < catalogue.Count; i++)
            if (catalogue[i].fase == playing) return i;
        return saved;
    }

    public static string LevelName(int level) =>
        level == 0 ? "Tutorial" : "Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Fills the slider for the death being reported. The game manager raises the death before it
    /// counts it, hence the + 1.
    /// </summary>
    public void UpdateCounter()
    {
        // Without wave enemies (a course's zombies come by chunk) the knock-outs measure nothing.
        if (slider == null || gameManager == null || gameManager.GetTotalWaveEnemies() <= 0) return;
        slider.Value = Progress(gameManager.enemiesDestroyed, gameManager.GetTotalWaveEnemies());
    }

    /// <summary>(destroyed + 1) / total in single precision, to two decimals with ties to even.</summary>
    public static float Progress(int enemiesDestroyed, int totalWaveEnemies)
    {
        var fraction = (enemiesDestroyed + 1) / (float)totalWaveEnemies;
        return (float)Math.Round(fraction, 2, MidpointRounding.ToEven);
    }

    public void UpdateWaveCounter()
    {
        endAnimation = false;
        auxWaveCounter += 1;
        timer = 0f;
        if (waveHUDText != null)
        {
            waveHUDText.Transform.LocalScale = Vector3.Zero;
            waveHUDText.Value = "wave " + auxWaveCounter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        StartRoutine(UpdateWaveNumber());
    }

    // Each wave runs its own; none is cancelled, so an early one may clear a newer banner.
    private IEnumerator<Wait> UpdateWaveNumber()
    {
        yield return Wait.Seconds(waveDisplayTime);
        endAnimation = true;
        if (waveHUDText != null) waveHUDText.Value = "";
    }

    /// <summary>The hero was punched: the vignette flashes to full and eases back to a level set by its weakness.</summary>
    public void PunchEffect(object? sender, EventArgs args)
    {
        var weakness = player?.weakness ?? 0f;
        damageBackground = damageImpactAnimation?.Evaluate(weakness) ?? 0f;
        damageTween = 1f;
    }

    /// <summary>Bound in the scenes; does nothing.</summary>
    public void SetLevelSliderWaveBar()
    {
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var dt = Time.Delta;
        if (!endAnimation)
        {
            timer += dt;
            if (waveHUDText != null) waveHUDText.Transform.LocalScale = Vector3.One * (WaveMovement?.Evaluate(timer) ?? 1f);
        }

        damageTween += dt * ((damageBackground - damageTween) / 10f) * 60f;
        if (damageVignette != null) damageVignette.Color = damageVignette.Color.WithAlpha(damageTween);
    }
}
