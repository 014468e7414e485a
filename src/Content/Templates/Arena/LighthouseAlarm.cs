using Content.Effects;
using Environment.Objectives;
using VandleGenerics.Camera;

namespace Content.Templates.Arena;

/// <summary>
/// The lighthouse's reaction to a zombie reaching it: a burst where the zombie was taken, the alarm
/// sound, the lamp flashing red and the tower shuddering, so the player sees the loss where it happens.
/// </summary>
public sealed class LighthouseAlarm : Behaviour
{
    public MeshRenderer? lamp;
    public Transform? model;
    public AudioClip? SFX_hit;
    public float flashTime = 0.9f;

    private static readonly Color Calm = Color.FromHex("#B89A20");
    private static readonly Color Alarm = Color.FromHex("#FF1E2E");

    private ImpecaTrigger? trigger;
    private Action<SceneObject>? handler;
    private float sinceHit = float.PositiveInfinity;

    protected override void OnStart()
    {
        trigger = GetInChildren<ImpecaTrigger>();
        handler ??= OnArrival;
        if (trigger != null) trigger.onArrival += handler;
        lamp?.UniqueMaterial();
    }

    protected override void OnDestroyed()
    {
        if (trigger != null && handler != null) trigger.onArrival -= handler;
        base.OnDestroyed();
    }

    private void OnArrival(SceneObject arrived)
    {
        sinceHit = 0f;
        Scene.Instantiate(SuperPunchBurst.Template, arrived.Transform.Position + new Vector3(0, 0.6f, 0));
        if (SFX_hit != null) Get<AudioSource>()?.PlayOneShot(SFX_hit);
        Scene.MainCamera?.Get<CameraFollow>()?.Shake(0.35f);
    }

    protected override void OnFrame()
    {
        if (float.IsPositiveInfinity(sinceHit)) return;
        sinceHit += Time.Delta;
        var k = Math.Clamp(1f - sinceHit / flashTime, 0f, 1f);
        // Three red blinks fading out.
        var blink = k * (0.5f + 0.5f * MathF.Cos(sinceHit * MathF.Tau * 3f / flashTime));
        if (lamp != null) lamp.Material.Emission = Color.Lerp(Calm, Alarm, blink);
        if (model != null)
        {
            var t = sinceHit * 40f;
            model.LocalPosition = k <= 0f ? Vector3.Zero : new Vector3(MathF.Sin(t), 0, MathF.Cos(t * 1.3f)) * (0.08f * k);
        }
        if (k <= 0f) sinceHit = float.PositiveInfinity;
    }
}
