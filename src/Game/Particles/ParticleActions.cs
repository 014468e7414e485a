namespace Game.Particles;

/// <summary>Starts and stops particle systems by index; bound to animation events and controls.</summary>
public class ParticleActions : Behaviour
{
    public ParticleSystem?[] psTarget = Array.Empty<ParticleSystem?>();

    public void StartParticles(int id) => At(id)?.Play(true);

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void StopParticles(int id) => At(id)?.Stop(true);

    private ParticleSystem? At(int id) => id >= 0 && id < psTarget.Length ? psTarget[id] : null;
}
