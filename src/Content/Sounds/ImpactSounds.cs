using static Content.Sounds.SoundKit;

namespace Content.Sounds;

/// <summary>Recipes for things being hit, flying, scraping and splashing.</summary>
internal static class ImpactSounds
{
    /// <summary>A springy thwack: a punch landing on a body.</summary>
    public static AudioClip PunchHitLight()
    {
        var s = new ClipSynth(0.22f, seed: 41)
            .Sweep(Waveform.Sine, 240f, 75f, 0f, 0.15f, 1f, Hit(0.14f))
            .Sweep(Waveform.Triangle, 700f, 320f, 0f, 0.05f, 0.3f, Hit(0.045f))
            .Noise(0f, 0.04f, 0.7f, Hit(0.035f), 4000f, 900f)
            .Saturate(1.4f);
        return Finish(s, "punch hit", 0.8f);
    }

    /// <summary>A heavier, deeper smack for strong blows.</summary>
    public static AudioClip PunchHitHeavy()
    {
        var s = new ClipSynth(0.42f, seed: 42)
            .Sweep(Waveform.Sine, 170f, 42f, 0f, 0.36f, 1f, Hit(0.34f))
            .Sweep(Waveform.Triangle, 520f, 180f, 0f, 0.08f, 0.35f, Hit(0.07f))
            .Noise(0f, 0.09f, 0.8f, Hit(0.08f), 3200f, 300f)
            .Saturate(2f);
        return Finish(s, "punch hit heavy", 0.85f);
    }

    /// <summary>A rising whistle as a super-punched body starts to hang and tremble.</summary>
    public static AudioClip Flying()
    {
        var s = new ClipSynth(0.6f, seed: 43)
            .Beating(Waveform.Sine, 620f, 1800f, 0f, 0.55f, 0.6f, 0.3f, Swell(0.06f, 0.18f), 8f, 15f)
            .Noise(0f, 0.55f, 0.25f, Swell(0.2f, 0.2f), 1500f, 6000f);
        return Finish(s, "flying", 0.6f);
    }

    /// <summary>A gritty scrape along the ground.</summary>
    public static AudioClip Dragging()
    {
        var s = new ClipSynth(0.55f, seed: 44)
            .Noise(0f, 0.55f, 0.9f, Swell(0.05f, 0.15f), 700f, 450f)
            .Tone(Waveform.Noise, 46f, 0f, 0.55f, 0.35f, Swell(0.05f, 0.15f))
            .LowPass(1200f);
        return Finish(s, "dragging", 0.55f);
    }

    /// <summary>A hollow wooden knock: a crate taking a punch.</summary>
    public static AudioClip CrateCrack()
    {
        var s = new ClipSynth(0.16f, seed: 45)
            .Sweep(Waveform.Triangle, 440f, 300f, 0f, 0.08f, 0.9f, Hit(0.075f))
            .Sweep(Waveform.Sine, 210f, 150f, 0f, 0.1f, 0.6f, Hit(0.09f))
            .Noise(0f, 0.05f, 0.6f, Hit(0.045f), 3500f, 1200f)
            .HighPass(120f);
        return Finish(s, "crate crack", 0.75f);
    }

    /// <summary>The crate coming apart: a clatter of cracks over a crumbling rumble.</summary>
    public static AudioClip CrateBreak()
    {
        var crack = CrateCrack();
        var s = new ClipSynth(0.55f, seed: 46)
            .Mix(crack, 0f, 1f, 1f)
            .Mix(crack, 0.05f, 0.7f, 1.25f)
            .Mix(crack, 0.11f, 0.55f, 0.85f)
            .Mix(crack, 0.19f, 0.4f, 1.4f)
            .Noise(0f, 0.4f, 0.5f, new Envelope(0.005f, 0.35f, 0f, 0.04f), 2000f, 250f);
        return Finish(s, "crate break", 0.85f);
    }

    /// <summary>A heavy ball rumbling along; long enough to loop under a roll.</summary>
    public static AudioClip BowlingRoll()
    {
        var s = new ClipSynth(1.2f, seed: 47)
            .Noise(0f, 1.2f, 0.8f, Swell(0.15f, 0.25f), 260f)
            .Beating(Waveform.Sine, 55f, 55f, 0f, 1.2f, 0.5f, 0.4f, Swell(0.15f, 0.25f), 3f, 3f);
        return Finish(s, "bowling roll", 0.6f);
    }

    /// <summary>A solid clonk: the bowling ball struck.</summary>
    public static AudioClip BowlingHit()
    {
        var s = new ClipSynth(0.4f, seed: 48)
            .Sweep(Waveform.Sine, 190f, 95f, 0f, 0.32f, 1f, Hit(0.3f))
            .Tone(Waveform.Triangle, 760f, 0f, 0.12f, 0.3f, Hit(0.11f))
            .Tone(Waveform.Sine, 1180f, 0f, 0.09f, 0.15f, Hit(0.08f))
            .Noise(0f, 0.03f, 0.5f, Hit(0.025f), 4000f, 1500f);
        return Finish(s, "bowling hit", 0.8f);
    }

    /// <summary>A padded thump: the training dummy's bag taking a punch.</summary>
    public static AudioClip DummyThud()
    {
        var s = new ClipSynth(0.32f, seed: 49)
            .Sweep(Waveform.Sine, 125f, 55f, 0f, 0.26f, 1f, Hit(0.24f))
            .Noise(0f, 0.12f, 0.7f, Hit(0.11f), 700f, 150f)
            .Sweep(Waveform.Triangle, 300f, 200f, 0.01f, 0.05f, 0.2f, Hit(0.045f))
            .Saturate(1.3f);
        return Finish(s, "dummy thud", 0.8f);
    }

    /// <summary>The big splash into the water: a plop, a wash of spray and a few droplets.</summary>
    public static AudioClip Splash()
    {
        var s = new ClipSynth(1f, seed: 50)
            .Sweep(Waveform.Sine, 320f, 85f, 0f, 0.16f, 0.55f, Hit(0.15f))
            .Noise(0f, 0.85f, 0.9f, new Envelope(0.01f, 0.55f, 0.12f, 0.2f), 6000f, 500f);
        var drops = new[] { 0.18f, 0.27f, 0.33f, 0.46f, 0.58f };
        for (var i = 0; i < drops.Length; i++)
            s.Sweep(Waveform.Sine, 1300f + 180f * i, 2100f + 120f * i, drops[i], 0.05f, 0.18f, Hit(0.045f));
        return Finish(s, "splash", 0.8f);
    }

    /// <summary>A fuse snuffed in the water: a hiss with a sinking tone.</summary>
    public static AudioClip BombStopped()
    {
        var s = new ClipSynth(0.55f, seed: 51)
            .Noise(0f, 0.5f, 0.6f, new Envelope(0.01f, 0.45f, 0f, 0.03f), 7000f, 1800f)
            .Sweep(Waveform.Sine, 420f, 110f, 0f, 0.4f, 0.4f, Hit(0.38f))
            .HighPass(200f);
        return Finish(s, "bomb stopped", 0.6f);
    }

    /// <summary>A round, bassy boom with crackle and a short echo.</summary>
    public static AudioClip Explosion()
    {
        var s = new ClipSynth(1.2f, seed: 52)
            .Noise(0f, 1f, 1f, new Envelope(0.003f, 0.95f, 0f, 0.04f), 3200f, 140f)
            .Sweep(Waveform.Sine, 95f, 30f, 0f, 0.7f, 0.9f, Hit(0.68f))
            .Tone(Waveform.Noise, 60f, 0.02f, 0.35f, 0.25f, Hit(0.33f))
            .Saturate(2.2f)
            .Echo(0.11f, 0.25f, 2)
            .LowPass(5000f);
        return Finish(s, "explosion", 0.9f);
    }

    /// <summary>The bomb's fuse beep: short and clean.</summary>
    public static AudioClip BombBeep()
    {
        var s = new ClipSynth(0.1f, seed: 53)
            .Beep(1320f, 0f, 0.08f, 0.8f, 0.25f, new Envelope(0.003f, 0.06f, 0.2f, 0.01f));
        return Finish(s, "bomb beep", 0.6f);
    }

    /// <summary>A soft "pew" of a zombie's shot.</summary>
    public static AudioClip Shoot()
    {
        var s = new ClipSynth(0.18f, seed: 54)
            .Sweep(Waveform.Square, 1300f, 280f, 0f, 0.15f, 0.5f, new Envelope(0.003f, 0.13f, 0f, 0.01f), duty: 0.3f)
            .Noise(0f, 0.04f, 0.3f, Hit(0.035f), 5000f, 2000f)
            .LowPass(3500f);
        return Finish(s, "shoot", 0.55f);
    }

    /// <summary>A bell-like ding for each new hit on the target board.</summary>
    public static AudioClip TargetScore()
    {
        var s = new ClipSynth(0.7f, seed: 55)
            .Tone(Waveform.Sine, Note(C6), 0f, 0.65f, 0.6f, Hit(0.62f))
            .Tone(Waveform.Sine, Note(C7), 0f, 0.5f, 0.25f, Hit(0.45f))
            .Tone(Waveform.Sine, Note(G6), 0.005f, 0.4f, 0.2f, Hit(0.38f));
        return Finish(s, "target score", 0.65f);
    }
}
