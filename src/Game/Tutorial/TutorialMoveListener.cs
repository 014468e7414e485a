namespace Game.Tutorial;

using Player = Core.Player.Player;

/// <summary>
/// Binds the tutorial's <see cref="TutorialManager.TouchedAnalog"/> to the player's first try at
/// moving: a touch of the on-screen stick, or steering the hero from any source (the keys, the
/// pad's stick), so a desktop player gets past the first step too.
/// </summary>
public class TutorialMoveListener : Behaviour
{
    public TutorialManager? tutorial;
    public TouchStick? analogStick;
    public Player? hero;

    private Action? touched;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        touched ??= Touched;
        if (analogStick != null) analogStick.Touched += touched;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (analogStick != null && touched != null) analogStick.Touched -= touched;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (tutorial == null || tutorial.Step != 0 || hero == null) return;
        if (hero.GetFinalMoveInput() != Vector3.Zero) tutorial.TouchedAnalog();
    }

    private void Touched() => tutorial?.TouchedAnalog();
}
