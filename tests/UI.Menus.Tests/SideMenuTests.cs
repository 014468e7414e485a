/*
 * Exercises the side menu of a level through a LevelRig, with no pictures taken: its count down to
 * midnight, its slide, the daily mission entries and the player's figures. A test sets the rig's
 * clock, save record or menu fields and then runs frames, since the menu catches up with such
 * changes only when frames run. Two kinds of time matter here. The host's clock decides the day
 * and the count down, while the slides advance with the seconds the rig runs, even when the game's
 * time scale is zero.
 */
using System.Globalization;
using Core.GameFlow;
using Core.Progress;

namespace UI.Menus.Tests;

public class SideMenuTests
{
    /// <summary>
    /// The text must carry all three digits of the milliseconds, or ParseExact throws. The
    /// invariant culture keeps the result the same on any machine.
    /// </summary>
    private static DateTime At(string s) => DateTime.ParseExact(s, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    /// <summary>
    /// The remaining time is cut to whole seconds, not rounded: at 23:59:58.400 there are 1.6
    /// seconds left and the text shows 00:00:01. Just after midnight the count starts again from
    /// the next one, so 00:00:00.300 gives 23:59:59.
    /// </summary>
    [Theory]
    [InlineData("2026-05-01 23:59:59.000", "00:00:01")]
    [InlineData("2026-05-01 23:59:58.400", "00:00:01")]
    [InlineData("2026-05-02 00:00:00.300", "23:59:59")]
    [InlineData("2026-05-02 00:00:01.000", "23:59:59")]
    [InlineData("2026-05-01 12:34:56.000", "11:25:04")]
    public void TheCountDownShowsTheTimeToLocalMidnight(string now, string shown)
    {
        using var rig = new LevelRig();
        rig.Host.Clock.Set(At(now));
        rig.Frames();
        Assert.Equal(shown, rig.Menus.SideMenu.nextMissionText!.Value);
    }

    [Fact]
    public void TheCountDownTicksOverMidnightAndKeepsGoingWhilePaused()
    {
        using var rig = new LevelRig();
        rig.Host.Clock.Set(At("2026-05-01 23:59:58.500"));
        rig.Frames();
        // A scale of zero is how a paused game looks to the menu; the text must go on following
        // the clock.
        rig.Host.Time.Scale = 0f;
        var text = rig.Menus.SideMenu.nextMissionText!;
        Assert.Equal("00:00:01", text.Value);
        rig.Host.Clock.Set(At("2026-05-01 23:59:59.500"));
        rig.Frames();
        // Half a second is left, which is cut to zero. The next step lies past midnight and must
        // wrap to almost a full day instead of going negative.
        Assert.Equal("00:00:00", text.Value);
        rig.Host.Clock.Set(At("2026-05-02 00:00:00.500"));
        rig.Frames();
        Assert.Equal("23:59:59", text.Value);
    }

    [Theory]
    [InlineData("win")]
    [InlineData("lose")]
    public void AWinAndALossBothSlideTheMenuInAndItTakesTouches(string ending)
    {
        using var rig = new LevelRig();
        rig.Frames();
        var menu = rig.Menus.SideMenu;
        var group = menu.endGameCanvasGroup!;
        Assert.False(menu.IsOpen);
        Assert.False(group.BlocksRaycasts);
        var hidden = menu.lateralGroup!.OffsetMax.X;
        // The closed panel rests at HiddenOffset, so the slide checked below has a known starting
        // point.
        Assert.Equal(UIController.HiddenOffset, hidden, 3);

        if (ending == "win") rig.Manager.GameWin();
        else rig.Manager.EndGame();
        rig.Frames(2);
        Assert.True(menu.IsOpen);
        Assert.True(group.BlocksRaycasts);

        // The extra 0.2 seconds let the slide finish, so the panel is measured at rest.
        rig.Seconds(menu.lateralShowAnimationDuration + 0.2);
        Assert.Equal(InGameMenusBuilder.PanelWidth + 24f, menu.lateralGroup.OffsetMax.X, 3);
        Assert.Equal(0f, menu.lateralGroup.OffsetMax.Y);
    }

    [Fact]
    public void TheSlideRunsOnRealTimeAndAReversalStartsFromWhereTheMotionIs()
    {
        using var rig = new LevelRig();
        rig.Frames();
        var menu = rig.Menus.SideMenu;
        rig.Host.Time.Scale = 0f;
        menu.Open();
        rig.Seconds(0.2);
        // Progress counts seconds, not a fraction of the slide, and runs although the time scale
        // is zero.
        Assert.Equal(0.2f, menu.Progress, 3);
        var midway = menu.lateralGroup!.OffsetMax.X;
        Assert.InRange(midway, UIController.HiddenOffset + 1f, InGameMenusBuilder.PanelWidth + 23f);

        // Long open: the clock runs past the slide length, and closing starts from the slide's end.
        rig.Seconds(3);
        menu.Close();
        // Progress was allowed to run on for over three seconds, yet closing has to start from the
        // slide's length. Otherwise the panel would stand still until the surplus had run down. No
        // frame runs between Close and this check.
        Assert.Equal(menu.lateralShowAnimationDuration, menu.Progress, 3);
        rig.Seconds(menu.lateralShowAnimationDuration + 0.1);
        Assert.Equal(UIController.HiddenOffset, menu.lateralGroup.OffsetMax.X, 3);
        Assert.False(menu.endGameCanvasGroup!.BlocksRaycasts);
    }

    [Fact]
    public void ClosingReplaysTheCameraStartAnimationOverTwoSeconds()
    {
        using var rig = new LevelRig();
        rig.Frames();
        // Puts the camera in a state that differs from the expected one, so the checks below can
        // only pass if Close sets the animation and its length again.
        rig.CameraFollow.PlayCameraAnimation(null, 7f);
        rig.Menus.SideMenu.Close();
        Assert.Same(rig.Manager.cameraStartAnimation, rig.CameraFollow.currentAnimation);
        Assert.Equal(2f, rig.CameraFollow.animationDuration);
        Assert.Equal(0f, rig.CameraFollow.timer);
    }

    [Fact]
    public void EntriesSlideInOneAfterAnotherAndOutFirstToLast()
    {
        using var rig = new LevelRig();
        rig.Frames();
        var menu = rig.Menus.SideMenu;
        var width = menu.MissionWidth;
        // Reads the entry's first child, because that is the part that slides; -width is fully out
        // and 0 is in place.
        float Offset(int i) => menu.MissionRects[i].Transform.Children[0].Object.Get<RectTransform>()!.OffsetMin.X;

        Assert.Equal(-width, Offset(0), 2);
        menu.Open();
        rig.Seconds(menu.missaoAnimationDuration + 0.01);
        // Entry 0 has arrived; the last one trails by two spacings.
        Assert.Equal(0f, Offset(0), 2);
        Assert.True(Offset(2) < -1f, $"entry 2 at {Offset(2)}");
        rig.Seconds(3);
        Assert.Equal(0f, Offset(2), 2);

        menu.Close();
        // Stops just short of the end of the closing slide, when the stagger is still visible:
        // entry 0 must be more than half out, entry 2 less than 15%.
        rig.Seconds(menu.lateralShowAnimationDuration - 0.1);
        // Closing: entry 0 is nearly out while the last is still nearly in.
        Assert.True(Offset(0) < -width * 0.5f, $"entry 0 at {Offset(0)}");
        Assert.True(Offset(2) > -width * 0.15f, $"entry 2 at {Offset(2)}");
    }

    [Fact]
    public void TheMenuShowsTheDaysThreeMissionsEachWithItsRecord()
    {
        using var rig = new LevelRig();
        rig.Host.Clock.Set(At("2026-05-01 12:00:00.000"));
        rig.Frames(2);
        var menu = rig.Menus.SideMenu;
        var today = PlayerProgress.Today(rig.Host, rig.Record);
        Assert.Equal(3, today.Count);
        Assert.Equal(3, menu.MissionRects.Count);
        for (var i = 0; i < today.Count; i++)
        {
            var entry = menu.MissionRects[i].Object.Get<MissaoUI>()!;
            Assert.Equal(today[i].Text, entry.labelText!.Value);
            Assert.Equal("0/" + today[i].Total, entry.totalText!.Value);
            // Looking the record up by mission id also proves that showing the entries has created
            // it.
            var record = rig.Record.missions[today[i].Id];
            Assert.Equal(today[i].Id, record.missionID);
            Assert.Equal(0, record.progress);
            Assert.False(record.turnedIn);
        }
        Assert.Equal(MissaoTemplate.Size.X + 50f, menu.MissionWidth, 3);
    }

    [Fact]
    public void AtMidnightTheEntriesOfTheNewDrawReplaceTheOldOnes()
    {
        using var rig = new LevelRig();
        rig.Host.Clock.Set(At("2026-05-04 23:59:58.000"));
        rig.Frames(2);
        var menu = rig.Menus.SideMenu;
        menu.Open();
        rig.Frames(2);
        string[] Labels() => menu.MissionRects.Select(r => r.Object.Get<MissaoUI>()!.labelText!.Value).ToArray();
        var before = Labels();
        // The first argument of the draw is the clock's day written as year, month and day digits,
        // so the same day gives the same missions.
        Assert.Equal(MissionDraw.Draw(20260504, 0).Select(m => m.Text), before);

        rig.Host.Clock.Set(At("2026-05-05 00:00:01.000"));
        rig.Frames(2);
        Assert.Equal(MissionDraw.Draw(20260505, 0).Select(m => m.Text), Labels());
        Assert.NotEqual(before, Labels());
        // Counts the group's children as well as the menu's own list, so old entries left behind
        // in the scene would be noticed.
        Assert.Equal(3, menu.missaoGroup!.Children.Count);
        // The new entries stand one under another, as the old ones did.
        Assert.Equal([0f, -87f, -174f], menu.MissionRects.Select(r => r.AnchoredPosition.Y));
        Assert.Equal("23:59:59", menu.nextMissionText!.Value);
    }

    [Fact]
    public void FiveDefinitionsMakeThreeEntriesAndAZeroTargetShowsComplete()
    {
        using var rig = new LevelRig();
        var menu = rig.Menus.SideMenu;
        var done = Color.FromHex("#00FF00");
        // With the daily draw off, the menu takes its entries from missoes. Both fields are set
        // before the first frame runs.
        menu.dailyMissions = false;
        menu.missoes =
        [
            new("a", "Zero target", 0, Sprite.Star, Color.Red),
            new("b", "Seven", 7, Sprite.Heart, Color.Blue),
            new("c", "Kept", 2, Sprite.Gem, Color.Yellow),
            new("d", "Fourth", 1, null, Color.White),
            new("e", "Fifth", 1, null, Color.White),
        ];
        // A record from an earlier run keeps its progress.
        rig.Record.missions["c"] = new SaveData.MissionData { missionID = "c", progress = 2, turnedIn = true };
        rig.Frames(2);

        Assert.Equal(3, menu.MissionRects.Count);
        // Only the first three definitions get an entry, and those left out must not leave a
        // record in the save either.
        Assert.False(rig.Record.missions.ContainsKey("d"));
        Assert.False(rig.Record.missions.ContainsKey("e"));
        var entries = menu.MissionRects.Select(r => r.Object.Get<MissaoUI>()!).ToArray();
        // The colour is changed after the entries exist, so another frame has to run before it
        // shows on them.
        foreach (var e in entries) e.completedColor = done;
        rig.Frames();

        Assert.Equal("Zero target", entries[0].labelText!.Value);
        Assert.Equal("0/0", entries[0].totalText!.Value);
        // Completion compares progress with the target: 0 of 0 already counts as done, while 0 of
        // 7 below keeps its own colour and the normal container.
        Assert.Equal(done, entries[0].containerImage!.Color);
        Assert.Same(entries[0].completedContainer, entries[0].containerImage!.Sprite);
        Assert.Same(Sprite.Star, entries[0].spriteImage!.Sprite);

        Assert.Equal("0/7", entries[1].totalText!.Value);
        Assert.Equal(Color.Blue, entries[1].containerImage!.Color);
        Assert.Same(entries[1].normalContainer, entries[1].containerImage!.Sprite);

        Assert.Equal(2, entries[2].progress);
        Assert.True(entries[2].turnedIn);
        Assert.Equal(done, entries[2].containerImage!.Color);
        Assert.Equal("2/2", entries[2].totalText!.Value);
    }

    [Fact]
    public void TheFiguresFollowTheLiveSaveRecord()
    {
        using var rig = new LevelRig();
        rig.Frames();
        var record = rig.Record;
        record.nome = "Ana";
        record.rank = 4;
        record.exp = 1250;
        record.masks = 3;
        record.gems = 75;
        rig.Frames();
        var menu = rig.Menus.SideMenu;
        Assert.Equal("Ana", menu.playerNameText!.Value);
        Assert.Equal("4", menu.rankText!.Value);
        Assert.Equal("1250", menu.expText!.Value);
        Assert.Equal("3", menu.maskCount!.Value);
        Assert.Equal("75", menu.gemCount!.Value);
        // A second change proves that the figures are read again and not just filled in once.
        record.gems = 25;
        rig.Frames();
        Assert.Equal("25", menu.gemCount.Value);
    }
}
