using Core.Punch;

namespace Environment.Traps;

/// <summary>
/// A swinging sack. Fired, it swings through a half circle about the world Z axis, from −90° to
/// +90° as <see cref="movementCurve"/> goes from 0 to 1 over <see cref="GenericTrap.cooldownDuration"/>,
/// and punches whatever enters its volume along world +X, whichever way it is swinging. Its
/// pose follows the curve every frame, so it rests in the curve's end pose between swings.
/// </summary>
/// <remarks>The volume is a trigger collider on this object; the sack's pivot is the object's origin.</remarks>
public class TrapSaco : GenericTrap
{
    /// <summary>Swing position (0 at −90°, 1 at +90°) over the swing's normalised time.</summary>
    public Curve? movementCurve;
    public float punchForce;

    private float timer;
    private bool on;

    /// <summary>True while swinging: only then does the sack punch.</summary>
    public bool IsSwinging => on;

    /// <summary>Seconds since the last activation.</summary>
    public float SwingTime => timer;

    public override void Activate()
    {
        timer = 0f;
        on = true;
        RaiseActivate();
    }

    protected override void OnFrame()
    {
        if (on)
        {
            timer += Time.Delta;
            if (timer > cooldownDuration) on = false;
        }
        var t = cooldownDuration > 0f ? timer / cooldownDuration : 1f;
        var k = Math.Clamp(movementCurve?.Evaluate(t) ?? t, 0f, 1f);
        var angle = MathUtil.Lerp(-90f, 90f, k) * MathUtil.Deg2Rad;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!on) return;
        other.Object.Get<PunchableEntity>()?.Punch(Vector3.UnitX, punchForce, false, Object);
    }
}
