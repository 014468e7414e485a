using UI.Menus;

namespace UI.EndScreen;

/// <summary>
/// REPLAY and KEEP under the win and loss panels: watch the run just finished again, and keep
/// its recording (the game keeps only the latest ones otherwise). Shown while the run is recorded.
/// </summary>
public class EndScreenReplay : Behaviour
{
    public const string ReplayButtonName = "ReplayButton";
    public const string KeepButtonName = "KeepButton";

    public Button[] replayButtons = Array.Empty<Button>();
    public Button[] keepButtons = Array.Empty<Button>();

    private bool? shownKept;
    private bool? shownAvailable;

    /// <summary>Adds the two buttons under the card of each of <paramref name="panels"/> (the win and loss panels) and the behaviour that runs them.</summary>
    public static EndScreenReplay Add(SceneObject owner, params CanvasGroup[] panels)
    {
        var replays = new List<Button>();
        var keeps = new List<Button>();
        var behaviour = owner.Add<EndScreenReplay>();
        foreach (var panel in panels)
        {
            if (panel.Transform.Children.Count == 0 || panel.Transform.Children[0].Object.Get<Image>() is not { } card) continue;
            var below = -card.RectTransform.SizeDelta.Y / 2f - 28f;
            var replay = MenuStyle.Button(card.Transform, ReplayButtonName, "REPLAY", ButtonLook.Purple, new Vector2(200f, 52f), 28f, Sprite.Play);
            replay.RectTransform.AnchoredPosition = new Vector2(-108f, below);
            replay.OnClick.Add(behaviour.Watch);
            var keep = MenuStyle.Button(card.Transform, KeepButtonName, "KEEP", ButtonLook.Grey, new Vector2(200f, 52f), 28f, Sprite.Star);
            keep.RectTransform.AnchoredPosition = new Vector2(108f, below);
            keep.OnClick.Add(behaviour.Keep);
            replays.Add(replay);
            keeps.Add(keep);
        }
        behaviour.replayButtons = replays.ToArray();
        behaviour.keepButtons = keeps.ToArray();
        behaviour.Refresh();
        return behaviour;
    }

    /// <summary>Bound to REPLAY: plays the run back; the panel is there again after it.</summary>
    public void Watch()
    {
        var replays = RunReplays.Of(Host);
        if (replays.CanWatch?.Invoke() == true) replays.Watch?.Invoke();
    }

    /// <summary>Bound to KEEP: the run's recording is kept for good.</summary>
    public void Keep()
    {
        RunReplays.Of(Host).Keep?.Invoke();
        Refresh();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        Refresh();
    }

    private void Refresh()
    {
        var replays = RunReplays.Of(Host);
        var available = replays.CanWatch?.Invoke() == true;
        var kept = replays.IsKept?.Invoke() == true;
        if (available == shownAvailable && kept == shownKept) return;
        shownAvailable = available;
        shownKept = kept;
        foreach (var b in replayButtons) b.Object.SetActive(available);
        foreach (var b in keepButtons)
        {
            b.Object.SetActive(available);
            b.Interactable = !kept;
            if (MenuStyle.LabelOf(b) is { } label) label.Value = kept ? "KEPT" : "KEEP";
            MenuStyle.Recolour(b, kept ? ButtonLook.Green : ButtonLook.Grey);
        }
    }
}
