/*
 * Plays the zombies' and the bomb's animation controllers and checks which state they reach and
 * when their clip events come. Each test opens a Rig, which puts a model, an EventSink and a
 * controller in a headless host, then sets triggers or flags, runs some time and asks the rig for
 * its state and events. Triggers and flags act only as frames run, hence the short runs of 0.1 s
 * before a state is read. Many expected times come from the animators' and zombies' own constants,
 * so those can be tuned without touching the tests.
 */
using Content.Animation;
using Content.Models;

namespace Content.Tests;

/// <summary>The new kinds' controllers move between states and time their clip events the way their behaviours expect.</summary>
public class KindFlowTests
{
    /// <summary>
    /// One step at 60 frames a second, used as the unit for timing tolerances.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Owns its host, so each test holds it in a using and the host goes with it.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig(AnimatorDefinition definition, Func<Scene, SceneObject> build)
        {
            Host = EngineHost.Headless(3);
            var model = build(Host.Scene);
            // On the same object as the controller, so that the clips' events reach it.
            Events = model.Add<EventSink>();
            Controller = model.Add<AnimationController>();
            Controller.Definition = definition;
            // One frame puts the controller in its starting state before a test reads State or
            // sets anything.
            Host.RunFrames(1);
        }

        public EngineHost Host { get; }
        public AnimationController Controller { get; }
        public EventSink Events { get; }
        /// <summary>
        /// The clock EventSink stamps its events with, so an event's time minus an earlier Now is
        /// the delay since then.
        /// </summary>
        public double Now => Host.Time.Now;

        public void Run(float seconds) => Host.RunSeconds(seconds);
        public string State(int layer = 0) => Controller.GetCurrentState(layer).Name;
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// These five pair each animator's definition with the model it moves; a test gets a fresh rig
    /// from each call.
    /// </summary>
    private static Rig Spear() => new(SpearZombieAnimator.Definition, s => SpearZombieModel.Build(s));
    private static Rig Buried() => new(BuriedZombieAnimator.Definition, s => BuriedZombieModel.Build(s));
    private static Rig Kamikaze() => new(KamikazeZombieAnimator.Definition, s => KamikazeZombieModel.Build(s));
    private static Rig Flying() => new(FlyingZombieAnimator.Definition, s => FlyingZombieModel.Build(s));
    private static Rig Shooter() => new(ShooterZombieAnimator.Definition, s => ShooterZombieModel.Build(s));

    [Theory]
    [InlineData(SpearZombieAnimator.HopLeft, SpearZombieAnimator.HopLeftState, SpearZombieAnimator.HopLeftEvent, SpearZombieAnimator.HopRightEvent)]
    [InlineData(SpearZombieAnimator.HopRight, SpearZombieAnimator.HopRightState, SpearZombieAnimator.HopRightEvent, SpearZombieAnimator.HopLeftEvent)]
    public void EachHopPushesOnceToItsOwnSideLandsWithAStepAndMarchesOn(string trigger, string state, string hop, string otherHop)
    {
        using var r = Spear();
        r.Controller.SetTrigger(trigger);
        r.Run(0.1f);
        Assert.Equal(state, r.State());
        // With the 0.1 s above, this leaves 0.3 s beyond the hop for the blend back into the
        // march.
        r.Run(SpearZombieAnimator.HopLength + 0.2f);
        Assert.Equal(SpearZombieAnimator.IdleWalk, r.State());
        Assert.Equal(1, r.Events.Of(hop));
        Assert.Equal(0, r.Events.Of(otherHop));
        // The landing step comes after the push.
        Assert.Equal(new[] { hop, SpearZombieAnimator.StepEvent }, r.Events.Order());
    }

    [Fact]
    public void TheThrustFreesTheAimBeforeTheLungeAndEndsBeforeTheZombieStopsAttacking()
    {
        using var r = Spear();
        var start = r.Now;
        r.Controller.SetTrigger(SpearZombieAnimator.Attack);
        // A hop asked for during the thrust does not cut into it.
        r.Run(0.5f);
        // Asked 0.5 s in; the checks below look at 1.8 s, when the thrust must have gone through
        // with no hop.
        r.Controller.SetTrigger(SpearZombieAnimator.HopLeft);
        r.Run(1.3f);
        Assert.Equal(0, r.Events.Of(SpearZombieAnimator.HopLeftEvent));
        Assert.Equal(
            new[] { SpearZombieAnimator.UnlockAimEvent, SpearZombieAnimator.AttackSoundEvent, SpearZombieAnimator.MeeleeBeginEvent, SpearZombieAnimator.MeeleeEndEvent },
            r.Events.Order());
        // The time during which the spear can hurt, from the first begin to the first end.
        var window = r.Events.Times(SpearZombieAnimator.MeeleeEndEvent)[0] - r.Events.Times(SpearZombieAnimator.MeeleeBeginEvent)[0];
        Assert.InRange(window, 0.2, 0.6);
        // Aim held long enough to read the wind-up, freed soon enough to dodge only by moving first.
        var unlock = r.Events.Times(SpearZombieAnimator.UnlockAimEvent)[0] - start;
        Assert.InRange(unlock, 0.5, 1.2);
        // 1.8 s have already run, so this stops 0.05 s short of AttackStateSeconds. By then the
        // controller must have left the thrust, or the zombie's behaviour would move on while the
        // animation still attacks.
        r.Run(Entities.Zombies.Spear.AttackStateSeconds - 1.8f - 0.05f);
        Assert.NotEqual(SpearZombieAnimator.AttackState, r.State());
    }

    [Fact]
    public void APunchDuringTheDrawCancelsTheThrust()
    {
        using var r = Spear();
        r.Controller.SetTrigger(SpearZombieAnimator.Attack);
        r.Run(0.5f);
        // Half a second in, the blow has not begun: the test above has the aim freed no sooner
        // than 0.5 s and the blow after that.
        r.Controller.SetTrigger(SpearZombieAnimator.HitCostas);
        r.Run(0.1f);
        Assert.Equal(SpearZombieAnimator.HurtState, r.State());
        // Longer than the rest of the thrust would take, so a blow that was only delayed would be
        // caught as well.
        r.Run(2.5f);
        Assert.Equal(0, r.Events.Of(SpearZombieAnimator.MeeleeBeginEvent));
        Assert.Equal(SpearZombieAnimator.IdleWalk, r.State());
    }

    [Fact]
    public void TheBuriedZombieSinksHidesAndRisesWithTheHidingFlagWithDirtEachWay()
    {
        using var r = Buried();
        Assert.Equal(BuriedZombieAnimator.Up, r.State());
        r.Controller.SetBool(BuriedZombieAnimator.Hiding, true);
        r.Run(0.1f);
        Assert.Equal(BuriedZombieAnimator.Sink, r.State());
        r.Run(BuriedZombieAnimator.SinkLength);
        Assert.Equal(BuriedZombieAnimator.Hidden, r.State());
        // The hole holds it for as long as the flag stays true; no timer brings it up.
        r.Run(3f);
        Assert.Equal(BuriedZombieAnimator.Hidden, r.State());
        r.Controller.SetBool(BuriedZombieAnimator.Hiding, false);
        r.Run(0.1f);
        Assert.Equal(BuriedZombieAnimator.Rise, r.State());
        r.Run(BuriedZombieAnimator.RiseLength + 0.2f);
        Assert.Equal(BuriedZombieAnimator.Up, r.State());
        // One for sinking and one for rising. None may come from standing or waiting, or the count
        // would be higher.
        Assert.Equal(2, r.Events.Of(BuriedZombieAnimator.StepEvent));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ASlapHitsOnceWithinTheSlapSecondAndNeverFromTheHole(bool hiding, int slaps)
    {
        using var r = Buried();
        r.Controller.SetBool(BuriedZombieAnimator.Hiding, hiding);
        // Time for the sinking to finish when hiding is true, so the slap is asked for from the
        // hole. With false it simply stays up.
        r.Run(1f);
        var start = r.Now;
        r.Controller.SetTrigger(BuriedZombieAnimator.Tapa);
        r.Run(Entities.Zombies.Buried.SlapSeconds);
        Assert.Equal(slaps, r.Events.Of(BuriedZombieAnimator.MeeleeEvent));
        Assert.Equal(slaps, r.Events.Of(BuriedZombieAnimator.SlapSoundEvent));
        if (slaps > 0)
        {
            // The swish leads the smack, and the smack lands inside the zombie's slap second.
            Assert.True(r.Events.Times(BuriedZombieAnimator.SlapSoundEvent)[0] < r.Events.Times(BuriedZombieAnimator.MeeleeEvent)[0]);
            // Measured from the trigger: late enough to be seen coming, early enough to fall
            // within SlapSeconds.
            Assert.InRange(r.Events.Times(BuriedZombieAnimator.MeeleeEvent)[0] - start, 0.2, 0.8);
        }
        r.Run(0.3f);
        // A refused slap must leave it in the hole, and one that was played must bring it back to
        // standing.
        Assert.Equal(hiding ? BuriedZombieAnimator.Hidden : BuriedZombieAnimator.Up, r.State());
    }

    [Fact]
    public void AStompSquashesItIntoTheHoleForGood()
    {
        using var r = Buried();
        r.Controller.SetTrigger(BuriedZombieAnimator.Hide);
        // Both are set before a frame runs, so the stomp's trigger competes with the flag's
        // ordinary way into Sink, and the stomp has to win.
        r.Controller.SetBool(BuriedZombieAnimator.Hiding, true);
        r.Run(0.1f);
        Assert.Equal(BuriedZombieAnimator.Stomped, r.State());
        r.Run(BuriedZombieAnimator.StompedLength + 0.3f);
        Assert.Equal(BuriedZombieAnimator.Hidden, r.State());
        // A second stomp on the way out changes nothing.
        r.Controller.SetTrigger(BuriedZombieAnimator.Hide);
        r.Run(0.1f);
        Assert.Equal(BuriedZombieAnimator.Stomped, r.State());
        r.Run(2f);
        // The flag is still true, so the second stomp also ends in the hole and not above ground.
        Assert.Equal(BuriedZombieAnimator.Hidden, r.State());
    }

    [Fact]
    public void TheKamikazeGigglesBeepsFasterAndFasterThenBlowsOnce()
    {
        using var r = Kamikaze();
        var start = r.Now;
        r.Controller.SetTrigger(KamikazeZombieAnimator.Attack);
        r.Run(KamikazeZombieAnimator.AttackLength + 0.5f);
        Assert.Equal(1, r.Events.Of(KamikazeZombieAnimator.MeeleeEvent));
        // Counted from the trigger. The defusing test below relies on the blast coming no sooner
        // than 0.8 s.
        var blast = r.Events.Times(KamikazeZombieAnimator.MeeleeEvent)[0] - start;
        Assert.InRange(blast, 0.8, 1.1);
        var beeps = r.Events.Times(KamikazeZombieAnimator.BeepEvent);
        Assert.Equal(KamikazeZombieAnimator.BeepTimes.Count, beeps.Count);
        // Compares the last gap with the first: beeps at 0, 0.4, 0.6 and 0.7 s would pass, with
        // 0.1 against 0.4.
        Assert.True(beeps[^1] - beeps[^2] < beeps[1] - beeps[0], "the beeps do not speed up");
        Assert.True(r.Events.Times(KamikazeZombieAnimator.WindupSoundEvent)[0] <= beeps[0]);
    }

    [Fact]
    public void APunchBeforeTheBlastDefusesTheWindup()
    {
        using var r = Kamikaze();
        r.Controller.SetTrigger(KamikazeZombieAnimator.Attack);
        // Before the earliest blast allowed above, so the punch lands during the wind-up.
        r.Run(0.6f);
        r.Controller.SetTrigger(KamikazeZombieAnimator.HitCostas);
        // Runs well past the moment the blast would have come.
        r.Run(2f);
        Assert.Equal(0, r.Events.Of(KamikazeZombieAnimator.MeeleeEvent));
        Assert.Equal(KamikazeZombieAnimator.IdleRun, r.State());
    }

    [Fact]
    public void TheFlyingZombieSpitsOncePerAttackFallsWhenHitAndNeverSpitsFalling()
    {
        using var r = Flying();
        r.Run(2f);
        // Two wing beats a second, each with its flap.
        Assert.InRange(r.Events.Of(FlyingZombieAnimator.FlapEvent), 3, 5);
        r.Controller.SetTrigger(FlyingZombieAnimator.Attack);
        r.Run(FlyingZombieAnimator.AttackLength + 0.2f);
        Assert.Equal(1, r.Events.Of(FlyingZombieAnimator.ShootEvent));
        Assert.Equal(1, r.Events.Of(FlyingZombieAnimator.SpitSoundEvent));
        Assert.Equal(FlyingZombieAnimator.Hover, r.State());

        r.Controller.SetTrigger(FlyingZombieAnimator.Hit);
        r.Run(0.1f);
        Assert.Equal(FlyingZombieAnimator.HitState, r.State());
        r.Run(FlyingZombieAnimator.HitLength + 0.2f);
        // The hit leads into the fall, which then goes on: nothing in this test brings the zombie
        // back to hovering.
        Assert.Equal(FlyingZombieAnimator.Fall, r.State());
        r.Controller.SetTrigger(FlyingZombieAnimator.Attack);
        r.Run(3f);
        Assert.Equal(FlyingZombieAnimator.Fall, r.State());
        // Still the one spit from before the hit, so the attack asked for while falling fired
        // nothing.
        Assert.Equal(1, r.Events.Of(FlyingZombieAnimator.ShootEvent));
    }

    [Fact]
    public void TheShooterFiresOnItsLoopWhileInRangeEachShotAfterItsChargeAndStopsOutOfRange()
    {
        using var r = Shooter();
        var start = r.Now;
        r.Controller.SetBool(ShooterZombieAnimator.InRange, true);
        r.Run(5f);
        var shots = r.Events.Times(ShooterZombieAnimator.ShootEvent);
        // FireAt is a fraction of the loop, so the first shot comes after the aiming plus that
        // share of one loop.
        var first = ShooterZombieAnimator.AimLength + ShooterZombieAnimator.FireAt * ShooterZombieAnimator.ShootLoop;
        // The first shot plus the whole loops that fit in the time left. With a first shot at 1.5
        // s and a loop of 2 s, shots would come at 1.5 and 3.5: (int)(3.5 / 2) + 1 = 2.
        Assert.Equal((int)((5f - first) / ShooterZombieAnimator.ShootLoop) + 1, shots.Count);
        Assert.InRange(shots[0] - start, first - 0.1, first + 0.15);
        for (var i = 1; i < shots.Count; i++) Assert.InRange(shots[i] - shots[i - 1], ShooterZombieAnimator.ShootLoop - 0.05, ShooterZombieAnimator.ShootLoop + 0.05);
        // Each zap follows its own charge whine.
        var charges = r.Events.Times(ShooterZombieAnimator.ChargeSoundEvent);
        // Pairs them by number, shot for shot. The loop goes by the shots because a last charge
        // may have sounded before its shot was due.
        for (var i = 0; i < shots.Count; i++) Assert.InRange(shots[i] - charges[i], 0.3, 0.8);

        r.Controller.SetBool(ShooterZombieAnimator.InRange, false);
        r.Run(0.3f);
        Assert.Equal(ShooterZombieAnimator.IdleWalk, r.State());
        // Counted after the way back to walking, so a shot already under way when the range was
        // lost is not held against it.
        var fired = r.Events.Of(ShooterZombieAnimator.ShootEvent);
        r.Run(3f);
        Assert.Equal(fired, r.Events.Of(ShooterZombieAnimator.ShootEvent));
    }

    [Theory]
    [InlineData(4.5f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(6f, 0.6f)]
    public void TheBombBeepsOnEveryPeakOfItsBlinkFasterAtTheEnd(float fuse, float frequency)
    {
        // Beep times in seconds from the start of the fuse. The first half of the test checks them
        // against the blink's formula, the second against what a playing bomb sends.
        var beeps = BombAnimator.BeepSeconds(fuse, frequency);
        Assert.NotEmpty(beeps);
        foreach (var t in beeps)
        {
            // The bomb's blink is sin(t² f), with f jumping to 10 in the last tenth of the fuse.
            var f = t > 0.9f * fuse ? BombAnimator.FinalBlinkFrequency : frequency;
            // The sine peaks where t² f is π/2 plus whole turns. With f = 1 that is at about 1.25,
            // 2.80 and 3.76 s, so the beeps draw closer even before the frequency jumps.
            Assert.True(MathF.Sin(t * t * f) > 0.999f, $"a beep at {t:0.000} s is off the blink's peak");
        }
        var last = beeps.Where(t => t > 0.9f * fuse).ToArray();
        Assert.True(last.Length >= 3, "the last tenth of the fuse hardly beeps");

        using var r = new Rig(BombAnimator.For(fuse, frequency), s => BombModel.Build(s));
        var start = r.Now;
        // One frame more than the fuse, so that a beep close to its end is still heard.
        r.Run(fuse + Frame);
        var heard = r.Events.Times(BombAnimator.BeepEvent);
        Assert.Equal(beeps.Length, heard.Count);
        // Events can only come on a frame, so each may be off by up to one and a half frames, or
        // 25 ms.
        for (var i = 0; i < beeps.Length; i++) Assert.InRange(heard[i] - start - beeps[i], -Frame * 1.5, Frame * 1.5);
        // The same fuse and frequency must give the same definition object, so bombs of one kind
        // share it instead of each building another.
        Assert.Same(BombAnimator.For(fuse, frequency), BombAnimator.For(fuse, frequency));
    }
}
