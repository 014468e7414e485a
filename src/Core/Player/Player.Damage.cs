using VandleGenerics.Camera;

namespace Core.Player;

// Being hit, the invulnerability after a respawn, the input gate and the respawn itself.
public partial class Player
{
    /// <summary>The death cause when nobody punched the hero lately.</summary>
    public const string Suicide = "suicide";

    public float timeToResetPlayerPuncher = 1.7f;

    /// <summary>All input is ignored; also the victory/defeat latch of the game manager.</summary>
    public bool inputBlocked;

    internal float hitImpact;
    internal float invulnerable;
    internal string lastPlayerPunchOwner = Suicide;

    public event EventHandler? onRespawn;

    /// <summary>Every attack on the hero; ignored while invulnerable. The hero is always pushed flat.</summary>
    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        if (!(invulnerable < 0f)) return;
        lastPlayerPunchOwner = owner.Name;
        if (IsActiveAndEnabled) StartRoutine(PlayerPunched());
        if (SFX_TumboPunched.Length > 0) PlayOnce(SFX_TumboPunched[Host.Random.Range(0, SFX_TumboPunched.Length)]);
        base.Punch(direction, force, false, owner);
        hitImpact = 1f;
        if (animator != null)
        {
            var hit = MathUtil.SafeNormalize(TurnAboutUp(direction, Yaw(Transform.Forward) + 90f));
            animator.SetFloat("HitX", hit.X);
            animator.SetFloat("HitY", hit.Z);
        }
        CancelPunch();
        MainCameraFollow()?.Shake(shakeDelay, damageShake);
    }

    private IEnumerator<Wait> PlayerPunched()
    {
        yield return Wait.Seconds(timeToResetPlayerPuncher);
        lastPlayerPunchOwner = Suicide;
    }

    public bool IsInputBlocked() => inputBlocked;

    public void BlockInput() => inputBlocked = true;

    public void UnblockInput() => inputBlocked = false;

    public float GetTimeToResetPuncher() => timeToResetPlayerPuncher;

    /// <summary>Who punched the hero within the last <see cref="timeToResetPlayerPuncher"/> seconds, else "suicide".</summary>
    public string GetPlayerPuncherName() => lastPlayerPunchOwner;

    /// <summary>
    /// Brings the hero back at <paramref name="spawnPoint"/> after <see cref="delayToRespawn"/> seconds,
    /// invulnerable for <see cref="invulnerability"/> seconds. The wait runs on the game manager,
    /// as the hero is inactive meanwhile.
    /// </summary>
    public void Respawn(Vector3 spawnPoint)
    {
        inputBlocked = false;
        var managerAudio = manager?.Get<AudioSource>();
        if (managerAudio != null && SFX_respawn != null) managerAudio.PlayOneShot(SFX_respawn);
        body.Velocity = Vector3.Zero;
        if (manager != null && manager.IsActiveAndEnabled) manager.StartRoutine(RespawnRoutine(spawnPoint));
        else
        {
            // Without a game manager there is nobody to wait on: come back at once.
            StopAllRoutines();
            Reappear(spawnPoint);
        }
        StopChargeParticles();
        onRespawn?.Invoke(this, EventArgs.Empty);
        moveInput.Clear();
    }

    private IEnumerator<Wait> RespawnRoutine(Vector3 spawnPoint)
    {
        Object.SetActive(false);
        var follow = MainCameraFollow();
        if (follow != null) follow.follow = Scene.FindByName("Arena");
        yield return Wait.Seconds(delayToRespawn);
        Reappear(spawnPoint);
    }

    private void Reappear(Vector3 spawnPoint)
    {
        invulnerable = invulnerability;
        Object.SetActive(true);
        var follow = MainCameraFollow();
        if (follow != null) follow.follow = Object;
        Transform.Position = spawnPoint;
        if (resurectParticle != null) Scene.Instantiate(resurectParticle, Transform.Position, Quaternion.Identity);
    }

    private void UpdateTint()
    {
        var glow = (MathF.Sin((float)Time.Now * shineSpeed) + 1f) * 0.5f;
        var resting = Color.Black;
        if (invulnerable > 0f) resting = Color.Lerp(Color.Black, invulnerableColor, glow);
        if (charged && attackPress) resting = Color.Lerp(holdAdditiveColor, holdAdditiveColorMax, glow);
        ApplyTint(resting);
    }

    private void UpdateHitLayer(float dt)
    {
        hitImpact += dt * ((0f - hitImpact) / 5f) * 30f;
        animator?.SetLayerWeight(3, hitImpact);
    }
}
