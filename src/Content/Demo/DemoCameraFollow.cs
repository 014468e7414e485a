namespace Content.Demo;

/// <summary>Keeps the camera at a fixed offset from its target, easing after it.</summary>
public sealed class DemoCameraFollow : Behaviour
{
    public Transform? Target { get; set; }
    public Vector3 offset = new(0, 12, -13);
    public float tweenFactor = 12f;

    protected override void OnFrame()
    {
        if (Target == null) return;
        var goal = Target.Position * new Vector3(0.6f, 0.3f, 0.6f) + offset;
        var p = Transform.Position;
        Transform.Position = p + (goal - p) / tweenFactor * Time.Delta * 60f;
        Transform.LookAt(Vector3.Lerp(Transform.Position - offset, Target.Position, 0.5f));
    }
}
