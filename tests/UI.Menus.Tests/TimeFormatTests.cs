/*
 * Pins the text that TimeFormats makes from seconds and time spans, and the time it finds left
 * until midnight. Each case makes one call on its own input, so the cases need no order and share
 * no state. Leftover fractions and smaller units are cut, not rounded.
 */
namespace UI.Menus.Tests;

public class TimeFormatTests
{
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(5, "00:05")]
    [InlineData(75, "01:15")]
    [InlineData(600, "10:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3675, "01:15")] // the hours are dropped
    public void MinutesAndSecondsAreTwoDigitsEachWithoutTheHours(int seconds, string expected) =>
        Assert.Equal(expected, TimeFormats.MinutesSeconds(seconds));

    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(1, "00:00:01")]
    [InlineData(59.999, "00:00:59")]
    [InlineData(3725, "01:02:05")]
    [InlineData(86399, "23:59:59")]
    public void HoursMinutesAndSecondsAreCutToWholeSeconds(double seconds, string expected) =>
        Assert.Equal(expected, TimeFormats.HoursMinutesSeconds(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// The size picks the form: seconds alone below a minute, minutes and seconds below an hour,
    /// then hours and minutes. 11220 s is 3 h and 420 s, so "3h 07m"; a negative time reads as
    /// "0s".
    /// </summary>
    [Theory]
    [InlineData(-3, "0s")]
    [InlineData(45, "45s")]
    [InlineData(60, "1m 00s")]
    [InlineData(725, "12m 05s")]
    [InlineData(3600, "1h 00m")]
    [InlineData(11220, "3h 07m")]
    [InlineData(int.MaxValue, "596523h 14m")]
    public void TimePlayedGrowsFromSecondsToHours(int seconds, string expected) =>
        Assert.Equal(expected, TimeFormats.Played(seconds));

    [Theory]
    [InlineData("2026-03-14 23:59:59", 1)]
    [InlineData("2026-03-14 00:00:01", 86399)]
    [InlineData("2026-03-14 12:00:00", 43200)]
    [InlineData("2026-12-31 23:00:00", 3600)] // across the year's end
    public void MidnightIsTheStartOfTheNextLocalDay(string now, int secondsLeft) =>
        Assert.Equal(TimeSpan.FromSeconds(secondsLeft), TimeFormats.UntilMidnight(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
}
