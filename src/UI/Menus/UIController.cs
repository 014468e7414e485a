using System.Globalization;
using Core.GameFlow;
using Core.Progress;
using Core.Save;
using VandleGenerics.Camera;

namespace UI.Menus;

/// <summary>
/// The end-game side menu: slides in when the level is won or lost, with the player's figures, the
/// count-down to the next local midnight and up to three mission entries that slide in one after
/// another; a complete mission is turned in from its entry. The revive slides it out again. Runs
/// on real time, so it moves during a pause.
/// </summary>
public class UIController : Behaviour
{
    public const int MaxMissions = 3;

    /// <summary>How far the hidden panel's right edge sits left of the canvas edge, canvas units.</summary>
    public const float HiddenOffset = -50f;

    public GameManager? gameManager;
    public RectTransform? lateralGroup;
    public Transform? missaoGroup;
    public Template? missaoPrefab;
    public Curve? lateralShowAnimation;
    public float lateralShowAnimationDuration;
    public Curve? missaoAnimation;
    public float missaoAnimationDuration;
    public MissaoStruct[] missoes = Array.Empty<MissaoStruct>();
    public float missaoAnimationSpacing;
    public CanvasGroup? endGameCanvasGroup;
    public Text? playerNameText;
    public Text? rankText;
    public Text? expText;
    public Text? nextMissionText;
    public Text? maskCount;
    public Text? gemCount;
    private float progress;
    private float originalOffsetMax;
    private bool open;
    private List<RectTransform> missoesRect = new();
    private float missaoWidth;
    public SaveData? saveData;

    /// <summary>Shown instead of the name while the player has none (a new record's name is empty).</summary>
    public SceneObject? playerNamePlaceholder;

    /// <summary>Show the day's missions instead of <see cref="missoes"/>, and the new ones once the day turns.</summary>
    public bool dailyMissions;

    private int shownDrawDay = -1;
    private Action<MissaoUI>? claim;

    private EventHandler? openHandler;
    private int shownRank = int.MinValue, shownExp = int.MinValue, shownMasks = int.MinValue, shownGems = int.MinValue;
    private long shownSecondsToMidnight = long.MinValue;

    /// <summary>The slide clock, seconds of real time; runs up while open and down while closed.</summary>
    public float Progress => progress;

    public bool IsOpen => open;

    /// <summary>The rectangles of the mission entries, in build order.</summary>
    public IReadOnlyList<RectTransform> MissionRects => missoesRect;

    /// <summary>The width of a mission entry + 50: how far an entry slides.</summary>
    public float MissionWidth => missaoWidth;

    protected override void OnStart()
    {
        base.OnStart();
        openHandler ??= (_, _) => Open();
        if (gameManager != null)
        {
            gameManager.onGameWin += openHandler;
            gameManager.onGameLose += openHandler;
        }
        missoesRect = new List<RectTransform>();
        if (lateralGroup != null) originalOffsetMax = lateralGroup.OffsetMax.X;
        saveData = SaveGameManager.GetInstance(Host).saveData;
        if (dailyMissions) missoes = MissionLook.Today(Host, saveData, out shownDrawDay);
        BuildMissions();
    }

    protected override void OnDestroyed()
    {
        if (gameManager != null && openHandler != null)
        {
            gameManager.onGameWin -= openHandler;
            gameManager.onGameLose -= openHandler;
        }
        base.OnDestroyed();
    }

    public void Open()
    {
        open = true;
        progress = Math.Max(progress, 0f);
        if (endGameCanvasGroup != null) endGameCanvasGroup.BlocksRaycasts = true;
    }

    /// <summary>Slides the menu out and replays the camera's start animation (the revive calls it).</summary>
    public void Close()
    {
        open = false;
        progress = Math.Min(progress, lateralShowAnimationDuration);
        if (endGameCanvasGroup != null) endGameCanvasGroup.BlocksRaycasts = false;
        Scene.MainCamera?.Get<CameraFollow>()?.PlayCameraAnimation(gameManager?.cameraStartAnimation, 2);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var dt = Time.UnscaledDelta;
        progress += open ? dt : -dt;

        if (lateralGroup != null)
        {
            var a = Sample(lateralShowAnimation, progress, lateralShowAnimationDuration);
            lateralGroup.OffsetMax = new Vector2(HiddenOffset + (originalOffsetMax - HiddenOffset) * a, 0f);
        }

        var s = open ? -1f : 1f;
        for (var i = 0; i < missoesRect.Count; i++)
        {
            var t = Math.Clamp(progress + s * missaoAnimationSpacing * i, 0f, Math.Max(0f, missaoAnimationDuration));
            var c = Sample(missaoAnimation, t, missaoAnimationDuration);
            var children = missoesRect[i].Transform.Children;
            if (children.Count == 0 || children[0].Object.Get<RectTransform>() is not { } content) continue;
            var offset = new Vector2(c * missaoWidth - missaoWidth, 0f);
            content.OffsetMin = offset;
            content.OffsetMax = offset;
        }

        var record = SaveGameManager.GetInstance(Host).saveData;
        ShowFigures(record);
        ShowMidnightCountdown();
        if (dailyMissions && PlayerProgress.DrawDay(Host, record) != shownDrawDay) RebuildMissions(record);
        RefreshMissions(record);
    }

    /// <summary>A curve over normalised time; without a curve, the plain fraction clamped to 0..1.</summary>
    private static float Sample(Curve? curve, float time, float duration)
    {
        float x;
        if (duration > 0f) x = time / duration;
        else x = time > 0f ? 1f : 0f;
        return curve?.Evaluate(x) ?? Math.Clamp(x, 0f, 1f);
    }

    private void ShowFigures(SaveData record)
    {
        if (playerNameText != null) playerNameText.Value = record.nome ?? "";
        var unnamed = string.IsNullOrEmpty(record.nome);
        if (playerNamePlaceholder != null && playerNamePlaceholder.ActiveSelf != unnamed) playerNamePlaceholder.SetActive(unnamed);
        SetNumber(rankText, record.rank, ref shownRank);
        SetNumber(expText, record.exp, ref shownExp);
        SetNumber(maskCount, record.masks, ref shownMasks);
        SetNumber(gemCount, record.gems, ref shownGems);
    }

    private static void SetNumber(Text? text, int value, ref int shown)
    {
        if (text == null || value == shown) return;
        text.Value = value.ToString(CultureInfo.InvariantCulture);
        shown = value;
    }

    private void ShowMidnightCountdown() => TimeFormats.ShowUntilMidnight(nextMissionText, Host.Clock.Now, ref shownSecondsToMidnight);

    private void BuildMissions()
    {
        if (saveData == null || missaoPrefab == null || missaoGroup == null) return;
        var count = Math.Min(missoes.Length, MaxMissions);
        for (var i = 0; i < count; i++)
        {
            var definition = missoes[i];
            var record = EnsureRecord(saveData, definition.missionId);
            var copy = Scene.Instantiate(missaoPrefab, Vector3.Zero, Quaternion.Identity, missaoGroup);
            claim ??= entry => MissionEntries.Claim(Host, entry);
            if (copy.Get<MissaoUI>() is { } entry) MissionEntries.Fill(entry, definition, record, claim);
            var rect = copy.Get<RectTransform>() ?? copy.Add<RectTransform>();
            missoesRect.Add(rect);
            missaoWidth = rect.Rect.Width + 50f;
        }
    }

    /// <summary>The day turned: the entries of the new draw replace the old ones.</summary>
    private void RebuildMissions(SaveData record)
    {
        saveData = record;
        missoes = MissionLook.Today(Host, record, out shownDrawDay);
        if (missaoGroup != null) MissionEntries.Clear(Scene, missaoGroup);
        missoesRect.Clear();
        BuildMissions();
    }

    private void RefreshMissions(SaveData record)
    {
        if (missaoGroup == null) return;
        var count = Math.Min(missoes.Length, MaxMissions);
        var children = missaoGroup.Children;
        for (var i = 0; i < count; i++)
        {
            var data = EnsureRecord(record, missoes[i].missionId);
            if (i >= children.Count || children[i].Object.Get<MissaoUI>() is not { } entry) continue;
            MissionEntries.Show(entry, data);
        }
    }

    /// <summary>The mission's progress record, added (at 0, not turned in) when the save record has none.</summary>
    public static SaveData.MissionData EnsureRecord(SaveData record, string? missionId)
    {
        var key = missionId ?? "";
        if (record.missions.TryGetValue(key, out var data)) return data;
        data = new SaveData.MissionData { missionID = key, progress = 0, turnedIn = false };
        record.missions[key] = data;
        return data;
    }
}
