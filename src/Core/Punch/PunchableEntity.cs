using Core.Enemies;
using Core.GameFlow;
using VandleGenerics.Camera;

namespace Core.Punch;

using Player = Core.Player.Player;

/// <summary>
/// Everything in the arena that can be punched: the hero, zombies, bombs and props. Owns the whole
/// reaction to a blow (knockback, input block, squash, tint, smoke, the super-punch freeze and chain
/// hits). Every attack of the game goes through <see cref="Punch"/>.
/// </summary>
/// <remarks>
/// Subclasses extend <see cref="OnStart"/>, <see cref="Punch"/>, <see cref="OnFrame"/>,
/// <see cref="SuperPunchEffect"/> and <see cref="Stomp"/> by calling the base first. Overriding
/// <see cref="OnContactEnter"/> without calling the base replaces the chain hit.
/// </remarks>
public abstract class PunchableEntity : Behaviour
{
    public float weakness = 1f;
    public float punchForce = 1f;
    public float inverseResistance = 1f;
    public bool stompable = true;
    public SceneObject? model;
    /// <summary>Impulse multiplier over the knockback time parameter; unset reads as 1.</summary>
    public Curve? knockbackCurve;
    public float knockbackDuration = 1f;
    /// <summary>Control multiplier over the seconds since the last punch (0 blocked, 1 free); unset reads as 1.</summary>
    public Curve? inputBlock;
    public float inputBlockDuration = 0.5f;
    public ParticleSystem? hitParticle;
    public Color hitColor;
    public MeshRenderer? tintedMesh;
    public ModelRenderer? tintedSkinnedMesh;
    public bool chainHit;
    public float chainHitVelocity = 40f;
    public int freezeFrames = 15;
    public float smokeSize = 0.05f;
    public ParticleSystem? flyingSmoke;
    public Curve? flyingSmokeCurve;
    public float flyingSmokeDuration;
    public Template? deathSplashPrefab;
    public AudioClip? SFX_punched;
    public AudioClip? SFX_flying;
    public AudioClip? SFX_dragging;
    public AudioSource? audioSource;

    /// <summary>Resting additive tint; stays black unless a subclass sets it.</summary>
    public Color baseAddColor;

    /// <summary>Raised at the end of every <see cref="Punch"/>, with this entity as sender.</summary>
    public event EventHandler? onReceivePunch;

    /// <summary>The owner of the last punch received; the death zones credit kills by its name.</summary>
    public SceneObject? lastObjectPunch;

    /// <summary>This entity's rigid body: every punchable carries one.</summary>
    protected Rigidbody body = null!;

    /// <summary>Seconds since the last punch received.</summary>
    protected internal float inputBlockTime;

    /// <summary>Hit tint blend 0..1: 1 at a hit, decaying each frame.</summary>
    protected internal float hitColorValue;

    protected GameManager? manager;

    protected Vector3 originalScale;
    protected Vector3 midScale;

    private readonly List<RoutineHandle> smokeCoroutines = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        // Taken at creation as well as at start: spawners may punch an entity before its first frame.
        TakeParts();
    }

    protected override void OnStart()
    {
        base.OnStart();
        TakeParts();
        manager = Scene.FindByName("GameManager")?.Get<GameManager>();
        smokeCoroutines.Clear();
        if (model != null)
        {
            originalScale = model.Transform.LocalScale;
            midScale = originalScale;
        }
        // Each entity tints only its own copy of the material.
        tintedMesh?.UniqueMaterial();
        tintedSkinnedMesh?.UniqueMaterial();
    }

    private void TakeParts()
    {
        audioSource = Get<AudioSource>();
        body = Get<Rigidbody>()!;
    }

    /// <summary>The one entry point of every attack.</summary>
    /// <param name="direction">Push direction in world space, any length; it is flattened.</param>
    /// <param name="force">Punch strength, added to <see cref="weakness"/> for each impulse.</param>
    /// <param name="upwards">Tilts the push 45 degrees up.</param>
    /// <param name="owner">Who punched; recorded in <see cref="lastObjectPunch"/>.</param>
    public virtual void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        if (Get<Enemy>() != null && owner.CompareTag("Player")) manager?.EnemyPunchedByPlayer();
        lastObjectPunch = owner;
        hitParticle?.Play();
        inputBlockTime = 0f;
        weakness += inverseResistance;

        if (body != null) body.Velocity *= Vector3.UnitY;

        // Not normalised again after flattening: a slanted direction pushes less.
        var push = Player.YZero(MathUtil.SafeNormalize(direction));
        if (upwards) push = MathUtil.SafeNormalize(push + Vector3.UnitY);

        if (Object.ActiveInHierarchy && IsActiveAndEnabled) StartRoutine(Knockback(push, force));

        hitColorValue = 1f;

        foreach (var handle in smokeCoroutines) StopRoutine(handle);
        smokeCoroutines.Clear();
        if (flyingSmoke != null && IsActiveAndEnabled) smokeCoroutines.Add(StartRoutine(FlyingSmoke(smokeSize * force)));

        onReceivePunch?.Invoke(this, EventArgs.Empty);
    }

    private IEnumerator<Wait> Knockback(Vector3 push, float force)
    {
        var t = 0f;
        while (t < knockbackDuration)
        {
            yield return Wait.PhysicsStep;
            t += Time.PhysicsStep / inputBlockDuration;
            // Weakness is read anew: a later punch strengthens what is left of this one.
            var curve = knockbackCurve?.Evaluate(t) ?? 1f;
            body?.AddForce(push * (force + weakness) * curve, ForceMode.Impulse);
        }
    }

    private IEnumerator<Wait> FlyingSmoke(float amount)
    {
        var t = 0f;
        while (t < flyingSmokeDuration)
        {
            yield return Wait.EndOfFrame;
            t += Time.Delta;
            if (flyingSmoke == null) yield break;
            var k = flyingSmokeCurve?.Evaluate(t / flyingSmokeDuration) ?? 1f;
            flyingSmoke.Transform.LocalScale = Vector3.One * (k * amount);
        }
    }

    /// <summary>
    /// The freeze before a super punch lands, not yet started: the attacker starts it on its own
    /// object so that it outlives this entity. Waits <paramref name="delay"/> seconds of real time,
    /// then holds the body in place, trembling, for <paramref name="frames"/> physics steps, then
    /// invokes <paramref name="endCallback"/>.
    /// </summary>
    public virtual IEnumerator<Wait> SuperPunchEffect(float delay, int frames, float shakeAmount, Action? endCallback)
    {
        audioSource?.PlayOneShot(SFX_flying);
        yield return Wait.RealSeconds(delay);
        if (!IsAlive || !Object.ActiveInHierarchy) yield break;

        var host = Host;
        var anchor = Transform.Position;
        if (body != null) body.Velocity = Vector3.Zero;
        for (var i = 0; i < frames; i++)
        {
            yield return Wait.PhysicsStep;
            if (!IsAlive)
            {
                host.Log.Warning("Tentando fazer o super punch em um objeto destruido");
                continue;
            }
            hitColorValue = 1f;
            // Only the position is held: the body keeps whatever velocity gravity gives it and trembles.
            Transform.Position = anchor + host.Random.InsideUnitSphere * shakeAmount;
            MainCameraFollow()?.Shake(0.4f);
        }
        endCallback?.Invoke();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var dt = Time.Delta;
        midScale += (originalScale - midScale) / 5f * dt * 60f;
        inputBlockTime += dt;
        if (model != null)
        {
            var s = model.Transform.LocalScale;
            model.Transform.LocalScale = s + (midScale - s) / 5f * dt * 60f;
        }
        hitColorValue += dt * ((0f - hitColorValue) / 10f) * 60f;
        ApplyTint(baseAddColor);
    }

    /// <summary>Sets "_AddTint" on the tinted renderers: <paramref name="resting"/> blended towards the hit colour.</summary>
    protected void ApplyTint(Color resting)
    {
        var tint = Color.Lerp(resting, hitColor, hitColorValue);
        tintedMesh?.Material.SetColor(Material.AddTintProperty, tint);
        tintedSkinnedMesh?.Material.SetColor(Material.AddTintProperty, tint);
    }

    /// <summary>The hero landed on this entity.</summary>
    public virtual void Stomp() => HardSquish(0.6f);

    /// <summary>Eases the model towards its resting scale with local z multiplied by <paramref name="amt"/>.</summary>
    public void SoftSquish(float amt)
    {
        midScale = originalScale with { Z = originalScale.Z * amt };
    }

    /// <summary>As <see cref="SoftSquish"/>, and snaps the model to that scale at once.</summary>
    public void HardSquish(float amt)
    {
        SoftSquish(amt);
        if (model != null) model.Transform.LocalScale = midScale;
    }

    /// <summary>The control multiplier: 0 blocks steering, 1 is full control.</summary>
    public float GetInputBlock() => inputBlock?.Evaluate(Math.Clamp(inputBlockTime, 0f, 1f)) ?? 1f;

    public void SpawnDeathParticles()
    {
        if (deathSplashPrefab == null) return;
        var splash = Scene.Instantiate(deathSplashPrefab);
        splash.Transform.Position = Transform.Position;
    }

    /// <summary>Bound to animation events.</summary>
    public void PlayDraggingSFX()
    {
        audioSource?.PlayOneShot(SFX_dragging);
    }

    protected override void OnContactEnter(Contact contact)
    {
        base.OnContactEnter(contact);
        var other = contact.Other.Object.Get<PunchableEntity>();
        if (other == null || other is Player) return;
        if (!chainHit) return;
        if (body == null || body.Velocity.Length() <= chainHitVelocity) return;
        var normal = contact.PointCount > 0 ? contact.Points[0].Normal : contact.Normal;
        other.Punch(-normal, punchForce * 0.5f, false, Object);
    }

    protected CameraFollow? MainCameraFollow() => Scene.MainCamera?.Object.Get<CameraFollow>();
}
