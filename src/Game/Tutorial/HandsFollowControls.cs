using UI.TouchInput;

namespace Game.Tutorial;

/// <summary>
/// Shows the pointing hands only where there are on-screen controls to point at: hidden with
/// the controls until the mouse or a finger is used, and in full from the moment the controls
/// show at all (their faint trace while the keyboard plays included).
/// </summary>
public class HandsFollowControls : Behaviour
{
    /// <summary>The on-screen controls' fade; when not given, the scene's is found as the tutorial starts.</summary>
    public TouchControlsFade? controls;

    public CanvasGroup? hands;

    protected override void OnStart()
    {
        base.OnStart();
        // A scene being built cannot look its objects up yet: the controls are found once it runs.
        if (controls == null && Scene.FindAll<TouchControlsFade>() is [var only, ..]) controls = only;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (hands == null) return;
        var seen = controls == null ? 1f : controls.Get<CanvasGroup>()?.Alpha ?? 1f;
        var faint = controls is { dimmedAlpha: > 0f } c ? c.dimmedAlpha : 1f;
        hands.Alpha = Math.Clamp(seen / faint, 0f, 1f);
    }
}
