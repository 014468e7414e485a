namespace Content.Effects;

/// <summary>Turns its object about its own up axis; particles simulated in its local space swirl with it.</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond { get; set; } = 360f;

    protected override void OnFrame() =>
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathUtil.Deg2Rad * Time.Delta));
}
