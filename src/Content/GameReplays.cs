using Core.Save;
using Engine.Replay;
using Game.Replay;
using UI.EndScreen;
using UI.Settings;

namespace Content;

/// <summary>
/// Recordings and replays on the game's own content: every level run is recorded, with the
/// player's settings; the end screen's REPLAY plays the run just finished; a recording plays in
/// a fresh host built from the same scenes and catalogue.
/// </summary>
public static class GameReplays
{
    /// <summary>The player's settings as the run began (some of them change the scenes, such as the pause menu's settings screen).</summary>
    public const string SettingsKey = "settings";

    /// <summary>Whether a scene is one a level run is played in.</summary>
    public static bool IsLevelScene(string name) => name == Scenes.TutorialArena.Name || GameContent.LevelScenes.Contains(name);

    /// <summary>Records the level runs of <paramref name="host"/> and lets its end screens watch them again.</summary>
    public static RunRecorder Record(EngineHost host, SettingsService? settings)
    {
        var store = new ReplayStore(host.DataFolder, host.Log);
        var recorder = RunRecorder.Install(host, store, IsLevelScene, host.Build.Version, () => SettingsContext(settings));
        var replays = RunReplays.Of(host);
        replays.CanWatch = () => recorder.Recording && host.Driver == null;
        replays.Watch = () => recorder.RequestSnapshot(recording => Watch(host, recording, recorder));
        replays.Keep = recorder.Keep;
        replays.IsKept = () => recorder.KeepRequested;
        return recorder;
    }

    /// <summary>Plays <paramref name="recording"/> in <paramref name="viewer"/>'s window; null, with one line in <paramref name="problem"/>, when it cannot be played.</summary>
    public static ReplaySession? Play(EngineHost viewer, Recording recording, ReplaySetup setup, out string problem) =>
        ReplaySession.Begin(viewer, recording, setup with { PrepareHost = host => Prepare(host, recording) }, out problem);

    /// <summary>A fresh host's content for replaying <paramref name="recording"/>: the scenes (with the recorded settings) and the catalogue, nothing opened.</summary>
    public static void Prepare(EngineHost host, Recording recording)
    {
        var settings = SettingsOf(host, recording);
        GameContent.Register(host, settings);
        var catalogue = GameLevels.LoadCatalogue(host);
        GameContent.RegisterMenu(host, catalogue, settings);
        SaveGameManager.GetInstance(host).fases = catalogue;
    }

    // The end screen's REPLAY: the run so far, in this window; the end screen again after it.
    private static void Watch(EngineHost host, Recording recording, RunRecorder recorder)
    {
        var setup = new ReplaySetup
        {
            PrepareHost = _ => { },
            Keep = recorder.Keep,
            IsKept = () => recorder.KeepRequested,
        };
        if (Play(host, recording, setup, out var problem) == null) host.Log.Error(problem);
    }

    private static IEnumerable<KeyValuePair<string, byte[]>> SettingsContext(SettingsService? settings)
    {
        if (settings == null) yield break;
        using var stream = new MemoryStream();
        SettingsJson.Write(stream, settings.Current, SettingsFile.FormatVersion);
        yield return new(SettingsKey, stream.ToArray());
    }

    // The recorded settings, kept away from the player's own file: a replay never writes it.
    private static SettingsService? SettingsOf(EngineHost host, Recording recording)
    {
        if (recording.Find(SettingsKey) is not { } bytes) return null;
        if (!SettingsJson.TryParse(bytes, Array.Empty<Key>(), out var settings, out _, out var problem))
            throw new RecordingFormatException($"its settings cannot be read: {problem}");
        var file = new SettingsFile(Path.Combine(Path.GetTempPath(), "punch-isles-replay-settings"));
        var service = new SettingsService(host, file, null, settings);
        service.Apply();
        return service;
    }
}
