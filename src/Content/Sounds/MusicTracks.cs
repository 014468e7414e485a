namespace Content.Sounds;

/// <summary>
/// The game's two music loops, on one island tune in C major: a calm one for the menu (marimba,
/// pads, a soft shaker) and a bouncy one for play (a whistled lead, offbeat chords, bass and
/// drums). Sixteen bars each, AABB: a phrase that climbs, its answer, a bridge and the home run.
/// </summary>
public static class MusicTracks
{
    public const float PlayBpm = 124f;
    public const float MenuBpm = 96f;

    /// <summary>One chord a bar.</summary>
    private static readonly string[] Chords = ["C", "Am", "F", "G", "C", "Am", "F", "G", "F", "G", "Em", "Am", "F", "G", "C", "C"];

    /// <summary>The tune, eight eighth notes a bar: a note, "-" to hold the one before, "." for a rest.</summary>
    private static readonly string[] Tune =
    [
        "E5 - G5 - C6 - B5 A5",
        "G5 - E5 - - - C5 D5",
        "E5 - F5 - A5 - G5 F5",
        "E5 - D5 - - - . .",
        "E5 - G5 - C6 - D6 E6",
        "D6 - C6 - A5 - G5 A5",
        "C6 - A5 - G5 - E5 D5",
        "D5 - - - G4 - B4 -",
        "A5 - A5 - G5 - F5 -",
        "G5 - - - D5 - . .",
        "G5 - G5 - F5 - E5 -",
        "E5 - - - C5 - . .",
        "F5 - A5 - C6 - A5 -",
        "B5 - - - D6 - B5 -",
        "C6 - - - G5 - E5 -",
        "C6 - - - - - . .",
    ];

    internal static AudioClip Play()
    {
        var score = new LoopScore(PlayBpm, Chords.Length, seed: 201);
        var drums = score.Part(1f);
        var hats = score.Part(0.55f);
        var bass = score.Part(0.9f);
        var chords = score.Part(0.5f);
        var lead = score.Part(0.75f);
        var e = score.Beat / 2f;
        for (var bar = 0; bar < score.Bars; bar++)
        {
            var fill = bar % 8 == 7;
            Kick(drums, score.At(bar, 0f));
            Kick(drums, score.At(bar, 2f));
            if (bar % 2 == 1) Kick(drums, score.At(bar, 2.5f), 0.6f);
            Snare(drums, score.At(bar, 1f));
            Snare(drums, score.At(bar, 3f));
            if (fill)
                for (var k = 0; k < 3; k++) Snare(drums, score.At(bar, 3.25f + k * 0.25f), 0.45f + 0.15f * k);
            for (var k = 0; k < 8; k++) Hat(hats, score.At(bar, k * 0.5f), k % 2 == 1 ? 0.9f : 0.45f);

            var (root, triad) = Chord(Chords[bar]);
            BassBar(bass, score, bar, root, fill ? Chord(Chords[(bar + 1) % Chords.Length]).Root : (int?)null, e);
            // Offbeat chord stabs: the island skank.
            for (var k = 1; k < 8; k += 2)
                foreach (var n in triad) Marimba(chords, score.At(bar, k * 0.5f), Hz(n), 0.18f, 0.34f);
            Melody(lead, score, bar, Whistle);
        }
        hats.HighPass(5000f);
        bass.LowPass(1100f);
        chords.LowPass(3500f);
        lead.Echo(score.Beat * 0.75f, 0.25f, 2).LowPass(6000f);
        return score.Finish("music-play", 0.78f);
    }

    internal static AudioClip Menu()
    {
        var score = new LoopScore(MenuBpm, Chords.Length, seed: 202);
        var pads = score.Part(0.55f);
        var bass = score.Part(0.8f);
        var shaker = score.Part(0.35f);
        var drums = score.Part(0.5f);
        var lead = score.Part(0.85f);
        for (var bar = 0; bar < score.Bars; bar++)
        {
            var (root, triad) = Chord(Chords[bar]);
            // Each chord swells in under the last one's fading tail, so the pads never drop out.
            foreach (var n in triad)
                pads.Tone(Waveform.Triangle, Hz(n), score.At(bar, 0f), score.At(1, 1f), 0.22f, SoundKit.Swell(0.3f, score.Beat * 1.2f));
            bass.Tone(Waveform.Sine, Hz(root), score.At(bar, 0f), score.Beat * 1.9f, 0.9f, new Envelope(0.01f, 0.2f, 0.6f, 0.15f))
                .Tone(Waveform.Sine, Hz(root + 7), score.At(bar, 2f), score.Beat * 1.9f, 0.7f, new Envelope(0.01f, 0.2f, 0.6f, 0.15f));
            Kick(drums, score.At(bar, 0f), 0.55f);
            Rim(drums, score.At(bar, 1f));
            Rim(drums, score.At(bar, 3f));
            for (var k = 0; k < 8; k++) Hat(shaker, score.At(bar, k * 0.5f), k % 2 == 1 ? 0.8f : 0.5f);
            Melody(lead, score, bar, (s, t, hz, length) => Marimba(s, t, hz, length, 0.8f));
        }
        pads.LowPass(1800f);
        shaker.HighPass(6000f);
        lead.Echo(score.Beat, 0.3f, 3);
        return score.Finish("music-menu", 0.7f);
    }

    private static void Melody(ClipSynth part, LoopScore score, int bar, Action<ClipSynth, float, float, float> voice)
    {
        var steps = Tune[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var k = 0; k < steps.Length; k++)
        {
            if (steps[k] is "-" or ".") continue;
            var length = 1;
            while (k + length < steps.Length && steps[k + length] == "-") length++;
            voice(part, score.At(bar, k * 0.5f), Hz(Note(steps[k])), length * score.Beat * 0.5f);
        }
    }

    // A bouncy bass: root, fifth, root, octave and fifth; at a phrase's end it steps down into the next bar's root.
    private static void BassBar(ClipSynth part, LoopScore score, int bar, int root, int? next, float eighth)
    {
        var env = new Envelope(0.005f, 0.12f, 0.55f, 0.04f);
        int[] steps = next is { } n ? [0, 0, 7, 12, n + 2 - root, n + 1 - root] : [0, 7, 0, 12, 7];
        float[] at = next != null ? [0f, 1f, 2f, 2.5f, 3f, 3.5f] : [0f, 1.5f, 2f, 3f, 3.5f];
        for (var k = 0; k < steps.Length; k++)
        {
            var length = (k + 1 < at.Length ? at[k + 1] : 4f) - at[k];
            var t = score.At(bar, at[k]);
            var hz = Hz(root + steps[k]);
            part.Tone(Waveform.Triangle, hz, t, length * score.Beat * 0.92f, 0.9f, env)
                .Tone(Waveform.Saw, hz, t, Math.Min(eighth, length * score.Beat) * 0.9f, 0.25f, env);
        }
    }

    private static void Whistle(ClipSynth s, float t, float hz, float length)
    {
        var env = new Envelope(0.015f, 0.1f, 0.7f, 0.07f);
        s.Tone(Waveform.Triangle, hz, t, length, 0.7f, env)
            .Tone(Waveform.Square, hz, t, length, 0.08f, env)
            .Tone(Waveform.Sine, hz * 2f, t, length, 0.12f, env);
    }

    // A struck bar: the fundamental and a fainter fourth partial, both dying away.
    private static void Marimba(ClipSynth s, float t, float hz, float length, float volume)
    {
        var ring = Math.Max(0.25f, length);
        s.Tone(Waveform.Sine, hz, t, ring, volume, SoundKit.Hit(ring * 0.9f))
            .Tone(Waveform.Sine, hz * 4f, t, 0.08f, volume * 0.18f, SoundKit.Hit(0.07f));
    }

    private static void Kick(ClipSynth s, float t, float volume = 1f) =>
        s.Sweep(Waveform.Sine, 150f, 45f, t, 0.2f, volume, SoundKit.Hit(0.18f))
            .Noise(t, 0.01f, volume * 0.2f, SoundKit.Hit(0.008f), 3000f);

    private static void Snare(ClipSynth s, float t, float volume = 0.8f) =>
        s.Noise(t, 0.16f, volume * 0.6f, SoundKit.Hit(0.14f), 7000f, 2500f)
            .Tone(Waveform.Triangle, 185f, t, 0.08f, volume * 0.5f, SoundKit.Hit(0.07f));

    private static void Rim(ClipSynth s, float t) =>
        s.Tone(Waveform.Square, 820f, t, 0.03f, 0.25f, SoundKit.Hit(0.025f))
            .Noise(t, 0.03f, 0.2f, SoundKit.Hit(0.02f), 6000f);

    private static void Hat(ClipSynth s, float t, float volume) => s.Noise(t, 0.05f, volume * 0.5f, SoundKit.Hit(0.035f));

    private static float Hz(int semitonesFromA4) => ClipSynth.NoteHz(semitonesFromA4);

    /// <summary>A chord's bass root (octave 2) and its three notes voiced round middle C, in semitones from A4.</summary>
    private static (int Root, int[] Triad) Chord(string name)
    {
        var minor = name.EndsWith('m');
        var root = Note(name.TrimEnd('m') + "4");
        var third = minor ? 3 : 4;
        // Voiced between E4 and E5.
        int[] triad = [root, root + third, root + 7];
        for (var i = 0; i < triad.Length; i++)
            while (triad[i] > 7) triad[i] -= 12;
        var bass = root - 24;
        while (bass > -24) bass -= 12;
        while (bass < -35) bass += 12;
        return (bass, triad);
    }

    /// <summary>A note name ("C5", "F#4", "Bb3") in semitones from A4.</summary>
    internal static int Note(string name)
    {
        int letter = name[0] switch
        {
            'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2,
            _ => throw new FormatException($"'{name}' is not a note"),
        };
        var i = 1;
        if (name[i] == '#') { letter++; i++; }
        else if (name[i] == 'b') { letter--; i++; }
        var octave = name[i] - '0';
        return letter + (octave - 4) * 12;
    }
}
