using Core.GameFlow;
using Engine.Ads;
using Engine.Replay;
using VandleGenerics.Logs;

namespace Core.Ads;

/// <summary>
/// Keeps one interstitial and one rewarded advertisement loaded in the background of a level
/// scene and shows them on request. The network answers on its own threads; every answer is only
/// queued there and handled on the frame loop, once per frame, in arrival order.
/// </summary>
public partial class MobileAdManager : Behaviour, IInterstitialAds, IRewardedAds
{
    /// <summary>Seconds of game time a load may take before it counts as failed.</summary>
    public const float LoadTimeoutSeconds = 10f;

    public const string LoadTimeoutMessage = "Load timeout";
    public const string NoNetworkMessage = "No ad network";

    private static readonly Color NoticeColor = new(0f, 1f, 0f, 1f);

    public AdMode adMode = AdMode.Automatic;
    public string interstitialAdID = "";
    public string rewardedAdID = "";
    public string testInterstitialAdID = "";
    public string testRewardedAdID = "";

    /// <summary>Shown just before an advertisement shows; hidden when it closes or pays its reward.</summary>
    public Canvas? canvas;

    public Image? rewardedStatus;
    public Image? interstitialStatus;
    public Sprite? loading;
    public Sprite? loaded;
    public Sprite? notLoaded;
    public Text? rewardedError;
    public Text? interstitialError;

    public IInterstitialAd? interstitial;
    public Action? interstitialClosedAction;
    public Action<string>? interstitialFailed;
    public IRewardedAd? rewarded;
    public Action? rewardedClosedAction;
    public Action? rewardedEarnedRewardAction;
    public Action<string>? rewardedFailed;

    /// <summary>Answers carried over to the frame loop, in arrival order; also the queue's lock.</summary>
    [OutsideRun]
    public List<Action> actionQueue = new();

    public RoutineHandle? interstitialTimeout;
    public RoutineHandle? rewardedTimeout;
    public bool rewardedLoaded;
    public bool interstitialLoaded;

    // Whether a showing of ours is still waiting for its close (or its failure to show).
    private bool interstitialShowing;
    private bool rewardedShowing;

    public bool InterstitialLoaded => interstitialLoaded;
    public bool RewardedLoaded => rewardedLoaded;

    /// <summary>True while an advertisement this manager showed has not closed yet.</summary>
    public bool IsShowing => interstitialShowing || rewardedShowing;

    /// <summary>The unit identifier <paramref name="mode"/> picks: test units for development, production units for production, and by build kind when automatic.</summary>
    public static string ChooseUnitId(AdMode mode, bool developmentBuild, string productionId, string testId) => mode switch
    {
        AdMode.Production => productionId,
        AdMode.Development => testId,
        _ => developmentBuild ? testId : productionId,
    };

    public string InterstitialUnitId => ChooseUnitId(adMode, Host.Build.IsDevelopment, interstitialAdID, testInterstitialAdID);
    public string RewardedUnitId => ChooseUnitId(adMode, Host.Build.IsDevelopment, rewardedAdID, testRewardedAdID);

    public bool IsRewardedLoaded() => rewardedLoaded;

    public bool IsInterstitialLoaded() => interstitialLoaded;

    /// <summary>Shows the interstitial if the network holds it loaded; otherwise does nothing and <paramref name="onClosed"/> never runs.</summary>
    public void RequestInterstitial(Action onClosed)
    {
        if (interstitial == null || !interstitial.IsLoaded()) return;
        interstitialClosedAction = onClosed;
        ShowCanvas();
        interstitialShowing = true;
        interstitial.Show();
    }

    /// <summary>Shows the rewarded advertisement if the network holds it loaded; otherwise does nothing.</summary>
    public void RequestRewarded(Action onClosed, Action onReward, Action<string> onFailedShow)
    {
        if (rewarded == null || !rewarded.IsLoaded()) return;
        rewardedClosedAction = onClosed;
        rewardedEarnedRewardAction = onReward;
        rewardedFailed = onFailedShow;
        ShowCanvas();
        rewardedShowing = true;
        rewarded.Show();
    }

    protected override void OnStart()
    {
        base.OnStart();
        actionQueue = new List<Action>();
        queuedAnswers.Clear();
        LoadInterstitial();
        LoadRewarded();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        DrainQueue();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (!interstitialShowing) Release(ref interstitial);
        if (!rewardedShowing) Release(ref rewarded);
        // On a phone the app sleeps under an advertisement, so the level behind an interstitial
        // waits for its close. Here the loop goes on and the next scene may replace this one
        // first: a courier stays behind to deliver the close to whoever asked for it.
        if (IsShowing) AdCallbackCourier.Follow(this);
    }

    /// <summary>Appends one action to the queue; safe from any thread.</summary>
    public void Enqueue(Action action) => Enqueue(AdAnswer.Other, "", action);

    /// <summary>Appends the work of one answer of the network to the queue; safe from any thread.</summary>
    public void Enqueue(AdAnswer answer, string message, Action work)
    {
        lock (actionQueue)
        {
            PadAnswers();
            actionQueue.Add(work);
            queuedAnswers.Add(new ExternalEvent((int)answer, message));
            // A replay may be waiting for this very answer.
            Monitor.PulseAll(actionQueue);
        }
    }

    // What each queued action answers, alongside the queue.
    [OutsideRun]
    private readonly List<ExternalEvent> queuedAnswers = new();

    /// <summary>
    /// Runs, in order, the actions queued before this call, then removes them; actions queued
    /// meanwhile (by another thread, or by a running action) wait for the next drain. A failing
    /// action is logged and the others still run. In a replay, only the answers the recorded run
    /// took in at this frame run, waiting for them to come when they are late.
    /// </summary>
    public void DrainQueue()
    {
        // A manager whose scene is gone only delivers what its callers are owed: that is no
        // part of the run being played, nor of a replay.
        var live = IsAlive;
        if (live && Host.External.Replaying)
        {
            DrainAsRecorded();
            return;
        }
        lock (actionQueue)
        {
            var count = actionQueue.Count;
            if (count == 0) return;
            PadAnswers();
            try
            {
                for (var i = 0; i < count; i++)
                {
                    if (live) Host.External.Note(queuedAnswers[i].Code, queuedAnswers[i].Text);
                    Run(actionQueue[i]);
                }
            }
            finally
            {
                actionQueue.RemoveRange(0, count);
                queuedAnswers.RemoveRange(0, count);
            }
        }
    }

    private void DrainAsRecorded()
    {
        var external = Host.External;
        lock (actionQueue)
        {
            while (external.Due.Length > 0)
            {
                var want = external.Due[0];
                var deadline = Environment.TickCount64 + (long)external.ArrivalPatience.TotalMilliseconds;
                int i;
                while ((i = FindQueued(want)) < 0)
                {
                    var left = deadline - Environment.TickCount64;
                    if (left <= 0 || !Monitor.Wait(actionQueue, TimeSpan.FromMilliseconds(left))) break;
                }
                if (i < 0)
                {
                    Log.Warning($"MobileAdManager: the recorded answer {(AdAnswer)want.Code} never came.");
                    external.MissDue();
                    continue;
                }
                external.TakeDue();
                var work = actionQueue[i];
                actionQueue.RemoveAt(i);
                queuedAnswers.RemoveAt(i);
                Run(work);
            }
        }
    }

    private int FindQueued(ExternalEvent answer)
    {
        PadAnswers();
        for (var i = 0; i < queuedAnswers.Count; i++)
            if (queuedAnswers[i] == answer) return i;
        return -1;
    }

    // Actions put straight into the list answer nothing in particular.
    private void PadAnswers()
    {
        while (queuedAnswers.Count < actionQueue.Count) queuedAnswers.Add(new ExternalEvent((int)AdAnswer.Other, ""));
        if (queuedAnswers.Count > actionQueue.Count) queuedAnswers.RemoveRange(actionQueue.Count, queuedAnswers.Count - actionQueue.Count);
    }

    private void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Failure("MobileAdManager", e);
        }
    }

    /// <summary>Waits <paramref name="seconds"/> of game time, then runs <paramref name="action"/> if set.</summary>
    public IEnumerator<Wait> RunLate(float seconds, Action? action)
    {
        yield return Wait.Seconds(seconds);
        action?.Invoke();
    }

    private void ShowCanvas()
    {
        if (canvas is { IsAlive: true }) canvas.Object.SetActive(true);
    }

    private void HideCanvas()
    {
        if (canvas is { IsAlive: true }) canvas.Object.SetActive(false);
    }

    private void Notify(string line)
    {
        Log.Info(line);
        PopLog.Log(Host, line, NoticeColor);
    }

    // A caller's action failing must not stop the manager's own work after it.
    private void Call(Action? action)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Failure("MobileAdManager callback", e);
        }
    }

    private void Call(Action<string>? action, string message)
    {
        if (action == null) return;
        try
        {
            action(message);
        }
        catch (Exception e)
        {
            Log.Failure("MobileAdManager callback", e);
        }
    }

    private static void SetStatus(Image? status, Sprite? sprite)
    {
        if (status is { IsAlive: true }) status.Sprite = sprite;
    }

    private static void SetError(Text? label, string message)
    {
        if (label is { IsAlive: true }) label.Value = message;
    }

    private void StopTimeout(ref RoutineHandle? timeout)
    {
        if (timeout is { IsRunning: true }) StopRoutine(timeout);
        timeout = null;
    }
}
