using Core.Ads;
using Core.GameFlow;
using Core.Save;
using UI.Menus;
using VandleGenerics.Logs;

namespace UI.EndScreen;

/// <summary>
/// The end-of-level screen: a win panel, a loss panel and between them a revive panel that offers
/// one more try for six seconds, paid by a rewarded advertisement (once per scene), 50 gems or one
/// mask. The panels fade and scale along <see cref="showCurve"/>; every step of the advertisement
/// revive is reported to analytics.
/// </summary>
public partial class EndgameUIController : Behaviour
{
    public const int WinCanvas = 0;
    public const int ReviveCanvas = 1;
    public const int LoseCanvas = 2;

    /// <summary>Seconds the revive offer runs.</summary>
    public const float ReviveSeconds = 6f;

    /// <summary>The backdrop's alpha at the top of the show curve (80/255).</summary>
    public const float BackdropAlpha = 0.3137255f;

    public Image? bgBlack;
    public CanvasGroup? reviveGroup;
    public CanvasGroup? winGroup;
    public CanvasGroup? loseGroup;
    public Curve? showCurve;
    public GameManager? gameManager;
    public UIController? uiController;
    public IRewardedAds? mobileAdManager;
    public PopLog? popLog;
    public Text? winCompletionTime;
    public Text? winPushedEnemies;
    public Text? winGemsEarned;
    public Text? loseCompletionTime;
    public Text? losePushedEnemies;
    public Text? loseGemsEarned;
    public Image? countdownText;
    public Sprite[] countdownSprites = Array.Empty<Sprite>();
    public SceneObject? buttonAd;
    public SceneObject? buttonMask;
    public SceneObject? buttonGem;
    public SceneObject? IAP;
    public SceneObject? noIAP;

    /// <summary>Where a revive brings the hero back.</summary>
    public Vector3 revivePoint = Vector3.Zero;

    private bool playing;
    private float timer;
    private int canvas;
    private int targetCompletionTime;
    private int targetEnemiesPushed;
    private int targetGemsEarned;
    private float completionTime;
    private float enemiesPushed;
    private float gemsEarned;
    private bool revivedWithAd;
    private bool playCountdown;
    private float countdown = ReviveSeconds;
    private float countScale = 1f;
    private SaveData? saveData;

    private EventHandler? loseHandler;
    private EventHandler? winHandler;
    private GameManager? subscribed;
    private int shownTime = int.MinValue, shownPushed = int.MinValue, shownGems = int.MinValue, shownCanvas = -1;

    /// <summary>True while a panel is shown (its timer runs up); false while the screen fades out.</summary>
    public bool Playing => playing;

    /// <summary>The panel timer, the input of the show curve.</summary>
    public float Timer => timer;

    /// <summary>Which panel is shown: <see cref="WinCanvas"/>, <see cref="ReviveCanvas"/> or <see cref="LoseCanvas"/>.</summary>
    public int Canvas => canvas;

    public bool RevivedWithAd => revivedWithAd;
    public bool PlayCountdown => playCountdown;

    /// <summary>Seconds left in the revive offer.</summary>
    public float Countdown => countdown;

    /// <summary>The countdown image's current scale.</summary>
    public float CountScale => countScale;

    public float CompletionTime => completionTime;
    public float EnemiesPushed => enemiesPushed;
    public float GemsEarned => gemsEarned;

    /// <summary>The record taken when the screen started.</summary>
    public SaveData? SaveData => saveData;

    /// <summary>True while the revive offer can be taken: its panel is up and its countdown runs.</summary>
    public bool OfferOpen => playCountdown && canvas == ReviveCanvas && playing;

    protected override void OnStart()
    {
        base.OnStart();
        saveData = SaveGameManager.GetInstance(Host).saveData;
        mobileAdManager ??= gameManager?.Get<IRewardedAds>();
        loseHandler ??= (_, _) => OnLose();
        winHandler ??= (_, _) => OnWin();
        subscribed = gameManager;
        if (subscribed != null)
        {
            subscribed.onGameLose += loseHandler;
            subscribed.onGameWin += winHandler;
        }
    }

    protected override void OnDestroyed()
    {
        if (subscribed != null)
        {
            if (loseHandler != null) subscribed.onGameLose -= loseHandler;
            if (winHandler != null) subscribed.onGameWin -= winHandler;
        }
        base.OnDestroyed();
    }

    private void OnLose()
    {
        var loaded = mobileAdManager is { RewardedLoaded: true };
        PopLog.Log(Host, "Player lose, is rewarded loaded? " + (loaded ? "True" : "False"));
        // A revive brings the hero back, not a fallen objective: that loss is final.
        if (loaded && gameManager is not { ObjectiveFallen: true })
        {
            PlayEndGame(ReviveCanvas);
            return;
        }
        if (playing && canvas == LoseCanvas) return;
        Show(LoseCanvas);
    }

    private void OnWin()
    {
        if (playing && canvas == WinCanvas) return;
        Show(WinCanvas);
    }

    private void Show(int panel)
    {
        playing = true;
        timer = 0f;
        canvas = panel;
    }

    /// <summary>Sets the figures the win and loss panels count up to, and starts the count from 0.</summary>
    public void SetWinGameData(int completionTime, int enemiesPushed, int gemsEarned)
    {
        targetCompletionTime = completionTime;
        targetEnemiesPushed = enemiesPushed;
        targetGemsEarned = gemsEarned;
        this.completionTime = 0f;
        this.enemiesPushed = 0f;
        this.gemsEarned = 0f;
    }

    /// <summary>Fades the shown panel out along the curve.</summary>
    public void HideUI()
    {
        playing = false;
        timer = 1f;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var dt = Time.Delta;
        timer += playing ? dt : -dt;
        var shown = showCurve?.Evaluate(timer) ?? Math.Clamp(timer, 0f, 1f);
        if (bgBlack != null) bgBlack.Color = bgBlack.Color.WithAlpha(shown * BackdropAlpha);

        if (canvas == ReviveCanvas)
        {
            SetPanel(reviveGroup, shown, true, true);
            SetPanel(winGroup, 0f, false, false);
            SetPanel(loseGroup, 0f, false, false);
            if (playCountdown) RunCountdown(dt);
            return;
        }

        SetPanel(reviveGroup, 0f, false, false);
        var win = canvas == WinCanvas;
        SetPanel(win ? loseGroup : winGroup, 0f, false, false);
        SetPanel(win ? winGroup : loseGroup, shown, true, true);

        completionTime = Ease(completionTime, targetCompletionTime, dt);
        enemiesPushed = Ease(enemiesPushed, targetEnemiesPushed, dt);
        gemsEarned = Ease(gemsEarned, targetGemsEarned, dt);
        WriteFigures(win);
    }

    private void RunCountdown(float dt)
    {
        countdown -= dt;
        // A whole second has just passed: pop the new number.
        if ((int)countdown < (int)(countdown + dt)) countScale = 1.3f;
        countScale += dt * ((1f - countScale) / 10f) * 60f;
        if (countdownText != null)
        {
            countdownText.Transform.LocalScale = Vector3.One * countScale;
            if (countdownSprites.Length > 0) countdownText.Sprite = countdownSprites[CountdownIndex(countdown, countdownSprites.Length)];
        }

        if (countdown < 0f) Refuse();
    }

    /// <summary>
    /// The number image for <paramref name="secondsLeft"/>: the whole seconds left, cut towards
    /// zero, kept within the images (a long frame can take the countdown below -1).
    /// </summary>
    public static int CountdownIndex(float secondsLeft, int images)
    {
        if (images <= 0) return 0;
        return Math.Clamp((int)secondsLeft, 0, images - 1);
    }

    private void Refuse()
    {
        playCountdown = false;
        if (!(playing && canvas == LoseCanvas)) Show(LoseCanvas);
        Log.Info("Revive ad refused");
        Host.Analytics.LogEvent("revive_ad_refused", PlayerLevel());
    }

    // Opacity, scale (half-size at 0) and whether the panel takes touches and presses. A panel
    // that has faded out completely is switched off, so it never catches touches unseen.
    private static void SetPanel(CanvasGroup? group, float shown, bool scaled, bool takesTouches)
    {
        if (group == null) return;
        group.Alpha = shown;
        group.BlocksRaycasts = takesTouches;
        group.Interactable = takesTouches;
        if (scaled) group.Transform.LocalScale = Vector3.One * (shown * 0.5f + 0.5f);
        var visible = group.Alpha > 0f;
        if (group.Object.ActiveSelf != visible) group.Object.SetActive(visible);
    }

    /// <summary>
    /// A tenth of the gap per 1/60 s. The last hundredth snaps onto the target: in single
    /// precision the approach stalls a few units in the last place short of it, and the figures
    /// are shown cut to whole numbers.
    /// </summary>
    private static float Ease(float value, int target, float dt)
    {
        value += dt * ((target - value) / 10f) * 60f;
        return MathF.Abs(target - value) < 0.01f ? target : value;
    }

    private void WriteFigures(bool win)
    {
        var time = (int)completionTime;
        var pushed = (int)enemiesPushed;
        var gems = (int)gemsEarned;
        var panel = win ? WinCanvas : LoseCanvas;
        if (panel == shownCanvas && time == shownTime && pushed == shownPushed && gems == shownGems) return;
        shownCanvas = panel;
        shownTime = time;
        shownPushed = pushed;
        shownGems = gems;
        var timeLabel = win ? winCompletionTime : loseCompletionTime;
        var pushedLabel = win ? winPushedEnemies : losePushedEnemies;
        var gemsLabel = win ? winGemsEarned : loseGemsEarned;
        if (timeLabel != null) timeLabel.Value = FormatCompletionTime(time);
        if (pushedLabel != null) pushedLabel.Value = pushed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (gemsLabel != null) gemsLabel.Value = gems.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Whole seconds as mm:ss, the hours dropped: 75 reads 01:15.</summary>
    public static string FormatCompletionTime(int seconds) =>
        TimeSpan.FromSeconds(seconds).ToString(@"mm\:ss", System.Globalization.CultureInfo.InvariantCulture);
}
