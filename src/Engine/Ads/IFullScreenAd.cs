namespace Engine.Ads;

/// <summary>
/// One full-screen advertisement of a network, made for one unit identifier. Load it, wait for
/// <see cref="Loaded"/>, then <see cref="Show"/> it once; load it again for the next showing.
/// </summary>
/// <remarks>
/// Call the methods on the frame loop. The events are raised on worker threads, never inside the
/// call that caused them, so subscribers must hand their work over to the frame loop.
/// </remarks>
public interface IFullScreenAd
{
    string UnitId { get; }

    /// <summary>Starts a load; <see cref="Loaded"/> or <see cref="FailedToLoad"/> follows later.</summary>
    void Load(AdRequest request);

    /// <summary>True between a load's success and the showing that uses it up.</summary>
    bool IsLoaded();

    /// <summary>Covers the game with the advertisement; <see cref="Closed"/> follows when it goes away, or <see cref="FailedToShow"/>.</summary>
    void Show();

    /// <summary>Frees the advertisement: pending answers are dropped and no event is raised any more.</summary>
    void Destroy();

    event Action? Loaded;
    event Action<AdError>? FailedToLoad;
    event Action<AdError>? FailedToShow;
    event Action? Closed;
}
