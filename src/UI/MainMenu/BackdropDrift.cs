namespace UI.MainMenu;

/// <summary>Sways the menu camera gently round its point of interest, on real time.</summary>
public class BackdropDrift : Behaviour
{
    public Vector3 target;
    public Vector3 offset = new(0f, 3f, 11f);

    /// <summary>Largest yaw either side, degrees.</summary>
    public float swing = 6f;

    /// <summary>Seconds for one full sway.</summary>
    public float period = 16f;

    protected override void OnStart()
    {
        base.OnStart();
        Place();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        Place();
    }

    private void Place()
    {
        var phase = (float)(Time.RealNow / Math.Max(0.01f, period)) * MathF.Tau;
        var yaw = MathF.Sin(phase) * swing * MathUtil.Deg2Rad;
        var bob = MathF.Sin(phase * 2f) * 0.15f;
        var rotated = Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        Transform.Position = target + rotated + new Vector3(0f, bob, 0f);
        Transform.Rotation = MathUtil.LookRotation(target - Transform.Position);
    }
}
