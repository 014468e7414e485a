using Core.GameFlow;

namespace UI.Hud;

/// <summary>
/// The hero's lives on the HUD: one heart for each life left, the one being played included,
/// and after each fall a banner saying how many are left. Hidden in a level where a fall costs
/// nothing (the tutorial). A revive brings the last heart back without a banner.
/// </summary>
public class LivesDisplay : Behaviour
{
    public GameManager? gameManager;

    /// <summary>The hearts, first to last; those beyond the lives left are shown empty.</summary>
    public Image?[] hearts = Array.Empty<Image?>();

    /// <summary>The row holding the hearts; hidden when falls cost nothing.</summary>
    public SceneObject? row;

    public SceneObject? banner;
    public Text? bannerText;
    public Color full = Color.FromHex("#FF4D6D");
    public Color empty = new(1f, 1f, 1f, 0.25f);

    /// <summary>Seconds the banner stays after a fall.</summary>
    public float bannerSeconds = 2f;

    public const string LastLifeText = "Splash! Last life!";

    private int shownPlayerLives = int.MinValue;
    private int shownHearts = -1;
    private float bannerTimer;
    private float bannerScale;

    /// <summary>Hearts shown full.</summary>
    public int Hearts => Math.Max(shownHearts, 0);

    /// <summary>The banner's text for a fall that leaves <paramref name="left"/> lives (the one now played included).</summary>
    public static string FallText(int left) => left <= 1 ? LastLifeText : $"Splash! {left} lives left";

    protected override void OnStart()
    {
        base.OnStart();
        if (banner != null) banner.Transform.LocalScale = Vector3.Zero;
        Refresh();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        Refresh();
        var dt = Time.Delta;
        bannerTimer -= dt;
        var target = bannerTimer > 0f ? 1f : 0f;
        bannerScale += dt * ((target - bannerScale) / 8f) * 60f;
        if (banner != null) banner.Transform.LocalScale = Vector3.One * bannerScale;
    }

    private void Refresh()
    {
        if (gameManager == null) return;
        var counted = gameManager.mortePorVidas;
        if (row != null && row.ActiveSelf != counted) row.SetActive(counted);
        if (!counted) return;

        var lives = gameManager.playerLives;
        var left = gameManager.Defeated ? 0 : Math.Max(lives, 0) + 1;
        if (shownPlayerLives != int.MinValue && lives < shownPlayerLives && left > 0) ShowFall(left);
        shownPlayerLives = lives;
        if (left == shownHearts) return;
        shownHearts = left;
        for (var i = 0; i < hearts.Length; i++)
            if (hearts[i] is { } heart) heart.Color = i < left ? full : empty;
    }

    private void ShowFall(int left)
    {
        bannerTimer = bannerSeconds;
        if (bannerText != null) bannerText.Value = FallText(left);
    }
}
