using UI.Menus;

namespace UI.EndScreen;

/// <summary>
/// REPLAY and KEEP in the top corners of the win and loss panels: watch the run just finished
/// again, and keep its recording (the game keeps only the latest ones otherwise). Shown while the
/// run is recorded.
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
            // In the card's top corners, beside the ribbon: the panels' buttons keep the bottom.
            var half = card.RectTransform.SizeDelta / 2f;
            var replay = Corner(card, ReplayButtonName, "REPLAY", Sprite.Play, ButtonLook.Purple, new Vector2(-half.X + 46f, half.Y - 44f));
            replay.OnClick.Add(behaviour.Watch);
            var keep = Corner(card, KeepButtonName, "KEEP", Sprite.Star, ButtonLook.Grey, new Vector2(half.X - 46f, half.Y - 44f));
            keep.OnClick.Add(behaviour.Keep);
            replays.Add(replay);
            keeps.Add(keep);
        }
        behaviour.replayButtons = replays.ToArray();
        behaviour.keepButtons = keeps.ToArray();
        behaviour.Refresh();
        return behaviour;
    }

    private static Button Corner(Image card, string name, string caption, Sprite icon, ButtonLook look, Vector2 at)
    {
        var button = MenuStyle.IconButton(card.Transform, name, icon, look, 60f);
        button.RectTransform.AnchoredPosition = at;
        var label = MenuStyle.Label(button.Transform, "Caption", caption, 18f, TextAnchor.MiddleCenter);
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -24f), new Vector2(100f, 22f));
        return button;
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
            if (b.Transform.Find("Caption")?.Object.Get<Text>() is { } label) label.Value = kept ? "KEPT" : "KEEP";
            MenuStyle.Recolour(b, kept ? ButtonLook.Green : ButtonLook.Grey);
        }
    }
}
