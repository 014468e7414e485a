using static Content.Sounds.SoundKit;

namespace Content.Sounds;

/// <summary>Recipes for the zombies: groans, hurts, the attack roar, squelchy steps, the portal and the goo.</summary>
internal static class ZombieSounds
{
    /// <summary>A low throaty "uuurgh", a buzzing voice through a slowly opening mouth.</summary>
    public static AudioClip Groan(int variant)
    {
        var pitch = 1f + 0.1f * variant;
        var s = new ClipSynth(0.95f, seed: 61 + variant)
            .Sweep(Waveform.Saw, 105f * pitch, 82f * pitch, 0f, 0.9f, 0.7f, new Envelope(0.12f, 0.3f, 0.7f, 0.3f))
            .Sweep(Waveform.Saw, 107f * pitch, 80f * pitch, 0f, 0.9f, 0.5f, new Envelope(0.14f, 0.3f, 0.7f, 0.3f))
            .Noise(0f, 0.9f, 0.12f, Swell(0.2f, 0.3f), 800f)
            .LowPass(450f, 1100f)
            .Saturate(1.4f);
        return Finish(s, "zombie groan " + (variant + 1), 0.7f);
    }

    /// <summary>A squashed "blergh": a zombie punched.</summary>
    public static AudioClip Hurt()
    {
        var s = new ClipSynth(0.38f, seed: 64)
            .Sweep(Waveform.Saw, 210f, 115f, 0f, 0.32f, 0.7f, new Envelope(0.01f, 0.15f, 0.4f, 0.1f))
            .LowPass(1300f, 600f)
            .Sweep(Waveform.Sine, 180f, 60f, 0f, 0.12f, 0.8f, Hit(0.11f))
            .Noise(0f, 0.08f, 0.35f, Hit(0.07f), 2500f, 500f)
            .Saturate(1.5f);
        return Finish(s, "zombie hurt", 0.8f);
    }

    /// <summary>The attack roar: a rising snarl that breaks off.</summary>
    public static AudioClip Attack()
    {
        var s = new ClipSynth(0.55f, seed: 65)
            .Sweep(Waveform.Saw, 140f, 230f, 0f, 0.25f, 0.7f, new Envelope(0.04f, 0f, 1f, 0.02f))
            .Sweep(Waveform.Saw, 230f, 120f, 0.24f, 0.28f, 0.7f, new Envelope(0.01f, 0.1f, 0.6f, 0.12f))
            .Noise(0f, 0.5f, 0.25f, Swell(0.05f, 0.15f), 1800f, 700f)
            .LowPass(1600f)
            .Saturate(2f);
        return Finish(s, "zombie attack", 0.8f);
    }

    /// <summary>A wet little squelch for each zombie step.</summary>
    public static AudioClip Footstep()
    {
        var s = new ClipSynth(0.11f, seed: 66)
            .Noise(0f, 0.07f, 0.8f, Hit(0.065f), 800f, 200f)
            .Sweep(Waveform.Sine, 110f, 70f, 0f, 0.07f, 0.5f, Hit(0.065f));
        return Finish(s, "zombie footstep", 0.4f);
    }

    /// <summary>The spawn portal: a swirling whoosh that rises and fades (played at a lowered pitch by the portal).</summary>
    public static AudioClip Vortex()
    {
        var s = new ClipSynth(1.1f, seed: 67)
            .Noise(0f, 1.05f, 0.7f, Swell(0.3f, 0.45f), 300f, 3200f)
            .Beating(Waveform.Sine, 220f, 760f, 0f, 1.05f, 0.35f, 0.3f, Swell(0.3f, 0.45f), 6f, 12f)
            .Sweep(Waveform.Triangle, 110f, 380f, 0f, 1.05f, 0.2f, Swell(0.3f, 0.45f));
        return Finish(s, "vortex", 0.65f);
    }

    /// <summary>A wet splat with a couple of bubbles.</summary>
    public static AudioClip GooSplat()
    {
        var s = new ClipSynth(0.32f, seed: 68)
            .Noise(0f, 0.16f, 0.9f, Hit(0.15f), 2600f, 300f)
            .Sweep(Waveform.Sine, 260f, 80f, 0f, 0.13f, 0.7f, Hit(0.12f))
            .Sweep(Waveform.Sine, 500f, 900f, 0.14f, 0.05f, 0.25f, Hit(0.045f))
            .Sweep(Waveform.Sine, 420f, 780f, 0.21f, 0.05f, 0.2f, Hit(0.045f));
        return Finish(s, "goo splat", 0.75f);
    }
}
