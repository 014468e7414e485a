using Content;

namespace Replay.Tests;

/// <summary>Plays recordings back headless, in a viewer host of its own as the executable does.</summary>
internal static class Replayer
{
    /// <summary>Starts a replay; <paramref name="eachScene"/> runs on the replay's host after each scene is built (a fault planted in the game).</summary>
    public static (EngineHost Viewer, ReplaySession Session) Begin(Recording recording, bool headless = true, Action<EngineHost>? eachScene = null)
    {
        var viewer = EngineHost.Headless(1, Path.GetTempPath());
        var setup = new ReplaySetup
        {
            PrepareHost = host =>
            {
                GameReplays.Prepare(host, recording);
                if (eachScene != null) host.Scenes.SceneLoaded += _ => eachScene(host);
            },
            Headless = headless,
        };
        var session = ReplaySession.Begin(viewer, recording, setup, out var problem);
        Assert.True(session != null, problem);
        return (viewer, session!);
    }

    /// <summary>Plays straight to the end at one recorded frame per shown frame.</summary>
    public static ReplayResult PlayThrough(Recording recording, Action<EngineHost>? eachScene = null)
    {
        var (viewer, session) = Begin(recording, eachScene: eachScene);
        using (viewer)
        {
            for (var i = 0; i < recording.FrameCount + 10 && !session.Left; i++) viewer.RunFrames(1);
            Assert.True(session.Left, "the replay did not end with its last frame");
            return session.Result;
        }
    }
}
