using static Content.Sounds.SoundKit;

namespace Content.Sounds;

/// <summary>Recipes for the zombie kinds, their bombs, bullets and the target board.</summary>
internal static class EnemySounds
{
    /// <summary>The spear's thrust: a grunt, the shaft's whoosh and a ring of steel.</summary>
    public static AudioClip SpearThrust()
    {
        var s = new ClipSynth(0.5f, seed: 81)
            .Sweep(Waveform.Saw, 190f, 135f, 0f, 0.2f, 0.55f, new Envelope(0.015f, 0.12f, 0.3f, 0.05f))
            .LowPass(1400f, 700f)
            .Noise(0.06f, 0.24f, 0.8f, new Envelope(0.09f, 0.1f, 0.2f, 0.05f), 700f, 5200f)
            .Tone(Waveform.Sine, 2350f, 0.14f, 0.34f, 0.14f, Hit(0.32f))
            .Tone(Waveform.Sine, 3520f, 0.14f, 0.26f, 0.08f, Hit(0.24f))
            .Saturate(1.3f);
        return Finish(s, "spear thrust", 0.8f);
    }

    /// <summary>Dirt breaking open: a thump and a crumble of clods (the buried zombie rising and sinking).</summary>
    public static AudioClip BuriedDig()
    {
        var s = new ClipSynth(0.45f, seed: 82)
            .Sweep(Waveform.Sine, 110f, 48f, 0f, 0.2f, 0.8f, Hit(0.18f))
            .Noise(0f, 0.14f, 0.7f, Hit(0.13f), 1800f, 300f);
        float[] clods = { 0.05f, 0.09f, 0.14f, 0.2f, 0.27f, 0.33f };
        for (var i = 0; i < clods.Length; i++)
            s.Noise(clods[i], 0.05f, 0.5f - 0.06f * i, Hit(0.045f), 2600f - 250f * i, 500f);
        return Finish(s, "buried dig", 0.75f);
    }

    /// <summary>The buried zombie's slap: a swish and a wet smack.</summary>
    public static AudioClip BuriedSlap()
    {
        var s = new ClipSynth(0.36f, seed: 83)
            .Noise(0f, 0.13f, 0.45f, Swell(0.1f, 0.02f), 900f, 3200f)
            .Noise(0.12f, 0.06f, 1f, Hit(0.05f), 7000f, 1800f)
            .Sweep(Waveform.Sine, 240f, 90f, 0.12f, 0.14f, 0.8f, Hit(0.12f))
            .Sweep(Waveform.Triangle, 520f, 300f, 0.12f, 0.05f, 0.3f, Hit(0.045f))
            .Saturate(1.4f);
        return Finish(s, "buried slap", 0.8f);
    }

    /// <summary>A lit fuse fizzing and crackling; seamless, for a looping source.</summary>
    public static AudioClip FuseHiss()
    {
        const float length = 1.2f, overlap = 0.1f;
        var s = new ClipSynth(length + overlap, seed: 84)
            .Noise(0f, length + overlap, 0.45f, Envelope.Flat, 9000f, 9000f)
            .HighPass(2200f);
        var random = new Rand(84);
        for (var i = 0; i < 26; i++)
        {
            var at = random.Range(0f, length + overlap - 0.03f);
            s.Noise(at, 0.02f, random.Range(0.25f, 0.6f), Hit(0.018f, 0.001f), 6000f, 2500f);
        }
        // Fades of a few samples only: a longer one would flutter at every turn of the loop.
        return Looped(s, overlap).Normalize(0.35f).FadeIn(0.003f).FadeOut(0.003f).ToClip("fuse hiss");
    }

    /// <summary>The kamikaze's wind-up: a rising fizz under a giddy "hee-hee-hee".</summary>
    public static AudioClip KamikazeWindup()
    {
        var s = new ClipSynth(0.8f, seed: 85)
            .Noise(0f, 0.78f, 0.35f, Swell(0.5f, 0.08f), 2000f, 8500f);
        for (var i = 0; i < 4; i++)
        {
            var at = 0.06f + i * 0.16f;
            var pitch = 1f + 0.12f * i;
            s.Sweep(Waveform.Saw, 520f * pitch, 700f * pitch, at, 0.1f, 0.5f, new Envelope(0.01f, 0.05f, 0.4f, 0.03f))
                .Sweep(Waveform.Triangle, 1040f * pitch, 1400f * pitch, at, 0.1f, 0.2f, new Envelope(0.01f, 0.05f, 0.4f, 0.03f));
        }
        s.LowPass(4200f).Saturate(1.2f);
        return Finish(s, "kamikaze windup", 0.7f);
    }

    /// <summary>One leathery wing beat: a soft "fwup".</summary>
    public static AudioClip WingFlap()
    {
        var s = new ClipSynth(0.2f, seed: 86)
            .Noise(0f, 0.17f, 0.9f, new Envelope(0.03f, 0.12f, 0f, 0.02f), 350f, 1300f)
            .Sweep(Waveform.Sine, 85f, 55f, 0f, 0.14f, 0.35f, Hit(0.12f, 0.02f));
        return Finish(s, "wing flap", 0.45f);
    }

    /// <summary>The flying zombie's spit: a wet "ptoo".</summary>
    public static AudioClip Spit()
    {
        var s = new ClipSynth(0.3f, seed: 87)
            .Sweep(Waveform.Sine, 420f, 150f, 0f, 0.06f, 0.8f, Hit(0.055f))
            .Noise(0.01f, 0.12f, 0.7f, Hit(0.11f), 3200f, 600f)
            .Sweep(Waveform.Sine, 600f, 1000f, 0.13f, 0.05f, 0.25f, Hit(0.045f))
            .Sweep(Waveform.Sine, 500f, 850f, 0.2f, 0.05f, 0.18f, Hit(0.045f));
        return Finish(s, "spit", 0.7f);
    }

    /// <summary>The ray gun charging: a rising, beating whine.</summary>
    public static AudioClip RayGunCharge()
    {
        var s = new ClipSynth(0.6f, seed: 88)
            .Beating(Waveform.Sine, 280f, 1500f, 0f, 0.58f, 0.5f, 0.4f, Swell(0.3f, 0.06f), 12f, 40f)
            .Sweep(Waveform.Triangle, 560f, 3000f, 0f, 0.58f, 0.12f, Swell(0.4f, 0.06f));
        return Finish(s, "ray gun charge", 0.55f);
    }

    /// <summary>The ray gun firing: a crack and a falling "pew-zyoom" with a short echo.</summary>
    public static AudioClip RayGunZap()
    {
        var s = new ClipSynth(0.42f, seed: 89)
            .Noise(0f, 0.03f, 0.6f, Hit(0.028f), 8000f, 3000f)
            .Sweep(Waveform.Square, 1900f, 210f, 0f, 0.22f, 0.35f, new Envelope(0.002f, 0.2f, 0f, 0.01f), duty: 0.25f)
            .Sweep(Waveform.Saw, 1950f, 230f, 0f, 0.22f, 0.25f, new Envelope(0.002f, 0.2f, 0f, 0.01f))
            .LowPass(4200f, 1800f)
            .Echo(0.07f, 0.3f, 2);
        return Finish(s, "ray gun zap", 0.65f);
    }

    /// <summary>A hollow metal "bonk": the bomb punched.</summary>
    public static AudioClip BombBonk()
    {
        var s = new ClipSynth(0.4f, seed: 90)
            .Sweep(Waveform.Sine, 150f, 70f, 0f, 0.16f, 0.8f, Hit(0.15f))
            .Tone(Waveform.Sine, 520f, 0f, 0.36f, 0.5f, Hit(0.34f))
            .Tone(Waveform.Sine, 1310f, 0f, 0.22f, 0.25f, Hit(0.2f))
            .Tone(Waveform.Sine, 2070f, 0f, 0.14f, 0.15f, Hit(0.12f))
            .Noise(0f, 0.02f, 0.4f, Hit(0.018f), 5000f, 2000f);
        return Finish(s, "bomb bonk", 0.8f);
    }

    /// <summary>The fuse's last second: a quicker, higher double beep.</summary>
    public static AudioClip BombBeepUrgent()
    {
        var env = new Envelope(0.003f, 0.03f, 0.3f, 0.008f);
        var s = new ClipSynth(0.12f, seed: 91)
            .Beep(1760f, 0f, 0.045f, 0.8f, 0.2f, env)
            .Beep(1760f, 0.06f, 0.045f, 0.8f, 0.2f, env);
        return Finish(s, "bomb beep urgent", 0.6f);
    }

    /// <summary>A wooden "thock": the target board struck.</summary>
    public static AudioClip TargetThunk()
    {
        var s = new ClipSynth(0.3f, seed: 92)
            .Sweep(Waveform.Triangle, 330f, 250f, 0f, 0.13f, 0.8f, Hit(0.12f))
            .Tone(Waveform.Sine, 175f, 0f, 0.24f, 0.7f, Hit(0.22f))
            .Tone(Waveform.Sine, 640f, 0f, 0.06f, 0.2f, Hit(0.05f))
            .Noise(0f, 0.025f, 0.5f, Hit(0.02f), 4500f, 1500f)
            .HighPass(90f);
        return Finish(s, "target thunk", 0.8f);
    }

    /// <summary>
    /// Folds the last <paramref name="overlap"/> seconds over the first, so the clip's end runs
    /// straight into its start when it loops.
    /// </summary>
    private static ClipSynth Looped(ClipSynth s, float overlap)
    {
        var samples = s.Samples;
        var n = (int)(overlap * s.SampleRate);
        var body = samples.Length - n;
        var looped = new ClipSynth((float)body / s.SampleRate, s.SampleRate);
        var o = looped.Samples;
        for (var i = 0; i < o.Length && i < body; i++) o[i] = samples[i];
        for (var i = 0; i < n && i < o.Length; i++)
        {
            var k = (float)i / n;
            o[i] = samples[i] * k + samples[body + i] * (1f - k);
        }
        return looped;
    }
}
