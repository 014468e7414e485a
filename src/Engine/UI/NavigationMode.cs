namespace Engine.UI;

public enum NavigationMode
{
    /// <summary>Not reachable by keys or pad (HUD buttons that gameplay keys must not reach).</summary>
    None,

    /// <summary>The nearest control in the pressed direction.</summary>
    Automatic,

    /// <summary>Automatic, left and right only.</summary>
    Horizontal,

    /// <summary>Automatic, up and down only.</summary>
    Vertical,

    /// <summary>Only the neighbours set on the control.</summary>
    Explicit,
}
