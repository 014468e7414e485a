using Core.GameFlow;
using Core.Progress;

namespace UI.Hud;

/// <summary>
/// "MISSION COMPLETE!" with the mission's text, popped over the HUD for a few seconds when a
/// mission of the day is completed in play; several wait their turn.
/// </summary>
public class MissionToast : Behaviour
{
    public const float ShowSeconds = 2.8f;

    public GameManager? gameManager;
    public CanvasGroup? group;
    public Text? missionText;
    public Curve? popCurve;

    private readonly Queue<MissionDefinition> waiting = new();
    private Action<MissionDefinition>? handler;
    private LevelProgress? subscribed;
    private float shownFor = ShowSeconds;

    /// <summary>True while a mission is on show.</summary>
    public bool Showing => shownFor < ShowSeconds;

    protected override void OnStart()
    {
        base.OnStart();
        handler ??= waiting.Enqueue;
        subscribed = gameManager?.levelProgress;
        if (subscribed != null) subscribed.onMissionComplete += handler;
        if (group != null) group.Alpha = 0f;
    }

    protected override void OnDestroyed()
    {
        if (subscribed != null && handler != null) subscribed.onMissionComplete -= handler;
        base.OnDestroyed();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!Showing && waiting.Count > 0)
        {
            if (missionText != null) missionText.Value = waiting.Dequeue().Text;
            shownFor = 0f;
        }
        if (group == null) return;
        if (!Showing)
        {
            group.Alpha = 0f;
            return;
        }
        // Real time: a mission completed as the level is won still shows over the end screen.
        shownFor += Time.UnscaledDelta;
        var t = Math.Min(shownFor, ShowSeconds);
        group.Alpha = Math.Clamp(Math.Min(t / 0.15f, (ShowSeconds - t) / 0.4f), 0f, 1f);
        group.Transform.LocalScale = Vector3.One * (popCurve?.Evaluate(t) ?? 1f);
    }
}
