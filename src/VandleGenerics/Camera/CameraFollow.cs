namespace VandleGenerics.Camera;

/// <summary>
/// Eases the camera, once per physics step, towards a point along <see cref="direction"/> from the
/// followed object, at a distance a curve can animate. Shakes jolt it and the easing brings it back.
/// </summary>
public class CameraFollow : Behaviour
{
    public SceneObject? follow;
    public Vector3 direction;
    public float distance;
    public bool cameraFixed;
    public float tweenFactor = 10;
    public Curve? currentAnimation;
    public float timer;
    public float curveValue = 1;
    public float animationDuration = 2;

    public void PlayCameraAnimation(Curve? distanceAnimation, float duration)
    {
        currentAnimation = distanceAnimation;
        animationDuration = duration;
        timer = 0;
    }

    /// <summary>Class-wide (one per host): the player can turn screen shake off in the settings.</summary>
    public bool shakeEnabled
    {
        get => Shared(Host).shakeEnabled;
        set => Shared(Host).shakeEnabled = value;
    }

    /// <summary>The follow cameras' state that outlives their scene: one per host.</summary>
    public sealed class ClassWide
    {
        public bool shakeEnabled = true;
    }

    public static ClassWide Shared(EngineHost host) => host.State<ClassWide>();

    public void Shake(float amount)
    {
        if (shakeEnabled) Transform.Position += Host.Random.InsideUnitSphere * amount;
    }

    /// <summary>Shakes after <paramref name="delay"/> seconds of real time, so it also lands during a hit-freeze.</summary>
    public void Shake(float delay, float amount)
    {
        if (shakeEnabled) StartRoutine(DelayedShake(delay, amount));
    }

    private IEnumerator<Wait> DelayedShake(float delay, float amount)
    {
        yield return Wait.RealSeconds(delay);
        Shake(amount);
    }

    protected override void OnCreate()
    {
        // Scenes are authored in code: a fixed camera starts where the editor would have put it.
        direction = MathUtil.SafeNormalize(direction);
        if (cameraFixed && follow != null)
            Transform.Position = follow.Transform.Position + direction * distance;
    }

    protected override void OnFrame() => direction = MathUtil.SafeNormalize(direction);

    protected override void OnPhysicsStep()
    {
        direction = MathUtil.SafeNormalize(direction);
        var step = Time.Delta;
        timer += step;
        if (currentAnimation != null && animationDuration != 0)
            curveValue = currentAnimation.Evaluate(timer / animationDuration);
        if (follow == null || !follow.IsAlive) return;

        var goal = follow.Transform.Position + direction * curveValue;
        var p = Transform.Position;
        Transform.Position = p + (goal - p) / tweenFactor * step * 60f;
    }
}
