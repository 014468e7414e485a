using Core.Progress;

namespace UI.Menus;

/// <summary>How the day's missions look on the entries: an icon and a container colour for each kind.</summary>
public static class MissionLook
{
    /// <summary>The entry definition of <paramref name="mission"/>.</summary>
    public static MissaoStruct Of(MissionDefinition mission)
    {
        var (icon, colour) = mission.Kind switch
        {
            MissionKind.KnockOffs => (Sprite.Hand, "#FF9F1C"),
            MissionKind.SuperPunches => (Sprite.Star, "#FF5C8A"),
            MissionKind.WinStreak => (Sprite.Heart, "#7B6CFF"),
            MissionKind.BombKnockOffs => (Sprite.Cross, "#FF5C61"),
            MissionKind.FlawlessWins => (Sprite.Check, "#2EA7D8"),
            MissionKind.BowlingRolls => (Sprite.Circle, "#8E6CCF"),
            MissionKind.CleanWins => (Sprite.Heart, "#E360B8"),
            MissionKind.ZombieKnockOffs => (Sprite.Hand, "#D9822B"),
            MissionKind.Combo => (Sprite.Star, "#E5A100"),
            MissionKind.TrapKnockOffs => (Sprite.Arrow, "#14A38B"),
            _ => (Sprite.Play, "#3FA9F5"),
        };
        return new MissaoStruct(mission.Id, mission.Text, mission.Total, icon, Color.FromHex(colour));
    }

    /// <summary>Today's missions as entry definitions, and the day they were drawn for.</summary>
    public static MissaoStruct[] Today(EngineHost host, SaveData record, out int drawDay)
    {
        var today = PlayerProgress.Today(host, record);
        // Today has just drawn them: the day is in the record.
        drawDay = ProgressFigures.Get(record, ProgressFigures.DrawDay);
        var definitions = new MissaoStruct[today.Count];
        for (var i = 0; i < today.Count; i++) definitions[i] = Of(today[i]);
        return definitions;
    }
}
