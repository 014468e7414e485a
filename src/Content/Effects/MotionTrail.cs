namespace Content.Effects;

/// <summary>
/// Makes a trail emitter leave particles in proportion to how fast it moves, and only while
/// <see cref="Switch"/> is active: a fist trail streaks behind a punch and leaves nothing on a still glove.
/// </summary>
public sealed class MotionTrail : Behaviour
{
    private ParticleSystem? system;
    private Vector3 last;
    private bool hasLast;

    /// <summary>The object the game switches on and off (a punch trail); null keeps the trail always on.</summary>
    public SceneObject? Switch { get; set; }

    /// <summary>Particles per metre travelled.</summary>
    public float PerMetre { get; set; } = 14f;

    /// <summary>Speeds below this (metres per second) leave nothing.</summary>
    public float MinSpeed { get; set; } = 1.5f;

    protected override void OnStart()
    {
        system = Object.Get<ParticleSystem>();
        system?.Play(false);
    }

    protected override void OnFrame()
    {
        if (system == null) return;
        var p = Transform.Position;
        var speed = hasLast && Time.Delta > 0f ? Vector3.Distance(p, last) / Time.Delta : 0f;
        last = p;
        hasLast = true;
        var on = Switch == null || Switch.ActiveInHierarchy;
        system.EmissionRate = on && speed > MinSpeed ? speed * PerMetre : 0f;
    }
}
