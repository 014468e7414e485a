using Core.Enemies;
using Core.Save;
using VandleGenerics.Save;

namespace Core.GameFlow;

public partial class GameManager
{
    // Due times (game clock) of the victory routines started and not yet run. One routine serves
    // them all, so the countdown re-triggering every frame after zero allocates nothing.
    private readonly List<double> pendingVictories = new();
    private RoutineHandle? victoryRoutine;

    /// <summary>Starts the victory routine; the tutorial calls it when it ends.</summary>
    public void GameWin() => StartVictory();

    private void StartVictory()
    {
        pendingVictories.Add(Time.Now + victoryScreenDelay);
        if (victoryRoutine is not { IsRunning: true }) victoryRoutine = StartRoutine(WaitForVictory());
    }

    /// <summary>The victory routine: each trigger waits <see cref="victoryScreenDelay"/>, then commits unless the latch is set.</summary>
    private IEnumerator<Wait> WaitForVictory()
    {
        do
        {
            yield return Wait.NextFrame;
            for (var i = 0; i < pendingVictories.Count; i++)
            {
                if (Time.Now < pendingVictories[i]) continue;
                pendingVictories.RemoveAt(i--);
                CommitVictory();
            }
        }
        while (pendingVictories.Count > 0);
    }

    protected override void OnDisabled() => pendingVictories.Clear();

    // Set as a victory commits: whatever the save or a listener does next, the level is won once.
    private bool victoryCommitted;

    private void CommitVictory()
    {
        if (player != null && !player.IsInputBlocked() && !victoryCommitted)
        {
            victoryCommitted = true;
            // A practice run changes no progress; the win panel shows all the same.
            var progress = saveData != null && !SaveGameManager.GetInstance(Host).InPractice ? saveData : null;
            if (progress != null) progress.currentLevelCombo = SaveData.OneMore(progress.currentLevelCombo);
            // The win's reward goes into the record this commit writes; a practice win is shown and earns nothing.
            levelProgress?.CreditVictory(progress);
            onGameWin?.Invoke(this, EventArgs.Empty);
            PlayCameraAnimation(cameraEndAnimation);
            if (progress != null)
            {
                progress.currentLevel = SaveData.OneMore(progress.currentLevel);
                // A failed save is logged once and waits for the next one; the record in memory keeps the win.
                if (SaveSystem<SaveData>.SaveGame(Host, progress)) SaveGameManager.GetInstance(Host).SynchronizeSaveData();
            }
            player.BlockInput();
            punchCounter = player.GetPunchCounter();
            superPunchCounter = player.GetSuperPunchCounter();
            enemyKilledByObject = GetTotalWaveEnemies() - enemyKilledByPlayerCounter - enemyKilledByEnemyCounter;
            if (audioSource != null && SFX_win != null) audioSource.PlayOneShot(SFX_win);
            SendLevelComplete();
        }
        inGame = false;
    }

    /// <summary>The defeat: raised once, as long as the hero's input is not yet blocked.</summary>
    public void EndGame()
    {
        if (player != null && !player.IsInputBlocked())
        {
            levelProgress?.CreditDefeat();
            onGameLose?.Invoke(this, EventArgs.Empty);
            PlayCameraAnimation(cameraEndAnimation);
            player.BlockInput();
            defeated = true;
        }
        inGame = false;
    }

    /// <summary>The hero fell into a death zone whose respawn point is <paramref name="spawnPoint"/>.</summary>
    public void NotifyPlayerDeath(Vector3 spawnPoint)
    {
        if (saveData != null) saveData.currentLevelCombo = 0;
        levelProgress?.NotifyFall();
        if (player == null) return;
        punchCounter = player.GetPunchCounter();
        superPunchCounter = player.GetSuperPunchCounter();
        SendPlayerDeath();
        player.SpawnDeathParticles();

        if (mortePorVidas && playerLives <= 0)
        {
            player.Object.SetActive(false);
            EndGame();
            return;
        }
        if (mortePorVidas) playerLives -= 1;
        fallRespawn = true;
        player.Respawn(spawnPoint);
        fallRespawn = false;
    }

    /// <summary>An entity died (a death zone, an exploding kamikaze).</summary>
    public void NotifyEnemyDeath(SceneObject enemy)
    {
        onEnemyDeath?.Invoke(this, new EnemyDeathEventArgs(enemy));
        if (enemy.Get<Enemy>() != null) enemiesDestroyed += 1;
        if (currentLevel?.gameMode == GameMode.Derrube && waveSpawner != null &&
            enemiesDestroyed == waveSpawner.GetCountEnemies() && waveSpawner.allWavesFinished)
            StartVictory();
    }

    /// <summary>The level has an objective and zombies reaching it have used up its health: no revive of the hero brings it back.</summary>
    public bool ObjectiveFallen => (currentLevel?.objectiveHealth ?? 0) > 0 && enemyCount <= 0;

    /// <summary>An entity reached the objective; the arrival that takes <see cref="enemyCount"/> from 1 to 0 loses the level.</summary>
    public void NotifyEnemyOnObjective()
    {
        var before = enemyCount;
        enemyCount -= 1;
        if (before == 1) EndGame();
    }
}
