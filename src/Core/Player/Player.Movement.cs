using Core.Punch;

namespace Core.Player;

// Steering, facing, jumping, stomping, landing and the edge brake.
public partial class Player
{
    /// <summary>Latest steering input per channel: 0 the on-screen stick, 1 the direction keys, 2 the virtual axes.</summary>
    internal readonly Dictionary<int, Vector3> moveInput = new();

    internal bool inAir;
    internal Vector3 eulerDirection;
    internal float jumpAntecipation;
    internal int currentJumps;
    internal float jumpDelay;
    internal bool ascending;
    internal bool onEdgePlayed;
    internal float onEdgeBlock = 1f;

    public event EventHandler? onJump;
    public event EventHandler? onDoubleJump;

    /// <summary>Returns (x, 0, z): the vector flattened onto the ground plane.</summary>
    public static Vector3 YZero(Vector3 vec) => new(vec.X, 0f, vec.Z);

    /// <summary>Steering of one input channel; x to the right, y forward (screen up).</summary>
    public void InputMove(Vector2 value, int index)
    {
        if (inputBlocked || value.Length() < deadZoneValue)
        {
            moveInput[index] = Vector3.Zero;
            return;
        }
        moveInput[index] = new Vector3(value.X, 0f, value.Y);
    }

    /// <summary>The channels' average on the ground plane, unit length or zero.</summary>
    public Vector3 GetFinalMoveInput()
    {
        if (inputBlocked || moveInput.Count == 0) return Vector3.Zero;
        var sum = Vector3.Zero;
        foreach (var v in moveInput.Values) sum += v;
        // Only the direction counts: any deflection past the dead zone is full speed.
        var average = sum / moveInput.Count;
        return average.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(average);
    }

    private void Steer(float dt)
    {
        var v = body.Velocity;
        var target = GetFinalMoveInput() * (inAir ? airMoveSpeed : moveSpeed);
        var change = YZero((target - v) * movementInertia * dt * 60f);
        // Knockback flies the hero: steering comes back only as the input-block curve rises.
        change *= GetInputBlock() * EdgeBlock();
        body.AddForce(change, ForceMode.VelocityChange);
    }

    private float EdgeBlock() => edgeBlockCurve?.Evaluate(onEdgeBlock) ?? 1f;

    private void UpdateFacing(Vector3 move, float dt)
    {
        if (move.Length() <= 0.05f) return;
        var targetYaw = MathF.Atan2(move.X, move.Z) * MathUtil.Rad2Deg;
        eulerDirection.Y += MathUtil.DeltaAngle(eulerDirection.Y, targetYaw) / 3f * dt * 60f;
        Transform.Rotation = MathUtil.Euler(eulerDirection);
    }

    private void UpdateMovementParameters()
    {
        var velocity = body.Velocity;
        if (animator != null && velocity.Length() > 0.01f)
        {
            var local = TurnAboutUp(Vector3.Normalize(velocity), Yaw(Transform.Forward) + 90f);
            animator.SetFloat("VelX", local.X);
            animator.SetFloat("VelY", local.Z);
        }
        if (animator == null) return;
        animator.SetLayerWeight(4, 1f - GetInputBlock());
        animator.SetFloat("Speed", SpeedRatio(velocity));
    }

    private float SpeedRatio(Vector3 velocity) => moveSpeed > 0f ? YZero(velocity).Length() / moveSpeed : 0f;

    private void UpdateFootprints()
    {
        if (footprints == null) return;
        footprints.EmissionRate = inAir ? 0f : SpeedRatio(body.Velocity) * 10f;
    }

    /// <summary>The jump button was pressed.</summary>
    public void InputJump()
    {
        if (inputBlocked || onEdgeBlock < 0.5f) return;
        if (currentJumps <= 0)
        {
            jumpAntecipation = jumpAcceptance;
            return;
        }
        Jump();
        currentJumps--;
    }

    /// <summary>Jumps, unless still rising from the last jump near the ground (the sound plays anyway).</summary>
    public void Jump()
    {
        PlayOnce(SFX_Jumping);
        if (ascending) return;
        if (currentJumps == totalJumps) onJump?.Invoke(this, EventArgs.Empty);
        else onDoubleJump?.Invoke(this, EventArgs.Empty);
        Transform.SetParent(null, true);
        ascending = true;
        inAir = true;
        animator?.SetTrigger("Jump");
        body.Velocity = YZero(body.Velocity) + new Vector3(0f, jumpForce, 0f);
        SoftSquish(stretchOut);
    }

    /// <summary>Touched the ground after a jump; a buffered press jumps again at once.</summary>
    public void Land()
    {
        if (inAir)
        {
            animator?.Play("Pulo Land", 0, 0f);
            HardSquish(squishIn);
            PlayOnce(SFX_Landing);
        }
        inAir = false;
        currentJumps = totalJumps;
        if (jumpAntecipation > 0f)
        {
            jumpAntecipation = 0f;
            Jump();
        }
    }

    private void ProbeGround()
    {
        if (!Physics.Raycast(Transform.Position, -Vector3.UnitY, feetPosition, out var hit, groundDetection))
        {
            Transform.SetParent(null, true);
            ascending = false;
            return;
        }
        var under = hit.Collider.Object.Get<PunchableEntity>();
        if (under is { stompable: true })
        {
            // A bounce, not a landing: no jumps are restored.
            if (jumpDelay <= 0f)
            {
                Jump();
                under.Stomp();
                jumpDelay = 0.1f;
            }
        }
        else if (inAir && !ascending)
        {
            Land();
        }
    }

    /// <summary>The one-time brake at the arena's edge; runs every frame.</summary>
    public void ProcessEdges()
    {
        if (edgePoints < 1)
        {
            animator?.ResetTrigger("Edge");
            onEdgePlayed = false;
        }
        else if (!OverAnEdge() || inAir || inputBlockTime <= 0.99f)
        {
            animator?.ResetTrigger("Edge");
            onEdgePlayed = false;
        }
        else if (!onEdgePlayed)
        {
            onEdgePlayed = true;
            animator?.SetTrigger("Edge");
            body.AddForce(-body.Velocity * body.Mass, ForceMode.VelocityChange);
            onEdgeBlock = 0f;
            CancelPunch();
        }
        onEdgeBlock += Time.Delta;
    }

    private bool OverAnEdge()
    {
        var origin = Transform.Position;
        for (var j = 0; j < edgePoints; j++)
        {
            var angle = 360f / edgePoints * j * MathUtil.Deg2Rad;
            var probe = origin + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * edgeDistanceHorizontal + new Vector3(0f, edgeHeight, 0f);
            if (!Physics.Raycast(probe, -Vector3.UnitY, 10f, out var hit, groundDetection)) return true;
            if (hit.Distance - edgeHeight > edgeDistanceVertical) return true;
        }
        return false;
    }

    /// <summary>Footstep; bound to the walk cycle's animation events.</summary>
    public void Step()
    {
        if (body.Velocity.Length() > 1f) PlayOnce(SFX_walking);
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (playerAudioSource != null && clip != null) playerAudioSource.PlayOneShot(clip);
    }
}
