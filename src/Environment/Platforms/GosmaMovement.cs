namespace Environment.Platforms;

/// <summary>Bobs an object up and down: its height is its starting height plus <see cref="curve"/> over each cycle.</summary>
/// <remarks>A cycle length of zero or less holds the object at the curve's start.</remarks>
public class GosmaMovement : Behaviour
{
    /// <summary>Height offset over one cycle (input 0 to 1).</summary>
    public Curve? curve;

    /// <summary>Seconds per cycle.</summary>
    public float cycleLength;

    private float startY;
    private float timer;

    protected override void OnStart() => startY = Transform.Position.Y;

    protected override void OnFrame()
    {
        timer += Time.Delta;
        var u = cycleLength > 0f ? timer / cycleLength : 0f;
        u -= MathF.Floor(u);
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, startY + (curve?.Evaluate(u) ?? 0f), p.Z);
    }
}
