namespace Engine;

/// <summary>
/// Base of the engine's own non-behaviour components (colliders, renderers, audio sources...):
/// they get activation calls but no frame steps.
/// </summary>
public abstract class EngineComponent : Component
{
    private bool enabled = true;

    internal bool ActiveNow { get; set; }

    /// <summary>A disabled component stays attached but takes no part (not drawn, not simulated).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Object.RefreshComponent(this);
        }
    }

    /// <summary>True while the component's object is active in the hierarchy.</summary>
    public bool IsActive => ActiveNow;
}
