using Core.Enemies;
using Entities.Bullets;

namespace Entities.Zombies;

/// <summary>
/// Walks: turns to its target while it is within <see cref="visionRange"/>, walks towards it while
/// farther than <see cref="attackRange"/>, and tells its animation controller whether the target
/// is in range ("InRange"); the shooting animation fires bullets from the muzzle (<see cref="OnShoot"/>).
/// </summary>
/// <remarks>With the defaults (vision 30, attack 50) every target in sight is in range and it never walks.</remarks>
public class Shooter : Enemy
{
    public const string InRangeParameter = "InRange";
    public const string SpeedParameter = "Speed";

    public SceneObject? bulletSpawn;
    public Template? bulletPrefab;
    public float visionRange = 30f;
    public float attackRange = 50f;
    public float moveSpeed;
    public AudioClip? SFX_shoot;

    private AnimationController? animator;
    private AudioSource? shooterAudioSource;

    /// <summary>Names the walking force's diagnostic line; lines of one source are throttled together.</summary>
    private string forceSource = "";

    protected override void OnStart()
    {
        base.OnStart();
        animator = Get<AnimationController>();
        shooterAudioSource = Get<AudioSource>();
        forceSource = $"{this}: walking force";
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var distance = HasTarget ? Vector3.Distance(Transform.Position, target!.Transform.Position) : float.PositiveInfinity;
        if (distance < visionRange)
        {
            var position = Transform.Position;
            var targetPosition = target!.Transform.Position;
            // Look at the target, keeping only the turn about the vertical.
            ZombieHits.Face(Transform, ZombieHits.Flat(targetPosition - position));
            animator?.SetBool(InRangeParameter, distance <= attackRange);
            if (distance > attackRange)
            {
                var force = ZombieHits.Flat(ZombieHits.FlatDirection(position, targetPosition) * moveSpeed - body.Velocity);
                // Every frame while it walks: the log keeps about one line a second.
                if (Host.Build.IsDevelopment) Log.Sample(LogLevel.Info, forceSource, force);
                body.AddForce(force, ForceMode.Force);
                animator?.SetFloat(SpeedParameter, ZombieHits.Flat(body.Velocity).Length());
            }
        }
        else
        {
            animator?.SetBool(InRangeParameter, false);
        }
    }

    /// <summary>Animation event of the shot: the sound, and a bullet from the muzzle while the target is in sight.</summary>
    public void OnShoot()
    {
        shooterAudioSource?.PlayOneShot(SFX_shoot);
        if (!HasTarget || bulletPrefab == null) return;
        if (Vector3.Distance(Transform.Position, target!.Transform.Position) >= visionRange) return;
        var muzzle = bulletSpawn != null ? bulletSpawn.Transform.Position : Transform.Position;
        var bulletObject = Scene.Instantiate(bulletPrefab, muzzle, Quaternion.Identity);
        // The bullet travels against its forward: it faces back over the shooter's shoulder.
        ZombieHits.FaceAny(bulletObject.Transform, -Transform.Forward);
        var bullet = bulletObject.Get<Bullet>();
        if (bullet != null) bullet.owner = this;
    }
}
