/*
 * Checks how a save record changes as a player gains experience, wins levels and completes
 * missions. The tests of the curve, the rewards and the draw call those rules directly with plain
 * values. The mission tests go through PlayerProgress on the nested Rig, which joins a host with a
 * settable clock, a save record and an analytics log that can be read back. Reading Today draws
 * missions for the clock's date into the record, so what a test sees depends on the time it set
 * last. Figures such as the draw day share the record's missions dictionary, under reserved ids.
 */
using System.Globalization;
using Core.Progress;

namespace Core.Tests;

/// <summary>The meta-game's rules on a save record: the rank curve, level rewards, the daily draw, mission progress and turning in.</summary>
public class ProgressRulesTests
{
    /// <summary>
    /// Owns the host and its data folder. Declare it with using, so that both are released even
    /// when an assert throws.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The Guid gives each rig a folder of its own, so tests running side by side share no
        /// saved data.
        /// </summary>
        private readonly string dir = Path.Combine(Path.GetTempPath(), "progress-rules-" + Guid.NewGuid().ToString("N"));

        public Rig(string now = "2026-05-01 12:00")
        {
            // Created before the host because it is passed in with the options; the rig keeps the
            // reference to read the logged events back.
            Analytics = new JsonLinesAnalytics();
            Host = new EngineHost(new NullBackend(1f / 60f), new EngineOptions { DataFolderPath = dir, Analytics = Analytics });
            Record.Initialize("Ana");
            // The clock is set before a test can read Today, so the first draw falls on the given
            // date.
            At(now);
        }

        public EngineHost Host { get; }
        public JsonLinesAnalytics Analytics { get; }
        public SaveData Record { get; } = new();

        /// <summary>
        /// Takes exactly this format and throws a FormatException on any other. It moves only the
        /// clock: the record catches up at the next read of Today.
        /// </summary>
        public void At(string now) => Host.Clock.Set(DateTime.ParseExact(now, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));

        /// <summary>
        /// More than a plain read: once the clock's date has passed the record's draw day, this
        /// call pays completed missions, drops old entries and draws new ones.
        /// </summary>
        public IReadOnlyList<MissionDefinition> Today => PlayerProgress.Today(Host, Record);

        public void Dispose()
        {
            // The host goes first, so that it is done with the folder before the delete. The
            // folder is tested for because Directory.Delete throws when it is missing.
            Host.Dispose();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// AddExp spends experience on one rank after another and leaves the rest in exp. With 80 held
    /// and 40 gained, the 120 pays the 100 for rank 2 and leaves 20; reaching exactly 100 also
    /// ranks up, with 0 left.
    /// </summary>
    [Theory]
    // rank, exp before, exp gained -> rank, exp after, ranks gained
    [InlineData(1, 0, 40, 1, 40, 0)]
    [InlineData(1, 80, 40, 2, 20, 1)]
    [InlineData(1, 0, 100, 2, 0, 1)]
    // 100 to rank 2, 150 to rank 3, 200 to rank 4: 460 reaches rank 4 with 10 over.
    [InlineData(1, 0, 460, 4, 10, 3)]
    // A record never started (rank 0) counts as rank 1.
    [InlineData(0, 0, 120, 2, 20, 1)]
    // An impossible negative experience starts from 0.
    [InlineData(2, -50, 30, 2, 30, 0)]
    public void ExperienceRaisesTheRankAlongTheCurve(int rank, int exp, int gained, int rankAfter, int expAfter, int ranks)
    {
        var record = new SaveData { rank = rank, exp = exp };
        Assert.Equal(ranks, RankCurve.AddExp(record, gained));
        Assert.Equal(rankAfter, record.rank);
        Assert.Equal(expAfter, record.exp);
    }

    /// <summary>
    /// The combo bonus is a fixed 5 from a combo of 5 on: 4 pays nothing and 12 still pays 5. A
    /// single fall loses the no-fall gems.
    /// </summary>
    [Theory]
    // knock-offs, falls, best combo -> win, knock-off, no-fall and combo gems
    [InlineData(0, 0, 0, 10, 0, 5, 0)]
    [InlineData(5, 1, 4, 10, 5, 0, 0)]
    [InlineData(8, 0, 5, 10, 8, 5, 5)]
    // Knock-offs pay 15 at most.
    [InlineData(40, 2, 12, 10, 15, 0, 5)]
    public void AWonLevelPaysByTheRule(int knockOffs, int falls, int combo, int win, int perKnockOff, int flawless, int comboGems)
    {
        var run = new LevelFigures(knockOffs, falls, combo, 0);
        Assert.Equal((win, perKnockOff, flawless, comboGems), LevelRewards.VictoryGems(run));
        // Unlike the gems, experience has no cap on knock-offs: the row with 40 is paid for all
        // 40.
        Assert.Equal(LevelRewards.WinExp + knockOffs * LevelRewards.ExpPerKnockOff, LevelRewards.VictoryExp(run));
    }

    [Fact]
    public void TheDrawIsTheSameAllDayAndOffersOnlyWhatTheLevelAllows()
    {
        var seen = new HashSet<string>();
        for (var d = 0; d < 60; d++)
        {
            // Day numbers read as yyyyMMdd, so 1 May 2026 is 20260501. Sixty days in a row also
            // cross month ends.
            var day = MissionDraw.DayNumber(new DateTime(2026, 3, 1).AddDays(d));
            var fresh = MissionDraw.Draw(day, 0);
            Assert.Equal(fresh.Select(m => m.Id), MissionDraw.Draw(day, 0).Select(m => m.Id));
            Assert.Equal(MissionDraw.Active, fresh.Length);
            Assert.Equal(fresh.Length, fresh.Distinct().Count());
            // The second argument of Draw is the player's level; at 0 only missions with FromLevel
            // 0 may come up.
            Assert.All(fresh, m => Assert.Equal(0, m.FromLevel));
            seen.Add(string.Join(",", fresh.Select(m => m.Id)));
            // In the catalogue's order, whatever the draw.
            Assert.Equal(fresh.OrderBy(Missions.IndexOf), fresh);
        }
        // Day after day the draw changes.
        Assert.True(seen.Count > 1);
        // At level 13 the same rule lets later missions in, and this day's draw holds at least
        // one.
        Assert.Contains(MissionDraw.Draw(20260501, 13), m => m.FromLevel > 0);
        Assert.True(Missions.All.Length >= 8);
        Assert.Equal(Missions.All.Length, Missions.All.Select(m => m.Id).Distinct().Count());
        // Figures and missions are keys of one dictionary, so a mission with a reserved id would
        // be mixed up with a figure.
        Assert.All(Missions.All, m => Assert.False(ProgressFigures.IsReserved(m.Id)));
    }

    [Fact]
    public void ProgressStopsAtTheTotalAndACompletedMissionIsLoggedOnce()
    {
        using var rig = new Rig();
        // First throws if the draw holds neither kind; the rig's fixed date keeps the draw, and so
        // this choice, the same on every run.
        var wins = rig.Today.First(m => m.Kind is MissionKind.Wins or MissionKind.WinStreak);
        var completed = new List<MissionDefinition>();
        // Three steps more than needed: the surplus must neither raise the progress nor add the
        // mission to the completed list again.
        for (var i = 0; i < wins.Total + 3; i++) PlayerProgress.Advance(rig.Host, rig.Record, wins.Kind, 1, completed);

        Assert.Equal(wins.Total, rig.Record.missions[wins.Id].progress);
        Assert.Equal([wins], completed);
        var logged = Assert.Single(rig.Analytics.Events("mission_complete"));
        Assert.Equal(["player_level=0", "mission_id=" + wins.Id, "total=" + wins.Total, "day=20260501"], logged.Parameters.Select(p => p.ToString()));
    }

    [Fact]
    public void AMissionPaysOnceWhenTurnedIn()
    {
        using var rig = new Rig();
        var mission = rig.Today[0];
        // Refused while the mission is incomplete; the gem sum below would also show a payment
        // made here, unless it came before the reading.
        Assert.False(PlayerProgress.TurnIn(rig.Host, rig.Record, mission.Id));
        PlayerProgress.Advance(rig.Host, rig.Record, mission.Kind, mission.Total);
        // Read after the mission is complete but before it is turned in, so the difference below
        // is the turn-in's payment alone.
        var gems = rig.Record.gems;

        Assert.True(PlayerProgress.TurnIn(rig.Host, rig.Record, mission.Id));
        Assert.False(PlayerProgress.TurnIn(rig.Host, rig.Record, mission.Id));
        Assert.False(PlayerProgress.TurnIn(rig.Host, rig.Record, "no_such_mission"));

        Assert.Equal(gems + mission.Gems, rig.Record.gems);
        Assert.Equal(mission.Exp, rig.Record.exp);
        Assert.True(rig.Record.missions[mission.Id].turnedIn);
        Assert.Equal(1, ProgressFigures.Get(rig.Record, ProgressFigures.MissionsDone));
        var reward = Assert.Single(rig.Analytics.Events("reward_earned"));
        // Parameters are compared in order as well as in value. The balances are those after the
        // payment, which is why the current gems are read here.
        Assert.Equal(["player_level=0", "source=mission", "detail=" + mission.Id, "gems=" + mission.Gems, "masks=0", "exp=" + mission.Exp,
            "gems_balance=" + rig.Record.gems, "masks_balance=2"], reward.Parameters.Select(p => p.ToString()));
    }

    [Fact]
    public void ExperienceThatPassesRanksBringsAMaskAndARankUpEventForEach()
    {
        using var rig = new Rig();
        // Of the 260 experience, 100 goes to rank 2 and 150 to rank 3, which leaves 10. Two ranks
        // passed bring two masks on top of the two a new record holds.
        Assert.Equal(2, PlayerProgress.Credit(rig.Host, rig.Record, 12, 260, PlayerProgress.SourceLevel, "Twin Isles"));
        Assert.Equal(3, rig.Record.rank);
        Assert.Equal(10, rig.Record.exp);
        Assert.Equal(62, rig.Record.gems);
        Assert.Equal(4, rig.Record.masks);
        // The rank is read by position, as the second parameter, so reordering the event's
        // parameters breaks this line.
        Assert.Equal([2, 3], rig.Analytics.Events("rank_up").Select(e => e.Parameters[1].IntValue));
    }

    [Fact]
    public void MidnightDrawsAnewPayingWhatWasCompleteAndKeepingTheFigures()
    {
        using var rig = new Rig("2026-05-01 23:59");
        var yesterday = rig.Today.ToArray();
        var done = yesterday[1];
        PlayerProgress.Advance(rig.Host, rig.Record, done.Kind, done.Total);
        ProgressFigures.Set(rig.Record, ProgressFigures.BestCombo, 7);
        // A leftover entry planted by hand; the comparison of keys below fails if it outlives the
        // new draw.
        rig.Record.missions["knock_zombies_10"] = new SaveData.MissionData { missionID = "knock_zombies_10" };
        var gems = rig.Record.gems;

        rig.At("2026-05-02 00:00");
        // This read, not the clock change, turns the day, so the gems had to be noted before it.
        var today = rig.Today;
        Assert.Equal(MissionDraw.Draw(20260502, 0).Select(m => m.Id), today.Select(m => m.Id));
        // The mission complete but not turned in was paid as the day turned.
        Assert.Equal(gems + done.Gems, rig.Record.gems);
        // A mission paid at midnight counts as done, just like one the player turned in.
        Assert.Equal(1, ProgressFigures.Get(rig.Record, ProgressFigures.MissionsDone));
        Assert.Equal(7, ProgressFigures.Get(rig.Record, ProgressFigures.BestCombo));
        Assert.Equal(20260502, ProgressFigures.Get(rig.Record, ProgressFigures.DrawDay));
        // Only today's missions and the figures are left, all at the start.
        var missions = rig.Record.missions.Keys.Where(k => !ProgressFigures.IsReserved(k)).Order().ToArray();
        Assert.Equal(today.Select(m => m.Id).Order(), missions);
        Assert.All(today, m => Assert.Equal(0, rig.Record.missions[m.Id].progress));
    }

    [Fact]
    public void ALostLevelStartsTheWinStreakAgainButNotACompleteOne()
    {
        using var rig = new Rig();
        var streak = Missions.All.Single(m => m.Kind == MissionKind.WinStreak);
        rig.Record.missions.Clear();
        // Marks the cleared record as already drawn for the rig's date, so the streak entry
        // planted next is not replaced by a new draw.
        ProgressFigures.Set(rig.Record, ProgressFigures.DrawDay, 20260501);
        rig.Record.missions[streak.Id] = new SaveData.MissionData { missionID = streak.Id, progress = 2 };
        PlayerProgress.Restart(rig.Host, rig.Record, MissionKind.WinStreak);
        Assert.Equal(0, rig.Record.missions[streak.Id].progress);

        PlayerProgress.Advance(rig.Host, rig.Record, MissionKind.WinStreak, streak.Total);
        PlayerProgress.Restart(rig.Host, rig.Record, MissionKind.WinStreak);
        // Once the total is reached, a lost level no longer takes the mission away.
        Assert.Equal(streak.Total, rig.Record.missions[streak.Id].progress);
    }

    [Fact]
    public void LevelsWonOfAnOlderRecordAreItsProgressNumber()
    {
        var record = new SaveData { currentLevel = 6 };
        // With no LevelsWon figure stored, currentLevel stands in for it; once the figure is set,
        // it wins over currentLevel.
        Assert.Equal(6, ProgressFigures.LevelsWonOf(record));
        ProgressFigures.Set(record, ProgressFigures.LevelsWon, 9);
        Assert.Equal(9, ProgressFigures.LevelsWonOf(record));
        ProgressFigures.Set(record, ProgressFigures.SecondsPlayed, int.MaxValue - 1);
        // Add stops at int.MaxValue, where plain int arithmetic would wrap round to a negative
        // number.
        ProgressFigures.Add(record, ProgressFigures.SecondsPlayed, 5);
        Assert.Equal(int.MaxValue, ProgressFigures.Get(record, ProgressFigures.SecondsPlayed));
    }
}
