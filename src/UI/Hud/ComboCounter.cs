using Core.Enemies;
using Core.GameFlow;
using Core.Punch;

namespace UI.Hud;

/// <summary>
/// Counts enemy deaths that follow each other within <see cref="maxComboTime"/>. From the third it
/// shows the combo number in a colour by size, pops it, and drains a streak bar as the combo's
/// time runs out.
/// </summary>
public class ComboCounter : Behaviour
{
    /// <summary>The first combo size that is shown.</summary>
    public const int ShownFrom = 3;

    public GameManager? gameManager;
    public float maxComboTime = 3f;
    public Text? textMesh;
    public Text? streakTextMesh;
    public Curve? textAnimation;
    public Curve? sliderAnimation;
    public Slider? slider;
    public SceneObject? comboObject;
    public int streakBarNumber;
    public Color color1;
    public Color color2;
    public Color color3;
    public Color color4;
    private float comboTimer;
    private float animationTimer = 1f;
    private int combo;

    private EventHandler<GameManager.EnemyDeathEventArgs>? deathHandler;
    private GameManager? subscribed;
    private CanvasGroup? group;
    private int shownNumber = int.MinValue;

    public int Combo => combo;

    /// <summary>Seconds left before the combo lapses.</summary>
    public float ComboTimer => comboTimer;

    /// <summary>Seconds since the combo display last popped.</summary>
    public float AnimationTimer => animationTimer;

    protected override void OnStart()
    {
        base.OnStart();
        animationTimer = maxComboTime;
        if (slider != null) slider.Value = 0f;
        comboObject?.SetActive(false);
        deathHandler ??= OnEnemyDeath;
        subscribed = gameManager;
        if (subscribed != null) subscribed.onEnemyDeath += deathHandler;
    }

    protected override void OnDestroyed()
    {
        if (subscribed != null && deathHandler != null) subscribed.onEnemyDeath -= deathHandler;
        base.OnDestroyed();
    }

    private void OnEnemyDeath(object? sender, GameManager.EnemyDeathEventArgs args)
    {
        var entity = args.entity.Get<PunchableEntity>();
        if (entity != null) NotifyEnemyDeath(entity);
    }

    /// <summary>Counts the death of an enemy that was punched at least once; anything else is ignored.</summary>
    public void NotifyEnemyDeath(PunchableEntity entity)
    {
        if (entity.lastObjectPunch == null || entity.Get<Enemy>() == null) return;
        combo += 1;
        gameManager?.levelProgress?.NotifyCombo(combo);
        if (combo >= ShownFrom)
        {
            animationTimer = 0f;
            comboObject?.SetActive(true);
            var color = ColorFor(combo);
            if (textMesh != null) textMesh.Color = color;
            if (streakTextMesh != null) streakTextMesh.Color = color;
        }
        comboTimer = maxComboTime;
    }

    /// <summary>The colour of a shown combo: 3-4, 5-6, 7-9, then 10 and more.</summary>
    public Color ColorFor(int size)
    {
        if (size < 5) return color1;
        if (size < 7) return color2;
        if (size < 10) return color3;
        return color4;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var dt = Time.Delta;
        comboTimer -= dt;
        animationTimer += dt;
        if (comboTimer <= 0f)
        {
            combo = 0;
            comboObject?.SetActive(false);
        }

        if (textMesh != null && combo != shownNumber)
        {
            textMesh.Value = combo.ToString(System.Globalization.CultureInfo.InvariantCulture);
            shownNumber = combo;
        }

        var n = animationTimer / maxComboTime;
        if (textMesh != null) textMesh.Transform.LocalScale = Vector3.One * (textAnimation?.Evaluate(n) ?? 1f);
        var fade = sliderAnimation?.Evaluate(n) ?? 1f;
        if (slider != null) slider.Value = streakBarNumber > 0 ? fade * combo / streakBarNumber : 0f;
        group ??= comboObject?.Get<CanvasGroup>();
        if (group != null) group.Alpha = fade;
    }
}
