namespace Content.Demo;

/// <summary>Rolls the ball with the move axes (keys, gamepad) or the on-screen stick; Jump hops.</summary>
public sealed class DemoBallController : Behaviour
{
    private Rigidbody? body;
    private bool jumpQueued;

    public Vector3 Home { get; set; }
    public float acceleration = 18f;
    public float jumpSpeed = 6f;

    /// <summary>The on-screen stick, when the scene has one.</summary>
    public TouchStick? Stick { get; set; }

    protected override void OnStart() => body = Object.Get<Rigidbody>();

    protected override void OnFrame()
    {
        if (Input.GetButtonDown("Jump")) jumpQueued = true;
    }

    protected override void OnPhysicsStep()
    {
        if (body == null) return;
        var move = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical")) + (Stick?.Direction ?? Vector2.Zero);
        if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
        body.AddForce(new Vector3(move.X, 0, move.Y) * acceleration, ForceMode.Acceleration);
        if (jumpQueued && Physics.Raycast(Transform.Position, -Vector3.UnitY, 0.75f, out _))
            body.AddForce(new Vector3(0, jumpSpeed, 0), ForceMode.VelocityChange);
        jumpQueued = false;
    }
}
