namespace Game.Particles;

/// <summary>Keeps the particles' start rotation about the vertical axis equal to the object's yaw.</summary>
public class ParticleRotationAligner : Behaviour
{
    private ParticleSystem? particles;

    protected override void OnFrame()
    {
        particles ??= Get<ParticleSystem>();
        if (particles == null) return;
        // The engine's start rotation is in degrees.
        particles.StartRotation = Transform.EulerAngles.Y;
    }
}
