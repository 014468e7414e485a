namespace Entities.Effects;

/// <summary>The vortex sound of an arriving zombie, played once at a random pitch when the effect starts.</summary>
public class SFXSpawnVortex : Behaviour
{
    public AudioClip? SFX_vortex;

    private AudioSource? audioSource;

    protected override void OnStart()
    {
        audioSource = Get<AudioSource>();
        if (audioSource == null) return;
        audioSource.Pitch = Host.Random.Range(0.6f, 0.9f);
        audioSource.PlayOneShot(SFX_vortex);
    }
}
