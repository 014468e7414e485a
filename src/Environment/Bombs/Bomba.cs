using Core.Punch;

namespace Environment.Bombs;

/// <summary>
/// A punchable bomb: for <see cref="timeToExplode"/> seconds it grows, shakes and blinks, faster
/// and faster, then punches every punchable within <see cref="distanceArea"/>. Once punched it
/// is thrown and also explodes on touching a layer of <see cref="contactExplosionMask"/>, so a
/// blast that punches other bombs can set them off.
/// </summary>
/// <remarks>Touching the object named "border_collider" switches the bomb off for good, fuse included.</remarks>
public class Bomba : PunchableEntity
{
    public const string BorderColliderName = "border_collider";

    public Template? explosionPrefab;
    public float timeToExplode;

    /// <summary>Uniform scale over fuse progress (timer / <see cref="timeToExplode"/>); unset leaves the scale alone.</summary>
    public Curve? growAnimation;

    /// <summary>Shake amplitude in metres over fuse progress; unset means no shake.</summary>
    public Curve? shakeAnimation;

    public Color piscoColor;
    public float piscoFrequency = 1f;

    /// <summary>Punch force of the explosion; it does not fall off with distance.</summary>
    public float force = 1f;

    public float distanceArea;
    public int contactExplosionMask;
    public AudioClip? audioClip;

    private AudioSource? bombAudioSource;
    private bool thrown;
    private float timer;
    private bool exploded;
    private readonly List<PunchableEntity> nearby = new();

    internal bool Thrown => thrown;
    internal float Timer => timer;
    internal bool HasExploded => exploded;

    protected override void OnCreate()
    {
        base.OnCreate();
        bombAudioSource = Get<AudioSource>();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var dt = Time.Delta;
        timer += dt;
        var p = timeToExplode > 0f ? timer / timeToExplode : 1f;

        if (growAnimation != null) Transform.LocalScale = Vector3.One * growAnimation.Evaluate(p);
        if (p > 0.9f) piscoFrequency = 10f;
        // The offsets add up: the bomb wanders as it trembles.
        if (Time.Scale > 0f && shakeAnimation != null)
            Transform.Position += Host.Random.InsideUnitSphere * shakeAnimation.Evaluate(p);

        // The argument grows with the square of the time, so the blink speeds up as the fuse burns.
        var s = MathF.Sin(timer * timer * piscoFrequency);
        baseAddColor = Color.Lerp(Color.Black, piscoColor, s);

        if (timer > timeToExplode) Explode();
    }

    /// <summary>Leaves the blast, punches every active punchable in range, plays the bang and removes the bomb. Once only.</summary>
    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        var position = Transform.Position;
        if (explosionPrefab != null) Scene.Instantiate(explosionPrefab, position, Quaternion.Identity);

        Scene.FindAll(nearby);
        for (var i = 0; i < nearby.Count; i++)
        {
            var entity = nearby[i];
            if (entity == this || !entity.IsAlive) continue;
            var offset = entity.Transform.Position - position;
            if (offset.Length() < distanceArea)
                entity.Punch(MathUtil.SafeNormalize(offset), force, false, Object);
        }
        nearby.Clear();

        manager?.Get<AudioSource>()?.PlayOneShot(audioClip);
        Scene.Destroy(Object);
    }

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        manager?.Get<AudioSource>()?.PlayOneShot(SFX_punched);
        base.Punch(direction, force, upwards, owner);
        thrown = true;
    }

    /// <summary>Replaces the chain hit: a thrown bomb goes off on the chosen layers.</summary>
    protected override void OnContactEnter(Contact contact)
    {
        var other = contact.OtherObject;
        if (thrown && (contactExplosionMask & (1 << other.Layer)) != 0) Explode();
        if (other.Name == BorderColliderName) (bombAudioSource != null ? bombAudioSource.Object : Object).SetActive(false);
    }
}
