using Core.Punch;

namespace Environment.Targets;

using Player = Core.Player.Player;

/// <summary>
/// A box with a life counter: every punch from anything but the hero takes the punch's force,
/// truncated to a whole number, off its life. It neither moves nor sounds; the hero's punches are
/// ignored entirely.
/// </summary>
public class TargetBox : PunchableEntity
{
    public int maxLife;

    private int life;

    protected override void OnStart()
    {
        base.OnStart();
        life = maxLife;
    }

    /// <summary>Current life; may be below 0.</summary>
    public int GetLife() => life;

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        if (owner != null && owner.Get<Player>() != null) return;
        life -= (int)force;
    }
}
