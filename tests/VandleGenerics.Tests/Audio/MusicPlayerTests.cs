/*
 * Checks how MusicPlayer carries music across scenes: fading in, ducking under a pause,
 * cross-fading, and taking a loop that is still being made. Scenes registered on a host ask for
 * their loop while they are built; the tests open or load them, run time forward, and read the
 * player's Playing and Level along with the audio sources on its object. Headless hosts wait for
 * an unfinished loop, while the host over a NullBackend does not, so each of the last two tests
 * builds the kind it needs.
 */
using Engine.Audio;
using VandleGenerics.Audio;

namespace VandleGenerics.Tests.Audio;

public class MusicPlayerTests
{
    /// <summary>
    /// The tests tell the loops apart by reference with Assert.Same, so each must stay one shared
    /// instance.
    /// </summary>
    private static readonly AudioClip Calm = Loop("calm");
    private static readonly AudioClip Bouncy = Loop("bouncy");

    /// <summary>
    /// The samples are all zero: the tests look at what the sources are doing, not at sound.
    /// </summary>
    private static AudioClip Loop(string name) => new(name, 1000, new float[4000]);

    /// <summary>A host with two scenes that each ask for their loop when built.</summary>
    private static EngineHost Host()
    {
        var host = EngineHost.Headless();
        host.Scenes.Register("Menu", scene => MusicPlayer.For(scene.Host).Play(Calm));
        host.Scenes.Register("Level", scene => MusicPlayer.For(scene.Host).Play(Bouncy));
        host.Scenes.Register("Quiet", scene => MusicPlayer.For(scene.Host).Play(null));
        return host;
    }

    /// <summary>
    /// Searches the scene open at the time of the call, so after a LoadScene it finds the sources
    /// only if the player's object came along.
    /// </summary>
    private static List<AudioSource> Sources(EngineHost host) => host.Scene.FindByName(MusicPlayer.ObjectName)!.GetAll<AudioSource>();

    [Fact]
    public void AScenesLoopFadesInLoopsOnTheMusicVolumeAndPlaysOnThroughAPause()
    {
        using var host = Host();
        host.OpenScene("Menu");
        var player = MusicPlayer.For(host);
        Assert.Same(Calm, player.Playing);
        host.RunFrames(1);
        var source = Sources(host).Single(s => s.IsPlaying);
        Assert.Equal(AudioGroup.Music, source.Group);
        Assert.True(source.Loop);
        host.RunSeconds(0.5);
        // Half a second in, the level must be on its way up, and two seconds in exactly 1, so the
        // fade has to last longer than the first wait and no longer than both.
        Assert.InRange(player.Level, 0.2f, 0.5f);
        host.RunSeconds(1.5);
        Assert.Equal(1f, player.Level);

        // The pause menu and an advertisement's card pause the game's sound: the music ducks under them.
        host.Audio.Paused = true;
        host.RunSeconds(0.5);
        Assert.Equal(player.duckedVolume, player.Level, 3);
        Assert.True(source.IsPlaying);
        // IsPlaying alone could stay true on a source that stands still, so its position must move
        // as well. NotEqual also holds if the loop wraps round to its start.
        var heard = source.Time;
        host.RunSeconds(0.5);
        Assert.NotEqual(heard, source.Time);
        host.Audio.Paused = false;
        host.RunSeconds(0.5);
        Assert.Equal(1f, player.Level);
    }

    [Fact]
    public void TheSameLoopPlaysOnAcrossScenesAndAnotherCrossFades()
    {
        using var host = Host();
        host.OpenScene("Level");
        // Long enough for the fade-in to finish. A level of 1 only two frames after the reload
        // then shows that no new fade began.
        host.RunSeconds(2.2);
        var player = MusicPlayer.For(host);
        var playing = Sources(host).Single(s => s.IsPlaying);
        var at = playing.Time;

        // The next level asks for the same loop: it goes on from where it was.
        host.LoadScene("Level");
        host.RunFrames(2);
        Assert.Same(player, MusicPlayer.For(host));
        Assert.Single(host.Scene.FindAll<MusicPlayer>());
        Assert.True(playing.IsPlaying);
        Assert.True(playing.Time > at || playing.Time < 0.1f, "the loop restarted");
        Assert.Equal(1f, player.Level);

        // The menu's loop fades in as the level's fades out, and then the level's stops.
        host.LoadScene("Menu");
        // Caught midway through the cross-fade: both sources sound and the old one is around half
        // volume. One more second must finish it and stop the old source.
        host.RunSeconds(0.75);
        Assert.Same(Calm, player.Playing);
        Assert.Equal(2, Sources(host).Count(s => s.IsPlaying));
        Assert.InRange(playing.Volume, 0.3f, 0.7f);
        host.RunSeconds(1.0);
        Assert.False(playing.IsPlaying);
        Assert.Equal(1f, player.Level);

        // This scene asks for null, which has to fade the music out to silence instead of leaving
        // the last loop on.
        host.LoadScene("Quiet");
        host.RunSeconds(2.0);
        Assert.Null(player.Playing);
        Assert.DoesNotContain(Sources(host), s => s.IsPlaying);
    }

    [Fact]
    public void ALoopStillBeingMadePlaysOnceReadyWhatPlaysMeanwhilePlaysOn()
    {
        // A window's host: frames take as long as they take, so nothing waits for the loop.
        using var host = new EngineHost(new NullBackend());
        // Completed by hand further down, so the test decides how long the loop stays unfinished.
        var making = new TaskCompletionSource<AudioClip>();
        host.Scenes.Register("Menu", scene => MusicPlayer.For(scene.Host).Play(Calm));
        host.Scenes.Register("Level", scene => MusicPlayer.For(scene.Host).PlayWhenMade(making.Task));
        host.OpenScene("Menu");
        host.RunSeconds(2.0);
        var player = MusicPlayer.For(host);

        host.LoadScene("Level");
        host.RunSeconds(1.0);
        Assert.Same(Calm, player.Playing);
        // The request alone must not start a fade-out; the old loop keeps its full level until
        // there is something to replace it.
        Assert.Equal(1f, player.Level);

        making.SetResult(Bouncy);
        // The finished loop is picked up while a frame runs, so one frame has to pass before it
        // shows as Playing.
        host.RunFrames(1);
        Assert.Same(Bouncy, player.Playing);
        host.RunSeconds(2.0);
        Assert.Equal(1f, player.Level);
        Assert.Single(Sources(host), s => s.IsPlaying);
    }

    [Fact]
    public void ARunOfFixedFramesWaitsForItsLoopAndAFaultyLoopLeavesTheMusicSilent()
    {
        using var host = EngineHost.Headless();
        // The delay is 50 ms of real time and no frame is run before Playing is checked, so
        // OpenScene itself has to wait for the task.
        host.Scenes.Register("Level", scene => MusicPlayer.For(scene.Host).PlayWhenMade(Task.Run(async () =>
        {
            await Task.Delay(50);
            return Bouncy;
        })));
        // The task has failed before the scene asks for it. The exception must not escape the load
        // or the frames, and the loop of the scene before must fade out too.
        host.Scenes.Register("Broken", scene => MusicPlayer.For(scene.Host).PlayWhenMade(Task.FromException<AudioClip>(new InvalidOperationException("no tune"))));
        host.OpenScene("Level");
        Assert.Same(Bouncy, MusicPlayer.For(host).Playing);

        host.LoadScene("Broken");
        host.RunSeconds(2.0);
        Assert.Null(MusicPlayer.For(host).Playing);
        Assert.DoesNotContain(Sources(host), s => s.IsPlaying);
    }
}
