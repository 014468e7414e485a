/*
 * Checks the offer to revive after a loss: by advertisement, by gems or by masks, and what follows
 * when it is refused or runs out. The tests lose through ScreensRig, call the screen's revive
 * methods or press its buttons, and steer the fake advertisement by hand. The outcome is read from
 * the hero's input block, the countdown, the save record and the analytics events. An
 * advertisement revive works once per scene, while a paid one can be repeated for as long as the
 * balance lasts.
 */
using Core.Save;
using UI.EndScreen;
using VandleGenerics.Save;

namespace UI.Tests;

using E = EndgameUIController;

public class ReviveTests
{
    [Fact]
    public void WatchingTheAdvertisementToTheEndRevivesOnceAndReportsEachStep()
    {
        // The level is set to 3 so that the player_level sent with each event has a known value.
        using var rig = new ScreensRig(menus: true, record: r => r.currentLevel = 3);
        var screen = rig.S.Screen;
        var side = rig.S.Menus!.SideMenu;
        rig.Lose();
        // The side menu opens with the loss and must be closed again by the revive.
        Assert.True(side.IsOpen);
        rig.Run(1.5);

        screen.PlayAdToRevive();
        Assert.Equal(1, rig.S.Ads.Requests);
        // Two simulated seconds pass between the request and the end of the advertisement, which
        // is the ad_watch_time of 2.0 expected below.
        rig.Run(2);
        rig.S.Ads.WatchToTheEnd();

        Assert.Equal(new[] { "revive_ad_start", "revive_ad_complete", "revive_ad_closed" }, ReviveEvents(rig));
        Assert.All(ReviveEventsRecords(rig), r => Assert.Equal(("player_level", AnalyticsType.Int, 3L), (r.Parameters[0].Name, r.Parameters[0].Type, r.Parameters[0].IntValue)));
        var closed = Assert.Single(rig.Analytics.Events("revive_ad_closed"));
        Assert.Equal(2, closed.Parameters.Count);
        Assert.Equal("ad_watch_time", closed.Parameters[1].Name);
        Assert.Equal(AnalyticsType.Float, closed.Parameters[1].Type);
        Assert.Equal(2.0, closed.Parameters[1].FloatValue, 2);

        Assert.True(screen.RevivedWithAd);
        Assert.False(screen.PlayCountdown);
        Assert.False(screen.Playing);
        Assert.Equal(1f, screen.Timer);
        Assert.False(rig.S.Hero.IsInputBlocked());
        Assert.True(rig.S.Manager.IsGameActive());
        Assert.False(side.IsOpen);

        rig.Run(1.2);
        Assert.True(rig.S.Hero.Object.ActiveSelf);
        // The revive point is one unit above the spot where the hero was built. The tolerance of
        // 1.1 also accepts him after he has dropped back down to it.
        Assert.Equal(new Vector3(0f, 1f, 0f), rig.S.Hero.Transform.Position, new VectorTolerance(1.1f));
        Assert.False(screen.reviveGroup!.Object.ActiveSelf);

        // The second loss in this scene goes straight to the loss panel, loaded advertisement or not.
        rig.S.Ads.loaded = true;
        rig.Lose();
        Assert.Equal(E.LoseCanvas, screen.Canvas);
        Assert.False(screen.PlayCountdown);
        Assert.False(screen.buttonAd!.ActiveSelf);
        screen.PlayAdToRevive();
        Assert.Equal(1, rig.S.Ads.Requests);
    }

    // Masks, gems, whether an advertisement revive was used: the IAP pair, the panel, the countdown.
    [Theory]
    [InlineData(0, 0, false, false, E.ReviveCanvas, true)]
    [InlineData(1, 0, false, false, E.ReviveCanvas, true)]
    [InlineData(0, 50, false, false, E.ReviveCanvas, true)]
    [InlineData(0, 0, true, true, E.LoseCanvas, false)]
    [InlineData(0, 50, true, false, E.LoseCanvas, false)]
    [InlineData(2, 0, true, false, E.LoseCanvas, false)]
    public void TheOfferSwitchesTheShopHintByWhatIsLeftToReviveWith(int masks, int gems, bool adUsed, bool iap, int panel, bool countdown)
    {
        using var rig = new ScreensRig();
        var screen = rig.S.Screen;
        // The advertisement revive is used up by really going through it. The wait lets that
        // revive finish before the next loss, and loading another advertisement proves that the
        // button is hidden because of the earlier use, not for want of something to show.
        if (adUsed)
        {
            rig.Lose();
            screen.PlayAdToRevive();
            rig.S.Ads.WatchToTheEnd();
            rig.Run(1.5);
            rig.S.Ads.loaded = true;
        }
        // The balance is set just before the loss under test. The shop hint needs everything to be
        // gone: with the advertisement used, 0 masks and 0 gems show it, but 50 gems or 2 masks do
        // not.
        rig.Record.masks = masks;
        rig.Record.gems = gems;
        rig.Lose();
        Assert.Equal(iap, screen.IAP!.ActiveSelf);
        Assert.Equal(!iap, screen.noIAP!.ActiveSelf);
        Assert.Equal(panel, screen.Canvas);
        Assert.Equal(countdown, screen.PlayCountdown);
        Assert.Equal(!adUsed, screen.buttonAd!.ActiveSelf);
    }

    [Fact]
    public void PressingForTheAdvertisementWhenNoneIsLoadedOnlyReportsTheStart()
    {
        using var rig = new ScreensRig();
        rig.Lose();
        // Unloaded only after the loss, so the offer is already open when the advertisement goes
        // missing.
        rig.S.Ads.loaded = false;
        rig.S.Screen.PlayAdToRevive();
        rig.Frames(5);
        Assert.Equal(new[] { "revive_ad_start" }, ReviveEvents(rig));
        Assert.Equal(0, rig.S.Ads.Requests);
        Assert.True(rig.S.Screen.PlayCountdown);
    }

    [Fact]
    public void AnAdvertisementClosedEarlyOrFailingToShowLeavesTheCountdownRunningToARefusal()
    {
        using var rig = new ScreensRig();
        var screen = rig.S.Screen;
        rig.Lose();
        screen.PlayAdToRevive();
        rig.Run(1);
        // Closing early reports a close without a completion, and the offer stays open for a
        // second try.
        rig.S.Ads.Close();
        rig.S.Ads.loaded = true;
        screen.PlayAdToRevive();
        // A failure to show adds no event of its own, so the second start is followed directly by
        // the refusal.
        rig.S.Ads.FailToShow("No fill");
        Assert.True(screen.PlayCountdown);
        Assert.Equal(E.ReviveCanvas, screen.Canvas);
        Assert.True(rig.S.Hero.IsInputBlocked());
        // Long enough for what is left of the countdown to run out, which is what sends the
        // refusal and brings up the loss panel.
        rig.Run(5.5);
        Assert.Equal(E.LoseCanvas, screen.Canvas);
        Assert.Equal(new[] { "revive_ad_start", "revive_ad_closed", "revive_ad_start", "revive_ad_refused" }, ReviveEvents(rig));
        Assert.False(screen.RevivedWithAd);
    }

    // The price comes off the record and the file at once; a balance that cannot cover it is refused.
    [Theory]
    [InlineData(ReviveCurrency.Gems, 120, 0, true, 70, 0)]
    [InlineData(ReviveCurrency.Gems, 50, 1, true, 0, 1)]
    [InlineData(ReviveCurrency.Gems, 49, 1, false, 49, 1)]
    [InlineData(ReviveCurrency.Masks, 0, 1, true, 0, 0)]
    [InlineData(ReviveCurrency.Masks, 80, 0, false, 80, 0)]
    public void APaidReviveSpendsItsPriceOnlyWhenTheBalanceCoversIt(ReviveCurrency currency, int gems, int masks, bool revived, int gemsAfter,
        int masksAfter)
    {
        // A revive costs 50 gems or one mask. So 120 gems leave 70, exactly 50 leave 0, and 49 are
        // refused untouched. The other currency never helps: 80 gems do not pay for a missing
        // mask.
        using var rig = new ScreensRig(record: r =>
        {
            r.gems = gems;
            r.masks = masks;
        });
        var screen = rig.S.Screen;
        rig.Lose();
        rig.Run(1);
        var button = currency == ReviveCurrency.Gems ? rig.S.End.PayGems : rig.S.End.PayMask;
        // The button must agree with the balance, but the payment below calls the screen directly,
        // so a refusal there is the method's own and not the button's.
        Assert.Equal(revived, button.Interactable);
        if (currency == ReviveCurrency.Gems) screen.PayGemToRevive();
        else screen.PayMaskToRevive();
        // A second press in the same offer never pays twice.
        if (currency == ReviveCurrency.Gems) screen.PayGemToRevive();
        else screen.PayMaskToRevive();

        Assert.Equal((gemsAfter, masksAfter), (rig.Record.gems, rig.Record.masks));
        SaveData? saved = null;
        // Nothing in the test saves the game, so the new balance can be in the file only if paying
        // wrote it. The contents are compared only after a successful revive.
        Assert.True(SaveSystem<SaveData>.LoadGame(rig.Host, ref saved));
        if (revived) Assert.Equal((gemsAfter, masksAfter), (saved!.gems, saved.masks));
        Assert.Equal(!revived, rig.S.Hero.IsInputBlocked());
        Assert.Equal(revived, !screen.PlayCountdown);
        Assert.Equal(!revived, screen.Playing);
        Assert.False(screen.RevivedWithAd);
        // A paid revive takes the level run up again, as the advertisement revive does.
        Assert.Equal(revived, rig.S.Manager.IsGameActive());
        Assert.Empty(ReviveEvents(rig));
        if (!revived) return;

        // Paying does not use up the offer: once the revive has finished, the next loss opens it
        // again with a fresh countdown.
        rig.Run(1.5);
        rig.Lose();
        Assert.Equal(E.ReviveCanvas, rig.S.Screen.Canvas);
        Assert.True(rig.S.Screen.PlayCountdown);
    }

    [Fact]
    public void RepeatedGemRevivesStopWhenTheBalanceRunsShortAndItNeverGoesNegative()
    {
        using var rig = new ScreensRig(record: r => r.gems = 120);
        var screen = rig.S.Screen;
        var revives = 0;
        // The balance goes 120, 70, 20. The third and fourth rounds find 20 gems against a price
        // of 50 and change nothing, which gives two revives.
        for (var i = 0; i < 4; i++)
        {
            rig.Lose();
            rig.Run(0.5);
            screen.PayGemToRevive();
            if (!rig.S.Hero.IsInputBlocked()) revives++;
            // After a paid round this lets the revive finish; after a refused one it outlasts the
            // countdown, so each round starts from a settled state.
            rig.Run(6);
        }
        Assert.Equal(2, revives);
        Assert.Equal(20, rig.Record.gems);
        Assert.False(rig.S.End.PayGems.Interactable);
    }

    [Fact]
    public void APayButtonGreysOutWhileTheBalanceIsShortAndSaysWhatIsMissing()
    {
        using var rig = new ScreensRig(record: r =>
        {
            r.gems = 30;
            r.masks = 2;
        });
        rig.Lose();
        rig.Run(0.5);
        var gems = rig.S.End.PayGems;
        var balance = gems.Object.Get<ReviveCostButton>()!.balanceText!;
        Assert.False(gems.Interactable);
        Assert.Equal(SelectionState.Disabled, gems.State);
        Assert.Equal(UI.Menus.ButtonLook.Grey.Face, UI.Menus.MenuStyle.FaceOf(gems)!.Color);
        // The text names the whole price, not the 20 gems still missing.
        Assert.Equal("Need 50 gems", balance.Value);
        Assert.True(rig.S.End.PayMask.Interactable);

        // A press on the disabled button must neither spend anything nor stop the countdown.
        gems.Press();
        Assert.Equal(30, rig.Record.gems);
        Assert.True(rig.S.Screen.PlayCountdown);

        // The button follows the live record, so one frame is enough to enable it without opening
        // the offer again.
        rig.Record.gems = 80;
        rig.Frames(1);
        Assert.True(gems.Interactable);
        Assert.Equal(UI.Menus.ButtonLook.Blue.Face, UI.Menus.MenuStyle.FaceOf(gems)!.Color);
        Assert.Equal("You have 80", balance.Value);
    }

    [Fact]
    public void OnceTheCountdownHasRunOutTheRevivesAreRefused()
    {
        // Both balances could pay, so the refusals below can only come from the offer having
        // ended.
        using var rig = new ScreensRig(record: r =>
        {
            r.gems = 200;
            r.masks = 3;
        });
        var screen = rig.S.Screen;
        rig.Lose();
        rig.Run(6.2);
        Assert.Equal(E.LoseCanvas, screen.Canvas);
        // Both ways in are tried, the screen's methods and the buttons themselves, as each could
        // let a late revive through.
        screen.PayGemToRevive();
        screen.PayMaskToRevive();
        screen.PlayAdToRevive();
        rig.S.End.PayGems.Press();
        rig.S.End.WatchAd.Press();
        Assert.Equal((200, 3), (rig.Record.gems, rig.Record.masks));
        Assert.True(rig.S.Hero.IsInputBlocked());
        Assert.Equal(0, rig.S.Ads.Requests);
        // The late call for an advertisement does not even report a start, and the refusal is sent
        // once.
        Assert.Equal(new[] { "revive_ad_refused" }, ReviveEvents(rig));
        Assert.Equal(E.LoseCanvas, screen.Canvas);
    }

    /// <summary>
    /// The names keep the order in which they were sent, so the asserts check the sequence as well
    /// as the contents.
    /// </summary>
    private static List<string> ReviveEvents(ScreensRig rig)
    {
        var names = new List<string>();
        foreach (var r in ReviveEventsRecords(rig)) names.Add(r.Name);
        return names;
    }

    private static List<AnalyticsRecord> ReviveEventsRecords(ScreensRig rig)
    {
        var records = new List<AnalyticsRecord>();
        // Only events with this prefix are kept, so whatever else the level reports does not
        // disturb the expected lists.
        foreach (var r in rig.Analytics.Records)
            if (r.Kind == "event" && r.Name.StartsWith("revive_ad_", StringComparison.Ordinal)) records.Add(r);
        return records;
    }
}
