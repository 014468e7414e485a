namespace Engine.Ads;

/// <summary>How a <see cref="DesktopAdNetwork"/> answers and what its cards show.</summary>
public sealed record DesktopAdOptions
{
    public AdFill Fill { get; init; } = AdFill.Fill;

    /// <summary>Seed of the flaky mode's draws: the same seed and the same calls give the same answers.</summary>
    public int Seed { get; init; }

    /// <summary>Real time on the host's clock a load (or the initialisation) takes to answer, on a worker thread.</summary>
    public TimeSpan LoadDelay { get; init; } = TimeSpan.FromMilliseconds(700);

    /// <summary>Real time of the flaky mode's slow answers: longer than a client's usual load timeout.</summary>
    public TimeSpan SlowLoadDelay { get; init; } = TimeSpan.FromSeconds(12);

    /// <summary>Real seconds a rewarded card must be watched before its reward is earned.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>Sort order of the card's canvas: above everything the game draws.</summary>
    public int CardSortOrder { get; init; } = 30000;

    /// <summary>
    /// Suspend the game while a card covers it, as a phone suspends an app under a full-screen
    /// advertisement: time scale 0, sound paused and the virtual buttons dead, all restored when
    /// the card closes.
    /// </summary>
    public bool SuspendGame { get; init; } = true;

    /// <summary>The cards to show, taken in turn; empty shows a plain card.</summary>
    public IReadOnlyList<AdCreative> Creatives { get; init; } = Array.Empty<AdCreative>();

    /// <summary>Unit identifiers of test units: their cards carry a "TEST AD" badge.</summary>
    public IReadOnlyCollection<string> TestUnitIds { get; init; } = Array.Empty<string>();
}
