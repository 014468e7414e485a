namespace Engine.Audio;

/// <summary>
/// An ADSR loudness shape over one note: rise to full over <see cref="Attack"/> seconds, fall to
/// <see cref="Sustain"/> over <see cref="Decay"/>, hold, and fade to silence over the note's last
/// <see cref="Release"/> seconds.
/// </summary>
public readonly struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release)
    {
        Attack = Math.Max(0f, attack);
        Decay = Math.Max(0f, decay);
        Sustain = Math.Clamp(sustain, 0f, 1f);
        Release = Math.Max(0f, release);
    }

    public float Attack { get; }
    public float Decay { get; }
    public float Sustain { get; }
    public float Release { get; }

    /// <summary>Full level with click-free edges.</summary>
    public static Envelope Flat => new(0.004f, 0f, 1f, 0.01f);

    /// <summary>A hit: instant rise, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Percussive(float decay) => new(0.002f, decay, 0f, 0.005f);

    /// <summary>A plucked note: quick rise, fall to a low hold, short release.</summary>
    public static Envelope Pluck => new(0.005f, 0.08f, 0.35f, 0.05f);

    /// <summary>Level at <paramref name="t"/> seconds into a note lasting <paramref name="length"/> seconds.</summary>
    public float Gain(float t, float length)
    {
        if (t < 0f || t > length) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else level = Sustain;
        var untilEnd = length - t;
        if (untilEnd < Release) level *= untilEnd / Release;
        return level;
    }
}
