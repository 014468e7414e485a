using static Content.Sounds.SoundKit;

namespace Content.Sounds;

/// <summary>Recipes for the arenas' buttons and traps.</summary>
internal static class GadgetSounds
{
    /// <summary>A floor button going down: a chunky mechanical clack.</summary>
    public static AudioClip ButtonClick()
    {
        var s = new ClipSynth(0.16f, seed: 121)
            .Sweep(Waveform.Square, 900f, 520f, 0f, 0.03f, 0.35f, Hit(0.025f))
            .Sweep(Waveform.Sine, 220f, 130f, 0.005f, 0.1f, 0.9f, Hit(0.09f))
            .Noise(0f, 0.03f, 0.5f, Hit(0.025f), 5000f, 2000f)
            .LowPass(3500f);
        return Finish(s, "button click", 0.7f);
    }

    /// <summary>A floor button springing back up: a lighter, higher clack.</summary>
    public static AudioClip ButtonRelease()
    {
        var s = new ClipSynth(0.12f, seed: 122)
            .Sweep(Waveform.Square, 1200f, 900f, 0f, 0.025f, 0.3f, Hit(0.02f))
            .Sweep(Waveform.Sine, 340f, 420f, 0f, 0.07f, 0.6f, Hit(0.06f))
            .LowPass(4000f);
        return Finish(s, "button release", 0.55f);
    }

    /// <summary>A spent button vanishing: a soft puff and a little sparkle.</summary>
    public static AudioClip ButtonPoof()
    {
        var s = new ClipSynth(0.5f, seed: 123)
            .Noise(0f, 0.35f, 0.9f, new Envelope(0.01f, 0.3f, 0f, 0.02f), 2400f, 400f)
            .Sweep(Waveform.Sine, 880f, 1760f, 0.05f, 0.25f, 0.25f, Hit(0.22f))
            .Tone(Waveform.Sine, 2637f, 0.18f, 0.2f, 0.12f, Hit(0.18f));
        return Finish(s, "button poof", 0.7f);
    }

    /// <summary>A trap winding up: a whine that rises over about half a second, beating faster as it climbs.</summary>
    public static AudioClip TrapWhine()
    {
        var s = new ClipSynth(0.62f, seed: 124)
            .Beating(Waveform.Saw, 280f, 1250f, 0f, 0.6f, 0.35f, 0.25f, new Envelope(0.05f, 0f, 1f, 0.06f), 3f, 22f)
            .LowPass(2200f, 5200f)
            .Tone(Waveform.Square, 14f, 0f, 0.6f, 0.05f, Swell(0.2f, 0.05f));
        return Finish(s, "trap whine", 0.6f);
    }

    /// <summary>The sack dropping through its swing: a deep, heavy whoosh.</summary>
    public static AudioClip SackSwoosh()
    {
        var s = new ClipSynth(0.7f, seed: 125)
            .Noise(0f, 0.65f, 1f, new Envelope(0.25f, 0.1f, 0.5f, 0.3f), 300f, 1400f)
            .Sweep(Waveform.Sine, 70f, 110f, 0.1f, 0.5f, 0.5f, Swell(0.25f, 0.2f))
            .LowPass(1800f);
        return Finish(s, "sack swoosh", 0.75f);
    }

    /// <summary>The glove shooting out: a spring's boing and a leather smack.</summary>
    public static AudioClip GloveBoing()
    {
        var s = new ClipSynth(0.55f, seed: 126)
            .Sweep(Waveform.Triangle, 160f, 620f, 0f, 0.12f, 0.7f, Hit(0.12f))
            .Sweep(Waveform.Sine, 620f, 240f, 0.1f, 0.4f, 0.45f, new Envelope(0.005f, 0.35f, 0f, 0.02f))
            .Tone(Waveform.Sine, 9f, 0.1f, 0.4f, 0.15f, Hit(0.38f))
            .Noise(0.06f, 0.06f, 0.8f, Hit(0.05f), 6000f, 1500f)
            .Saturate(1.3f);
        return Finish(s, "glove boing", 0.8f);
    }
}
