namespace Engine.Audio;

/// <summary>The ears of spatial sound. Without an active listener the main camera hears.</summary>
public sealed class AudioListener : EngineComponent
{
    internal override void EngineActivate() => Host.Audio.AddListener(this);
    internal override void EngineDeactivate() => Host.Audio.RemoveListener(this);
}
