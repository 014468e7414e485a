namespace Engine.Audio;

/// <summary>Which of the mixer's volumes a source answers to besides the master volume.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
