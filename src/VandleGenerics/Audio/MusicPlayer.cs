namespace VandleGenerics.Audio;

/// <summary>
/// The music, across scenes: one object kept across scene loads with two sources on the music's
/// volume, so a scene that asks for another loop cross-fades to it and one that asks for the loop
/// already playing lets it play on. The music plays through the game's pause, ducked under the
/// pause menu and an advertisement's card (both pause the game's sound), and fades by real time.
/// </summary>
public class MusicPlayer : Behaviour
{
    public const string ObjectName = "Music";

    /// <summary>Real seconds of a cross-fade, or of a fade in from silence.</summary>
    public float fadeSeconds = 1.5f;

    /// <summary>The music's share while the game is paused.</summary>
    public float duckedVolume = 0.3f;

    /// <summary>Real seconds to duck and to come back.</summary>
    public float duckSeconds = 0.35f;

    private AudioSource? first;
    private AudioSource? second;
    private AudioSource? current;
    private AudioSource? fading;
    private float currentLevel;
    private float fadingLevel;
    private float duck = 1f;

    // A source made while its scene is being built starts once it is live.
    private bool startPending;

    // A loop still being made, to play once it is ready.
    private Task<AudioClip>? making;

    /// <summary>The loop playing (or fading in), or null.</summary>
    public AudioClip? Playing => current != null && (current.IsPlaying || startPending) ? current.Clip : null;

    /// <summary>The music's volume now, 0..1, before the settings' music volume.</summary>
    public float Level => currentLevel * duck;

    /// <summary>The host's player, made (and kept across scene loads) on first use.</summary>
    public static MusicPlayer For(EngineHost host)
    {
        var shared = host.State<ClassWide>();
        if (shared.player is { IsAlive: true } alive) return alive;
        var obj = host.Scene.CreateObject(ObjectName);
        host.Scene.KeepAcrossLoads(obj);
        var player = obj.Add<MusicPlayer>();
        player.first = obj.Add(Source());
        player.second = obj.Add(Source());
        shared.player = player;
        return player;
    }

    /// <summary>
    /// Plays a loop still being made (off the frame loop) once it is ready, so that a scene need not
    /// wait for its music; what plays meanwhile plays on. Runs of fixed frames wait for it instead.
    /// </summary>
    public void PlayWhenMade(Task<AudioClip> loop)
    {
        if (loop.IsCompleted || Time.FixedFrames) PlayMade(loop);
        else making = loop;
    }

    private void PlayMade(Task<AudioClip> loop)
    {
        making = null;
        try
        {
            Play(loop.GetAwaiter().GetResult());
        }
        catch (Exception e)
        {
            // Music is made in code: a fault in it leaves the game silent, never stopped.
            Log.Error($"MusicPlayer: the loop could not be made ({e.GetType().Name}: {e.Message})");
            Play((AudioClip?)null);
        }
    }

    /// <summary>Plays <paramref name="clip"/> in a loop, cross-fading from whatever plays; the same loop plays on; null fades out.</summary>
    public void Play(AudioClip? clip)
    {
        making = null;
        if (clip != null && ReferenceEquals(Playing, clip)) return;
        if (first == null || second == null) return;
        // The source fading out before stops; the one playing fades out in its place.
        fading?.Stop();
        fading = current;
        fadingLevel = currentLevel;
        current = ReferenceEquals(fading, first) ? second : first;
        currentLevel = 0f;
        current.Stop();
        current.Clip = clip;
        startPending = clip != null;
        StartIfLive();
        Apply();
    }

    private void StartIfLive()
    {
        if (!startPending || current == null || !current.IsActive) return;
        startPending = false;
        current.Play();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (making is { IsCompleted: true } made) PlayMade(made);
        StartIfLive();
        var dt = Time.UnscaledDelta;
        var fade = fadeSeconds > 0f ? dt / fadeSeconds : 1f;
        currentLevel = MathF.Min(1f, currentLevel + fade);
        fadingLevel = MathF.Max(0f, fadingLevel - fade);
        if (fading != null && fadingLevel <= 0f)
        {
            fading.Stop();
            fading = null;
        }
        var target = Audio.Paused ? duckedVolume : 1f;
        var step = duckSeconds > 0f ? dt / duckSeconds * (1f - duckedVolume) : 1f;
        duck = duck < target ? MathF.Min(target, duck + step) : MathF.Max(target, duck - step);
        Apply();
    }

    private void Apply()
    {
        if (current != null) current.Volume = currentLevel * duck;
        if (fading != null) fading.Volume = fadingLevel * duck;
    }

    private static AudioSource Source() => new()
    {
        Group = AudioGroup.Music,
        Loop = true,
        IgnoreGlobalPause = true,
    };

    /// <summary>The player kept across scene loads: one per host.</summary>
    public sealed class ClassWide
    {
        public MusicPlayer? player;
    }
}
