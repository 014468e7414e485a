using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Every active audio source, the global pause, the master volume and the sound device. Once per
/// frame (after animation and particles, before drawing) it advances the sources by the frame's
/// real time and passes starts, changes and stops to the backend's <see cref="IAudioOutput"/>.
/// Without a device (headless, no sound card) everything is timed the same and nothing is heard.
/// </summary>
public sealed class AudioSystem
{
    private readonly EngineHost host;
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private readonly Dictionary<AudioClip, int> clipHandles = new(ReferenceEqualityComparer.Instance);
    private IAudioOutput? device;
    private bool deviceFailed;
    private float masterVolume = 1f;
    private float effectsVolume = 1f;
    private float musicVolume = 1f;

    internal AudioSystem(EngineHost host) => this.host = host;

    /// <summary>
    /// Pauses every source (except those that ignore it): positions hold and the device is paused,
    /// but <see cref="AudioSource.IsPlaying"/> stays true. Sounds started during the pause wait for its end.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Pauses at once, without waiting for the next frame: another host is about to take over the sound device.</summary>
    public void PauseNow()
    {
        Paused = true;
        Update(0f);
    }

    /// <summary>0..1, over every source.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Volume(value);
    }

    /// <summary>0..1, over the sources of <see cref="AudioGroup.Effects"/>.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Volume(value);
    }

    /// <summary>0..1, over the sources of <see cref="AudioGroup.Music"/>.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Volume(value);
    }

    /// <summary>The master volume times the group's.</summary>
    public float VolumeOf(AudioGroup group) => masterVolume * (group == AudioGroup.Music ? musicVolume : effectsVolume);

    private static float Volume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>The device in use, or null when sound is silent.</summary>
    public IAudioOutput? Output => deviceFailed ? null : device;

    /// <summary>Active sources, in the order they became active.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The active listener, if any (else the main camera hears).</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    internal void AddSource(AudioSource s)
    {
        if (!sources.Contains(s)) sources.Add(s);
    }

    internal void RemoveSource(AudioSource s) => sources.Remove(s);

    internal void AddListener(AudioListener l) => listeners.Add(l);

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    /// <summary>Runs once per frame with the frame's real seconds.</summary>
    internal void Update(float realDelta)
    {
        RefreshDevice();
        var ears = FindEars();
        for (var i = 0; i < sources.Count; i++) sources[i].Advance(realDelta, Paused, ears);
        var output = Output;
        if (output == null) return;
        try
        {
            output.Update();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Starts, pauses or updates a voice on the device so it matches the engine's voice.</summary>
    internal void Sync(ref AudioSource.Voice voice, float volume, float pitch, float pan, bool silent)
    {
        var output = Output;
        if (output == null) return;
        try
        {
            if (!voice.Started)
            {
                // A voice due while paused starts when the pause ends, from where it stands.
                if (silent) return;
                voice.Started = true;
                var clip = Handle(output, voice.Clip!);
                if (clip < 0) return;
                voice.DeviceVoice = output.Play(clip, volume, pitch, pan, voice.Loop, (float)voice.Position);
                voice.SentVolume = volume;
                voice.SentPitch = pitch;
                voice.SentPan = pan;
                voice.SentPaused = false;
                return;
            }
            if (voice.DeviceVoice == 0) return;
            if (silent != voice.SentPaused)
            {
                if (silent) output.Pause(voice.DeviceVoice); else output.Resume(voice.DeviceVoice);
                voice.SentPaused = silent;
            }
            if (Differs(volume, voice.SentVolume) || Differs(pitch, voice.SentPitch) || Differs(pan, voice.SentPan))
            {
                output.Set(voice.DeviceVoice, volume, pitch, pan);
                voice.SentVolume = volume;
                voice.SentPitch = pitch;
                voice.SentPan = pan;
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Stops the voice's device voice (if any) and marks it to be started again if it plays on.</summary>
    internal void StopVoice(ref AudioSource.Voice voice)
    {
        var id = voice.DeviceVoice;
        voice.DeviceVoice = 0;
        voice.Started = false;
        if (id == 0) return;
        var output = Output;
        if (output == null) return;
        try
        {
            output.Stop(id);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private static bool Differs(float a, float b) => !(MathF.Abs(a - b) <= 1e-4f);

    private int Handle(IAudioOutput output, AudioClip clip)
    {
        if (clipHandles.TryGetValue(clip, out var handle)) return handle;
        handle = output.RegisterClip(clip);
        clipHandles[clip] = handle;
        return handle;
    }

    private void RefreshDevice()
    {
        IAudioOutput? now;
        try
        {
            now = host.Backend.AudioOutput;
        }
        catch (Exception e)
        {
            Fail(e);
            return;
        }
        if (ReferenceEquals(now, device)) return;
        // A new device knows none of our clips.
        device = now;
        deviceFailed = false;
        clipHandles.Clear();
    }

    private void Fail(Exception e)
    {
        if (deviceFailed) return;
        deviceFailed = true;
        host.Log.Failure("Sound output failed; carrying on silently", e);
    }

    private Ears FindEars()
    {
        Transform? t = null;
        if (listeners.Count > 0) t = listeners[0].Transform;
        else if (host.Rendering.MainCamera is { } camera) t = camera.Transform;
        return t == null ? default : new Ears(true, t.Position, t.Right);
    }

    /// <summary>Where spatial sound is heard from this frame.</summary>
    internal readonly struct Ears
    {
        public Ears(bool present, Vector3 position, Vector3 right)
        {
            Present = present;
            Position = position;
            Right = right;
        }

        public bool Present { get; }
        public Vector3 Position { get; }
        public Vector3 Right { get; }
    }
}
