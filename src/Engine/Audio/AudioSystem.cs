namespace Engine.Audio;

/// <summary>Audio sources, the global pause and the output device.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(EngineHost host) { }

    internal void Update(float realDelta) { }
}
