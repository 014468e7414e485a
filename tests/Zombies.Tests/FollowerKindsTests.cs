/*
 * Runs the same scenarios against several walking zombies through their common base type, so that
 * a change in shared code shows up wherever the kinds disagree. One factory builds the requested
 * kind, and the tables hold the expected result per kind. Chasing is measured in physics steps,
 * while sounds and damage states are read right after a punch or at set game times.
 */
using Core.Enemies;
using Entities.Enemies;
using Entities.Zombies;

namespace Zombies.Tests;

/// <summary>What the three walking kinds share, and where they differ: steering under the input block and the hurt sound.</summary>
public sealed class FollowerKindsTests
{
    public enum Kind { Weak, Spear, Kamikaze }

    /// <summary>
    /// The attack range is set on the concrete type before the caller's setup runs, so setup can
    /// replace it. Setup receives the base type and has to cast for anything that belongs to one
    /// kind.
    /// </summary>
    private static FollowerEnemy Walker(Rig rig, Kind kind, Action<FollowerEnemy> setup)
    {
        var at = new Vector3(0, 1, 0);
        return kind switch
        {
            Kind.Weak => rig.Zombie<Weak>("weak", at, z => { z.attackRange = 1f; setup(z); }),
            Kind.Spear => rig.Zombie<Spear>("spear", at, z => { z.attackRange = 1f; setup(z); }),
            _ => rig.Zombie<Kamikaze>("kamikaze", at, z => { z.attackRange = 1f; setup(z); }),
        };
    }

    /// <summary>
    /// Weak and kamikaze move at speed · (1 - value), so 0.25 leaves 0.75 of 2 m/s, which is 1.5
    /// m/s. The spear moves at speed · value, so the same curve gives it 0.5 m/s. With no curve,
    /// all three run at full speed.
    /// </summary>
    public static TheoryData<Kind, float, float> BlockCases => new()
    {
        // kind, input-block curve value (NaN: no curve), share of the chase speed in the first step
        { Kind.Weak, 0f, 1f },
        { Kind.Weak, 0.25f, 0.75f },
        { Kind.Weak, 1f, 0f },
        { Kind.Weak, float.NaN, 1f },
        { Kind.Kamikaze, 0.25f, 0.75f },
        { Kind.Kamikaze, 1f, 0f },
        { Kind.Spear, 0f, 0f },          // the spear uses the value itself: a curve ending at 0 never chases
        { Kind.Spear, 0.25f, 0.25f },
        { Kind.Spear, 1f, 1f },
        { Kind.Spear, float.NaN, 1f },
    };

    [Theory]
    [MemberData(nameof(BlockCases))]
    public void TheChaseIsScaledByTheInputBlock(Kind kind, float block, float share)
    {
        using var rig = new Rig();
        rig.Hero(new Vector3(8, 1, 0));
        var zombie = Walker(rig, kind, z =>
        {
            z.visionRange = 20f;
            z.moveSpeed = 2f;
            // NaN stands for a missing curve because the table column is a plain float and cannot
            // hold null.
            z.inputBlock = float.IsNaN(block) ? null : Curve.Constant(block);
        });
        // One step to notice the hero, one to chase.
        rig.Steps(2);
        Assert.Equal(FollowState.Following, zombie.followState);
        Assert.Equal(2f * share, zombie.Get<Rigidbody>()!.Velocity.X, 3);
    }

    /// <summary>
    /// Three different volumes tell the outcomes apart: 0.3 is the quiet sound for a zombie's
    /// punch, 0.8 is the saved volume put back, and 0.5 means that the volume was left alone.
    /// </summary>
    public static TheoryData<Kind, string, bool, float, int> SoundCases => new()
    {
        // kind, owner tag, source busy, volume after (saved 0.8, set to 0.5 before), hurt sounds started
        { Kind.Weak, "Enemy", false, 0.3f, 1 },
        { Kind.Weak, "Enemy", true, 0.3f, 1 },
        { Kind.Weak, "Player", false, 0.8f, 1 },
        { Kind.Weak, "Player", true, 0.5f, 0 },
        { Kind.Weak, "Untagged", false, 0.5f, 0 },
        { Kind.Kamikaze, "Enemy", true, 0.3f, 1 },
        { Kind.Kamikaze, "Player", true, 0.5f, 0 },
        { Kind.Kamikaze, "Untagged", false, 0.5f, 0 },
        { Kind.Spear, "Enemy", false, 0.3f, 1 },
        { Kind.Spear, "Player", true, 0.8f, 1 },       // the spear always plays, even over a sound
        { Kind.Spear, "Untagged", false, 0.8f, 1 },
    };

    [Theory]
    [MemberData(nameof(SoundCases))]
    public void TheHurtSoundDependsOnWhoPunched(Kind kind, string ownerTag, bool busy, float volume, int sounds)
    {
        using var rig = new Rig();
        // The hero is 30 m away and vision is 5 m, so no chase or attack interferes.
        rig.Hero(new Vector3(30, 1, 0));
        var zombie = Walker(rig, kind, z => z.visionRange = 5f);
        var source = zombie.Get<AudioSource>()!;
        source.Volume = 0.8f;
        // The frame between the two assignments lets the zombie save 0.8 as its normal volume; the
        // 0.5 set afterwards is what a punch may or may not overwrite.
        rig.Frames(1);
        source.Volume = 0.5f;
        if (busy) source.PlayOneShot(Rig.Clip("long groan", 5f));
        // The groan counts as a one-shot too, so it is included in the baseline and only hurt
        // sounds remain in the difference.
        var before = source.OneShotCount;

        var owner = rig.Scene.CreateObject("puncher");
        owner.Tag = ownerTag;
        zombie.Punch(Vector3.UnitX, 1, true, owner);

        Assert.Equal(volume, source.Volume, 4);
        Assert.Equal(sounds, source.OneShotCount - before);
        Assert.Equal(FollowState.BeingDamaged, zombie.followState);
    }

    [Fact]
    public void AWeakHitByAZombieStaysQuietUntilTheHeroHitsItWhileItIsSilent()
    {
        using var rig = new Rig();
        var hero = rig.Hero(new Vector3(30, 1, 0));
        var weak = rig.Zombie<Weak>("weak", new Vector3(0, 1, 0), z => z.visionRange = 5f);
        var source = weak.Get<AudioSource>()!;
        var zombie = rig.Scene.CreateObject("zombie");
        zombie.Tag = "Enemy";
        rig.Frames(1);

        weak.Punch(Vector3.UnitX, 1, true, zombie);
        // This punch comes while the first hurt sound is still playing, so it neither plays nor
        // restores the volume.
        weak.Punch(Vector3.UnitX, 1, true, hero.Object);
        Assert.Equal(0.3f, source.Volume, 4);
        rig.Seconds(0.5);
        Assert.False(source.IsPlaying);
        weak.Punch(Vector3.UnitX, 1, true, hero.Object);
        // Once the source is silent, the hero's punch brings back the volume the source had at the
        // start, here 1.
        Assert.Equal(1f, source.Volume, 4);
    }

    /// <summary>
    /// The punch lands 1 s into the attack and asks for 10 s of damage, which alone would last
    /// until 11 s. The state must end at about 2.5 s instead, because the attack's routine keeps
    /// running and closes it.
    /// </summary>
    [Theory]
    [InlineData(Kind.Weak)]
    [InlineData(Kind.Spear)]
    public void APunchDuringTheAttackIsEndedByTheAttacksOwnClock(Kind kind)
    {
        using var rig = new Rig();
        var hero = rig.Hero(new Vector3(0.8f, 1, 0));
        var zombie = Walker(rig, kind, z =>
        {
            z.visionRange = 20f;
            z.damageAnimationLength = 10f;
            // Equal minimum and maximum leave no random spread in the attack interval, so the
            // attack starts within the 1 s limit of the loop below.
            if (z is Weak w) { w.attackRange = 3f; w.attackFreqMin = w.attackFreqMax = 0.2f; }
            if (z is Spear s) { s.attackRange = 3f; s.attackFreqMin = s.attackFreqMax = 0.2f; }
        });
        while (zombie.followState != FollowState.Attacking && rig.Host.Time.Now < 1) rig.Steps(1);
        Assert.Equal(FollowState.Attacking, zombie.followState);
        var attackedAt = rig.Host.Time.Now;
        rig.Seconds(1);
        zombie.Punch(Vector3.UnitX, 1, true, hero.Object);
        Assert.Equal(FollowState.BeingDamaged, zombie.followState);
        // The attack's 2.5 s end the damage state long before its 10 s.
        rig.Until(attackedAt + 2.45);
        Assert.Equal(FollowState.BeingDamaged, zombie.followState);
        rig.Until(attackedAt + 2.6);
        Assert.NotEqual(FollowState.BeingDamaged, zombie.followState);
    }
}
