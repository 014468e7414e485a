namespace Engine.Audio;

/// <summary>
/// A device that plays synthesized clips. The engine keeps every source's timing itself and only
/// tells the device what to start, change and stop, so a device may fail or be absent without
/// changing the game. All calls come from the frame-loop thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Prepares a clip for playing; returns a handle of 0 or more, or -1 when the device cannot play it.</summary>
    /// <remarks>The engine registers each clip once per device and keeps the handle.</remarks>
    int RegisterClip(AudioClip clip);

    /// <summary>
    /// Starts a voice of a registered clip. Volume is 0..1, pitch is the playback-rate factor
    /// (above 0), pan is -1 (left) .. 1 (right). A looping voice restarts itself until stopped.
    /// Returns a voice id above 0 that is never handed out again, or 0 when nothing plays.
    /// </summary>
    long Play(int clip, float volume, float pitch, float pan, bool loop, float startSeconds);

    /// <summary>Stops a voice; unknown or finished voices are ignored.</summary>
    void Stop(long voice);

    void Pause(long voice);
    void Resume(long voice);

    /// <summary>Changes a playing voice's volume, pitch and pan.</summary>
    void Set(long voice, float volume, float pitch, float pan);

    /// <summary>Called once per frame after the frame's changes (restart finished loops, recycle voices).</summary>
    void Update();
}
