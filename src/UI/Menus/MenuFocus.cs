namespace UI.Menus;

/// <summary>Where keyboard and pad focus goes when a panel opens.</summary>
public static class MenuFocus
{
    /// <summary>
    /// Focuses <paramref name="first"/> with its highlight when the player is on keys or a pad.
    /// Otherwise drops the focus, so that the next arrow or D-pad press starts at the topmost
    /// canvas's first control instead of a control left behind on the canvas below.
    /// </summary>
    public static void Enter(EngineHost host, Selectable? first, bool keys)
    {
        if (keys && first != null && first.IsActiveAndEnabled) host.Canvas.Select(first);
        else host.Canvas.Select(null);
    }
}
