/*
 * Checks the sound synthesiser by measuring the samples it produces. Tests build clips by chaining
 * ClipSynth calls up to ToClip, then look at peaks, silent stretches or equality. Roughness stands
 * in for brightness and Crossings for pitch, so no spectrum is needed.
 */
using Engine.Audio;

namespace Engine.Systems.Tests;

public class ClipSynthTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.06f, 0.6f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0.95f, 0.1f)]
    [InlineData(1f, 0f)]
    [InlineData(1.2f, 0f)]
    public void EnvelopeRisesFallsHoldsAndReleases(float t, float expected)
    {
        // 10 ms attack, 100 ms decay to 0.2, 100 ms release at the end of a 1 s note.
        var env = new Envelope(0.01f, 0.1f, 0.2f, 0.1f);
        // Decay runs from 0.01 to 0.11 s, so 0.06 is halfway from 1 to 0.2, which is 0.6. Release
        // starts at 0.9 s, so 0.95 is halfway from 0.2 to 0.
        Assert.Equal(expected, env.Gain(t, 1f), 4);
    }

    [Fact]
    public void TheSameChainAndSeedMakeTheSameSamples()
    {
        static AudioClip Make(int seed) => new ClipSynth(0.3f, 22050, seed)
            .Noise(0f, 0.1f, 0.8f, Envelope.Percussive(0.1f), 3000f, 400f)
            .Sweep(Waveform.Sine, 160f, 50f, 0f, 0.3f, 0.9f, Envelope.Percussive(0.25f))
            .Saturate(2f).Normalize().ToClip("punch");
        var a = Make(7);
        Assert.Equal(a.Samples.ToArray(), Make(7).Samples.ToArray());
        Assert.NotEqual(a.Samples.ToArray(), Make(8).Samples.ToArray());
        Assert.Equal(0.3f, a.Length, 3);
        // Normalize without an argument scales the peak to 0.9.
        Assert.Equal(0.9f, a.Samples.ToArray().Max(MathF.Abs), 4);
    }

    [Fact]
    public void LowPassTakesTheHissOutOfNoise()
    {
        var raw = new ClipSynth(0.5f).Noise(0f, 0.5f).ToClip("raw");
        var dull = new ClipSynth(0.5f).Noise(0f, 0.5f).LowPass(300f).Normalize(1f).ToClip("dull");
        var bright = new ClipSynth(0.5f).Noise(0f, 0.5f).HighPass(3000f).Normalize(1f).ToClip("bright");
        // Normalising doesn't sway this comparison, since Roughness divides by the clip's own
        // level.
        Assert.True(Roughness(dull) < Roughness(raw) * 0.3f);
        Assert.True(Roughness(bright) > Roughness(dull) * 3f);
    }

    [Fact]
    public void APitchSweepFallsFromItsStartToItsEndFrequency()
    {
        var clip = new ClipSynth(1f).Sweep(Waveform.Sine, 880f, 110f, 0f, 1f).ToClip("drop");
        var s = clip.Samples;
        var quarter = s.Length / 4;
        var early = Crossings(s[..quarter]);
        var late = Crossings(s[^quarter..]);
        // Evenly in octaves: the first quarter runs 880 -> 523 Hz, the last 185 -> 110 Hz.
        Assert.InRange(early / 0.25f / 2f, 600f, 720f);
        Assert.InRange(late / 0.25f / 2f, 130f, 160f);
    }

    [Fact]
    public void NotesLeaveRestsSilentAndMixingStacksClips()
    {
        var beep = new ClipSynth(0.1f).Tone(Waveform.Square, 1000f, 0f, 0.1f, 0.5f).ToClip("beep");
        var jingle = new ClipSynth(0.3f)
            .Notes(Waveform.Triangle, 0f, 0.1f, 0.5f, Envelope.Pluck, ClipSynth.NoteHz(3), 0f, ClipSynth.NoteHz(10))
            .Mix(beep, start: 0.2f, volume: 0.5f)
            .ToClip("jingle");
        var s = jingle.Samples;
        // The 0 Hz entry is a rest from 0.1 to 0.2 s; the window stays 10 ms inside it.
        var rest = s[(int)(0.11f * 22050)..(int)(0.19f * 22050)].ToArray();
        Assert.All(rest, v => Assert.Equal(0f, v));
        Assert.True(s[..2205].ToArray().Max(MathF.Abs) > 0.1f);
        Assert.True(s[(int)(0.2f * 22050)..].ToArray().Max(MathF.Abs) > 0.5f);
        Assert.Equal(880f, ClipSynth.NoteHz(12), 2);
    }

    private static float Roughness(AudioClip clip)
    {
        var s = clip.Samples;
        double diff = 0, level = 0;
        for (var i = 1; i < s.Length; i++)
        {
            diff += MathF.Abs(s[i] - s[i - 1]);
            level += MathF.Abs(s[i]);
        }
        // Samples alternating between 1 and -1 give about 2, a constant level gives 0, and pure
        // silence gives NaN.
        return (float)(diff / level);
    }

    private static int Crossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }
}
