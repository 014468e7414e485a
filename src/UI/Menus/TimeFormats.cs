using System.Globalization;

namespace UI.Menus;

/// <summary>The clock texts of the menus.</summary>
public static class TimeFormats
{
    /// <summary>"mm:ss" of a duration in whole seconds; the hours are dropped (3675 s reads 01:15).</summary>
    public static string MinutesSeconds(int seconds) =>
        TimeSpan.FromSeconds(seconds).ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>"hh:mm:ss" of a duration, cut to whole seconds; whole days are dropped.</summary>
    public static string HoursMinutesSeconds(TimeSpan duration) =>
        duration.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>Time played: "45s"; "12m 05s" under an hour; "3h 07m" from there.</summary>
    public static string Played(int seconds)
    {
        seconds = Math.Max(0, seconds);
        if (seconds < 60) return seconds.ToString(CultureInfo.InvariantCulture) + "s";
        if (seconds < 3600)
            return (seconds / 60).ToString(CultureInfo.InvariantCulture) + "m " + (seconds % 60).ToString("00", CultureInfo.InvariantCulture) + "s";
        return (seconds / 3600).ToString(CultureInfo.InvariantCulture) + "h " + (seconds / 60 % 60).ToString("00", CultureInfo.InvariantCulture) + "m";
    }

    /// <summary>The time from <paramref name="now"/> to the start of the next local day.</summary>
    public static TimeSpan UntilMidnight(DateTime now) => now.Date.AddDays(1) - now;

    /// <summary>
    /// Shows in <paramref name="text"/> the whole seconds from <paramref name="now"/> to the next
    /// local midnight as hh:mm:ss; <paramref name="shown"/> keeps the last figure, so the text is
    /// only made when it changes.
    /// </summary>
    public static void ShowUntilMidnight(Text? text, DateTime now, ref long shown)
    {
        if (text == null) return;
        var whole = (long)Math.Floor(UntilMidnight(now).TotalSeconds);
        if (whole == shown) return;
        shown = whole;
        text.Value = HoursMinutesSeconds(TimeSpan.FromSeconds(whole));
    }
}
