using Core.GameFlow;

namespace UI.Hud;

/// <summary>
/// The objective's health: how many more zombies it can take (the game manager's
/// <see cref="GameManager.enemyCount"/>), as a number and a bar. Each arrival pops the number,
/// flashes the panel red and shakes it; on its last point the panel throbs.
/// </summary>
public class ObjectiveHealthHUD : Behaviour
{
    public GameManager? gameManager;
    public Text? healthText;
    public Image? healthBar;
    public Image? flash;
    public RectTransform? panel;
    public Curve? hitPop;
    public float shakeAmount = 14f;
    public float shakeTime = 0.45f;

    private int shown = int.MinValue;
    private bool runBegun;
    private int maxHealth;
    private float sinceHit = float.PositiveInfinity;
    private Vector2 rest;

    /// <summary>The health shown.</summary>
    public int Shown => shown;

    /// <summary>The health the objective started the run with.</summary>
    public int MaxHealth => maxHealth;

    /// <summary>Seconds since the last arrival took health (infinite before any).</summary>
    public float SinceHit => sinceHit;

    protected override void OnStart()
    {
        base.OnStart();
        if (panel != null) rest = panel.AnchoredPosition;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (gameManager == null) return;
        var dt = Time.Delta;
        var health = Math.Max(0, gameManager.enemyCount);
        runBegun |= gameManager.IsGameActive();
        if (health != shown)
        {
            // Before the run begins the level may still set its objective: that is no hit.
            if (!runBegun) maxHealth = health;
            else if (health < shown) sinceHit = 0f;
            shown = health;
            if (healthText != null) healthText.Value = health.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        sinceHit += dt;
        var fraction = maxHealth > 0 ? shown / (float)maxHealth : 0f;
        if (healthBar != null)
        {
            healthBar.FillAmount = fraction;
            var hitGlow = Math.Clamp(1f - sinceHit / 0.3f, 0f, 1f);
            healthBar.Color = Color.Lerp(ObjectiveLook.BarColor(fraction), Color.White, hitGlow);
        }
        if (healthText != null) healthText.Transform.LocalScale = Vector3.One * (hitPop?.Evaluate(sinceHit) ?? 1f);

        // The red flash fades after a hit; on the last point it keeps throbbing.
        var alpha = Math.Clamp(1f - sinceHit / 0.6f, 0f, 1f) * 0.75f;
        if (shown == 1 && maxHealth > 1) alpha = Math.Max(alpha, 0.22f + 0.18f * MathF.Sin((float)Time.Now * 7f));
        if (flash != null) flash.Color = flash.Color.WithAlpha(alpha);

        if (panel != null)
        {
            var k = 1f - sinceHit / shakeTime;
            var t = sinceHit * 60f;
            panel.AnchoredPosition = k <= 0f ? rest : rest + new Vector2(MathF.Sin(t * 1.7f), MathF.Cos(t * 2.3f)) * (shakeAmount * k * k);
        }
    }
}
