/*
 * Compares the particle system's emitting state with the previous frame's and plays the clip only
 * on the change from off to on, so one long emission sounds once.
 */
namespace Environment.Visuals;

/// <summary>Plays <see cref="SFX_charging"/> each time the charging effect on this object starts emitting.</summary>
public class SFXChargingParticle : Behaviour
{
    public AudioClip? SFX_charging;

    private AudioSource? audioSource;
    private ParticleSystem? particles;
    private bool wasPlaying;

    protected override void OnStart()
    {
        audioSource = Get<AudioSource>();
        particles = Get<ParticleSystem>();
        // Seeded from the current state: an effect already emitting here stays silent until it
        // stops and starts again.
        wasPlaying = particles?.IsEmitting ?? false;
    }

    protected override void OnFrame()
    {
        if (particles == null) return;
        var playing = particles.IsEmitting;
        if (playing && !wasPlaying && audioSource != null && SFX_charging != null) audioSource.PlayOneShot(SFX_charging);
        wasPlaying = playing;
    }
}
