namespace Content.Sounds;

/// <summary>Finishing touches every game sound gets: a short fade at both ends (no clicks) and a safe peak.</summary>
internal static class SoundKit
{
    public const float Peak = 0.8f;

    public static AudioClip Finish(ClipSynth synth, string name, float peak = Peak) =>
        synth.Normalize(peak).FadeIn(0.002f).FadeOut(0.02f).ToClip(name);

    /// <summary>A hit that falls to silence over <paramref name="decay"/> seconds after a soft <paramref name="attack"/>.</summary>
    public static Envelope Hit(float decay, float attack = 0.003f) => new(attack, decay, 0f, 0.005f);

    /// <summary>Rises over <paramref name="attack"/>, holds, and fades over <paramref name="release"/>.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, 0f, 1f, release);

    public static float Note(int semitonesFromA4) => ClipSynth.NoteHz(semitonesFromA4);

    /// <summary>A beep: a sine at <paramref name="hz"/> over a softer triangle an octave below, on one envelope.</summary>
    public static ClipSynth Beep(this ClipSynth s, float hz, float start, float duration, float volume, float lowVolume, Envelope envelope) =>
        s.Tone(Waveform.Sine, hz, start, duration, volume, envelope)
            .Tone(Waveform.Triangle, hz / 2f, start, duration, lowVolume, envelope);

    /// <summary>
    /// A sweep doubled by a second voice a few hertz above it (<paramref name="detuneFromHz"/> at the
    /// start, <paramref name="detuneToHz"/> at the end), so the two beat against each other.
    /// </summary>
    public static ClipSynth Beating(this ClipSynth s, Waveform wave, float fromHz, float toHz, float start, float duration,
        float volume, float detunedVolume, Envelope envelope, float detuneFromHz, float detuneToHz) =>
        s.Sweep(wave, fromHz, toHz, start, duration, volume, envelope)
            .Sweep(wave, fromHz + detuneFromHz, toHz + detuneToHz, start, duration, detunedVolume, envelope);

    // Notes used by the jingles, in semitones from A4.
    public const int C5 = 3, D5 = 5, E5 = 7, F5 = 8, G5 = 10, A5 = 12, B5 = 14, C6 = 15, E6 = 19, G6 = 22, C7 = 27;
    public const int G4 = -2, F4 = -4, E4 = -5, D4 = -7, C4 = -9;
}
