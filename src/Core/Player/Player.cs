/*
 * Drives the hero from the engine's callbacks: start-up fetches the components and resets jumps,
 * steering and the damage area, each frame ages the timers and refreshes animation, and each
 * physics step pushes the body towards the steering input. Button presses act at once through the
 * input methods, which read the timers aged here. Late in the frame the edge and ground probes
 * decide whether the hero brakes, bounces or lands.
 */
using Core.Punch;
using VandleGenerics.Contacts;

namespace Core.Player;

/// <summary>
/// The hero, on the scene object named "Tumbo" (tag "Player"). Movement and jumping, punching, and
/// damage and respawn live in the partial files of the same names; this file holds the designer
/// fields and the order of the per-frame steps.
/// </summary>
public partial class Player : PunchableEntity
{
    // Movement
    public float moveSpeed;
    public float airMoveSpeed;
    /// <summary>
    /// Share of the gap to the target speed closed per 1/60 second: 0.2 closes a fifth of it.
    /// </summary>
    public float movementInertia;
    public float deadZoneValue;

    // Jump
    public float jumpAcceptance;
    public float jumpForce;
    public int totalJumps;
    /// <summary>
    /// Length of the downward ground ray from the hero's position, so it must reach past the feet.
    /// </summary>
    public float feetPosition;
    public int groundDetection;
    public float stretchOut = 1.2f;
    public float squishIn = 0.3f;

    // Morte/Respawn
    public float delayToRespawn = 0.5f;
    public float invulnerability = 1f;
    public Color invulnerableColor;

    // Edge detection
    public int edgePoints = 8;
    public float edgeDistanceHorizontal = 1f;
    public float edgeDistanceVertical = 1f;
    /// <summary>
    /// Lifts the edge probes' start and is subtracted again from the hit distance, so the allowed
    /// drop stays measured from the hero's position.
    /// </summary>
    public float edgeHeight;
    /// <summary>
    /// Read at the seconds since the last edge brake; without a curve, steering is never reduced.
    /// </summary>
    public Curve? edgeBlockCurve;

    // Punch
    public float strongPunchForce;
    public float punchCooldown;
    public float punchAnimationCooldown;
    public float punchForwardImpulse;
    public float punchHoldMax;
    public float punchMovementFactor;
    public SceneObject? rastroFraco;
    public SceneObject? rastroForte;
    public CollisionEventForwarder? damageTrigger;
    /// <summary>
    /// A release without a wind-up zeroes punchQueue; it still becomes a punch if the cooldown ends
    /// within this many seconds.
    /// </summary>
    public float punchTolerance = 0.2f;
    public float chargeShake = 3f;
    public float damageShake = 3f;
    public float chargedPunchShake = 3f;
    public float punchShake = 3f;
    public float shakeDelay;
    public float freezeDelay;
    public float freezeDuration = 0.1f;
    public float shineSpeed;
    public Color holdAdditiveColor;
    public Color holdAdditiveColorMax;

    // Tumbo Particles
    public ParticleSystem? chargingParticle_left;
    public ParticleSystem? chargedParticle_left;
    public ParticleSystem? chargingParticle_right;
    public ParticleSystem? chargedParticle_right;
    public ParticleSystem? footprints;
    public Template? resurectParticle;

    // Tumbo Sounds
    public AudioClip[] SFX_Attack = Array.Empty<AudioClip>();
    public AudioClip? SFX_superpunching;
    public AudioClip? SFX_Landing;
    public AudioClip? SFX_Jumping;
    public AudioClip? SFX_cancelPunch;
    public AudioClip? SFX_respawn;
    public AudioClip? SFX_walking;
    public AudioClip? SFX_charging;
    public AudioClip[] SFX_TumboPunched = Array.Empty<AudioClip>();

    public AnimationController? animator;
    public AudioSource? playerAudioSource;

    protected override void OnCreate()
    {
        base.OnCreate();
        playerAudioSource = Get<AudioSource>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        moveInput.Clear();
        animator = Get<AnimationController>();
        eulerDirection = Vector3.Zero;
        currentJumps = totalJumps;
        SetUpDamageArea();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var dt = Time.Delta;
        var move = GetFinalMoveInput();
        // Runs on below zero, and must: Punch is refused until this is negative.
        invulnerable -= dt;
        // Drops dead entities before a later release can punch them.
        PruneDamageArea();
        punchTimer -= dt;
        UpdateFootprints();
        UpdateTint();
        punchQueue += dt;
        jumpAntecipation -= dt;
        CheckCharge();
        UpdateFacing(move, dt);
        UpdateHitLayer(dt);
        UpdateMovementParameters();
        UpdatePunchLayer(dt);
        if (attackPress) punchHolding += dt;
        jumpDelay -= dt;
        ProcessEdges();
        ProbeGround();
        UpdateWindUpSound(dt);
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        Steer(Time.Delta);
    }

    /// <summary>
    /// Counted from +x towards +z, unlike eulerDirection.Y, which counts from +z towards +x.
    /// </summary>
    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.Z, forward.X) * MathUtil.Rad2Deg;

    /// <summary>
    /// Turns <paramref name="v"/> about the world up axis by <paramref name="degrees"/>, positive
    /// angles turning +z towards +x.
    /// </summary>
    private static Vector3 TurnAboutUp(Vector3 v, float degrees)
    {
        // For example, (0, 0, 1) turned by 90 gives sin 1, cos 0 and so (1, 0, 0).
        var r = degrees * MathUtil.Deg2Rad;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector3(v.X * cos + v.Z * sin, v.Y, -v.X * sin + v.Z * cos);
    }
}
