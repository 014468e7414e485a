namespace Engine.Audio;

/// <summary>Oscillator shapes of <see cref="ClipSynth"/>.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>A new random level every cycle: pitched, crunchy noise.</summary>
    Noise,
}
