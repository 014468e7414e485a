using System.Globalization;
using Core.GameFlow;
using Core.Progress;

namespace UI.EndScreen;

/// <summary>
/// The win panel's experience row: the bar towards the next rank fills with the win's experience;
/// when it reaches the end, a "RANK UP!" sticker pops with the new rank and its mask, and the bar
/// starts again from the experience carried over. A practice run says that nothing is kept.
/// </summary>
public class RankUpMoment : Behaviour
{
    /// <summary>Seconds after the panel opens before the bar moves.</summary>
    public const float Delay = 0.6f;

    /// <summary>Seconds the bar takes to fill.</summary>
    public const float FillSeconds = 1.1f;

    public GameManager? gameManager;
    public EndgameUIController? endScreen;
    public Image? bar;
    public Text? rankText;
    public Text? expText;
    public SceneObject? sticker;
    public Text? stickerRank;
    public Text? stickerMasks;
    public Curve? popCurve;

    private LevelReward? shown;
    private float elapsed;
    private int shownRank = int.MinValue;

    /// <summary>True once the sticker has popped for the win on show.</summary>
    public bool StickerShown => sticker is { ActiveSelf: true };

    protected override void OnFrame()
    {
        base.OnFrame();
        var reward = gameManager?.levelProgress?.LastReward;
        var onShow = endScreen is { Playing: true, Canvas: EndgameUIController.WinCanvas } && reward != null;
        if (!onShow)
        {
            SetSticker(false);
            return;
        }
        if (!ReferenceEquals(reward, shown))
        {
            shown = reward;
            elapsed = 0f;
            shownRank = int.MinValue;
            Describe(reward!);
        }
        elapsed += Time.UnscaledDelta;
        var r = reward!;
        var t = Math.Clamp((elapsed - Delay) / FillSeconds, 0f, 1f);
        var from = r.ExpBefore / (float)RankCurve.ExpToNext(r.RankBefore);
        var to = r.ExpAfter / (float)RankCurve.ExpToNext(r.RankAfter);
        if (bar != null) bar.FillAmount = Math.Clamp(r.RankedUp ? RankedUpFill(from, to, t) : MathUtil.LerpUnclamped(from, to, Ease(t)), 0f, 1f);

        // The sticker pops as the bar reaches its end.
        var popAt = Delay + FillSeconds * 0.6f;
        var popped = r.RankedUp && elapsed >= popAt;
        SetSticker(popped);
        if (popped && sticker != null) sticker.Transform.LocalScale = Vector3.One * (popCurve?.Evaluate(elapsed - popAt) ?? 1f);
        var rank = r.RankedUp && !popped ? r.RankBefore : r.RankAfter;
        if (rankText != null && rank != shownRank)
        {
            rankText.Value = Label(rank);
            shownRank = rank;
        }
    }

    // Up to the end in the first 60 % of the time, then from empty to what was carried over.
    private static float RankedUpFill(float from, float to, float t) =>
        t < 0.6f ? MathUtil.LerpUnclamped(from, 1f, Ease(t / 0.6f)) : MathUtil.LerpUnclamped(0f, to, Ease((t - 0.6f) / 0.4f));

    private void Describe(LevelReward r)
    {
        var practice = gameManager?.levelProgress?.Practice ?? false;
        if (expText != null)
            expText.Value = practice ? "PRACTICE: NOTHING KEPT" : "+" + r.Exp.ToString(CultureInfo.InvariantCulture) + " EXP";
        if (stickerRank != null) stickerRank.Value = Label(r.RankAfter);
        if (stickerMasks != null)
        {
            stickerMasks.Value = "+" + r.Masks.ToString(CultureInfo.InvariantCulture) + (r.Masks == 1 ? " MASK" : " MASKS");
            stickerMasks.Object.SetActive(r.Masks > 0);
        }
    }

    private static string Label(int rank) => "RANK " + rank.ToString(CultureInfo.InvariantCulture);

    private void SetSticker(bool on)
    {
        if (sticker != null && sticker.ActiveSelf != on) sticker.SetActive(on);
    }


    private static float Ease(float t) => 1f - (1f - t) * (1f - t);
}
