using Core.Levels;
using Core.Save;

namespace Core.GameFlow;

public partial class GameManager
{
    public const string MenuScene = "CenaMenu";

    /// <summary>Seconds of game clock between two interstitial offers.</summary>
    private const float InterstitialInterval = 180f;

    /// <summary>
    /// The progress from which interstitials may be offered: the tutorial and three levels won. A
    /// new player meets no advertisement before having played a few fights.
    /// </summary>
    public const int FirstInterstitialProgress = 4;

    /// <summary>
    /// Leaves the level: back to the menu for a test override or a practice run, else on to the
    /// catalogue entry the progress selects, offering an interstitial at most every three minutes
    /// once the player has won a few levels.
    /// </summary>
    public void LoadNextLevel()
    {
        if (levelOverride != null || SaveGameManager.GetInstance(Host).InPractice)
        {
            LoadScene(MenuScene);
            return;
        }

        var now = (float)Time.Now;
        var progress = saveData?.currentLevel ?? 0;
        if (progress >= FirstInterstitialProgress && now - lastAdShowed > InterstitialInterval)
        {
            Host.Analytics.LogEvent("interstitial_impression", AnalyticsParameter.Of("player_level", progress));
            lastAdShowed = now;
            if (mobileAdManager is { InterstitialLoaded: true })
                mobileAdManager.RequestInterstitial(InterstitialClosed(Host, saveData, now));
        }

        var fases = SaveGameManager.GetInstance(Host).fases;
        if (fases.Count == 0)
        {
            Log.Error("GameManager: the level catalogue is empty; going back to the menu.");
            LoadScene(MenuScene);
            return;
        }
        var entry = LevelCatalogue.EntryFor(fases, progress);
        currentLevel = entry.fase;
        LoadScene(entry.cena);
    }

    // The manager may be gone when the ad closes (the next scene is loading under it).
    private static Action InterstitialClosed(EngineHost host, SaveData? record, float requestedAt) => () =>
        host.Analytics.LogEvent("interstitial_close",
            AnalyticsParameter.Of("player_level", record?.currentLevel ?? 0),
            AnalyticsParameter.Of("ad_watch_time", (float)host.Time.Now - requestedAt));

    private void LoadScene(string name)
    {
        if (fade != null)
        {
            fade.LoadScene(name);
            return;
        }
        if (!Host.Scenes.IsRegistered(name))
        {
            Log.Error($"GameManager: no scene named '{name}' to load.");
            return;
        }
        Host.LoadScene(name);
    }
}
