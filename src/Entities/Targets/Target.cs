using Core.Punch;

namespace Entities.Targets;

using Player = Core.Player.Player;

/// <summary>
/// A target board: counts the distinct punchables that crash into it (never the hero) on a 3D
/// counter, with a score sound for each new one. Punched itself, it shakes, moves its hit
/// particle to the point of its face in front of the puncher, and tilts away from that point,
/// springing back along <see cref="bounceAnimation"/>.
/// </summary>
/// <remarks>
/// Contacts from colliders that carry no punchable (the floor, walls) do not count. The board's
/// rigid body is best kinematic: the tilt and the shake move it by its transform.
/// </remarks>
public class Target : PunchableEntity
{
    public int shakeFrames = 5;
    public float shakeAmount = 1f;

    /// <summary>Tilt in degrees per metre between the centre and the hit point, at curve value 1.</summary>
    public float bounceAmount = 1f;

    /// <summary>Tilt factor over the bounce's progress 0..1; unset means no tilt.</summary>
    public Curve? bounceAnimation;

    public float bounceAnimationDuration;
    public TextMesh? targetHitCounterText;
    public AudioClip? SFX_targetScore;

    private Vector3 rotationAxis;
    private float rotationMagnitude;
    private float bounceTimer;
    private Quaternion originalRotation;
    private List<PunchableEntity> allHits = new();
    private AudioSource? targetAudioSource;
    private int shownCount = -1;

    internal int HitCount => allHits.Count;
    internal float RotationMagnitude => rotationMagnitude;

    protected override void OnCreate()
    {
        base.OnCreate();
        targetAudioSource = Get<AudioSource>();
    }

    protected override void OnStart()
    {
        allHits = new List<PunchableEntity>();
        ShowCount();
        base.OnStart();
        bounceTimer = bounceAnimationDuration;
        rotationAxis = Vector3.UnitY;
        originalRotation = Transform.Rotation;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        ShowCount();

        var progress = bounceAnimationDuration > 0f ? bounceTimer / bounceAnimationDuration : 1f;
        var angle = rotationMagnitude * (bounceAnimation?.Evaluate(progress) ?? 0f) * bounceAmount;
        // Tilted about −axis in world space, on top of the rest pose.
        Transform.Rotation = angle != 0f && rotationAxis.LengthSquared() > 1e-12f
            ? MathUtil.AngleAxis(angle, -Vector3.Normalize(rotationAxis)) * originalRotation
            : originalRotation;

        bounceTimer += Time.Delta;
    }

    private void ShowCount()
    {
        // The text changes only with the count, so steady frames build no strings.
        if (targetHitCounterText == null || shownCount == allHits.Count) return;
        shownCount = allHits.Count;
        targetHitCounterText.Text = shownCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        targetAudioSource?.PlayOneShot(SFX_punched);
        base.Punch(direction, force, upwards, owner);
        if (IsActiveAndEnabled) StartRoutine(AlvoShake(shakeFrames, shakeAmount));

        var p = Transform.Position;
        var o = owner != null ? owner.Transform.Position : p;
        var f = MathUtil.SafeNormalize(Transform.Forward);
        // The owner carried along the facing into the plane of the board's centre.
        var hit = o + f * Vector3.Dot(p - o, f);
        if (hitParticle != null) hitParticle.Transform.Position = hit;
        rotationAxis = Vector3.Cross(hit - p, f);
        rotationMagnitude = (hit - p).Length();
        bounceTimer = 0f;
    }

    /// <summary>Shakes the board for <paramref name="frames"/> frames; the last offset stays.</summary>
    private IEnumerator<Wait> AlvoShake(int frames, float amount)
    {
        var anchor = Transform.Position;
        for (var i = 0; i < frames; i++)
        {
            yield return Wait.NextFrame;
            Transform.Position = anchor + Host.Random.InsideUnitSphere * amount;
        }
    }

    /// <summary>Replaces the chain hit: counts each punchable that crashes into the board once.</summary>
    protected override void OnContactEnter(Contact contact)
    {
        var other = contact.OtherObject;
        if (other.Get<Player>() != null) return;
        var entity = other.Get<PunchableEntity>();
        if (entity == null || allHits.Contains(entity)) return;
        allHits.Add(entity);
        targetAudioSource?.PlayOneShot(SFX_targetScore);
    }
}
