using Core.Punch;

namespace Entities.Props;

/// <summary>A crate that breaks a moment after any punch, leaving its break effect behind.</summary>
public class BreakableEntity : PunchableEntity
{
    public ParticleSystem? breakParticle;
    public float breakDelay;
    public SceneObject? target;

    private AudioSource? managerAudio;
    private bool broken;

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        managerAudio ??= manager?.Get<AudioSource>();
        if (managerAudio != null && SFX_punched != null) managerAudio.PlayOneShot(SFX_punched);
        base.Punch(direction, force, upwards, owner);
        StartBreak();
    }

    /// <summary>No freeze: the prop simply breaks, one frame after the hero's release.</summary>
    public override IEnumerator<Wait> SuperPunchEffect(float delay, int frames, float shakeAmount, Action? endCallback)
    {
        yield return Wait.NextFrame;
        StartBreak();
    }

    private void StartBreak()
    {
        // The first routine to finish breaks the prop; its destruction stops the others.
        if (IsActiveAndEnabled) StartRoutine(Break());
    }

    private IEnumerator<Wait> Break()
    {
        yield return Wait.Seconds(breakDelay);
        if (broken) yield break;
        broken = true;
        if (breakParticle != null)
        {
            breakParticle.Transform.SetParent(null, true);
            breakParticle.Play();
        }
        Scene.Destroy(Object);
    }
}
