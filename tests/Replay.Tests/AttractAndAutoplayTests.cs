/*
 * Runs whole headless games with nobody at the pad: an idle menu that starts a demo, an open name
 * card that holds the demo back, and a bot that wins a level. Each test makes a data folder,
 * starts the content on a host over it, advances the host by frames or seconds, and removes the
 * folder in a finally block. Where a saved player is involved, the save file's bytes are read
 * before the automatic play and compared afterwards, which shows that the progress was left alone.
 */
using Content;
using Core.GameFlow;
using Core.Save;
using Game.Attract;
using Game.Bot;
using VandleGenerics.Save;

namespace Replay.Tests;

/// <summary>The game playing itself: the attract mode on an idle main menu, and the bot through the catalogue.</summary>
public sealed class AttractAndAutoplayTests
{
    [Fact]
    public void AnIdleMenuPlaysALevelByItselfUntilAKeyIsPressed()
    {
        // The save has to be in the folder before the content starts on it; the last assertion
        // looks for this same level 5.
        var data = SavedAt(5);
        var backend = new NullBackend();
        try
        {
            var analytics = new JsonLinesAnalytics();
            using var host = new EngineHost(backend, new EngineOptions { Seed = 3, FixedFrameSeconds = 1f / 60f, DataFolderPath = data, Analytics = analytics });
            GameContent.Start(host, new StartOptions(null, null));
            // Two seconds short of the idle limit the menu must still be showing; the three
            // seconds run below carry the idle time one second past it.
            host.RunSeconds(AttractIdle.IdleSeconds - 2);
            Assert.Equal(GameManager.MenuScene, host.Scenes.ActiveSceneName);
            // Baselines for the demo: the save must stay the same byte for byte, and no analytics
            // record may be added.
            var saved = File.ReadAllBytes(SaveFile(data));
            var lines = analytics.Records.Count;

            host.RunSeconds(3);
            var attract = host.Scene.Find<AttractMode>()!;
            Assert.NotNull(attract);
            // The AttractMode object can be there before its level plays, so up to 120 frames, two
            // seconds at 1/60, are allowed for that.
            for (var i = 0; i < 120 && !attract.Playing; i++) host.RunFrames(1);
            Assert.True(attract.Playing);
            Assert.NotEqual(GameManager.MenuScene, host.Scenes.ActiveSceneName);
            Assert.Equal(AttractMode.Prompt, host.Scene.FindByName("PromptText")!.Get<Engine.UI.Text>()!.Value);

            var hero = host.Scene.FindByName("Tumbo")!;
            var from = hero.Transform.Position;
            host.RunSeconds(12);
            Assert.True(Vector3.Distance(from, hero.Transform.Position) > 1f, "the bot never moved the hero");
            Assert.Equal(saved, File.ReadAllBytes(SaveFile(data)));
            Assert.Equal(lines, analytics.Records.Count);
            // GetFiles throws on a missing folder, so existence is tested first; a missing folder
            // and an empty one both pass as no recording made.
            Assert.False(Directory.Exists(Path.Combine(data, ReplayStore.FolderName)) && Directory.GetFiles(Path.Combine(data, ReplayStore.FolderName)).Length > 0);

            // A key on the keyboard: back to the menu, the player's record as it was.
            backend.HeldKeys.Add(Key.Space);
            host.RunFrames(3);
            backend.HeldKeys.Clear();
            host.RunFrames(3);
            Assert.Equal(GameManager.MenuScene, host.Scenes.ActiveSceneName);
            Assert.Null(host.Scene.Find<AttractMode>());
            // Coming back must also undo what shielded the player: a sandbox still active or
            // analytics still muted would carry over into real play.
            Assert.False(SaveSandbox.Of(host).Active);
            Assert.False(host.AnalyticsMuted);
            Assert.Equal(5, SaveGameManager.GetInstance(host).saveData.currentLevel);
        }
        finally
        {
            TempFolder.Remove(data);
        }
    }

    [Fact]
    public void ANewPlayerLeftAtTheNameCardIsNotThrownIntoTheDemo()
    {
        // The folder holds no save, so the menu opens with the name card up.
        var data = TempFolder.Make();
        try
        {
            using var host = new EngineHost(new NullBackend(), new EngineOptions { Seed = 3, FixedFrameSeconds = 1f / 60f, DataFolderPath = data });
            GameContent.Start(host, new StartOptions(null, null));
            host.RunFrames(5);
            var card = host.Scene.Find<UI.Profile.NameEntryScreen>()!;
            Assert.True(card.IsOpen);
            // Twice the idle limit, so the demo would have had time to start if the open card did
            // not hold it back.
            host.RunSeconds(AttractIdle.IdleSeconds * 2);
            Assert.Null(host.Scene.Find<AttractMode>());
            Assert.Equal(GameManager.MenuScene, host.Scenes.ActiveSceneName);
            Assert.True(card.IsOpen);
        }
        finally
        {
            TempFolder.Remove(data);
        }
    }

    [Fact]
    public void AutoplayGoesOnFromTheSavedLevelWithoutTouchingTheProgress()
    {
        var start = Levels.IndexOf("Training Isle");
        var data = SavedAt(start);
        try
        {
            using var host = EngineHost.Headless(4, data);
            GameContent.Start(host, new StartOptions(null, null) { Autoplay = true });
            // Read after the start, so the comparison covers only what is written while the bot
            // plays.
            var saved = File.ReadAllBytes(SaveFile(data));
            var autoplay = host.Scene.Find<Autoplay>()!;
            var next = Levels.Entries[start + 1].fase.levelName;
            var recorder = Game.Replay.RunRecorder.Of(host)!;
            // A stored recording marks the end of the bot's run; the cap of 12,000 frames makes a
            // bot that never finishes fail the assertions instead of hanging.
            for (var i = 0; i < 60 * 200 && recorder.LastStored == null; i++) host.RunFrames(1);

            Assert.Equal(next, GameManager.Shared(host).currentLevel?.levelName);
            Assert.Equal([start], autoplay.Won);
            Assert.Equal(saved, File.ReadAllBytes(SaveFile(data)));
            // The bot's run was recorded like a player's, and it replays.
            var recorded = Assert.Single(Directory.GetFiles(Path.Combine(data, ReplayStore.FolderName)));
            Assert.Contains("training-isle", recorded);
            // Opened with the host's own version, because a recording of another version is
            // refused; problem then serves as the failure message.
            var recording = ReplayFile.Open(recorded, host.Build.Version, out var problem)!;
            Assert.True(recording != null, problem);
            var result = Replayer.PlayThrough(recording);
            Assert.True(result.Matched, result.Summary);
        }
        finally
        {
            TempFolder.Remove(data);
        }
    }

    private static string SaveFile(string data) => Path.Combine(data, SaveSystem<SaveData>.FileName);

    // A player who has been here before, at catalogue entry <paramref name="level"/>.
    private static string SavedAt(int level)
    {
        // The caller owns the returned folder and has to remove it.
        var data = TempFolder.Make();
        var record = new SaveData();
        record.Initialize("Tester");
        record.currentLevel = level;
        SaveSystem<SaveData>.SaveGame(new DataFolder(data), record, new Log(), development: false);
        return data;
    }
}
