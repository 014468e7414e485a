using Engine.Raylib;

namespace PunchIsles.Tests;

/// <summary>
/// The progress journey in a real window, keeping screenshots and the analytics lines, when
/// PUNCH_ISLES_SHOWCASE names a folder; it takes its turn at the window with the other journeys.
/// </summary>
[Collection(RealWindow.Name)]
public class WindowedProgressJourneyTests
{
    [SkippableFact]
    public void TheSameSessionInAWindowKeepsScreenshots()
    {
        var folder = System.Environment.GetEnvironmentVariable("PUNCH_ISLES_SHOWCASE");
        Skip.If(string.IsNullOrEmpty(folder) || !RaylibBackend.DisplayAvailable(), "set PUNCH_ISLES_SHOWCASE and a display");
        var shots = Path.Combine(folder!, "progress");
        Directory.CreateDirectory(shots);
        using var pad = new PadPlayer(new RaylibBackend(new RaylibBackendOptions { Audio = false }), shots, clock: ProgressJourneyTests.Evening);
        ProgressJourneyTests.Play(pad);
        File.WriteAllLines(Path.Combine(shots, "analytics.jsonl"), File.ReadAllLines(Path.Combine(pad.DataFolder, "analytics.jsonl")));
    }
}
