/*
 * Exercises the Raylib audio output against the real device layer, so it has to pass on machines
 * with and without a sound card. One test calls the output directly through its whole life, from
 * registering a clip to use after disposal. The other puts it behind a host and checks when a
 * source stops.
 */
using Engine.Audio;
using Engine.Raylib.Audio;

namespace Engine.Systems.Tests;

public class RaylibAudioOutputTests
{
    private static readonly AudioClip Blip = new ClipSynth(0.25f).Tone(Waveform.Sine, 660f, 0f, 0.25f, 0.5f).ToClip("blip");

    [Fact]
    public void EveryCallIsSafeWithOrWithoutASoundDevice()
    {
        var output = new RaylibAudioOutput();
        var handle = output.RegisterClip(Blip);
        if (!output.IsReady)
        {
            // This machine kind has no sound card: nothing registers, nothing plays, nothing breaks.
            Assert.Equal(-1, handle);
            Assert.Equal(0, output.Play(0, 0f, 1f, 0f, false, 0f));
        }
        else
        {
            Assert.True(handle >= 0);
            // Zero is what a failed play returns, so real voices must be positive, and ten
            // overlapping plays of one clip must not share an id.
            var voices = Enumerable.Range(0, 10).Select(_ => output.Play(handle, 0f, 1.5f, -1f, false, 0f)).ToList();
            Assert.All(voices, v => Assert.True(v > 0));
            Assert.Equal(voices.Count, voices.Distinct().Count());
            output.Pause(voices[^1]);
            output.Resume(voices[^1]);
            output.Set(voices[^1], 0f, 0.5f, 1f);
            output.Stop(voices[^1]);
        }
        // Ids that no play handed out must be ignored, whichever branch ran above.
        output.Stop(123456);
        output.Pause(-5);
        output.Set(0, 1f, 1f, 0f);
        output.Update();
        output.Dispose();
        output.Dispose();
        Assert.Equal(-1, output.RegisterClip(Blip));
    }

    [Fact]
    public void SourcesKeepTheirTimingOnTheRaylibOutput()
    {
        using var output = new RaylibAudioOutput();
        using var host = AudioBackend.Host(output);
        // Volume zero keeps the run silent where a device exists; the timing must not depend on
        // it.
        var source = host.Scene.CreateObject("speaker").Add(new AudioSource { Volume = 0f });
        source.PlayOneShot(Blip);
        // The 0.25 s clip must outlast three frames and be over after the fourth.
        host.RunFrames(3);
        Assert.True(source.IsPlaying);
        host.RunFrames(1);
        Assert.False(source.IsPlaying);
        Assert.Same(output, host.Audio.Output);
    }
}
