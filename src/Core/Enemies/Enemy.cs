using Core.Punch;

namespace Core.Enemies;

using Player = Core.Player.Player;

/// <summary>
/// Every zombie: a punchable that knows whom it is after, drops to its own collision layer for
/// half a second after each punch, and remembers its last puncher long enough for a death zone
/// to credit the kill.
/// </summary>
public class Enemy : PunchableEntity
{
    /// <summary>Layer of a zombie walking about.</summary>
    public const int ZombieLayer = 11;

    /// <summary>Layer of a zombie in the half second after a punch.</summary>
    public const int PunchedZombieLayer = 12;

    /// <summary>How long a punched zombie stays on <see cref="PunchedZombieLayer"/>.</summary>
    public const float NoCollisionSeconds = 0.5f;

    /// <summary>Kill-credit window when the scene has no hero to copy it from.</summary>
    public const float DefaultTimeToResetPuncher = 1.7f;

    /// <summary>Name of the hero's scene object, the default target.</summary>
    public const string HeroObjectName = "Tumbo";

    public PunchableEntity? target;

    private float noCollisionTimer;
    private float timeToResetPuncher = DefaultTimeToResetPuncher;

    /// <summary>Seconds the last puncher stays remembered (copied from the hero at start).</summary>
    public float TimeToResetPuncher => timeToResetPuncher;

    /// <summary>True while the target is set and its object not destroyed.</summary>
    public bool HasTarget => target != null && target.IsAlive;

    /// <summary>Seconds between searches for the hero while a zombie has no target.</summary>
    public const float TargetSearchSeconds = 1f;

    private double nextTargetSearch;

    /// <summary>
    /// The hero, the default target. It is found while it is switched off too (waiting to
    /// respawn, out of lives), so a zombie arriving meanwhile is not left without one.
    /// </summary>
    public static PunchableEntity? FindHero(Scene scene) =>
        scene.FindByName(HeroObjectName, includeInactive: true)?.Get<PunchableEntity>();

    protected override void OnStart()
    {
        var hero = Scene.Find<Player>(includeInactive: true);
        if (hero != null) timeToResetPuncher = hero.GetTimeToResetPuncher();
        else Log.Warning($"{Object.Name}: no hero in the scene; the last puncher is kept {timeToResetPuncher} s.");

        base.OnStart();

        target ??= FindHero(Scene);
        nextTargetSearch = Time.Now + TargetSearchSeconds;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        noCollisionTimer -= Time.Delta;
        if (noCollisionTimer <= 0) Object.Layer = ZombieLayer;
        // A hero that joins the scene later is still found.
        if (target == null && Time.Now >= nextTargetSearch)
        {
            target = FindHero(Scene);
            nextTargetSearch = Time.Now + TargetSearchSeconds;
        }
    }

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        base.Punch(direction, force, upwards, owner);
        noCollisionTimer = NoCollisionSeconds;
        Object.Layer = PunchedZombieLayer;
        // Each punch clears the record on its own clock, even over a later puncher.
        if (IsActiveAndEnabled) StartRoutine(EnemyPunched());
    }

    private IEnumerator<Wait> EnemyPunched()
    {
        yield return Wait.Seconds(timeToResetPuncher);
        lastObjectPunch = null;
    }
}
