using static Content.Sounds.SoundKit;

namespace Content.Sounds;

/// <summary>Recipes for the countdown and the end of a level.</summary>
internal static class FanfareSounds
{
    /// <summary>One countdown tick: a soft round beep.</summary>
    public static AudioClip CountdownBeep()
    {
        var s = new ClipSynth(0.2f, seed: 71)
            .Tone(Waveform.Triangle, Note(A5), 0f, 0.17f, 0.8f, new Envelope(0.004f, 0.06f, 0.5f, 0.06f))
            .Tone(Waveform.Sine, Note(A5 + 12), 0f, 0.12f, 0.2f, Hit(0.11f));
        return Finish(s, "countdown", 0.65f);
    }

    /// <summary>"PUSH!!!": a bright chord stab with a punch and a whoosh under it.</summary>
    public static AudioClip Go()
    {
        var chord = new Envelope(0.006f, 0.2f, 0.55f, 0.2f);
        var s = new ClipSynth(0.75f, seed: 72)
            .Tone(Waveform.Saw, Note(C5), 0f, 0.6f, 0.35f, chord)
            .Tone(Waveform.Saw, Note(E5), 0f, 0.6f, 0.3f, chord)
            .Tone(Waveform.Saw, Note(G5), 0f, 0.6f, 0.3f, chord)
            .Tone(Waveform.Triangle, Note(C6), 0f, 0.6f, 0.4f, chord)
            .LowPass(4000f, 1500f)
            .Sweep(Waveform.Sine, 200f, 50f, 0f, 0.2f, 0.45f, Hit(0.19f))
            .Noise(0f, 0.25f, 0.3f, new Envelope(0.02f, 0.2f, 0f, 0.03f), 1200f, 6000f);
        return Finish(s, "go", 0.85f);
    }

    /// <summary>The victory jingle: a quick climb and a held major chord.</summary>
    public static AudioClip Win()
    {
        var note = new Envelope(0.005f, 0.06f, 0.6f, 0.03f);
        var held = new Envelope(0.01f, 0.3f, 0.5f, 0.35f);
        var s = new ClipSynth(1.5f, seed: 73)
            .Notes(Waveform.Triangle, 0f, 0.1f, 0.6f, note, Note(C5), Note(E5), Note(G5), Note(C6))
            .Notes(Waveform.Sine, 0f, 0.1f, 0.25f, note, Note(C6), Note(E6), Note(G6), Note(C7))
            .Tone(Waveform.Triangle, Note(C6), 0.42f, 0.95f, 0.45f, held)
            .Tone(Waveform.Triangle, Note(E6), 0.42f, 0.95f, 0.35f, held)
            .Tone(Waveform.Triangle, Note(G6), 0.42f, 0.95f, 0.3f, held)
            .Tone(Waveform.Sine, Note(C5), 0.42f, 0.95f, 0.35f, held)
            .Echo(0.12f, 0.25f, 2);
        return Finish(s, "win", 0.75f);
    }

    /// <summary>A gentle sinking phrase for a lost level.</summary>
    public static AudioClip Lose()
    {
        var note = new Envelope(0.01f, 0.1f, 0.6f, 0.06f);
        var s = new ClipSynth(1.4f, seed: 74)
            .Notes(Waveform.Triangle, 0f, 0.22f, 0.6f, note, Note(G4), Note(F4), Note(E4))
            .Sweep(Waveform.Triangle, Note(D4), Note(C4), 0.66f, 0.7f, 0.6f, new Envelope(0.01f, 0.2f, 0.6f, 0.3f))
            .LowPass(2000f);
        return Finish(s, "lose", 0.7f);
    }
}
