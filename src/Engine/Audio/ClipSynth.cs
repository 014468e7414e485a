namespace Engine.Audio;

/// <summary>
/// A small synthesizer for making clips in code: a buffer of a set length that tones, noise and
/// other clips are mixed into, then filtered and shaped. Every call returns the synth, so a sound
/// reads as one chain; the same calls and seed always make the same samples.
/// </summary>
/// <example><code>
/// var punch = new ClipSynth(0.25f)
///     .Noise(0f, 0.08f, 0.8f, Envelope.Percussive(0.08f), fromCutoffHz: 4000f, toCutoffHz: 600f)
///     .Tone(Waveform.Sine, 180f, 45f, 0f, 0.25f, 0.9f, Envelope.Percussive(0.22f))
///     .Saturate(2f).Normalize()
///     .ToClip("punch");
/// </code></example>
public sealed class ClipSynth
{
    private readonly float[] buffer;
    private uint noiseState;

    public ClipSynth(float seconds, int sampleRate = 22050, int seed = 1)
    {
        if (!(seconds > 0f) || seconds > 60f) throw new ArgumentOutOfRangeException(nameof(seconds), "A clip lasts more than 0 and at most 60 seconds.");
        if (sampleRate is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        buffer = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        noiseState = (uint)seed * 2654435761u | 1u;
    }

    public int SampleRate { get; }
    public float Duration => (float)buffer.Length / SampleRate;
    public Span<float> Samples => buffer;

    /// <summary>Frequency of the note <paramref name="semitonesFromA4"/> semitones from A4 (440 Hz).</summary>
    public static float NoteHz(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Adds a tone at a steady pitch.</summary>
    public ClipSynth Tone(Waveform wave, float hz, float start, float duration, float volume = 1f, Envelope? envelope = null) =>
        Sweep(wave, hz, hz, start, duration, volume, envelope);

    /// <summary>
    /// Adds a tone whose pitch sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// (evenly in octaves) over <paramref name="duration"/> seconds from <paramref name="start"/>.
    /// </summary>
    /// <param name="duty">Fraction of each cycle a square wave spends high.</param>
    public ClipSynth Sweep(Waveform wave, float fromHz, float toHz, float start, float duration, float volume = 1f, Envelope? envelope = null, float duty = 0.5f)
    {
        var env = envelope ?? Envelope.Flat;
        var (first, count) = Span(start, duration);
        var phase = 0.0;
        var level = 0f;
        var exponential = fromHz > 0f && toHz > 0f;
        var steady = fromHz == toHz;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var u = count > 1 ? (float)i / (count - 1) : 0f;
            var hz = steady ? fromHz : exponential ? fromHz * MathF.Pow(toHz / fromHz, u) : fromHz + (toHz - fromHz) * u;
            var previous = phase;
            phase += Math.Max(0f, hz) / SampleRate;
            phase -= Math.Floor(phase);
            if (wave == Waveform.Noise && (phase < previous || i == 0)) level = NextNoise();
            var p = (float)phase;
            var s = wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Square => p < duty ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                _ => level,
            };
            buffer[first + i] += s * volume * env.Gain(t, duration);
        }
        return this;
    }

    /// <summary>
    /// Adds white noise; with cutoffs it is low-passed, the cutoff moving from
    /// <paramref name="fromCutoffHz"/> to <paramref name="toCutoffHz"/> (a whoosh, a splash, a thud).
    /// </summary>
    public ClipSynth Noise(float start, float duration, float volume = 1f, Envelope? envelope = null, float fromCutoffHz = 0f, float toCutoffHz = 0f)
    {
        var env = envelope ?? Envelope.Flat;
        var (first, count) = Span(start, duration);
        var filtered = fromCutoffHz > 0f;
        if (filtered && toCutoffHz <= 0f) toCutoffHz = fromCutoffHz;
        float y1 = 0f, y2 = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var s = NextNoise();
            if (filtered)
            {
                var u = count > 1 ? (float)i / (count - 1) : 0f;
                var cutoff = fromCutoffHz * MathF.Pow(toCutoffHz / fromCutoffHz, u);
                var a = Coefficient(cutoff);
                y1 += a * (s - y1);
                y2 += a * (y1 - y2);
                // Filtering loses level as the cutoff falls; give some of it back.
                s = y2 * MathF.Min(6f, MathF.Sqrt(SampleRate / (2f * MathF.PI * cutoff)));
            }
            buffer[first + i] += s * volume * env.Gain(t, duration);
        }
        return this;
    }

    /// <summary>Adds notes one after another, each <paramref name="noteSeconds"/> long; a frequency of 0 is a rest.</summary>
    public ClipSynth Notes(Waveform wave, float start, float noteSeconds, float volume, Envelope envelope, params float[] hz)
    {
        ArgumentNullException.ThrowIfNull(hz);
        for (var i = 0; i < hz.Length; i++)
            if (hz[i] > 0f) Tone(wave, hz[i], start + i * noteSeconds, noteSeconds, volume, envelope);
        return this;
    }

    /// <summary>Mixes a clip in at <paramref name="start"/>, resampled to this rate and played at <paramref name="pitch"/>.</summary>
    public ClipSynth Mix(AudioClip clip, float start = 0f, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        MixSamples(clip.Samples, clip.SampleRate, start, volume, pitch);
        return this;
    }

    public ClipSynth Mix(ClipSynth other, float start = 0f, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(other);
        MixSamples(other.buffer, other.SampleRate, start, volume, pitch);
        return this;
    }

    /// <summary>Two-pole (12 dB per octave) low-pass over the whole buffer.</summary>
    public ClipSynth LowPass(float cutoffHz) => LowPass(cutoffHz, cutoffHz);

    /// <summary>Low-pass whose cutoff moves from <paramref name="fromHz"/> to <paramref name="toHz"/> across the buffer.</summary>
    public ClipSynth LowPass(float fromHz, float toHz)
    {
        if (!(fromHz > 0f) || !(toHz > 0f)) throw new ArgumentOutOfRangeException(nameof(fromHz), "Cutoffs are above 0 Hz.");
        float y1 = 0f, y2 = 0f;
        var steady = Coefficient(fromHz);
        for (var i = 0; i < buffer.Length; i++)
        {
            var u = buffer.Length > 1 ? (float)i / (buffer.Length - 1) : 0f;
            var a = fromHz == toHz ? steady : Coefficient(fromHz * MathF.Pow(toHz / fromHz, u));
            y1 += a * (buffer[i] - y1);
            y2 += a * (y1 - y2);
            buffer[i] = y2;
        }
        return this;
    }

    /// <summary>One-pole high-pass: thins out rumble below <paramref name="cutoffHz"/>.</summary>
    public ClipSynth HighPass(float cutoffHz)
    {
        if (!(cutoffHz > 0f)) throw new ArgumentOutOfRangeException(nameof(cutoffHz), "Cutoffs are above 0 Hz.");
        var a = Coefficient(cutoffHz);
        var low = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            low += a * (buffer[i] - low);
            buffer[i] -= low;
        }
        return this;
    }

    /// <summary>Adds <paramref name="repeats"/> echoes, each <paramref name="delaySeconds"/> later and <paramref name="feedback"/> times quieter.</summary>
    public ClipSynth Echo(float delaySeconds, float feedback = 0.4f, int repeats = 3)
    {
        var delay = (int)MathF.Round(delaySeconds * SampleRate);
        if (delay <= 0 || repeats <= 0) return this;
        var dry = (float[])buffer.Clone();
        var gain = 1f;
        for (var r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            var offset = delay * r;
            for (var i = 0; i + offset < buffer.Length; i++) buffer[i + offset] += dry[i] * gain;
        }
        return this;
    }

    /// <summary>Soft clipping: louder and grittier as <paramref name="drive"/> grows (1 is gentle).</summary>
    public ClipSynth Saturate(float drive)
    {
        if (!(drive > 0f)) return this;
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) / norm;
        return this;
    }

    public ClipSynth Gain(float factor)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= factor;
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public ClipSynth Normalize(float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        return max < 1e-9f ? this : Gain(peak / max);
    }

    public ClipSynth FadeIn(float seconds)
    {
        var n = Math.Min(buffer.Length, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++) buffer[i] *= (float)i / n;
        return this;
    }

    public ClipSynth FadeOut(float seconds)
    {
        var n = Math.Min(buffer.Length, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++) buffer[buffer.Length - 1 - i] *= (float)i / n;
        return this;
    }

    /// <summary>The finished clip (samples clamped to -1..1); the synth can go on to make variations.</summary>
    public AudioClip ToClip(string name) => new(name, SampleRate, buffer);

    private void MixSamples(ReadOnlySpan<float> source, int sourceRate, float start, float volume, float pitch)
    {
        if (!(pitch > 0f)) return;
        var first = Math.Max(0, (int)MathF.Round(start * SampleRate));
        var step = (double)sourceRate / SampleRate * pitch;
        var position = 0.0;
        for (var i = first; i < buffer.Length; i++, position += step)
        {
            var j = (int)position;
            if (j >= source.Length) break;
            var next = j + 1 < source.Length ? source[j + 1] : 0f;
            var f = (float)(position - j);
            buffer[i] += (source[j] + (next - source[j]) * f) * volume;
        }
    }

    /// <summary>The part of the buffer a sound from <paramref name="start"/> for <paramref name="duration"/> seconds covers.</summary>
    private (int First, int Count) Span(float start, float duration)
    {
        if (!(duration > 0f) || !float.IsFinite(start)) return (0, 0);
        var first = Math.Max(0, (int)MathF.Round(start * SampleRate));
        var end = Math.Min(buffer.Length, (int)MathF.Round((start + duration) * SampleRate));
        return (first, Math.Max(0, end - first));
    }

    private float Coefficient(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * Math.Max(1f, cutoffHz) / SampleRate);

    private float NextNoise()
    {
        // xorshift32: deterministic and independent of the host's random stream.
        var x = noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noiseState = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }
}
