using Entities.Zombies;

namespace Content.Animation;

/// <summary>
/// The buried zombie's controller design, one layer. It is up ("Up"), sinks ("Sink") into its
/// hole while "Hiding" is set and waits there ("Hidden", only its flower showing, peeking out
/// now and then), bursts out again ("Rise") when "Hiding" clears, slaps ("Tapa") and, stomped,
/// is squashed into the hole for good ("Stomped", trigger "Hide").
/// </summary>
/// <remarks>
/// A slap plays only while it is not hiding: a zombie in its hole is safe to walk over (and to
/// stomp). The slap's swish is its "PlayDraggingSFX" event (the template's "SFX_dragging"); the
/// dirt of rising and sinking is "Step" (the audio source's clip, for the footstep controller).
/// </remarks>
public static class BuriedZombieAnimator
{
    public const string Hiding = Buried.HidingParameter;
    public const string Tapa = Buried.SlapTrigger;
    public const string Hide = Buried.HideTrigger;

    public const string Up = "Up";
    public const string Sink = "Sink";
    public const string Hidden = "Hidden";
    public const string Rise = "Rise";
    public const string TapaState = "Tapa";
    public const string Stomped = "Stomped";

    public const string StepEvent = "Step";
    public const string SlapSoundEvent = "PlayDraggingSFX";
    public const string MeeleeEvent = nameof(Buried.Meelee);

    public const float UpLoop = 2f;
    public const float SinkLength = 0.4f;
    public const float HiddenLoop = 2.6f;
    public const float RiseLength = 0.5f;

    /// <summary>Seconds of the slap, as long as the zombie's slap lasts; the hand lands at <see cref="SlapAt"/>.</summary>
    public const float TapaLength = Buried.SlapSeconds;

    public const float SlapAt = 0.42f;

    public const float StompedLength = 0.9f;

    private static readonly Lazy<AnimatorDefinition> Shared = new(Create);

    public static AnimatorDefinition Definition => Shared.Value;

    private static AnimatorDefinition Create()
    {
        var d = new AnimatorDefinition("BuriedZombie");
        d.AddBool(Hiding);
        d.AddTrigger(Tapa);
        d.AddTrigger(Hide);

        var layer = d.AddLayer("Base");
        var up = layer.AddState(Up, UpLoop, loop: true, BuriedPoses.Up);
        var sink = layer.AddState(Sink, SinkLength, loop: false, BuriedPoses.Sink);
        sink.AddEvent(0.05f, StepEvent);
        var hidden = layer.AddState(Hidden, HiddenLoop, loop: true, BuriedPoses.Hidden);
        var rise = layer.AddState(Rise, RiseLength, loop: false, BuriedPoses.Rise);
        rise.AddEvent(0f, StepEvent);
        var slap = layer.AddState(TapaState, TapaLength, loop: false, BuriedPoses.Tapa);
        // The swish starts a little before the smack so that the two land together.
        slap.AddEvent(SlapAt - 0.12f, SlapSoundEvent).AddEvent(SlapAt, MeeleeEvent);
        var stomped = layer.AddState(Stomped, StompedLength, loop: false, BuriedPoses.Stomped);
        stomped.AddEvent(0f, StepEvent);

        layer.AddAnyStateTransition(stomped, 0.04f).WhenTrigger(Hide).NotToSelf();
        up.To(slap, 0.06f).WhenTrigger(Tapa).WhenFalse(Hiding);
        rise.To(slap, 0.06f).WhenTrigger(Tapa).WhenFalse(Hiding);
        up.To(sink, 0.05f).WhenTrue(Hiding);
        rise.To(sink, 0.1f).WhenTrue(Hiding);
        sink.To(rise, 0.1f).WhenFalse(Hiding);
        sink.To(hidden).AtExitTime(1f);
        hidden.To(rise, 0.05f).WhenFalse(Hiding);
        rise.To(up, 0.15f).AtExitTime(1f);
        slap.To(up, 0.15f).AtExitTime(1f);
        stomped.To(hidden, 0.1f).AtExitTime(1f);
        d.Seal();
        return d;
    }
}
