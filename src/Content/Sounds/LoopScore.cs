namespace Content.Sounds;

/// <summary>
/// A music loop being written: a tempo, a number of 4/4 bars, and one synth per part (each filtered
/// and echoed on its own) mixed at the end. Notes may ring past the loop's end: that tail is folded
/// back onto its start, so the finished clip loops without a seam.
/// </summary>
internal sealed class LoopScore
{
    public const int SampleRate = 22050;

    // Long enough for the last notes' release and the echoes to die away.
    private const float TailSeconds = 2f;

    private readonly List<(ClipSynth Part, float Volume)> parts = new();
    private readonly int seed;

    public LoopScore(float bpm, int bars, int seed)
    {
        Beat = 60f / bpm;
        Bars = bars;
        this.seed = seed;
    }

    /// <summary>Seconds per beat (a quarter note).</summary>
    public float Beat { get; }

    public int Bars { get; }

    public float Seconds => Bars * 4 * Beat;

    /// <summary>Seconds from the loop's start to <paramref name="beat"/> (from 0) of bar <paramref name="bar"/> (from 0).</summary>
    public float At(int bar, float beat) => (bar * 4 + beat) * Beat;

    /// <summary>A new part, mixed in at <paramref name="volume"/> when the loop is finished.</summary>
    public ClipSynth Part(float volume)
    {
        var part = new ClipSynth(Seconds + TailSeconds, SampleRate, seed + parts.Count);
        parts.Add((part, volume));
        return part;
    }

    /// <summary>Mixes the parts, folds the tail onto the start and makes the clip.</summary>
    public AudioClip Finish(string name, float peak = 0.8f)
    {
        var mix = new ClipSynth(Seconds + TailSeconds, SampleRate, seed);
        foreach (var (part, volume) in parts) mix.Mix(part, 0f, volume);
        var samples = mix.Samples;
        var loop = (int)MathF.Round(Seconds * SampleRate);
        for (var i = loop; i < samples.Length; i++) samples[i - loop] += samples[i];
        var body = samples[..loop];
        var max = 0f;
        foreach (var s in body) max = MathF.Max(max, MathF.Abs(s));
        if (max > 1e-6f)
            for (var i = 0; i < body.Length; i++) body[i] *= peak / max;
        return new AudioClip(name, SampleRate, body);
    }
}
