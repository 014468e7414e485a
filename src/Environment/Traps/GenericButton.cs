using Core.Punch;
using Core.Spawning;
using Environment.Bombs;

namespace Environment.Traps;

using Player = Core.Player.Player;

/// <summary>
/// A floor button whose presses run the actions the scene binds to <see cref="onPress"/> and
/// <see cref="onRelease"/>; after <see cref="totalPresses"/> presses it vanishes in a puff. The
/// player-only form takes only the hero, and counts a press only while no bomb is in the arena
/// and none is being brought in (the press still runs <see cref="onPress"/>).
/// </summary>
public class GenericButton : Behaviour
{
    public bool onlyPlayer;
    public ActionList onPress = new();
    public ActionList onRelease = new();
    public int totalPresses;
    public float poofDelay;
    public Template? poofParticle;

    /// <summary>The spawner the scene's actions use; the button itself never reads it.</summary>
    public ObjectSpawner? objectSpawner;

    private readonly List<PunchableEntity> allPressing = new();
    private bool pressed;
    private AnimationController? animator;
    private float buttonTween = 1f;
    private float targetButtonTween = 1f;
    private int presses;
    private bool poofing;

    /// <summary>Presses counted so far.</summary>
    public int Presses => presses;

    /// <summary>Whether the latest press counted: the actions bound to <see cref="onPress"/> may read it.</summary>
    public bool LastPressCounted { get; private set; }

    /// <summary>Depth 1 (up) to 0 (fully down), as the animation reads it.</summary>
    public float Depth => buttonTween;

    protected override void OnStart()
    {
        animator = Get<AnimationController>() ?? Object.GetInChildren<AnimationController>();
    }

    protected override void OnFrame()
    {
        buttonTween = ButtonDepth.Ease(buttonTween, targetButtonTween, Time.Delta);
        animator?.SetFloat(ButtonDepth.Parameter, buttonTween);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var entity = other.Object.Get<PunchableEntity>();
        ButtonDepth.Prune(allPressing);
        if (entity != null) allPressing.Add(entity);
        if (pressed || poofing) return;
        if (onlyPlayer) PressByHero(other.Object);
        else PressByAnyone();
    }

    private void PressByHero(SceneObject other)
    {
        if (other.Get<Player>() == null) return;
        pressed = true;
        // One bomb at a time: a press while one is in the arena or coming in does not count.
        LastPressCounted = !ObjectSpawner.IsBombSpawning(Host) && Scene.Find<Bomba>() == null;
        if (LastPressCounted) presses++;
        else pressed = false;
        onPress.Invoke(Log);
        targetButtonTween = 0f;
        if (presses == totalPresses)
        {
            poofing = true;
            StartRoutine(WaitForPoof());
        }
    }

    private void PressByAnyone()
    {
        // Only the first to step on presses; the others just add weight.
        if (allPressing.Count != 1) return;
        LastPressCounted = true;
        onPress.Invoke(Log);
        presses++;
        pressed = true;
        targetButtonTween = 0f;
        if (presses == totalPresses)
        {
            poofing = true;
            Poof();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var entity = other.Object.Get<PunchableEntity>();
        if (entity != null) allPressing.Remove(entity);
        ButtonDepth.Prune(allPressing);
        if (!onlyPlayer)
        {
            if (allPressing.Count > 0 || !pressed) return;
            onRelease.Invoke(Log);
            targetButtonTween = 1f;
            pressed = false;
        }
        else if (other.Object.Get<Player>() != null)
        {
            pressed = false;
            targetButtonTween = 1f;
            onRelease.Invoke(Log);
        }
    }

    private IEnumerator<Wait> WaitForPoof()
    {
        yield return Wait.Seconds(poofDelay);
        Poof();
    }

    private void Poof()
    {
        if (poofParticle != null) Scene.Instantiate(poofParticle, Transform.Position, Quaternion.Identity);
        Scene.Destroy(Object);
    }
}
