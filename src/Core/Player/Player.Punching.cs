using Core.Punch;

namespace Core.Player;

// One button: a press winds up, the release throws the punch at everything in the damage area;
// a press held for punchHoldMax seconds charges a super punch.
public partial class Player
{
    /// <summary>Seconds after an accepted press when the audio source's own clip (the wind-up hum) starts.</summary>
    private const float WindUpSoundDelay = 0.345f;

    internal bool attackVariant;
    internal bool attackPress;
    internal float punchLayerWeight;
    internal float targetPunchLayerWeight;
    internal float punchHolding;
    internal List<PunchableEntity> onDamageArea = new();
    internal float punchQueue = 1f;
    internal bool rawAttack;
    internal bool charged;
    internal float punchTimer;
    internal int punchCounter;
    internal int superPunchCounter;

    /// <summary>Seconds left before the wind-up sound starts; negative when none is scheduled.</summary>
    private float windUpSoundIn = -1f;

    private PunchEventArgs? punchArgs;
    private Action<Collider>? damageEnter;
    private Action<Collider>? damageExit;

    public event EventHandler<PunchEventArgs>? onPunch;
    public event EventHandler<PunchEventArgs>? onStrongPunch;

    private void SetUpDamageArea()
    {
        onDamageArea = new List<PunchableEntity>();
        punchArgs = new PunchEventArgs(onDamageArea);
        if (damageTrigger == null) return;
        damageTrigger.TriggerEnterEvent = damageEnter ??= OnDamageTriggerEnter;
        damageTrigger.TriggerExitEvent = damageExit ??= OnDamageTriggerExit;
    }

    private void OnDamageTriggerEnter(Collider collider)
    {
        var entity = collider.Object.Get<PunchableEntity>();
        // No duplicate check: two colliders of one body in the area mean two punches.
        if (entity != null && entity != this) onDamageArea.Add(entity);
    }

    private void OnDamageTriggerExit(Collider collider)
    {
        var entity = collider.Object.Get<PunchableEntity>();
        if (entity != null && entity != this) onDamageArea.Remove(entity);
    }

    private void PruneDamageArea()
    {
        for (var i = onDamageArea.Count - 1; i >= 0; i--)
            if (!onDamageArea[i].IsAlive) onDamageArea.RemoveAt(i);
    }

    /// <summary>The punch button went down (sources that know the button is held).</summary>
    public void PunchDown()
    {
        InputAttack(true);
        rawAttack = true;
    }

    /// <summary>The punch button went up.</summary>
    public void PunchUp()
    {
        InputAttack(false);
        rawAttack = false;
    }

    public bool IsPunchStrong() => punchHolding >= punchHoldMax;

    public int GetPunchCounter() => punchCounter;

    public int GetSuperPunchCounter() => superPunchCounter;

    /// <summary>A press (true) or release (false) of the punch button.</summary>
    public void InputAttack(bool touchDown)
    {
        if (inputBlocked || onEdgeBlock < 0.5f) return;
        if (touchDown) Press();
        else Release();
    }

    private void Press()
    {
        // Scheduled even for a press that is refused below, as the hum is the audio source's own.
        windUpSoundIn = WindUpSoundDelay;
        if (attackPress || punchTimer > 0f) return;

        punchHolding = 0f;
        attackPress = true;
        punchTimer = punchCooldown;
        targetPunchLayerWeight = 1f;
        animator?.SetTrigger(attackVariant ? "AttackA0" : "AttackA1");
        (attackVariant ? chargingParticle_left : chargingParticle_right)?.Play();
        charged = false;
        // Also ends this hero's knockback and any freeze of an earlier super punch.
        StopAllRoutines();
        SetAnimatorSpeed(1f);
    }

    private void Release()
    {
        punchCounter++;
        StopWindUpSound();
        if (!attackPress)
        {
            punchQueue = 0f;
            return;
        }

        animator?.Play(attackVariant ? "Attack A" : "Combo AA", 1, 0f);
        StopChargeParticles();
        rastroFraco?.SetActive(true);
        attackPress = false;
        attackVariant = !attackVariant;
        punchLayerWeight = 1f;
        targetPunchLayerWeight = 1f;
        StopAllRoutines();
        SetAnimatorSpeed(1f);
        if (Object.ActiveInHierarchy)
        {
            StartRoutine(WaitForPunchEnd());
            StartRoutine(WaitForAnimationPunchEnd());
        }

        var hits = onDamageArea.Count > 0;
        if (IsPunchStrong())
        {
            superPunchCounter++;
            rastroForte?.SetActive(true);
            if (hits) MainCameraFollow()?.Shake(shakeDelay, chargedPunchShake);
            onStrongPunch?.Invoke(this, punchArgs!);
        }
        else
        {
            onPunch?.Invoke(this, punchArgs!);
            rastroForte?.SetActive(false);
            if (hits) MainCameraFollow()?.Shake(shakeDelay, punchShake);
        }

        // A hero already faster than moveSpeed lunges backwards.
        var speed = YZero(body.Velocity).Length();
        var lunge = YZero(Transform.Forward * punchForwardImpulse) * (1f - speed / moveSpeed) * punchMovementFactor;
        body.AddForce(lunge, ForceMode.Impulse);

        for (var i = 0; i < onDamageArea.Count; i++)
        {
            var target = onDamageArea[i];
            // One count per punch that hits anything.
            if (i == 0) manager?.PunchHitCounter();
            if (charged)
            {
                PlayOnce(SFX_superpunching);
                StartRoutine(target.SuperPunchEffect(0.05f, target.freezeFrames, 0.8f, SuperPunchLanding(target, Transform.Forward)));
            }
            else
            {
                target.Punch(MathUtil.SafeNormalize(Transform.Forward), punchForce, true, Object);
            }
        }
    }

    private Action SuperPunchLanding(PunchableEntity target, Vector3 forward) =>
        () => target.Punch(MathUtil.SafeNormalize(forward), strongPunchForce, true, Object);

    private IEnumerator<Wait> WaitForPunchEnd()
    {
        if (SFX_Attack.Length > 0) PlayOnce(SFX_Attack[Host.Random.Range(0, SFX_Attack.Length)]);
        yield return Wait.Seconds(punchCooldown);
        // A tap refused during the cooldown, released within the tolerance, becomes a punch now.
        if (punchQueue < punchTolerance)
        {
            attackPress = true;
            targetPunchLayerWeight = 1f;
            punchHolding = 0f;
            InputAttack(false);
        }
    }

    private IEnumerator<Wait> WaitForAnimationPunchEnd()
    {
        yield return Wait.Seconds(punchAnimationCooldown);
        targetPunchLayerWeight = 0f;
        rastroFraco?.SetActive(false);
        rastroForte?.SetActive(false);
        // Hold to repeat: a button still down starts the next wind-up.
        if (rawAttack && punchQueue >= punchTolerance)
        {
            attackPress = false;
            punchTimer = 0f;
            InputAttack(true);
        }
    }

    private void CheckCharge()
    {
        if (!attackPress || punchHolding < punchHoldMax || charged) return;
        charged = true;
        (attackVariant ? chargedParticle_left : chargedParticle_right)?.Play();
        MainCameraFollow()?.Shake(chargeShake);
    }

    private void UpdatePunchLayer(float dt)
    {
        punchLayerWeight += dt * ((targetPunchLayerWeight - punchLayerWeight) / 10f) * 60f;
        animator?.SetLayerWeight(1, punchLayerWeight);
    }

    /// <summary>Aborts a wind-up or a punch (the edge brake, a hit).</summary>
    public void CancelPunch()
    {
        StopChargeParticles();
        punchHolding = 0f;
        rastroFraco?.SetActive(false);
        rastroForte?.SetActive(false);
        attackPress = false;
        rawAttack = false;
        animator?.Play("Idle/Walk", 1, 0f);
        punchLayerWeight = 0f;
        targetPunchLayerWeight = 0f;
        SetAnimatorSpeed(1f);
    }

    /// <summary>A short hit-stop of the hero's animation; bound to the punch animations' events.</summary>
    public void SocoFreeze()
    {
        if (onDamageArea.Count > 0) StartRoutine(FreezeRout(0.2f));
    }

    private IEnumerator<Wait> FreezeRout(float duration)
    {
        SetAnimatorSpeed(0f);
        yield return Wait.RealSeconds(duration);
        SetAnimatorSpeed(1f);
    }

    private void StopChargeParticles()
    {
        chargingParticle_left?.Stop();
        chargedParticle_left?.Stop();
        chargingParticle_right?.Stop();
        chargedParticle_right?.Stop();
    }

    private void SetAnimatorSpeed(float speed)
    {
        if (animator != null) animator.Speed = speed;
    }

    private void UpdateWindUpSound(float dt)
    {
        if (windUpSoundIn < 0f) return;
        windUpSoundIn -= dt;
        if (windUpSoundIn < 0f) playerAudioSource?.Play();
    }

    private void StopWindUpSound()
    {
        windUpSoundIn = -1f;
        playerAudioSource?.Stop();
    }
}
