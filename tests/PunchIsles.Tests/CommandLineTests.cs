/*
 * Checks accepted command lines at two levels. The first theory calls CommandLine.Parse directly
 * and compares the whole options value; the second starts the real game through GameProcess with a
 * few of those options and expects a clean exit. Refused options are covered in ExecutableTests.
 */
using Engine.Ads;

namespace PunchIsles.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Baseline for the expected values: a row names just what its option changes, so an option
    /// that also disturbs another setting fails the comparison.
    /// </summary>
    private static readonly LaunchOptions None = new();

    /// <summary>
    /// 10000000000 is beyond a 32-bit integer's 2147483647, so the frame count has to stay in a
    /// wider type.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> GoodOptions => new()
    {
        { [], None },
        // The first catalogue entry is a level like any other.
        { ["--level", "0"], None with { Level = 0 } },
        { ["--level", "13"], None with { Level = 13 } },
        { ["--frames", "1"], None with { Frames = 1 } },
        { ["--frames", "10000000000"], None with { Frames = 10_000_000_000 } },
        { ["--seconds", "0.5"], None with { Seconds = 0.5 } },
        { ["--seconds", "120"], None with { Seconds = 120 } },
        { ["--seed", "0"], None with { Seed = 0 } },
        { ["--seed", "-7"], None with { Seed = -7 } },
        { ["--ads", "fill"], None with { Ads = AdFill.Fill } },
        { ["--ads", "nofill"], None with { Ads = AdFill.NoFill } },
        { ["--ads", "flaky"], None with { Ads = AdFill.Flaky } },
        { ["--data-dir", "/tmp/punch isles"], None with { DataDir = "/tmp/punch isles" } },
        { ["--scene", "DemoArena"], None with { Scene = "DemoArena" } },
        { ["--screenshot", "shot.png"], None with { Screenshot = "shot.png" } },
        { ["-h"], None with { Help = true } },
        {
            ["--headless", "--fixed-step", "--dev", "--level", "2", "--seconds", "30", "--seed", "3", "--ads", "nofill"],
            None with { Headless = true, FixedStep = true, Development = true, Level = 2, Seconds = 30, Seed = 3, Ads = AdFill.NoFill }
        },
    };

    [Theory]
    [MemberData(nameof(GoodOptions))]
    public void GoodOptionsAreTakenAsWritten(string[] args, LaunchOptions expected)
    {
        Assert.Equal(expected, CommandLine.Parse(args));
    }

    /// <summary>
    /// Indices start at 0, so a catalogue of 20 levels would give "19" here. Reading Count loads
    /// the catalogue once, and the row follows it as levels are added.
    /// </summary>
    public static TheoryData<string[]> GoodRuns => new()
    {
        { ["--level", "0"] },
        // The catalogue's last entry.
        { ["--level", (CatalogueEntry.Count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture)] },
        { ["--scene", "DemoArena", "--ads", "flaky", "--seed", "-3"] },
    };

    [Theory]
    [MemberData(nameof(GoodRuns))]
    public void GoodOptionsRunTheGameToItsEnd(string[] options)
    {
        // A fresh data folder keeps runs apart, and the appended 30-frame limit is what makes the
        // game end by itself.
        var data = GameProcess.TempDir();
        var (code, _, stderr) = GameProcess.Run(options.Concat(["--headless", "--frames", "30", "--data-dir", data]));
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("usage:", stderr);
        Assert.DoesNotContain("Exception", stderr);
    }
}
