namespace Core.Player.Tests;

public class PunchingTests
{
    /// <summary>The hero facing +z with a heavy target inside its damage area.</summary>
    private static (EngineHost host, Player hero, TestPunchable target) Facing(float targetMass = 200f)
    {
        var (host, hero) = HeroRig.Standing();
        var target = HeroRig.Target(host, "Weak", new Vector3(0, 0, 1.2f), targetMass);
        Rig.Seconds(host, 0.1f);
        Assert.Single(hero.onDamageArea);
        return (host, hero, target);
    }

    private sealed class Thrown
    {
        public int Normal;
        public int Strong;

        public Thrown(Player hero)
        {
            hero.onPunch += (s, e) => { Assert.Same(hero.onDamageArea, e.punched); Normal++; };
            hero.onStrongPunch += (s, e) => { Assert.Same(hero.onDamageArea, e.punched); Strong++; };
        }
    }

    [Fact]
    public void ATapPunchesEverythingInTheAreaForwardAndUp()
    {
        var (host, hero, target) = Facing(targetMass: 1f);
        using var _ = host;
        var thrown = new Thrown(hero);
        var lunge = 0f;
        hero.PunchDown();
        Assert.True(hero.animator!.IsTriggerSet("AttackA1"));
        host.RunFrames(3);
        hero.PunchUp();
        Assert.Equal(1, thrown.Normal);
        Assert.Equal(1, target.PunchesReceived);
        Assert.Same(hero.Object, target.lastObjectPunch);
        Assert.True(hero.animator.IsInState(1, "Combo AA"));
        Assert.True(hero.rastroFraco == null || hero.rastroFraco.ActiveSelf);
        Assert.True(hero.attackVariant);
        Assert.Equal(1, hero.GetPunchCounter());
        Rig.Steps(host, 1);
        lunge = HeroRig.Velocity(hero).Z;
        Rig.Seconds(host, 0.3f);
        var v = HeroRig.Velocity(target);
        // Pushed along the hero's facing, tilted up.
        Assert.True(v.Z > 1f && v.Y > 0.1f, $"target velocity {v}");
        Assert.Equal(0f, v.X, 2);
        // The lunge from rest is the full impulse on a 1 kg hero, less a step of floor friction.
        Assert.InRange(lunge, 0.9f * hero.punchForwardImpulse * hero.punchMovementFactor, hero.punchForwardImpulse * hero.punchMovementFactor);
    }

    public static TheoryData<float, float, int, int> Queue => new()
    {
        // The first tap: press at 0, release at 0.05 s; its queue check comes at 0.30 s.
        // second press, second release (seconds), punches thrown, releases counted
        // Refused press released within the tolerance before the check: queued, thrown at the check
        // (the queued throw counts as one more release).
        { 0.10f, 0.15f, 2, 3 },
        { 0.08f, 0.28f, 2, 3 },
        // Released more than the tolerance before the check: dropped, but still counted.
        { 0.06f, 0.08f, 1, 2 },
        // After the cooldown: an ordinary second punch.
        { 0.40f, 0.45f, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Queue))]
    public void APressDuringTheCooldownIsQueuedWithinTheTolerance(float press, float release, int punches, int counted)
    {
        var (host, hero, target) = Facing();
        using var _ = host;
        var thrown = new Thrown(hero);
        var t0 = host.Time.Now;
        Func<float, Func<bool>> at = s => () => host.Time.Now - t0 >= s - 1e-4;
        new Timeline()
            .At(at(0f), hero.PunchDown)
            .At(at(0.05f), hero.PunchUp)
            .At(at(press), hero.PunchDown)
            .At(at(release), hero.PunchUp)
            .Run(host, 1f);
        Assert.Equal(punches, thrown.Normal);
        Assert.Equal(punches, target.PunchesReceived);
        Assert.Equal(counted, hero.GetPunchCounter());
        Assert.Equal(0, thrown.Strong);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AButtonHeldThroughThePunchWindsUpTheNext(bool heldBySource, bool windsUp)
    {
        var (host, hero, target) = Facing();
        using var _ = host;
        hero.PunchDown();
        host.RunFrames(3);
        hero.PunchUp();
        host.RunFrames(6);
        // Refused (cooldown), but the source says the button stays down.
        if (heldBySource) hero.PunchDown();
        else hero.InputAttack(true);
        Assert.False(hero.attackPress);
        Rig.Seconds(host, hero.punchAnimationCooldown);
        Assert.Equal(windsUp, hero.attackPress);
        if (!windsUp) return;
        hero.PunchUp();
        Assert.Equal(2, target.PunchesReceived);
    }

    [Fact]
    public void HoldingChargesASuperPunchThatFreezesTheTargetThenLaunchesIt()
    {
        var (host, hero, target) = Facing(targetMass: 1f);
        using var _ = host;
        var thrown = new Thrown(hero);
        hero.PunchDown();
        Rig.Seconds(host, hero.punchHoldMax - 0.05f);
        Assert.False(hero.charged);
        Rig.Seconds(host, 0.1f);
        Assert.True(hero.charged);
        Assert.True(hero.IsPunchStrong());
        // The glow pulses between the two hold colours.
        var tint = hero.tintedSkinnedMesh!.Material.GetColor(Material.AddTintProperty);
        Assert.InRange(tint.R, hero.holdAdditiveColor.R - 0.01f, hero.holdAdditiveColorMax.R + 0.01f);
        Assert.True(tint.R > 0.1f);

        hero.PunchUp();
        Assert.Equal(1, thrown.Strong);
        Assert.Equal(0, thrown.Normal);
        Assert.Equal(1, hero.GetSuperPunchCounter());
        Assert.Equal(0, target.PunchesReceived);

        // Frozen: held in place, trembling, for freezeFrames physics steps after a 0.05 s real-time delay.
        var anchor = target.Transform.Position;
        var steps = 0;
        while (target.PunchesReceived == 0 && steps < 40)
        {
            Rig.Steps(host, 1);
            steps++;
            if (target.PunchesReceived == 0) Assert.True(Vector3.Distance(anchor, target.Transform.Position) <= 0.8f + 1e-3f);
        }
        Assert.InRange(steps, target.freezeFrames + 1, target.freezeFrames + 4);
        Assert.Same(hero.Object, target.lastObjectPunch);
        Rig.Seconds(host, 0.3f);
        var v = HeroRig.Velocity(target);
        Assert.True(v.Z > 5f && v.Y > 3f, $"launched at {v}");
    }

    [Fact]
    public void AQuickTapAfterASuperPunchIsAnOrdinaryPunch()
    {
        var (host, hero, target) = Facing();
        using var _ = host;
        var thrown = new Thrown(hero);
        hero.PunchDown();
        Rig.Seconds(host, hero.punchHoldMax + 0.05f);
        hero.PunchUp();
        Assert.Equal(1, thrown.Strong);
        // The freeze, the launch and both cooldowns are over; the heavy target is still in reach.
        Rig.Seconds(host, 1f);
        Assert.Equal(1, target.PunchesReceived);
        Assert.Single(hero.onDamageArea);

        hero.PunchDown();
        host.RunFrames(3);
        Assert.False(hero.charged);
        hero.PunchUp();
        // The charge of the last press is not this one's: a normal punch that lands at once.
        Assert.Equal((1, 1), (thrown.Normal, thrown.Strong));
        Assert.Equal(1, hero.GetSuperPunchCounter());
        Assert.Equal(2, target.PunchesReceived);
        Assert.False(hero.rastroForte is { ActiveSelf: true });
    }

    public static TheoryData<string, bool> Interruptions => new()
    {
        { "none", true },
        // A new accepted press stops every routine on the hero, the freezes included.
        { "press again", false },
        // The target is gone: each remaining step is logged and the launch still comes.
        { "target destroyed", true },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void ASuperPunchFreezeEndsInTheLaunchUnlessTheHeroPunchesAgain(string interruption, bool launched)
    {
        var (host, hero, target) = Facing(targetMass: 1f);
        using var _ = host;
        const string destroyed = "Tentando fazer o super punch em um objeto destruido";
        var logged = 0;
        host.Log.MessageLogged += (m, _) => { if (m == destroyed) logged++; };
        hero.PunchDown();
        Rig.Seconds(host, hero.punchHoldMax + 0.05f);
        hero.PunchUp();
        Rig.Steps(host, 5);
        if (interruption == "press again") hero.PunchDown();
        if (interruption == "target destroyed") host.Scene.Destroy(target.Object);
        Rig.Seconds(host, 1f);
        Assert.Equal(launched ? 1 : 0, target.PunchesReceived);
        // One line shown, the other steps counted in the log's repeat window.
        if (interruption == "target destroyed") Assert.InRange(logged + host.Log.HeldBack(LogLevel.Warning, destroyed), 8, 14);
        else Assert.Equal(0, logged);
    }

    [Fact]
    public void AWhiffStillLungesCountsAndTellsButHitsNothing()
    {
        var (host, hero) = HeroRig.Standing();
        using var _ = host;
        var cam = HeroRig.Camera(host, hero.Object);
        var thrown = new Thrown(hero);
        Rig.Seconds(host, 2f);
        var camAt = cam.Transform.Position;
        hero.PunchDown();
        host.RunFrames(2);
        hero.PunchUp();
        Assert.Equal(1, thrown.Normal);
        Assert.Equal(1, hero.GetPunchCounter());
        Rig.Steps(host, 1);
        Assert.True(HeroRig.Velocity(hero).Z > 1f);
        // No shake without a hit: the camera only eases along with the lunge.
        host.RunFrames(10);
        Assert.True(Vector3.Distance(camAt, cam.Transform.Position) < 0.3f);
    }

    [Fact]
    public void EveryColliderOfAPunchableInTheAreaIsAPunch()
    {
        var (host, hero) = HeroRig.Standing();
        using var _ = host;
        var target = HeroRig.Target(host, "Spear", new Vector3(0, 0, 1.2f), 200f);
        target.Object.Add(new SphereCollider { Radius = 0.3f, Center = new Vector3(0, 0.4f, 0) });
        Rig.Seconds(host, 0.1f);
        Assert.Equal(2, hero.onDamageArea.Count);
        hero.PunchDown();
        host.RunFrames(2);
        hero.PunchUp();
        Assert.Equal(2, target.PunchesReceived);
    }

    [Fact]
    public void ALeavingOrDestroyedPunchableDropsOutOfTheArea()
    {
        var (host, hero, target) = Facing(targetMass: 1f);
        using var _ = host;
        target.Transform.Position += new Vector3(0, 0, 5f);
        Rig.Steps(host, 2);
        Assert.Empty(hero.onDamageArea);
        target.Transform.Position -= new Vector3(0, 0, 5f);
        Rig.Steps(host, 2);
        Assert.Single(hero.onDamageArea);
        host.Scene.Destroy(target.Object);
        host.RunFrames(2);
        Assert.Empty(hero.onDamageArea);
    }
    [Fact]
    public void TheFistsTakeTurnsWithTheirChargeEffectsAndTheWindUpHumStartsLate()
    {
        var (host, hero, _) = Facing();
        using var _h = host;
        ParticleSystem Effect(string name) => host.Scene.CreateObject(name, hero.Transform).Add(new ParticleSystem { PlayOnAwake = false });
        hero.chargingParticle_left = Effect("charging left");
        hero.chargedParticle_left = Effect("charged left");
        hero.chargingParticle_right = Effect("charging right");
        hero.chargedParticle_right = Effect("charged right");
        var audio = hero.playerAudioSource!;
        audio.Clip = new AudioClip("hum", 8000, new float[8000]);
        host.RunFrames(1);

        hero.PunchDown();
        host.RunFrames(1);
        Assert.True(hero.chargingParticle_right.IsEmitting);
        Assert.False(hero.chargingParticle_left.IsEmitting);
        Rig.Seconds(host, 0.3f);
        Assert.False(audio.IsPlaying);
        Rig.Seconds(host, 0.1f);
        Assert.True(audio.IsPlaying);
        Rig.Seconds(host, hero.punchHoldMax);
        Assert.True(hero.chargedParticle_right.IsEmitting);
        hero.PunchUp();
        host.RunFrames(1);
        Assert.False(hero.chargingParticle_right.IsEmitting);
        Assert.False(hero.chargedParticle_right.IsEmitting);
        Assert.False(audio.IsPlaying);

        // The other fist next.
        Rig.Seconds(host, 1f);
        hero.PunchDown();
        host.RunFrames(1);
        Assert.True(hero.chargingParticle_left.IsEmitting);
        Assert.True(hero.animator!.IsTriggerSet("AttackA0"));
        hero.PunchUp();
        Assert.True(hero.animator.IsInState(1, "Attack A"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHitStopFreezesOnlyTheHerosAnimationAndOnlyOnAHit(bool somethingInTheArea)
    {
        var (host, hero) = HeroRig.Standing();
        using var _ = host;
        if (somethingInTheArea) HeroRig.Target(host, "Weak", new Vector3(0, 0, 1.2f), 200f);
        Rig.Seconds(host, 0.1f);
        hero.SocoFreeze();
        Assert.Equal(somethingInTheArea ? 0f : 1f, hero.animator!.Speed);
        Assert.Equal(1f, host.Time.Scale);
        // Real time: the freeze ends on time even in a pause.
        host.Time.Scale = 0f;
        Rig.Seconds(host, 0.25f);
        Assert.Equal(1f, hero.animator.Speed);
    }
}
