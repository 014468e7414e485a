namespace Engine.Audio;

/// <summary>A device that plays synthesized clips.</summary>
public interface IAudioOutput
{
}
