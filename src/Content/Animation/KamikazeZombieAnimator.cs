using Entities.Enemies;
using Entities.Zombies;
using Environment.Bombs;

namespace Content.Animation;

/// <summary>
/// The kamikaze's controller design, one layer: the scurry with the bomb held high ("Idle/Run",
/// by "Speed"), the wind-up that ends in the blast ("Attack") and the hurt reaction ("Hit Costas").
/// </summary>
/// <remarks>
/// The wind-up giggles ("PlayDraggingSFX": the template's "SFX_dragging"), beeps faster and faster
/// ("BombBip", for a bomb-beep behaviour on the zombie) and blows at <see cref="BlastAt"/>
/// ("Meelee"). A punch before then cuts it short: the hurt state plays and no blast comes.
/// </remarks>
public static class KamikazeZombieAnimator
{
    public const string Speed = FollowerEnemy.SpeedParameter;
    public const string Attack = Kamikaze.AttackTrigger;
    public const string HitCostas = FollowerEnemy.HitTrigger;

    public const string IdleRun = "Idle/Run";
    public const string AttackState = "Attack";
    public const string HurtState = "Hit Costas";

    public const string StepEvent = "Step";
    public const string WindupSoundEvent = "PlayDraggingSFX";
    public const string BeepEvent = nameof(SFXBombBip.BombBip);
    public const string MeeleeEvent = nameof(Kamikaze.Meelee);

    public const float RunLoop = 0.8f;
    public const float AttackLength = 1f;

    /// <summary>Normalized time of the blast in the wind-up.</summary>
    public const float BlastAt = 0.95f;

    public const float HurtLength = 1.6f;

    /// <summary>The wind-up's beeps, closer and closer together (normalized times).</summary>
    public static IReadOnlyList<float> BeepTimes { get; } = new[] { 0.12f, 0.38f, 0.56f, 0.68f, 0.77f, 0.84f, 0.89f, 0.93f };

    private static readonly Lazy<AnimatorDefinition> Shared = new(Create);

    public static AnimatorDefinition Definition => Shared.Value;

    private static AnimatorDefinition Create()
    {
        var d = new AnimatorDefinition("KamikazeZombie");
        d.AddFloat(Speed);
        d.AddTrigger(Attack);
        d.AddTrigger(HitCostas);

        var layer = d.AddLayer("Base");
        var run = layer.AddState(IdleRun, RunLoop, loop: true, KamikazePoses.Run);
        run.AddEvent(0.25f, StepEvent).AddEvent(0.75f, StepEvent);
        var windup = layer.AddState(AttackState, AttackLength, loop: false, KamikazePoses.Windup);
        windup.AddEvent(0.02f, WindupSoundEvent);
        foreach (var at in BeepTimes) windup.AddEvent(at, BeepEvent);
        windup.AddEvent(BlastAt, MeeleeEvent);
        var hurt = layer.AddState(HurtState, HurtLength, loop: false, KamikazePoses.Hurt);

        layer.AddAnyStateTransition(hurt).WhenTrigger(HitCostas);
        layer.AddAnyStateTransition(windup, 0.06f).WhenTrigger(Attack).NotToSelf();
        // Only reached when nothing answered the blast (a model on a sheet): back to the scurry.
        windup.To(run, 0.2f).AtExitTime(1f);
        hurt.To(run, 0.3f).AtExitTime(1f);
        d.Seal();
        return d;
    }
}
