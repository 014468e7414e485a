namespace Content.Templates.Zombies;

/// <summary>
/// Keeps a body without gravity at the height it started at, as a flying zombie hovers: bumps from
/// below (a hero jumping into it) or the spawner's push drift it, and it eases back. Once its
/// gravity is switched on (a flying zombie punched) it lets go for good.
/// </summary>
public sealed class HoverHeight : Behaviour
{
    /// <summary>Vertical speed per metre off the hover height, in metres per second.</summary>
    public float stiffness = 2.5f;

    /// <summary>Share of the vertical speed error corrected each physics step.</summary>
    public float response = 0.2f;

    private Rigidbody? body;
    private float height;

    protected override void OnStart()
    {
        body = Get<Rigidbody>();
        height = Transform.Position.Y;
    }

    protected override void OnPhysicsStep()
    {
        if (body == null || body.UseGravity) return;
        var velocity = body.Velocity;
        var wanted = (height - Transform.Position.Y) * stiffness;
        body.AddForce(new Vector3(0, (wanted - velocity.Y) * response, 0), ForceMode.VelocityChange);
    }
}
