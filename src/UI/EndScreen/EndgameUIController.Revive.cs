using Core.Save;
using VandleGenerics.Save;

namespace UI.EndScreen;

public partial class EndgameUIController
{
    public const int GemPrice = 50;
    public const int MaskPrice = 1;

    private double watchStart;
    private Action? adClosed;
    private Action? adReward;
    private Action<string>? adFailedShow;

    /// <summary>
    /// Shows a panel. The revive panel runs its countdown unless the player has nothing left to
    /// revive with; after an advertisement revive in this scene a loss goes straight to the loss panel.
    /// </summary>
    public void PlayEndGame(int canvas)
    {
        if (playing && this.canvas == canvas) return;
        Show(canvas);
        if (canvas != ReviveCanvas) return;

        var record = SaveGameManager.GetInstance(Host).saveData;
        if (record.masks != 0 || record.gems != 0 || !revivedWithAd)
        {
            IAP?.SetActive(false);
            noIAP?.SetActive(true);
            playCountdown = true;
            countdown = ReviveSeconds;
        }
        else
        {
            IAP?.SetActive(true);
            noIAP?.SetActive(false);
            playCountdown = false;
            this.canvas = LoseCanvas;
        }

        if (!revivedWithAd) buttonAd?.SetActive(true);
        else
        {
            buttonAd?.SetActive(false);
            this.canvas = LoseCanvas;
            playCountdown = false;
        }
    }

    /// <summary>The watch-advertisement button: asks for the rewarded advertisement and revives when it pays.</summary>
    public void PlayAdToRevive()
    {
        // Only while the offer stands: the panel fading out after a revive still takes presses.
        if (!OfferOpen) return;
        Host.Analytics.LogEvent("revive_ad_start", PlayerLevel());
        watchStart = Time.Now;
        if (mobileAdManager is not { RewardedLoaded: true } ads) return;
        adClosed ??= AdClosed;
        adReward ??= AdRewarded;
        adFailedShow ??= static _ => { };
        ads.RequestRewarded(adClosed, adReward, adFailedShow);
    }

    private void AdClosed() =>
        Host.Analytics.LogEvent("revive_ad_closed", PlayerLevel(), AnalyticsParameter.Of("ad_watch_time", (float)(Time.Now - watchStart)));

    private void AdRewarded()
    {
        Host.Analytics.LogEvent("revive_ad_complete", PlayerLevel());
        revivedWithAd = true;
        playCountdown = false;
        gameManager?.levelProgress?.NotifyRevive();
        gameManager?.player?.Respawn(revivePoint);
        gameManager?.UnPause();
        HideUI();
        uiController?.Close();
    }

    /// <summary>"No thanks": ends the offer now, as if its countdown had run out.</summary>
    public void SkipRevive()
    {
        if (OfferOpen) countdown = -float.Epsilon;
    }

    public void PayGemToRevive() => PayToRevive(ReviveCurrency.Gems);

    public void PayMaskToRevive() => PayToRevive(ReviveCurrency.Masks);

    /// <summary>The price of a revive in <paramref name="currency"/>.</summary>
    public static int PriceOf(ReviveCurrency currency) => currency == ReviveCurrency.Gems ? GemPrice : MaskPrice;

    /// <summary>The record's balance of <paramref name="currency"/>.</summary>
    public static int BalanceOf(SaveData record, ReviveCurrency currency) => currency == ReviveCurrency.Gems ? record.gems : record.masks;

    /// <summary>True when the record's balance covers a revive in <paramref name="currency"/>.</summary>
    public static bool CanAfford(SaveData record, ReviveCurrency currency) => BalanceOf(record, currency) >= PriceOf(currency);

    /// <summary>
    /// Spends the price and revives. A balance that cannot cover the price is refused and left as
    /// it is, so it never goes negative; so is a press once the offer is over.
    /// </summary>
    private void PayToRevive(ReviveCurrency currency)
    {
        if (!OfferOpen) return;
        var record = SaveGameManager.GetInstance(Host).saveData;
        if (!CanAfford(record, currency))
        {
            Log.Info($"Revive refused: {BalanceOf(record, currency)} {CurrencyName(currency)}, {PriceOf(currency)} needed");
            return;
        }
        if (currency == ReviveCurrency.Gems) record.gems -= GemPrice;
        else record.masks -= MaskPrice;
        SaveSystem<SaveData>.SaveGame(Host, record);

        gameManager?.levelProgress?.NotifyRevive();
        gameManager?.player?.Respawn(revivePoint);
        HideUI();
        uiController?.Close();
        playCountdown = false;
    }

    private static string CurrencyName(ReviveCurrency currency) => currency == ReviveCurrency.Gems ? "gems" : "masks";

    private AnalyticsParameter PlayerLevel() =>
        AnalyticsParameter.Of("player_level", SaveGameManager.GetInstance(Host).saveData.currentLevel);
}
