using static Content.Sounds.SoundKit;

namespace Content.Sounds;

/// <summary>The sounds of the objectives: the lighthouse taking a zombie, and the course's goal reached.</summary>
public static class ObjectiveSounds
{
    private static readonly Lazy<AudioClip> objectiveHit = new(BuildObjectiveHit);
    private static readonly Lazy<AudioClip> goalChime = new(BuildGoalChime);

    /// <summary>A zombie reached the lighthouse: a low clang and a falling alarm call.</summary>
    public static AudioClip ObjectiveHit => objectiveHit.Value;

    /// <summary>The course's star collected: a bright rising sparkle.</summary>
    public static AudioClip GoalChime => goalChime.Value;

    public static IReadOnlyList<AudioClip> All() => [ObjectiveHit, GoalChime];

    private static AudioClip BuildObjectiveHit()
    {
        var s = new ClipSynth(0.9f, seed: 91)
            .Tone(Waveform.Square, Note(A5), 0f, 0.18f, 0.35f, Hit(0.17f))
            .Sweep(Waveform.Square, Note(E5), Note(C4), 0.14f, 0.5f, 0.35f, new Envelope(0.005f, 0.2f, 0.5f, 0.2f))
            .Tone(Waveform.Triangle, 110f, 0f, 0.6f, 0.5f, Hit(0.55f))
            .Tone(Waveform.Sine, 333f, 0f, 0.7f, 0.25f, Hit(0.65f))
            .Noise(0f, 0.12f, 0.35f, Hit(0.1f), 800f, 3000f)
            .LowPass(3500f);
        return Finish(s, "objective hit", 0.8f);
    }

    private static AudioClip BuildGoalChime()
    {
        var note = new Envelope(0.003f, 0.08f, 0.5f, 0.08f);
        var s = new ClipSynth(1.1f, seed: 92)
            .Notes(Waveform.Sine, 0f, 0.07f, 0.5f, note, Note(C6), Note(E6), Note(G6), Note(C7))
            .Notes(Waveform.Triangle, 0.03f, 0.07f, 0.25f, note, Note(G5), Note(C6), Note(E6), Note(G6))
            .Tone(Waveform.Sine, Note(C7), 0.3f, 0.7f, 0.3f, new Envelope(0.01f, 0.2f, 0.4f, 0.4f))
            .Echo(0.09f, 0.3f, 3);
        return Finish(s, "goal chime", 0.75f);
    }
}
