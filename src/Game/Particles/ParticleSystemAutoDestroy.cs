namespace Game.Particles;

/// <summary>Removes an effect's object once its particle systems have finished.</summary>
public class ParticleSystemAutoDestroy : Behaviour
{
    private ParticleSystem? ps;

    protected override void OnStart() => ps = Get<ParticleSystem>();

    protected override void OnFrame()
    {
        if (ps != null && !ps.IsAlive(true)) Scene.Destroy(Object);
    }
}
