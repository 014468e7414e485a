/*
 * Stands in for a sound device in the audio tests: it plays nothing and keeps clips, calls and
 * voice states for them to read. Setting Throw makes RegisterClip, Play, Stop and Update fail
 * before they record anything.
 */
using Engine.Audio;

namespace Engine.Systems.Tests;

/// <summary>A sound device that records what it is told.</summary>
internal sealed class FakeOutput : IAudioOutput
{
    /// <summary>
    /// Incremented before use, so the first voice is 1.
    /// </summary>
    private long nextVoice;

    public List<AudioClip> Clips { get; } = new();
    public List<string> Calls { get; } = new();
    public Dictionary<long, (float Volume, float Pitch, float Pan, bool Paused, bool Stopped, bool Loop)> Voices { get; } = new();
    public bool Throw { get; set; }
    public int Updates { get; private set; }

    public int RegisterClip(AudioClip clip)
    {
        Check();
        Clips.Add(clip);
        // The handle is the clip's index in Clips, which Play uses to look up its name.
        return Clips.Count - 1;
    }

    public long Play(int clip, float volume, float pitch, float pan, bool loop, float startSeconds)
    {
        Check();
        var id = ++nextVoice;
        Voices[id] = (volume, pitch, pan, false, false, loop);
        Calls.Add($"play {Clips[clip].Name} {id}");
        return id;
    }

    public void Stop(long voice)
    {
        Check();
        Calls.Add($"stop {voice}");
        // Stopped voices stay in the dictionary so that tests can inspect them later. An id that
        // was never played throws here.
        Voices[voice] = Voices[voice] with { Stopped = true };
    }

    public void Pause(long voice)
    {
        Calls.Add($"pause {voice}");
        Voices[voice] = Voices[voice] with { Paused = true };
    }

    public void Resume(long voice)
    {
        Calls.Add($"resume {voice}");
        Voices[voice] = Voices[voice] with { Paused = false };
    }

    public void Set(long voice, float volume, float pitch, float pan) =>
        Voices[voice] = Voices[voice] with { Volume = volume, Pitch = pitch, Pan = pan };

    public void Update()
    {
        Check();
        Updates++;
    }

    private void Check()
    {
        if (Throw) throw new InvalidOperationException("device lost");
    }
}
