namespace Engine.Particles;

/// <summary>Steps every particle system once per frame.</summary>
public sealed class ParticleWorld
{
    internal void Update(float dt) { }
}
