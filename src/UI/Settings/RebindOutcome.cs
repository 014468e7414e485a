namespace UI.Settings;

/// <summary>What a poll of the "press a key" prompt found.</summary>
public enum RebindOutcome
{
    /// <summary>No prompt is open.</summary>
    Idle,

    /// <summary>Still waiting for a key.</summary>
    Waiting,

    /// <summary>A key was chosen; the prompt closed.</summary>
    Assigned,

    /// <summary>The back key was pressed; the prompt closed without a change.</summary>
    Cancelled,

    /// <summary>The key is kept by the menus; the prompt keeps waiting.</summary>
    Refused,
}
