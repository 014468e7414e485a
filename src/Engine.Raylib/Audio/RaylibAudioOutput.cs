using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// Plays the engine's clips through Raylib's audio device. Each clip becomes one Raylib sound plus
/// aliases that share its samples, so the same clip can sound several times at once. A long clip
/// played in a loop (music) streams instead, so the loop closes without a gap. Without a sound
/// device (or if the device cannot start) it stays silent: clips do not register and nothing
/// plays, which the engine treats as a silent output.
/// </summary>
/// <remarks>Create it after the window, on the frame-loop thread; dispose it before closing the window.</remarks>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    // Beyond this many overlapping voices of one clip the oldest is cut.
    private const int MaxVoicesPerClip = 8;

    /// <summary>Clips at least this long loop from a stream (one voice at a time); shorter loops restart.</summary>
    public const float StreamedLoopSeconds = 5f;
    private const int SlotBits = 20;

    private readonly List<ClipSounds> clips = new();
    private readonly List<Slot> slots = new();
    private readonly bool ownsDevice;
    private long serial;
    private bool disposed;

    public RaylibAudioOutput()
    {
        try
        {
            if (!RL.IsAudioDeviceReady())
            {
                // Looking for a device that is not there is noisy; the backend says it once, plainly.
                AlsaQuiet.Apply();
                RaylibTraceLog.Muted = true;
                try
                {
                    RL.InitAudioDevice();
                }
                finally
                {
                    RaylibTraceLog.Muted = false;
                }
                ownsDevice = true;
            }
            IsReady = RL.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            IsReady = false;
        }
    }

    /// <summary>True when a sound device is open; otherwise every call is a silent no-op.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Voices currently sounding (for diagnostics).</summary>
    public int ActiveVoices
    {
        get
        {
            var n = 0;
            foreach (var s in slots)
                if (s.Id != 0) n++;
            return n;
        }
    }

    public int RegisterClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsReady || disposed || clip.SampleCount == 0) return -1;
        var pcm = new short[clip.SampleCount];
        var samples = clip.Samples;
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);

        Sound sound;
        unsafe
        {
            fixed (short* data = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                // Copies the samples into the device's own buffer.
                sound = RL.LoadSoundFromWave(wave);
            }
        }
        if (!RL.IsSoundValid(sound)) return -1;
        var entry = new ClipSounds(sound);
        entry.Slots.Add(AddSlot(sound, owned: true));
        if (clip.Length >= StreamedLoopSeconds) entry.Loop = LoopStream.Open(pcm, clip.SampleRate);
        clips.Add(entry);
        return clips.Count - 1;
    }

    public long Play(int clip, float volume, float pitch, float pan, bool loop, float startSeconds)
    {
        // Raylib sounds cannot seek: a voice asked to start part-way starts from the beginning.
        if (disposed || (uint)clip >= (uint)clips.Count) return 0;
        if (loop && clips[clip].Loop is { } stream) return PlayStream(clips[clip], stream, volume, pitch, pan);
        var index = PickSlot(clips[clip]);
        if (index < 0) return 0;
        var slot = slots[index];
        var id = (++serial << SlotBits) | (long)index;
        slot.Id = id;
        slot.Loop = loop;
        slot.Paused = false;
        slots[index] = slot;
        Apply(slot.Sound, volume, pitch, pan);
        RL.PlaySound(slot.Sound);
        return id;
    }

    public void Stop(long voice)
    {
        var index = Find(voice);
        if (index < 0) return;
        var slot = slots[index];
        if (slot.Stream is { } stream) stream.Stop(); else RL.StopSound(slot.Sound);
        slot.Id = 0;
        slot.Paused = false;
        slots[index] = slot;
    }

    public void Pause(long voice)
    {
        var index = Find(voice);
        if (index < 0) return;
        var slot = slots[index];
        if (slot.Stream is { } stream) stream.Pause(); else RL.PauseSound(slot.Sound);
        slot.Paused = true;
        slots[index] = slot;
    }

    public void Resume(long voice)
    {
        var index = Find(voice);
        if (index < 0) return;
        var slot = slots[index];
        if (slot.Stream is { } stream) stream.Resume(); else RL.ResumeSound(slot.Sound);
        slot.Paused = false;
        slots[index] = slot;
    }

    public void Set(long voice, float volume, float pitch, float pan)
    {
        var index = Find(voice);
        if (index < 0) return;
        if (slots[index].Stream is { } stream) stream.Set(volume, pitch, pan);
        else Apply(slots[index].Sound, volume, pitch, pan);
    }

    public void Update()
    {
        if (disposed) return;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Stream is { } stream)
            {
                // Streams refill their buffers and wrap round by themselves.
                if (slot.Id != 0 && !slot.Paused) stream.Update();
                continue;
            }
            if (slot.Id == 0 || slot.Paused || RL.IsSoundPlaying(slot.Sound)) continue;
            // Raylib sounds play once: loops are restarted here, finished voices freed.
            if (slot.Loop) RL.PlaySound(slot.Sound);
            else
            {
                slot.Id = 0;
                slots[i] = slot;
            }
        }
    }

    /// <summary>Stops everything, unloads every sound and closes the device if this output opened it. Safe to call twice.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsReady) return;
        // Aliases go before the sounds whose samples they share.
        foreach (var s in slots)
        {
            if (s.Stream != null) continue;
            RL.StopSound(s.Sound);
            if (!s.Owned) RL.UnloadSoundAlias(s.Sound);
        }
        foreach (var c in clips)
        {
            RL.UnloadSound(c.Sound);
            c.Loop?.Dispose();
        }
        slots.Clear();
        clips.Clear();
        if (ownsDevice && RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
        IsReady = false;
    }

    private static void Apply(Sound sound, float volume, float pitch, float pan)
    {
        RL.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(sound, Math.Clamp(pitch, 0.05f, 10f));
        // Raylib 5.5's pan is the left channel's share: 1 is hard left, 0.5 the middle.
        RL.SetSoundPan(sound, 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f));
    }

    // A clip has one stream, so a new loop of it takes over from the one playing.
    private long PlayStream(ClipSounds clip, LoopStream stream, float volume, float pitch, float pan)
    {
        if (clip.StreamSlot < 0)
        {
            slots.Add(new Slot { Stream = stream });
            clip.StreamSlot = slots.Count - 1;
        }
        var slot = slots[clip.StreamSlot];
        var id = (++serial << SlotBits) | (long)clip.StreamSlot;
        slot.Id = id;
        slot.Loop = true;
        slot.Paused = false;
        slots[clip.StreamSlot] = slot;
        stream.Set(volume, pitch, pan);
        stream.Restart();
        return id;
    }

    /// <summary>A free voice of the clip, a new alias, or (all busy at the cap) the oldest voice.</summary>
    private int PickSlot(ClipSounds clip)
    {
        var oldest = -1;
        foreach (var index in clip.Slots)
        {
            var s = slots[index];
            if (s.Id == 0 || (!s.Loop && !s.Paused && !RL.IsSoundPlaying(s.Sound))) return index;
            if (oldest < 0 || s.Id < slots[oldest].Id) oldest = index;
        }
        if (clip.Slots.Count < MaxVoicesPerClip)
        {
            var alias = RL.LoadSoundAlias(clip.Sound);
            if (RL.IsSoundValid(alias))
            {
                var index = AddSlot(alias, owned: false);
                clip.Slots.Add(index);
                return index;
            }
        }
        if (oldest >= 0) RL.StopSound(slots[oldest].Sound);
        return oldest;
    }

    private int AddSlot(Sound sound, bool owned)
    {
        slots.Add(new Slot { Sound = sound, Owned = owned });
        return slots.Count - 1;
    }

    private int Find(long voice)
    {
        if (voice <= 0 || disposed) return -1;
        var index = (int)(voice & ((1L << SlotBits) - 1));
        return index < slots.Count && slots[index].Id == voice ? index : -1;
    }

    private sealed class ClipSounds
    {
        public ClipSounds(Sound sound) => Sound = sound;

        public Sound Sound { get; }
        public List<int> Slots { get; } = new();

        /// <summary>The clip's looping stream, for clips long enough to have one.</summary>
        public LoopStream? Loop { get; set; }

        public int StreamSlot { get; set; } = -1;
    }

    private struct Slot
    {
        public Sound Sound;
        public LoopStream? Stream;
        public bool Owned;
        public long Id;
        public bool Loop;
        public bool Paused;
    }
}
