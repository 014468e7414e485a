/*
 * Records the spawn pose on start and, once a physics step finds the object below killHeight, puts
 * it back there at rest.
 */
namespace Content.Demo;

/// <summary>Puts a prop back where it started once it has fallen into the water.</summary>
public sealed class DemoRespawner : Behaviour
{
    private Vector3 home;
    private Quaternion homeRotation;
    private Rigidbody? body;

    public float killHeight = -8f;

    protected override void OnStart()
    {
        home = Transform.Position;
        homeRotation = Transform.Rotation;
        body = Object.Get<Rigidbody>();
    }

    protected override void OnPhysicsStep()
    {
        if (Transform.Position.Y < killHeight) Reset();
    }

    public void Reset()
    {
        // Two units above home, so the prop drops back into place.
        Transform.Position = home + new Vector3(0, 2f, 0);
        Transform.Rotation = homeRotation;
        if (body == null) return;
        // Without this the prop would keep its falling speed and spin.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
