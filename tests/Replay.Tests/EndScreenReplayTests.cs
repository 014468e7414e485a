using UI.EndScreen;

namespace Replay.Tests;

/// <summary>The end screen's REPLAY plays the run just finished in the same window and comes back to the panel; KEEP keeps its recording.</summary>
public sealed class EndScreenReplayTests
{
    [Fact]
    public void ALostRunIsWatchedAgainFromItsPanelAndKept()
    {
        var backend = new NullBackend();
        var data = TempFolder.Make();
        try
        {
            using var host = new EngineHost(backend, new EngineOptions { Seed = 5, FixedFrameSeconds = 1f / 60f, DataFolderPath = data });
            Content.GameContent.Start(host, new Content.StartOptions(null, Levels.IndexOf("First Bites")));
            var endScreen = host.Scene.Find<EndgameUIController>()!;
            var replay = host.Scene.Find<EndScreenReplay>()!;

            // Off the island with the stick held back, until the lives are gone.
            host.RunSeconds(5);
            host.Input.Script.SetLeftStick(new Vector2(0f, -1f));
            for (var i = 0; i < 60 * 90 && !(endScreen.Playing && endScreen.Canvas == EndgameUIController.LoseCanvas); i++) host.RunFrames(1);
            host.Input.Script.SetLeftStick(Vector2.Zero);
            Assert.Equal(EndgameUIController.LoseCanvas, endScreen.Canvas);
            host.RunSeconds(1);
            Assert.Contains(replay.replayButtons, b => b.Object.ActiveInHierarchy);

            replay.Watch();
            host.RunFrames(1);
            var session = Assert.IsType<ReplaySession>(host.Driver);
            var clock = host.Time.Now;
            Assert.Equal("IslandArena", session.Host.Scenes.ActiveSceneName);
            for (var i = 0; i < 60 * 120 && !session.Playback.AtEnd; i++) host.RunFrames(1);
            Assert.True(session.Playback.AtEnd);
            // The game waits meanwhile: its clock stood still.
            Assert.Equal(clock, host.Time.Now, 6);

            // Escape on the keyboard leaves the replay; the panel is there again.
            backend.HeldKeys.Add(Key.Escape);
            host.RunFrames(2);
            backend.HeldKeys.Clear();
            Assert.True(session.Left);
            Assert.Null(host.Driver);
            Assert.True(session.Result.Matched, session.Result.Summary);
            Assert.True(endScreen.Playing);
            Assert.Equal(EndgameUIController.LoseCanvas, endScreen.Canvas);

            replay.Keep();
            Assert.True(RunReplays.Of(host).IsKept!());
            host.Scene.Find<EndScreenButtons>()!.Menu();
            host.RunSeconds(3);
            var kept = Directory.GetFiles(Path.Combine(data, ReplayStore.FolderName, ReplayStore.KeptFolderName));
            var stored = Assert.Single(kept);
            Assert.NotNull(ReplayFile.Open(stored, host.Build.Version, out var problem));
        }
        finally
        {
            TempFolder.Remove(data);
        }
    }
}
