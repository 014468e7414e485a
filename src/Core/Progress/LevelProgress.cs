using Core.Enemies;
using Core.GameFlow;
using Core.Punch;
using Core.Save;

namespace Core.Progress;

using Player = Core.Player.Player;

/// <summary>
/// Keeps the meta-game of one level run, on the game manager's object: counts what the missions
/// and rewards look at (knock-offs by whom, super punches, falls, revives, combos, bowling rolls),
/// credits the reward of a win or the knock-offs of a loss, and keeps the time played. A mission
/// completed in play is written at once; the rest goes with the save of the level's end.
/// </summary>
public class LevelProgress : Behaviour
{
    /// <summary>The tags of the punchers whose knock-offs missions count apart: bombs and zombies.</summary>
    public const string BombTag = "Bomb";
    public const string EnemyTag = "Enemy";

    public GameManager? gameManager;
    public Player? player;

    /// <summary>Tells a trap among the punchers (the traps live in a layer this one does not see); none when the scene has no traps.</summary>
    public Func<SceneObject, bool>? isTrap;

    /// <summary>
    /// Seconds after the hero's last hit on a zombie within which its fall is the hero's
    /// knock-off. The zombie's own record of its puncher runs out on the clock of its first punch
    /// in a flurry, and a super punch can send it flying longer than that.
    /// </summary>
    public const float KnockOffSeconds = 3f;

    /// <summary>Raised when a mission of the day is completed in this run.</summary>
    public event Action<MissionDefinition>? onMissionComplete;

    private int knockOffs;
    private int knockOffsCredited;
    private int falls;
    private int bestCombo;
    private int revives;
    private float secondsPending;
    private readonly List<MissionDefinition> completed = new();
    private EventHandler<GameManager.EnemyDeathEventArgs>? deathHandler;
    private EventHandler<Player.PunchEventArgs>? strongHandler;
    private EventHandler<Player.PunchEventArgs>? punchHandler;
    private readonly Dictionary<Enemy, double> heroHits = new();
    private GameManager? subscribedManager;
    private Player? subscribedPlayer;

    /// <summary>A practice run (a level other than the saved one): nothing is counted, credited or written.</summary>
    public bool Practice => SaveGameManager.GetInstance(Host).InPractice;

    /// <summary>What the run gathered so far.</summary>
    public LevelFigures Figures => new(knockOffs, falls, bestCombo, revives);

    /// <summary>The reward of the level's last ending (a win, or the knock-offs of a loss); null before one.</summary>
    public LevelReward? LastReward { get; private set; }

    protected override void OnStart()
    {
        base.OnStart();
        gameManager ??= Get<GameManager>();
        player ??= gameManager?.player ?? Scene.FindByName(Enemy.HeroObjectName)?.Get<Player>();
        deathHandler ??= OnEnemyDeath;
        strongHandler ??= OnStrongPunch;
        punchHandler ??= OnPunch;
        subscribedManager = gameManager;
        if (subscribedManager != null) subscribedManager.onEnemyDeath += deathHandler;
        subscribedPlayer = player;
        if (subscribedPlayer == null) return;
        subscribedPlayer.onStrongPunch += strongHandler;
        subscribedPlayer.onPunch += punchHandler;
    }

    protected override void OnDestroyed()
    {
        if (subscribedManager != null && deathHandler != null) subscribedManager.onEnemyDeath -= deathHandler;
        if (subscribedPlayer != null)
        {
            if (strongHandler != null) subscribedPlayer.onStrongPunch -= strongHandler;
            if (punchHandler != null) subscribedPlayer.onPunch -= punchHandler;
        }
        // Time played in a run left through the pause menu goes with the next save.
        if (Host.State<SaveGameManager.ClassWide>()._instance is { IsAlive: true } saves) FlushSeconds(saves.saveData);
        base.OnDestroyed();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var playing = gameManager != null && gameManager.IsGameActive() ||
                      player != null && player.Object.ActiveInHierarchy && !player.IsInputBlocked();
        if (playing) secondsPending += Time.Delta;
    }

    private SaveData Live => SaveGameManager.GetInstance(Host).saveData;

    public void NotifyFall() => falls += 1;

    public void NotifyRevive() => revives += 1;

    public void NotifyBowlingRoll() => Advance(MissionKind.BowlingRolls);

    /// <summary>The combo counter reached <paramref name="combo"/>.</summary>
    public void NotifyCombo(int combo)
    {
        if (Practice || combo <= bestCombo) return;
        bestCombo = combo;
        var record = Live;
        if (combo > ProgressFigures.Get(record, ProgressFigures.BestCombo)) ProgressFigures.Set(record, ProgressFigures.BestCombo, combo);
        PlayerProgress.Reach(Host, record, MissionKind.Combo, combo, completed);
        Announce(record, save: true);
    }

    /// <summary>
    /// The win's reward, credited to <paramref name="record"/> (the record the victory then
    /// writes): its gems and experience, a level won, the day's win missions. Once per win: the
    /// game manager calls it where the victory commits. No record (a practice run) earns nothing.
    /// </summary>
    public LevelReward CreditVictory(SaveData? record)
    {
        if (record == null || Practice) return LastReward = LevelReward.None;
        var run = Figures;
        var reward = Pay(record, LevelRewards.VictoryGems(run), LevelRewards.WinExp);
        ProgressFigures.Set(record, ProgressFigures.LevelsWon, ProgressFigures.Sum(ProgressFigures.LevelsWonOf(record), 1));
        FlushSeconds(record);

        PlayerProgress.Advance(Host, record, MissionKind.Wins, 1, completed);
        PlayerProgress.Advance(Host, record, MissionKind.WinStreak, 1, completed);
        if (run.Falls == 0) PlayerProgress.Advance(Host, record, MissionKind.FlawlessWins, 1, completed);
        if (run.Revives == 0) PlayerProgress.Advance(Host, record, MissionKind.CleanWins, 1, completed);
        Announce(record, save: false);
        return LastReward = reward;
    }

    /// <summary>A committed loss: the knock-offs' experience, the win streak broken, the time played; written at once.</summary>
    public LevelReward CreditDefeat()
    {
        if (Practice) return LastReward = LevelReward.None;
        var record = Live;
        var reward = Pay(record, default, 0);
        PlayerProgress.Restart(Host, record, MissionKind.WinStreak);
        FlushSeconds(record);
        PlayerProgress.Save(Host, record);
        return LastReward = reward;
    }

    /// <summary>
    /// Credits a run's gems and experience (<paramref name="exp"/> plus the knock-offs not yet
    /// paid) to <paramref name="record"/>, and the reward that says so, rank and experience before and after.
    /// </summary>
    private LevelReward Pay(SaveData record, (int win, int knockOffs, int flawless, int combo) gems, int exp)
    {
        exp += LevelRewards.KnockOffExp(knockOffs - knockOffsCredited);
        knockOffsCredited = knockOffs;
        var rankBefore = Math.Max(1, record.rank);
        var expBefore = Math.Max(0, record.exp);
        var total = gems.win + gems.knockOffs + gems.flawless + gems.combo;
        var ranks = total + exp > 0 ? PlayerProgress.Credit(Host, record, total, exp, PlayerProgress.SourceLevel, LevelName) : 0;
        return new LevelReward(gems.win, gems.knockOffs, gems.flawless, gems.combo, exp, ranks * LevelRewards.MasksPerRank,
            rankBefore, Math.Max(1, record.rank), expBefore, record.exp);
    }

    private string LevelName => gameManager?.currentLevel?.levelName ?? "";

    private void OnEnemyDeath(object? sender, GameManager.EnemyDeathEventArgs args)
    {
        var zombie = args.entity.Get<Enemy>();
        if (zombie == null) return;
        var heroHit = heroHits.Remove(zombie, out var at) && Time.Now - at <= KnockOffSeconds;
        // The puncher may be gone already (a bomb removes itself as it goes off): its name and tag stay.
        var owner = zombie.lastObjectPunch;
        if (owner != null && owner.CompareTag(BombTag)) Advance(MissionKind.BombKnockOffs);
        else if (owner != null && owner.CompareTag(EnemyTag)) Advance(MissionKind.ZombieKnockOffs);
        else if (owner != null && isTrap != null && isTrap(owner)) Advance(MissionKind.TrapKnockOffs);
        else if (owner?.Name == Enemy.HeroObjectName || owner == null && heroHit)
        {
            knockOffs += 1;
            Advance(MissionKind.KnockOffs);
        }
    }

    private void OnStrongPunch(object? sender, Player.PunchEventArgs args)
    {
        NoteHits(args.punched);
        if (args.punched.Count > 0) Advance(MissionKind.SuperPunches);
    }

    private void OnPunch(object? sender, Player.PunchEventArgs args) => NoteHits(args.punched);

    private void NoteHits(List<PunchableEntity> punched)
    {
        for (var i = 0; i < punched.Count; i++)
            if (punched[i] is Enemy zombie) heroHits[zombie] = Time.Now;
    }

    private void Advance(MissionKind kind)
    {
        if (Practice) return;
        var record = Live;
        PlayerProgress.Advance(Host, record, kind, 1, completed);
        Announce(record, save: true);
    }

    // A completed mission is on show at once, so it is written at once.
    private void Announce(SaveData record, bool save)
    {
        if (completed.Count == 0) return;
        if (save) PlayerProgress.Save(Host, record);
        for (var i = 0; i < completed.Count; i++) onMissionComplete?.Invoke(completed[i]);
        completed.Clear();
    }

    private void FlushSeconds(SaveData record)
    {
        if (Practice) return;
        var whole = (int)secondsPending;
        if (whole <= 0) return;
        secondsPending -= whole;
        ProgressFigures.Add(record, ProgressFigures.SecondsPlayed, whole);
    }
}
