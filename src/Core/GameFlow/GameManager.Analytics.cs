/*
 * Reports the run to the host's analytics: user properties at start, one event per fall and one
 * per committed victory. The payloads only read fields the rest of the class keeps, so callers
 * must refresh them first; both event paths copy the punch totals from the player before sending.
 * Without a save record, level and combo go out as 0.
 */
namespace Core.GameFlow;

public partial class GameManager
{
    /// <summary>
    /// OnStart calls this after taking saveData from the save manager; any earlier, the level would
    /// be sent as 0.
    /// </summary>
    private void SendUserProperties()
    {
        var analytics = Host.Analytics;
        analytics.SetUserProperty("environment", Host.Build.IsDevelopment ? "development" : "production");
        analytics.SetUserProperty("player_current_level", (saveData?.currentLevel ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// NotifyPlayerDeath sends this before checking lives, so a fall that ends in a respawn is
    /// reported too.
    /// </summary>
    private void SendPlayerDeath() =>
        Host.Analytics.LogEvent("player_death",
            AnalyticsParameter.Of("player_level", saveData?.currentLevel ?? 0),
            AnalyticsParameter.Of("time_of_death", timer),
            AnalyticsParameter.Of("total_enemies", GetTotalWaveEnemies()),
            AnalyticsParameter.Of("punch_counter", punchCounter),
            AnalyticsParameter.Of("punch_hit_counter", genericHitCounter),
            AnalyticsParameter.Of("super_punch_counter", superPunchCounter),
            AnalyticsParameter.Of("bowling_ball_hit_counter", bowlingBallPunchedCounter),
            AnalyticsParameter.Of("death_cause", player?.GetPlayerPuncherName() ?? "suicide"));

    /// <summary>
    /// CommitVictory calls this after updating the progress, so outside practice the level and
    /// combo are the values after the win. The kills by object are a remainder: 10 enemies less 6
    /// by the player and 1 by enemies gives 3.
    /// </summary>
    private void SendLevelComplete() =>
        Host.Analytics.LogEvent("level_complete",
            AnalyticsParameter.Of("player_level", saveData?.currentLevel ?? 0),
            AnalyticsParameter.Of("time_in_level", timer),
            AnalyticsParameter.Of("level_combo", saveData?.currentLevelCombo ?? 0),
            AnalyticsParameter.Of("punch_counter", punchCounter),
            AnalyticsParameter.Of("punch_hit_counter", genericHitCounter),
            AnalyticsParameter.Of("super_punch_counter", superPunchCounter),
            AnalyticsParameter.Of("bowling_ball_hit_counter", bowlingBallPunchedCounter),
            AnalyticsParameter.Of("total_enemies", GetTotalWaveEnemies()),
            AnalyticsParameter.Of("enemy_killed_by_player", enemyKilledByPlayerCounter),
            AnalyticsParameter.Of("enemy_killed_by_enemy", enemyKilledByEnemyCounter),
            AnalyticsParameter.Of("enemy_killed_by_object", enemyKilledByObject));
}
