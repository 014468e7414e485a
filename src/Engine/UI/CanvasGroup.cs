namespace Engine.UI;

/// <summary>Fades and switches a whole branch of a canvas: its alpha multiplies every graphic below it.</summary>
public sealed class CanvasGroup : EngineComponent
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes the branch ignore pointers: touches pass through to what lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False greys out and disables every control of the branch.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Ignore the groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }
}
