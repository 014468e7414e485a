namespace Engine.Audio;

/// <summary>A mono sound made in code: float samples in -1..1 at a sample rate. Immutable, shareable.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (sampleRate is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), "Sample rates run from 1000 to 192000 Hz.");
        Name = name;
        SampleRate = sampleRate;
        this.samples = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            this.samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => samples.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
