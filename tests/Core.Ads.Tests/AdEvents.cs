/*
 * Subscribes to an advertisement's events on construction and lists them in order of arrival;
 * events raised earlier are missed. A lock guards the list because events may arrive on different
 * threads.
 */
namespace Core.Ads.Tests;

/// <summary>Records an advertisement's events as short words, with the thread each came on.</summary>
internal sealed class AdEvents
{
    private readonly List<(string what, int thread)> seen = new();

    public AdEvents(IFullScreenAd ad)
    {
        ad.Loaded += () => Add("loaded");
        ad.FailedToLoad += e => Add("load failed: " + e.Message);
        ad.FailedToShow += e => Add("show failed: " + e.Message);
        ad.Closed += () => Add("closed");
        if (ad is IRewardedAd r) r.UserEarnedReward += _ => Add("reward");
    }

    public List<string> All
    {
        get
        {
            // ToList runs inside the lock, so callers get a snapshot that later events can't
            // change.
            lock (seen) return seen.Select(s => s.what).ToList();
        }
    }

    public List<int> Threads
    {
        get
        {
            lock (seen) return seen.Select(s => s.thread).ToList();
        }
    }

    private void Add(string what)
    {
        lock (seen) seen.Add((what, System.Environment.CurrentManagedThreadId));
    }
}
