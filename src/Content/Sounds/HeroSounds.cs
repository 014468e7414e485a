using static Content.Sounds.SoundKit;

namespace Content.Sounds;

/// <summary>Recipes for the hero's sounds: punches, the charge, jumps, steps, hurts and the respawn.</summary>
internal static class HeroSounds
{
    /// <summary>An airy swish; <paramref name="variant"/> shifts its colour and length a little.</summary>
    public static AudioClip PunchWhoosh(int variant)
    {
        var length = 0.17f + 0.02f * variant;
        var bright = 1f + 0.15f * variant;
        var s = new ClipSynth(length + 0.03f, seed: 11 + variant)
            .Noise(0f, length, 1f, new Envelope(length * 0.35f, length * 0.55f, 0f, 0.02f), 700f * bright, 4200f * bright)
            .Sweep(Waveform.Sine, 340f * bright, 150f, 0f, length, 0.25f, new Envelope(0.03f, length * 0.6f, 0f, 0.02f))
            .HighPass(250f);
        return Finish(s, "punch whoosh " + (variant + 1), 0.7f);
    }

    /// <summary>A rising, shimmering hum held while a punch charges (two voices a few hertz apart beat against each other).</summary>
    public static AudioClip ChargeHum()
    {
        var s = new ClipSynth(1.5f, seed: 21)
            .Sweep(Waveform.Triangle, 220f, 520f, 0f, 0.7f, 0.6f, new Envelope(0.08f, 0f, 1f, 0.01f))
            .Tone(Waveform.Triangle, 520f, 0.69f, 0.81f, 0.6f, new Envelope(0.01f, 0f, 1f, 0.2f))
            .Sweep(Waveform.Sine, 446f, 1046f, 0f, 0.7f, 0.3f, new Envelope(0.1f, 0f, 1f, 0.01f))
            .Tone(Waveform.Sine, 1052f, 0.69f, 0.81f, 0.3f, new Envelope(0.01f, 0f, 1f, 0.2f))
            .Noise(0f, 1.5f, 0.05f, Swell(0.3f, 0.3f), 5000f)
            .LowPass(3500f);
        return Finish(s, "charge hum", 0.55f);
    }

    /// <summary>A bright two-note ping: the punch is fully charged.</summary>
    public static AudioClip ChargeReady()
    {
        var s = new ClipSynth(0.55f, seed: 22)
            .Tone(Waveform.Sine, Note(G6), 0f, 0.35f, 0.6f, Hit(0.33f))
            .Tone(Waveform.Sine, Note(C7), 0.06f, 0.4f, 0.6f, Hit(0.38f))
            .Tone(Waveform.Triangle, Note(C6), 0f, 0.3f, 0.25f, Hit(0.28f))
            .Echo(0.09f, 0.3f, 2);
        return Finish(s, "charge ready", 0.6f);
    }

    /// <summary>The super punch landing: a deep boom with a crack on top and a short echo.</summary>
    public static AudioClip SuperPunch()
    {
        var s = new ClipSynth(1f, seed: 23)
            .Sweep(Waveform.Sine, 130f, 32f, 0f, 0.75f, 1f, Hit(0.72f))
            .Sweep(Waveform.Triangle, 260f, 60f, 0f, 0.3f, 0.4f, Hit(0.28f))
            .Noise(0f, 0.3f, 0.8f, Hit(0.28f), 5000f, 220f)
            .Noise(0.02f, 0.5f, 0.25f, new Envelope(0.05f, 0.4f, 0f, 0.05f), 600f, 3000f)
            .Saturate(1.8f)
            .Echo(0.085f, 0.28f, 3)
            .LowPass(6000f);
        return Finish(s, "super punch", 0.9f);
    }

    public static AudioClip Jump()
    {
        var s = new ClipSynth(0.22f, seed: 24)
            .Sweep(Waveform.Sine, 290f, 720f, 0f, 0.17f, 0.8f, new Envelope(0.004f, 0.16f, 0f, 0.01f))
            .Sweep(Waveform.Triangle, 145f, 360f, 0f, 0.14f, 0.35f, Hit(0.13f))
            .Noise(0f, 0.06f, 0.15f, Hit(0.05f), 2500f, 800f);
        return Finish(s, "jump", 0.7f);
    }

    /// <summary>The second jump: a higher spring with a sparkle.</summary>
    public static AudioClip DoubleJump()
    {
        var s = new ClipSynth(0.32f, seed: 25)
            .Sweep(Waveform.Sine, 480f, 1150f, 0f, 0.16f, 0.7f, new Envelope(0.004f, 0.15f, 0f, 0.01f))
            .Tone(Waveform.Sine, Note(E6), 0.08f, 0.22f, 0.3f, Hit(0.2f))
            .Tone(Waveform.Sine, Note(A5 + 12), 0.12f, 0.2f, 0.2f, Hit(0.18f))
            .Noise(0f, 0.2f, 0.1f, new Envelope(0.03f, 0.15f, 0f, 0.02f), 1500f, 6000f);
        return Finish(s, "double jump", 0.7f);
    }

    public static AudioClip Land()
    {
        var s = new ClipSynth(0.2f, seed: 26)
            .Sweep(Waveform.Sine, 150f, 55f, 0f, 0.14f, 1f, Hit(0.13f))
            .Noise(0f, 0.09f, 0.5f, Hit(0.08f), 1200f, 200f);
        return Finish(s, "land", 0.75f);
    }

    public static AudioClip Footstep()
    {
        var s = new ClipSynth(0.09f, seed: 27)
            .Noise(0f, 0.05f, 0.9f, Hit(0.045f, 0.002f), 1500f, 350f)
            .Sweep(Waveform.Sine, 190f, 110f, 0f, 0.06f, 0.6f, Hit(0.055f));
        return Finish(s, "footstep", 0.45f);
    }

    /// <summary>A cute "oof": a short voiced grunt over a body thump; variants change the voice's pitch.</summary>
    public static AudioClip Hurt(int variant)
    {
        var pitch = 1f + 0.12f * variant;
        var s = new ClipSynth(0.3f, seed: 31 + variant)
            .Sweep(Waveform.Saw, 300f * pitch, 190f * pitch, 0.01f, 0.24f, 0.6f, new Envelope(0.015f, 0.12f, 0.35f, 0.08f))
            .Sweep(Waveform.Sine, 600f * pitch, 380f * pitch, 0.01f, 0.22f, 0.35f, new Envelope(0.015f, 0.1f, 0.3f, 0.08f))
            .LowPass(1400f, 800f)
            .Sweep(Waveform.Sine, 160f, 60f, 0f, 0.12f, 0.7f, Hit(0.11f))
            .Noise(0f, 0.04f, 0.3f, Hit(0.035f), 3000f, 600f);
        return Finish(s, "hero hurt " + (variant + 1), 0.75f);
    }

    /// <summary>A sparkling rising arpeggio over a shimmer.</summary>
    public static AudioClip Respawn()
    {
        var s = new ClipSynth(0.8f, seed: 33)
            .Notes(Waveform.Triangle, 0f, 0.07f, 0.55f, new Envelope(0.005f, 0.05f, 0.5f, 0.02f), Note(C5), Note(E5), Note(G5), Note(C6))
            .Tone(Waveform.Sine, Note(E6), 0.28f, 0.45f, 0.35f, Hit(0.42f))
            .Tone(Waveform.Sine, Note(C7), 0.3f, 0.45f, 0.2f, Hit(0.42f))
            .Noise(0f, 0.6f, 0.06f, new Envelope(0.2f, 0.3f, 0f, 0.1f), 7000f)
            .Echo(0.1f, 0.3f, 2);
        return Finish(s, "respawn", 0.7f);
    }

    /// <summary>A small downward blip: a wind-up let go of.</summary>
    public static AudioClip PunchCancel()
    {
        var s = new ClipSynth(0.15f, seed: 34)
            .Sweep(Waveform.Triangle, 520f, 240f, 0f, 0.13f, 0.7f, new Envelope(0.005f, 0.1f, 0.2f, 0.02f));
        return Finish(s, "punch cancel", 0.5f);
    }
}
