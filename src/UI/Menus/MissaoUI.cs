using System.Globalization;

namespace UI.Menus;

/// <summary>
/// One mission entry: its text, its count out of its target, its icon, and a container that
/// changes look once complete. A complete mission not yet turned in shows a claim badge, and the
/// entry's button turns it in; a mission turned in shows a check.
/// </summary>
public class MissaoUI : Behaviour
{
    public string label = "";
    public int total;
    public int progress;
    public bool turnedIn;
    public Sprite? sprite;
    public Color color = Color.White;
    public Color completedColor = Color.White;
    public Text? labelText;
    public Text? totalText;
    public Image? spriteImage;
    public Image? containerImage;
    public Sprite? normalContainer;
    public Sprite? completedContainer;

    /// <summary>The mission's save id.</summary>
    public string missionId = "";

    /// <summary>Gems the mission pays, shown on the claim badge.</summary>
    public int rewardGems;

    /// <summary>The entry's button: it takes presses and focus only while the mission can be turned in.</summary>
    public Button? claimButton;

    /// <summary>Holds <see cref="totalText"/>; hidden while the claim badge or the check shows.</summary>
    public SceneObject? countPill;

    public SceneObject? claimBadge;
    public Text? rewardText;
    public SceneObject? doneMark;

    /// <summary>Called when the claim button is pressed.</summary>
    public Action<MissaoUI>? onClaim;

    private int shownProgress = int.MinValue, shownTotal = int.MinValue, shownReward = int.MinValue;
    private Action? press;

    /// <summary>True when the entry shows the mission as complete.</summary>
    public bool IsComplete => progress >= total;

    /// <summary>Complete and not yet turned in.</summary>
    public bool CanClaim => IsComplete && !turnedIn;

    protected override void OnStart()
    {
        base.OnStart();
        press ??= Claim;
        claimButton?.OnClick.Add(press);
    }

    /// <summary>The claim button: hands the entry to <see cref="onClaim"/> while it can be claimed.</summary>
    public void Claim()
    {
        if (CanClaim) onClaim?.Invoke(this);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (labelText != null) labelText.Value = label;
        var shown = Math.Clamp(progress, 0, Math.Max(total, 0));
        if (totalText != null && (total != shownTotal || shown != shownProgress))
        {
            totalText.Value = shown.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
            shownTotal = total;
            shownProgress = shown;
        }
        if (spriteImage != null) spriteImage.Sprite = sprite;
        if (containerImage != null)
        {
            if (progress < total)
            {
                containerImage.Color = color;
                containerImage.Sprite = normalContainer;
            }
            else
            {
                containerImage.Color = completedColor;
                containerImage.Sprite = completedContainer;
            }
        }

        var claim = CanClaim;
        if (claimButton != null && claimButton.Interactable != claim) claimButton.Interactable = claim;
        SetShown(claimBadge, claim);
        SetShown(doneMark, IsComplete && turnedIn);
        SetShown(countPill, !IsComplete);
        if (rewardText != null && rewardGems != shownReward)
        {
            rewardText.Value = "+" + rewardGems.ToString(CultureInfo.InvariantCulture);
            shownReward = rewardGems;
        }
    }

    private static void SetShown(SceneObject? part, bool shown)
    {
        if (part != null && part.ActiveSelf != shown) part.SetActive(shown);
    }
}
