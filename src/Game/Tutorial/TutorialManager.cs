using Core.GameFlow;
using Core.Waves;

namespace Game.Tutorial;

using Player = Core.Player.Player;

/// <summary>
/// Runs the tutorial level: moving, jumping, double-jumping, punching and the held super punch,
/// one step at a time, each waiting for the hero's own event. An instruction label and the
/// pointing hand's animation controller show the step; training dummies come in through the
/// level's wave spawner, and the fourth one knocked off wins the level. Each respawn pops up a
/// warning for two seconds.
/// </summary>
public class TutorialManager : Behaviour
{
    public const string DragToMove = "Drag to move";
    public const string JumpText = "Jump!";
    public const string DoubleJumpText = "Do a Double Jump";
    public const string KnockThemOff = "Knock them off to win!";
    public const string HoldSuperPunch = "Hold a Super Punch";

    public const string TutorialStartTrigger = "TutorialStart";
    public const string JumpTrigger = "JumpTutorial";
    public const string PunchTrigger = "PunchTutorial";
    public const string StrongPunchTrigger = "PunchStrongTutorial";
    public const string FinishedTrigger = "TutorialFinished";

    private static readonly string[] HandTriggers =
        { TutorialStartTrigger, JumpTrigger, PunchTrigger, StrongPunchTrigger, FinishedTrigger };

    /// <summary>Deaths that end the tutorial: the first dummy and the three that follow it.</summary>
    public const int DummiesToWin = 4;

    /// <summary>Seconds the respawn warning stays up.</summary>
    public const float WarningSeconds = 2f;

    public AnimationController? maozinhaAnimator;
    public GameManager? manager;
    public Text? labelText;
    public WaveSpawner? waveDropper;
    public Template? dummyPrefab;
    public SceneObject? respawnAviso;

    private int tutorialStep;
    private int dummiesDerrubados;
    private float avisoTimer;
    private float avisoScale;

    private Player? hero;
    private EventHandler? gameStarted, jumped, doubleJumped, respawned;
    private EventHandler<Player.PunchEventArgs>? punched, strongPunched;
    private EventHandler<GameManager.EnemyDeathEventArgs>? enemyDied;

    /// <summary>The current step, 0 (move) to 5 (won); it only moves forward.</summary>
    internal int Step => tutorialStep;

    /// <summary>Deaths the game manager reported so far, at any step.</summary>
    internal int DummiesKnockedOff => dummiesDerrubados;

    internal float WarningScale => avisoScale;

    protected override void OnStart()
    {
        base.OnStart();
        gameStarted = OnGameStarted;
        jumped = OnJump;
        doubleJumped = OnDoubleJump;
        punched = OnPunch;
        strongPunched = OnStrongPunch;
        enemyDied = OnEnemyDeath;
        respawned = OnRespawn;

        hero = manager?.player;
        if (manager != null) manager.onGameStart += gameStarted;
        if (hero != null)
        {
            hero.onJump += jumped;
            hero.onDoubleJump += doubleJumped;
            hero.onPunch += punched;
            hero.onStrongPunch += strongPunched;
        }
        if (manager != null) manager.onEnemyDeath += enemyDied;
        if (hero != null) hero.onRespawn += respawned;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (manager != null)
        {
            manager.onGameStart -= gameStarted;
            manager.onEnemyDeath -= enemyDied;
        }
        if (hero != null)
        {
            hero.onJump -= jumped;
            hero.onDoubleJump -= doubleJumped;
            hero.onPunch -= punched;
            hero.onStrongPunch -= strongPunched;
            hero.onRespawn -= respawned;
        }
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var dt = Time.Delta;
        avisoTimer -= dt;
        var target = avisoTimer > 0f ? 1f : 0f;
        avisoScale += dt * ((target - avisoScale) / 10f) * 60f;
        if (respawnAviso != null) respawnAviso.Transform.LocalScale = Vector3.One * avisoScale;
    }

    /// <summary>Bound to the touch of the on-screen stick: the first step is done, once the level run is active.</summary>
    public void TouchedAnalog()
    {
        if (tutorialStep != 0 || manager == null || !manager.IsGameActive()) return;
        tutorialStep = 1;
        SetLabel(JumpText);
        SetHand(JumpTrigger);
    }

    // The countdown has ended: show the first instruction, whatever the step.
    private void OnGameStarted(object? sender, EventArgs e)
    {
        SetLabel(DragToMove);
        SetHand(TutorialStartTrigger);
    }

    private void OnJump(object? sender, EventArgs e)
    {
        if (tutorialStep != 1) return;
        tutorialStep = 2;
        SetLabel(DoubleJumpText);
    }

    // A double jump moves on at step 2 even without a plain jump just before it.
    private void OnDoubleJump(object? sender, EventArgs e)
    {
        if (tutorialStep != 2) return;
        tutorialStep = 3;
        SpawnDummy();
        SetLabel(KnockThemOff);
        SetHand(PunchTrigger);
    }

    // A punch that lands is hint enough: the hand goes away.
    private void OnPunch(object? sender, Player.PunchEventArgs e)
    {
        if (tutorialStep == 3 && e.punched.Count > 0) SetHand(FinishedTrigger);
    }

    private void OnStrongPunch(object? sender, Player.PunchEventArgs e)
    {
        if (tutorialStep == 4 && e.punched.Count > 0) SetHand(FinishedTrigger);
    }

    private void OnEnemyDeath(object? sender, GameManager.EnemyDeathEventArgs e)
    {
        var stepBefore = tutorialStep;
        dummiesDerrubados += 1;
        if (tutorialStep == 3)
        {
            SetLabel(HoldSuperPunch);
            SetHand(StrongPunchTrigger);
            for (var i = 0; i < 3; i++) SpawnDummy();
            tutorialStep = 4;
        }
        // Exactly four: deaths before the dummies came can push the count past it for good.
        if ((stepBefore == 3 || stepBefore == 4) && dummiesDerrubados == DummiesToWin)
        {
            tutorialStep = 5;
            SetLabel("");
            Log.Info("tutorial");
            manager?.GameWin();
        }
    }

    private void OnRespawn(object? sender, EventArgs e) => avisoTimer = WarningSeconds;

    private void SpawnDummy() => waveDropper?.Spawn(dummyPrefab);

    private void SetLabel(string text)
    {
        if (labelText != null) labelText.Value = text;
    }

    // The latest hint wins: a trigger still waiting (the hand busy fading) must not play after it.
    private void SetHand(string trigger)
    {
        if (maozinhaAnimator == null) return;
        foreach (var t in HandTriggers)
            if (t != trigger && maozinhaAnimator.HasParameter(t)) maozinhaAnimator.ResetTrigger(t);
        maozinhaAnimator.SetTrigger(trigger);
    }
}
