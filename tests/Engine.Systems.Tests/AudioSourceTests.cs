/*
 * Checks how audio sources keep time, mix volumes, pan and drive their sound device. A typical
 * test builds a host through AudioBackend.Host, makes a source with Source, plays it, steps whole
 * frames and then compares the source's state with what FakeOutput recorded. Frames last 0.0625 s
 * unless a test says otherwise, so expected times and frame counts are exact multiples of that. A
 * null output runs the same timing without a device. FakeOutput numbers its voices from 1 in the
 * order they start, which is what the indexes into Voices rely on.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Rendering;

namespace Engine.Systems.Tests;

[Collection(TestSupport.AloneCollection.Name)]
public class AudioSourceTests
{
    /// <summary>
    /// At 0.0625 s a frame this clip lasts 8 frames and the next one 4. The names turn up in
    /// FakeOutput.Calls, so changing them breaks the call list expected below.
    /// </summary>
    private static readonly AudioClip HalfSecond = new ClipSynth(0.5f).Tone(Waveform.Square, 440f, 0f, 0.5f).ToClip("beep");
    private static readonly AudioClip Quarter = new ClipSynth(0.25f).Noise(0f, 0.25f).ToClip("tick");

    private static AudioSource Source(EngineHost host, Action<AudioSource>? setup = null)
    {
        // Set up before it is attached, as a template would, so that PlayOnAwake sees its settings.
        var source = new AudioSource();
        setup?.Invoke(source);
        return host.Scene.CreateObject("speaker").Add(source);
    }

    /// <summary>Frames run until the source stops playing (at most 1000).</summary>
    private static int FramesUntilSilent(EngineHost host, AudioSource source)
    {
        var frames = 0;
        // The cap turns a source that never ends, such as a looping one, into a failed assertion
        // instead of a hung run. A source that is already silent gives 0.
        while (source.IsPlaying && frames < 1000)
        {
            host.RunFrames(1);
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// The expected count is 0.5 s / pitch / 0.0625 s: pitch 2 gives 4 frames and pitch 0.5 gives
    /// 16.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 8)]
    [InlineData(2f, false, 4)]
    [InlineData(0.5f, false, 16)]
    [InlineData(1f, true, 8)]
    [InlineData(2f, true, 4)]
    public void IsPlayingLastsTheClipLengthOverPitchWithOrWithoutADevice(float pitch, bool withDevice, int frames)
    {
        var output = withDevice ? new FakeOutput() : null;
        using var host = AudioBackend.Host(output);
        var source = Source(host, s => { s.Clip = HalfSecond; s.Pitch = pitch; });
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(frames, FramesUntilSilent(host, source));
        if (output != null)
        {
            var voice = Assert.Single(output.Voices);
            Assert.Equal(pitch, voice.Value.Pitch);
            // FakeOutput never ends a voice by itself, so this flag proves that the engine sent a
            // Stop when the clip's time was up.
            Assert.True(voice.Value.Stopped);
        }
    }

    [Fact]
    public void TheGlobalPauseHoldsPositionsButKeepsSourcesPlaying()
    {
        var output = new FakeOutput();
        using var host = AudioBackend.Host(output);
        var music = Source(host, s => { s.Clip = HalfSecond; s.Loop = true; });
        var menu = Source(host, s => { s.Clip = HalfSecond; s.IgnoreGlobalPause = true; });
        music.Play();
        menu.Play();
        host.RunFrames(2);

        host.Audio.Paused = true;
        host.RunFrames(20);
        Assert.True(music.IsPlaying);
        // Two frames ran before the pause, 2 * 0.0625 = 0.125 s; the 20 paused frames add nothing.
        Assert.Equal(0.125f, music.Time, 5);
        // Voice 1 is the music and voice 2 the menu sound, in the order they were played.
        Assert.True(output.Voices[1].Paused);
        // The menu sound ignores the pause and finished long ago.
        Assert.False(menu.IsPlaying);

        // A sound played during the pause waits for its end to start.
        var late = Source(host, s => s.Clip = Quarter);
        late.Play();
        host.RunFrames(3);
        Assert.True(late.IsPlaying);
        Assert.Equal(0f, late.Time);
        // The waiting sound has no device voice yet; its voice is the third, started once the
        // pause is lifted.
        Assert.Equal(2, output.Voices.Count);

        host.Audio.Paused = false;
        host.RunFrames(1);
        Assert.False(output.Voices[1].Paused);
        // Two frames before the pause and one after it: 3 * 0.0625 = 0.1875 s, so the music went
        // on from where it was held.
        Assert.Equal(0.1875f, music.Time, 5);
        Assert.Equal(3, output.Voices.Count);
        // The quarter-second clip needs 4 frames, and the one just run after the pause was its
        // first.
        Assert.Equal(3, FramesUntilSilent(host, late));
    }

    [Fact]
    public void PausingASourceStopsItsClockAndItsIsPlaying()
    {
        using var host = AudioBackend.Host(null);
        var source = Source(host, s => s.Clip = HalfSecond);
        source.Play();
        host.RunFrames(2);
        source.Pause();
        host.RunFrames(10);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.125f, source.Time, 5);
        source.UnPause();
        // 2 of the 8 frames were played before the pause, so 6 remain; the 10 paused frames don't
        // count.
        Assert.Equal(6, FramesUntilSilent(host, source));
    }

    [Fact]
    public void OneShotsOverlapAndKeepTheSourcePlayingUntilTheLastEnds()
    {
        var output = new FakeOutput();
        using var host = AudioBackend.Host(output);
        // The source has no clip of its own: one-shots bring theirs and take only the volume from
        // here.
        var source = Source(host, s => s.Volume = 0.8f);
        source.PlayOneShot(HalfSecond);
        host.RunFrames(2);
        source.PlayOneShot(Quarter, 0.5f);
        source.PlayOneShot(Quarter, 0.5f);
        Assert.Equal(3, source.OneShotCount);

        // The quarters end 4 frames after their start; the half-second clip 8 frames after its own.
        host.RunFrames(4);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.OneShotCount);
        // The half-second clip has had 2 + 4 of its 8 frames.
        Assert.Equal(2, FramesUntilSilent(host, source));
        // A one-shot's volume is the source's times its own scale: 0.8 * 1 for the first, 0.8 *
        // 0.5 = 0.4 for the quarters.
        Assert.Equal(new[] { 0.8f, 0.4f, 0.4f }, output.Voices.Values.Select(v => v.Volume));
        // The whole list is compared, so an extra pause, resume or stop would fail too. Voice 1
        // started first but stops last, as its clip is longer.
        Assert.Equal(new[] { "play beep 1", "play tick 2", "play tick 3", "stop 2", "stop 3", "stop 1" }, output.Calls);
    }

    [Fact]
    public void EffectsAndMusicAnswerToTheirOwnVolumeUnderTheMaster()
    {
        var output = new FakeOutput();
        using var host = AudioBackend.Host(output);
        var effect = Source(host, s => s.Clip = HalfSecond);
        var music = Source(host, s =>
        {
            s.Clip = HalfSecond;
            s.Group = AudioGroup.Music;
            s.Loop = true;
        });
        effect.Play();
        music.Play();
        // The volumes change while both voices are playing, so this also shows that running voices
        // are updated: 0.5 * 0.8 = 0.4 for the effect and 0.25 * 0.8 = 0.2 for the music.
        host.Audio.EffectsVolume = 0.5f;
        host.Audio.MusicVolume = 0.25f;
        host.Audio.MasterVolume = 0.8f;
        host.RunFrames(1);
        Assert.Equal(0.4f, output.Voices[1].Volume, 4);
        Assert.Equal(0.2f, output.Voices[2].Volume, 4);

        // Silencing the effects leaves the music, and the other way round.
        host.Audio.EffectsVolume = 0f;
        host.RunFrames(1);
        Assert.Equal(0f, output.Voices[1].Volume, 4);
        Assert.Equal(0.2f, output.Voices[2].Volume, 4);
    }

    [Fact]
    public void AOneShotCountsWhileAnyVoicePlays()
    {
        using var host = AudioBackend.Host(null);
        var source = Source(host, s => s.Clip = Quarter);
        source.PlayOneShot(HalfSecond);
        host.RunFrames(2);
        source.Play();
        // The main clip ends after 4 frames; the one-shot keeps the source playing for 2 more.
        host.RunFrames(4);
        Assert.True(source.IsPlaying);
        // Time follows the main clip alone. It is back at 0 after that clip's end, although the
        // one-shot is already 6 frames in.
        Assert.Equal(0f, source.Time);
        Assert.Equal(2, FramesUntilSilent(host, source));
    }

    [Fact]
    public void LoopsWrapAndStopEndsEveryVoice()
    {
        var output = new FakeOutput();
        using var host = AudioBackend.Host(output);
        var source = Source(host, s => { s.Clip = Quarter; s.Loop = true; });
        source.Play();
        source.PlayOneShot(HalfSecond);
        host.RunFrames(6);
        Assert.True(source.IsPlaying);
        // 6 frames are 0.375 s; less one full pass of 0.25 s, that leaves 0.125 s.
        Assert.Equal(0.125f, source.Time, 3);
        Assert.True(output.Voices[1].Loop);
        source.Stop();
        Assert.False(source.IsPlaying);
        // The one-shot still had 2 of its 8 frames to go, so its stop comes from the Stop call and
        // not from its end.
        Assert.All(output.Voices.Values, v => Assert.True(v.Stopped));
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsSounds()
    {
        var output = new FakeOutput();
        using var host = AudioBackend.Host(output);
        var source = Source(host, s => { s.Clip = Quarter; s.Loop = true; s.PlayOnAwake = true; });
        host.RunFrames(1);
        Assert.True(source.IsPlaying);
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.True(output.Voices[1].Stopped);
        // Activating the object again starts the sound anew because PlayOnAwake is set; no Play
        // call is made here.
        source.Object.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void SpatialSoundFallsOffWithDistanceAndPansBySide()
    {
        var output = new FakeOutput();
        using var host = AudioBackend.Host(output);
        var ears = host.Scene.CreateObject("ears");
        ears.Add<AudioListener>();
        var source = Source(host, s => { s.Clip = Quarter; s.SpatialBlend = 1f; s.MinDistance = 1f; });
        source.Transform.Position = new Vector3(4f, 0f, 0f);
        source.Play();
        host.RunFrames(1);
        var voice = output.Voices[1];
        // The source is 4 units away with a MinDistance of 1, so the volume is 1 / 4. It lies
        // straight along +x, to the right of the unrotated listener, hence a pan of 1.
        Assert.Equal(0.25f, voice.Volume, 4);
        Assert.Equal(1f, voice.Pan, 4);

        // Without a listener, the main camera hears; facing +x puts the source straight ahead.
        ears.SetActive(false);
        var cam = host.Scene.CreateObject("cam");
        cam.Tag = Camera.MainCameraTag;
        cam.Add<Camera>();
        cam.Transform.Position = new Vector3(2f, 0f, 0f);
        cam.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        host.Audio.MasterVolume = 0.5f;
        host.RunFrames(1);
        // Voices holds value tuples, so the earlier local is a stale copy and must be read again
        // after the frame.
        voice = output.Voices[1];
        // The same number as before by another route: the camera is 2 units away, which gives 1 /
        // 2, times the master volume of 0.5.
        Assert.Equal(0.25f, voice.Volume, 4);
        Assert.Equal(0f, voice.Pan, 4);
    }

    [Fact]
    public void AFailingDeviceIsLoggedOnceAndTimingGoesOn()
    {
        var output = new FakeOutput();
        using var host = AudioBackend.Host(output);
        var errors = new List<string>();
        host.Log.MessageLogged += (m, level) => { if (level == Engine.Platform.LogLevel.Error) errors.Add(m); };
        var source = Source(host, s => s.Clip = HalfSecond);
        source.Play();
        host.RunFrames(1);
        // From here on the fake throws when a clip is registered or a voice is played or stopped,
        // and on Update.
        output.Throw = true;
        source.PlayOneShot(Quarter);
        // One of the 8 frames ran before the failure. The count of 7 shows that the clock doesn't
        // depend on the device.
        Assert.Equal(7, FramesUntilSilent(host, source));
        Assert.Single(errors);
        // The failed output is dropped. Later frames have nothing left to call, which keeps the
        // log at one error.
        Assert.Null(host.Audio.Output);
    }

    [Fact]
    public void ClipsAreRegisteredOncePerDevice()
    {
        var output = new FakeOutput();
        using var host = AudioBackend.Host(output);
        var a = Source(host);
        var b = Source(host);
        for (var i = 0; i < 5; i++)
        {
            a.PlayOneShot(Quarter);
            b.PlayOneShot(Quarter);
            host.RunFrames(1);
        }
        Assert.Single(output.Clips);
        // 5 rounds with 2 sources make 10 voices, yet both sources share the one registered clip.
        Assert.Equal(10, output.Voices.Count);
    }

    [Fact]
    public void SteadyPlaybackDoesNotAllocate()
    {
        using var host = AudioBackend.Host(null, 1f / 60f);
        var sources = Enumerable.Range(0, 8).Select(i => Source(host, s => { s.Clip = Quarter; s.Loop = i % 2 == 0; s.SpatialBlend = 1f; })).ToList();
        var frame = 0;
        var driver = host.Scene.CreateObject("driver").Add(new Recorder());
        driver.Frame = () =>
        {
            var s = sources[frame++ % sources.Count];
            // Sources take turns, so each gets a one-shot every 8 frames. One lasts 30 frames at
            // 60 a second, so several overlap on a source and none falls silent.
            s.PlayOneShot(HalfSecond, 0.5f);
            if (!s.IsPlaying) s.Play();
        };
        // Warms up for 2 s, four times the longest clip, so that voices are already starting and
        // ending at a steady rate when the measuring begins.
        host.RunFrames(120);
        Assert.Equal(0, TestSupport.AllocationMeter.Fewest(() => host.RunFrames(600)));
        Assert.All(sources, s => Assert.True(s.IsPlaying));
    }
}
