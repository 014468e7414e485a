using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Plays clips from a scene object: one main clip (<see cref="Play"/>, optionally looping) and any
/// number of overlapping one-shots. Timing is the engine's own: positions advance by real time
/// times <see cref="Pitch"/>, whether or not a sound device plays them, so <see cref="IsPlaying"/>
/// is the same headless and windowed.
/// </summary>
public sealed class AudioSource : EngineComponent
{
    // Beyond this many overlapping one-shots the oldest is cut.
    private const int MaxOneShots = 32;

    private Voice main;
    private bool mainPlaying;
    private bool paused;
    private Voice[] shots = new Voice[4];
    private int shotCount;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float stereoPan;
    private bool warnedInactive;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback-rate factor (pitch and speed together); 0 holds the sound where it is.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 10f);
    }

    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }

    /// <summary>Keeps playing through the global pause (menu sounds).</summary>
    public bool IgnoreGlobalPause { get; set; }

    /// <summary>The mixer volume besides the master that this source answers to.</summary>
    public AudioGroup Group { get; set; }

    /// <summary>0 is flat 2D sound; 1 is fully placed in the world (quieter with distance, panned by side).</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Spatial sound is at full volume within this distance and falls off as MinDistance / distance beyond.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Past this distance spatial sound gets no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>-1 (left) .. 1 (right) for the 2D part of the sound.</summary>
    public float StereoPan
    {
        get => stereoPan;
        set => stereoPan = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>
    /// True while the main clip or any one-shot is playing, including during the global pause;
    /// false once <see cref="Pause"/> was called or everything finished.
    /// </summary>
    public bool IsPlaying => !paused && (mainPlaying || shotCount > 0);

    /// <summary>Paused by <see cref="Pause"/> (not by the global pause).</summary>
    public bool IsPaused => paused && (mainPlaying || shotCount > 0);

    /// <summary>Position of the main clip in seconds; setting it seeks. (Hides the host clock: read that as <c>Host.Time</c>.)</summary>
    public new float Time
    {
        get => mainPlaying ? (float)main.Position : 0f;
        set
        {
            if (!mainPlaying || main.Clip == null) return;
            var length = main.Clip.Length;
            main.Position = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, length);
            // Devices restart a voice to seek it.
            Audio.StopVoice(ref main);
        }
    }

    /// <summary>Number of one-shots still sounding.</summary>
    public int OneShotCount => shotCount;

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it plays).</summary>
    public void Play()
    {
        if (!ActiveNow)
        {
            WarnInactive();
            return;
        }
        Audio.StopVoice(ref main);
        paused = false;
        if (Clip == null)
        {
            mainPlaying = false;
            return;
        }
        main = new Voice(Clip, 1f, Loop);
        mainPlaying = true;
    }

    /// <summary>Plays a clip over whatever plays, at <paramref name="volumeScale"/> times <see cref="Volume"/>; never loops.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        if (!ActiveNow)
        {
            WarnInactive();
            return;
        }
        if (shotCount == MaxOneShots) RemoveShot(0);
        if (shotCount == shots.Length) Array.Resize(ref shots, shots.Length * 2);
        shots[shotCount++] = new Voice(clip, Math.Max(0f, volumeScale), false);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (mainPlaying) Audio.StopVoice(ref main);
        mainPlaying = false;
        while (shotCount > 0) RemoveShot(shotCount - 1);
        paused = false;
    }

    public void Pause() => paused = mainPlaying || shotCount > 0;

    public void UnPause() => paused = false;

    private void WarnInactive()
    {
        if (warnedInactive) return;
        warnedInactive = true;
        Log.Warning($"{this}: cannot play an audio source whose object is inactive");
    }

    internal override void EngineActivate()
    {
        Audio.AddSource(this);
        if (PlayOnAwake && Clip != null) Play();
    }

    internal override void EngineDeactivate()
    {
        Stop();
        Audio.RemoveSource(this);
    }

    /// <summary>Advances every voice by <paramref name="realDelta"/> and brings the device in line.</summary>
    internal void Advance(float realDelta, bool globalPause, in AudioSystem.Ears ears)
    {
        var holding = paused || (globalPause && !IgnoreGlobalPause);
        var step = holding ? 0.0 : (double)realDelta * pitch;
        ComputeMix(ears, out var gain, out var pan);
        var silent = holding || pitch <= 0f;
        var master = Audio.VolumeOf(Group) * (Mute ? 0f : 1f) * volume * gain;

        if (mainPlaying)
        {
            Audio.Sync(ref main, master, pitch, pan, silent);
            main.Position += step;
            var length = main.Clip!.Length;
            if (main.Position >= length)
            {
                if (main.Loop && length > 0f) main.Position %= length;
                else
                {
                    Audio.StopVoice(ref main);
                    mainPlaying = false;
                }
            }
        }

        // Oldest first; finished one-shots drop out and the rest close up in order.
        var kept = 0;
        for (var i = 0; i < shotCount; i++)
        {
            ref var shot = ref shots[i];
            Audio.Sync(ref shot, master * shot.VolumeScale, pitch, pan, silent);
            shot.Position += step;
            if (shot.Position >= shot.Clip!.Length)
            {
                Audio.StopVoice(ref shot);
                continue;
            }
            if (kept != i) shots[kept] = shot;
            kept++;
        }
        for (var i = kept; i < shotCount; i++) shots[i] = default;
        shotCount = kept;
    }

    private void ComputeMix(in AudioSystem.Ears ears, out float gain, out float pan)
    {
        gain = 1f;
        pan = stereoPan;
        if (spatialBlend <= 0f || !ears.Present) return;
        var offset = Transform.Position - ears.Position;
        var distance = offset.Length();
        var min = Math.Max(1e-3f, MinDistance);
        var attenuation = min / Math.Clamp(distance, min, Math.Max(min, MaxDistance));
        var side = distance > 1e-4f ? Vector3.Dot(offset / distance, ears.Right) : 0f;
        gain = 1f + (attenuation - 1f) * spatialBlend;
        pan = Math.Clamp(stereoPan + (side - stereoPan) * spatialBlend, -1f, 1f);
    }

    private void RemoveShot(int index)
    {
        Audio.StopVoice(ref shots[index]);
        // Keep the order: the oldest one-shot stays first.
        for (var i = index; i < shotCount - 1; i++) shots[i] = shots[i + 1];
        shotCount--;
        shots[shotCount] = default;
    }

    /// <summary>One sounding clip and what the device was last told about it.</summary>
    internal struct Voice
    {
        public Voice(AudioClip clip, float volumeScale, bool loop)
        {
            Clip = clip;
            VolumeScale = volumeScale;
            Loop = loop;
            Position = 0;
            DeviceVoice = 0;
            Started = false;
            SentPaused = false;
            SentVolume = SentPitch = SentPan = float.NaN;
        }

        public AudioClip? Clip;
        public float VolumeScale;
        public bool Loop;
        public double Position;
        public long DeviceVoice;
        public bool Started;
        public bool SentPaused;
        public float SentVolume, SentPitch, SentPan;
    }
}
