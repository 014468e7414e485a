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

    // Notes used by the jingles, in semitones from A4.
    public const int C5 = 3, D5 = 5, E5 = 7, F5 = 8, G5 = 10, A5 = 12, B5 = 14, C6 = 15, E6 = 19, G6 = 22, C7 = 27;
    public const int G4 = -2, F4 = -4, E4 = -5, D4 = -7, C4 = -9;
}
