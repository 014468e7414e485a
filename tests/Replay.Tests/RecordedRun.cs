using Content;
using Core.GameFlow;
using Game.Bot;
using Player = Core.Player.Player;

namespace Replay.Tests;

/// <summary>
/// A catalogue level played headless on the real content, as the executable plays it, with its
/// run recorded; the bot at the pad when asked, and frames of whatever lengths a pattern gives.
/// </summary>
internal sealed class RecordedRun : IDisposable
{
    public RecordedRun(string level, int seed = 7, Action<EngineHost>? eachScene = null, string? dataFolder = null)
    {
        DataFolder = dataFolder ?? TempFolder.Make();
        Host = EngineHost.Headless(seed, DataFolder);
        Host.Log.MessageLogged += (message, logLevel) =>
        {
            if (logLevel == LogLevel.Error) Errors.Add(message);
        };
        if (eachScene != null) Host.Scenes.SceneLoaded += _ => eachScene(Host);
        GameContent.Start(Host, new StartOptions(null, Levels.IndexOf(level)));
        Manager = Host.Scene.FindByName("GameManager")!.Get<GameManager>()!;
        Hero = Host.Scene.FindByName("Tumbo")!.Get<Player>()!;
    }

    public EngineHost Host { get; }
    public string DataFolder { get; }
    public GameManager Manager { get; }
    public Player Hero { get; }
    public List<string> Errors { get; } = new();
    public RunRecorder Recorder => RunRecorder.Of(Host)!;

    /// <summary>Plays until <paramref name="seconds"/> of game time have passed since the level was built; frames last what <paramref name="pattern"/> says in turn.</summary>
    public void Play(double seconds, float[] pattern, LevelBot? bot = null)
    {
        var start = Host.Time.SinceSceneLoad;
        for (var i = 0; Host.Time.SinceSceneLoad - start < seconds; i++)
        {
            bot?.Step();
            Host.RunFrames(1, pattern[i % pattern.Length]);
        }
    }

    /// <summary>The run so far, as it would be stored (written and read back).</summary>
    public Recording Snapshot()
    {
        Recording? taken = null;
        Assert.True(Recorder.RequestSnapshot(r => taken = r), "the run is not being recorded");
        Host.RunFrames(1);
        return RecordingFile.Read(RecordingFile.ToBytes(taken!));
    }

    public void Dispose()
    {
        Host.Dispose();
        TempFolder.Remove(DataFolder);
    }
}
