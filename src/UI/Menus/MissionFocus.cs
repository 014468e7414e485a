namespace UI.Menus;

/// <summary>
/// Pad and arrow focus between a mission list and the buttons beside it: left from a button goes
/// to the first entry that can be claimed, up and down move among those entries, right comes back
/// to the first of the buttons that is up. An entry that stops being claimable while focused (it
/// was just turned in) hands the focus on.
/// </summary>
public class MissionFocus : Behaviour
{
    /// <summary>The parent of the mission entries.</summary>
    public Transform? missaoGroup;

    /// <summary>The buttons beside the list, in order of preference; their navigation must be explicit.</summary>
    public Selectable?[] anchors = Array.Empty<Selectable?>();

    private readonly List<Button> claimable = new();
    private Button? focusedClaim;

    protected override void OnFrame()
    {
        base.OnFrame();
        claimable.Clear();
        if (missaoGroup != null)
        {
            var children = missaoGroup.Children;
            for (var i = 0; i < children.Count; i++)
                if (children[i].Object.Get<MissaoUI>()?.claimButton is { IsActiveAndEnabled: true } b && b.IsInteractable()) claimable.Add(b);
        }

        Selectable? back = null;
        foreach (var a in anchors)
            if (a is { IsActiveAndEnabled: true } && a.IsInteractable())
            {
                back = a;
                break;
            }

        var first = claimable.Count > 0 ? claimable[0] : null;
        foreach (var a in anchors)
            if (a != null) a.SelectOnLeft = first;
        for (var i = 0; i < claimable.Count; i++)
        {
            var b = claimable[i];
            b.Navigation = NavigationMode.Explicit;
            b.SelectOnUp = i > 0 ? claimable[i - 1] : null;
            b.SelectOnDown = i + 1 < claimable.Count ? claimable[i + 1] : null;
            b.SelectOnLeft = null;
            b.SelectOnRight = back;
        }

        // A claim just paid: its entry no longer takes the focus, so the next one (or a button) does.
        var selected = Host.Canvas.Selected;
        if (focusedClaim != null && selected == focusedClaim && !claimable.Contains(focusedClaim) && Host.Canvas.FocusVisible)
        {
            var next = first ?? back;
            if (next != null) next.Select();
            else Host.Canvas.Select(null);
        }
        focusedClaim = selected is Button s && claimable.Contains(s) ? s : null;
    }
}
