namespace Content.Templates.Traps;

/// <summary>Clicks as the button on this object sinks past half its travel, and clacks as it comes back up (it reads "ButtonDepth").</summary>
public sealed class PressClick : Behaviour
{
    public AudioClip? down;
    public AudioClip? up;

    private AnimationController? animator;
    private AudioSource? source;
    private bool isDown;

    protected override void OnStart()
    {
        animator = Get<AnimationController>();
        source = Get<AudioSource>();
    }

    protected override void OnFrame()
    {
        if (animator == null || source == null) return;
        var depth = animator.GetFloat(Animation.FloorButtonAnimator.Depth);
        if (!isDown && depth < 0.5f)
        {
            isDown = true;
            source.PlayOneShot(down);
        }
        else if (isDown && depth > 0.6f)
        {
            isDown = false;
            source.PlayOneShot(up);
        }
    }
}
