/*
 * Builds sample save records by name and turns a record into text, so that tests can compare two
 * records by value. Make looks the name up in a table of builder functions, Names lists the same
 * keys as theory data, and Describe writes the fields out in a fixed order. Most builders start
 * from Initialised and then change what their case needs, while PlayedDay drives the real progress
 * code against a host of its own.
 */
namespace VandleGenerics.Tests.Save;

/// <summary>Save records that cover the shapes a real file takes, by name.</summary>
internal static class SaveRecords
{
    /// <summary>
    /// The values are functions, so each Make returns a new record: a test may change one and still
    /// compare it with another made under the same name. An unknown name throws
    /// KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, Func<SaveData>> Makers = new()
    {
        ["fresh"] = () => new SaveData(),
        ["initialised"] = () => Initialised("Tumbo"),
        ["several missions"] = () =>
        {
            var data = Initialised("Ana");
            data.currentLevel = 12;
            data.currentLevelCombo = 4;
            data.punchedBall = true;
            // The menu keys a mission by its id: both strings are one object, written once.
            foreach (var id in new[] { "kill_10", "win_3", "punch_ball" })
                data.missions[id] = new SaveData.MissionData { missionID = id, progress = id.Length, turnedIn = id == "win_3" };
            // The id equals its key in text but is a separate string object, unlike the ids in the
            // loop above, so the serialiser meets two objects here.
            data.missions["other"] = new SaveData.MissionData { missionID = new string("other".ToCharArray()), progress = -1 };
            return data;
        },
        ["no missions"] = () =>
        {
            var data = Initialised("Bia");
            data.currentLevel = 3;
            return data;
        },
        ["empty name"] = () => Initialised(""),
        ["null name"] = () =>
        {
            // Skips Initialised, so no name is ever set, and the one mission has a null id under a
            // real key.
            var data = new SaveData { rank = 2, gems = 9 };
            data.missions["m"] = new SaveData.MissionData { missionID = null, progress = 1 };
            return data;
        },
        ["removed missions"] = () =>
        {
            // Removals leave the bucket count and change counter above the pair count.
            var data = Initialised("Cau");
            for (var i = 0; i < 9; i++) data.missions["m" + i] = new SaveData.MissionData { missionID = "m" + i, progress = i };
            // Seven of the nine pairs remain, with gaps at m2 and m7.
            data.missions.Remove("m2");
            data.missions.Remove("m7");
            return data;
        },
        ["cleared missions"] = () =>
        {
            var data = Initialised("Dora");
            // Adding and then clearing gives an empty map that has been in use, unlike the
            // untouched one in "no missions".
            data.missions["a"] = default;
            data.missions.Clear();
            return data;
        },
        ["no mission map"] = () => new SaveData { missions = null! },
        ["long unicode name and extremes"] = () =>
        {
            // Accents and the emoji make the lengths differ: 12 UTF-16 units a repeat, 480 in all,
            // but 680 bytes in UTF-8.
            var data = Initialised(string.Concat(Enumerable.Repeat("Zé Ñandú 🐸 ", 40)));
            data.rank = int.MinValue;
            data.exp = int.MaxValue;
            data.gems = -50;
            return data;
        },
        // What the rewards and missions leave in a record after a day's play: the day's missions,
        // one turned in, and the figures under their reserved ids.
        ["a played day"] = PlayedDay,
        ["many missions"] = () =>
        {
            var data = Initialised("Eva");
            // Every third mission is turned in, 100 of the 300, and progress runs from 0 to 2093.
            for (var i = 0; i < 300; i++) data.missions["mission_" + i] = new SaveData.MissionData { missionID = "mission_" + i, progress = i * 7, turnedIn = i % 3 == 0 };
            return data;
        },
    };

    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var name in Makers.Keys) names.Add(name);
        return names;
    }

    public static SaveData Make(string name) => Makers[name]();

    /// <summary>Every saved field, the missions in enumeration order.</summary>
    public static string Describe(SaveData data)
    {
        // Enumeration order is part of the text, so the same pairs in another order compare as
        // different. A null map and null strings get marks of their own, which keeps them apart
        // from empty ones.
        var missions = data.missions == null
            ? "<no map>"
            : string.Join(";", data.missions.Select(m => $"{m.Key}={m.Value.missionID ?? "<null>"},{m.Value.progress},{m.Value.turnedIn}"));
        return $"{data.newlyCreated}|{data.nome ?? "<null>"}|{data.rank}|{data.exp}|{data.masks}|{data.gems}|{missions}|" +
               $"{data.currentLevel}|{data.punchedBall}|{data.currentLevelCombo}";
    }

    private static SaveData PlayedDay()
    {
        var data = Initialised("KO");
        data.currentLevel = 5;
        using var host = EngineHost.Headless();
        // The clock is fixed before Today is asked for the missions, so that the record does not
        // depend on the day the tests run.
        host.Clock.Set(new DateTime(2026, 5, 7, 21, 0, 0));
        var today = Core.Progress.PlayerProgress.Today(host, data);
        // Advancing by the mission's full total comes before TurnIn, so that it is complete when
        // it is handed in.
        Core.Progress.PlayerProgress.Advance(host, data, today[0].Kind, today[0].Total);
        Core.Progress.PlayerProgress.TurnIn(host, data, today[0].Id);
        Core.Progress.PlayerProgress.Advance(host, data, today[1].Kind, 1);
        Core.Progress.PlayerProgress.Credit(host, data, 60, 230, Core.Progress.PlayerProgress.SourceLevel, "First Bites");
        Core.Progress.ProgressFigures.Set(data, Core.Progress.ProgressFigures.LevelsWon, 5);
        Core.Progress.ProgressFigures.Set(data, Core.Progress.ProgressFigures.BestCombo, 4);
        Core.Progress.ProgressFigures.Set(data, Core.Progress.ProgressFigures.SecondsPlayed, 1234);
        return data;
    }

    private static SaveData Initialised(string name)
    {
        var data = new SaveData();
        data.Initialize(name);
        return data;
    }
}
