using Content;
using Game.Bot;

namespace Replay.Tests;

/// <summary>
/// A catalogue level played headless on the real content, as the executable plays it, with its
/// run recorded; the bot at the pad when asked, and frames of whatever lengths a pattern gives.
/// </summary>
internal sealed class RecordedRun : IDisposable
{
    public RecordedRun(string level, Action<EngineHost>? eachScene = null)
    {
        DataFolder = TempFolder.Make();
        Host = EngineHost.Headless(7, DataFolder);
        Host.Log.MessageLogged += (message, logLevel) =>
        {
            if (logLevel == LogLevel.Error) Errors.Add(message);
        };
        if (eachScene != null) Host.Scenes.SceneLoaded += _ => eachScene(Host);
        GameContent.Start(Host, new StartOptions(null, Levels.IndexOf(level)));
    }

    public EngineHost Host { get; }
    public string DataFolder { get; }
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
