using System.Diagnostics;
using Game.Bot;
using Xunit.Abstractions;

namespace Replay.Tests;

/// <summary>
/// A run of the most crowded level, recorded with the bot at the pad and frames of uneven
/// lengths, replays to the same simulation state at every second: twice headless, and once
/// shown at changing speeds, paused and slowed, which must not matter.
/// </summary>
public sealed class DeterminismTests(ITestOutputHelper output)
{
    // Uneven frames, as a window gives them: the recorded lengths are what the replay runs.
    public static readonly float[] Uneven = [1f / 60f, 1f / 45f, 1f / 90f, 1f / 60f, 1f / 30f, 1f / 120f, 1f / 50f];

    [Fact]
    public void ASixtySecondRunOfTheTideReplaysToTheSameStateAtEverySecond()
    {
        Recording recording;
        using (var run = new RecordedRun("Zombie Tide"))
        {
            run.Play(60, Uneven, new LevelBot(run.Host));
            recording = run.Snapshot();
            Assert.Empty(run.Errors);
        }
        var size = RecordingFile.ToBytes(recording).Length;
        output.WriteLine($"60 s of 'Zombie Tide' with the bot: {recording.FrameCount} frames, {size} bytes stored");
        Assert.True(size < 200 * 1024, $"{size} bytes");
        Assert.Equal(60, recording.Hashes.Count);

        var clock = Stopwatch.StartNew();
        var first = Replayer.PlayThrough(recording);
        output.WriteLine($"headless replay: {recording.Seconds / clock.Elapsed.TotalSeconds:0.0}x real time");
        var second = Replayer.PlayThrough(recording);
        var shown = PlayAtChangingSpeeds(recording);

        foreach (var result in new[] { first, second, shown })
        {
            Assert.True(result.Matched, result.Summary);
            Assert.Equal(60, result.SecondsChecked);
            Assert.True(result.EndMatched, result.Summary);
            Assert.Equal(recording.FrameCount, result.Frames);
        }
    }

    /// <summary>
    /// A run that starts after half a minute of other play (its physics, particles, clocks and
    /// steering left wherever that play left them) still replays from a fresh host.
    /// </summary>
    [Fact]
    public void ARunAfterOtherPlayReplaysFromAFreshHost()
    {
        Recording recording;
        using (var run = new RecordedRun("Zombie Tide"))
        {
            run.Play(30, Uneven, new LevelBot(run.Host));
            run.Host.Scene.Find<UI.EndScreen.EndScreenButtons>()!.Retry();
            run.Host.RunSeconds(2);
            Assert.True(run.Recorder.LastStored != null, "the first run was not stored when its scene was left");
            run.Play(20, Uneven, new LevelBot(run.Host));
            recording = run.Snapshot();
        }
        var result = Replayer.PlayThrough(recording);
        Assert.True(result.Matched && result.EndMatched == true, result.Summary);
    }

    /// <summary>
    /// The replay view's pattern of shown frames: four recorded frames a frame, then a quarter,
    /// a pause, twice, and so on: the recorded frames run the same whatever the pattern.
    /// </summary>
    private static ReplayResult PlayAtChangingSpeeds(Recording recording)
    {
        var (viewer, session) = Replayer.Begin(recording, headless: false);
        using (viewer)
        {
            float[] speeds = [4f, 0.25f, 2f, 1f, 0.5f, 4f];
            for (var shown = 0; !session.Playback.AtEnd && shown < recording.FrameCount * 5; shown++)
            {
                session.Speed = speeds[shown / 40 % speeds.Length];
                session.Paused = shown % 97 < 9;
                viewer.RunFrames(1, 1f / 75f);
            }
            Assert.True(session.Playback.AtEnd, "the replay never reached its last frame");
            // At its end the view holds the last frame until the viewer leaves.
            viewer.RunFrames(3);
            Assert.False(session.Left);
            session.Leave();
            return session.Result;
        }
    }
}
