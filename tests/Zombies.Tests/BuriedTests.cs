using Entities.Zombies;

namespace Zombies.Tests;

public sealed class BuriedTests
{
    private static Buried Mole(Rig rig) =>
        rig.Zombie<Buried>("buried", new Vector3(0, 1, 0), z =>
        {
            z.upTime = 2f;
            z.hidingTime = 3f;
            z.attackRange = 1.5f;
        });

    public static TheoryData<double, bool> PhaseCases => new()
    {
        // time, hidden (up 2 s, hidden 3 s, each boundary on the first frame after it)
        { 0.1, false },
        { 1.95, false },
        { 2.05, true },
        { 4.95, true },
        { 5.1, false },
        { 6.95, false },
        { 7.1, true },
        { 10.0, true },
        { 10.15, false },
    };

    [Theory]
    [MemberData(nameof(PhaseCases))]
    public void ItIsUpForUpTimeThenHiddenForHidingTime(double time, bool hidden)
    {
        using var rig = new Rig();
        rig.Hero(new Vector3(10, 1, 0));
        var buried = Mole(rig);
        var animator = buried.Get<AnimationController>()!;
        rig.Until(time);
        Assert.Equal(hidden, buried.Hiding);
        // The body lets things pass while hidden; both follow one frame behind.
        rig.Frames(1);
        Assert.Equal(hidden, buried.EntityCollider!.IsTrigger);
        Assert.Equal(hidden, animator.GetBool(Buried.HidingParameter));
    }

    [Fact]
    public void ATargetInRangeIsSlappedAtMostEveryTwoSeconds()
    {
        using var rig = new Rig();
        var hero = rig.Punchable<Victim>("Tumbo", new Vector3(0, 1, 1.1f), "Player", Rig.HeroLayer, 0.25f);
        var buried = Mole(rig);
        var animator = buried.Get<AnimationController>()!;
        var slaps = new List<double>();
        while (rig.Host.Time.Now < 10)
        {
            rig.Frames(1);
            if (!Rig.Fired(animator, Buried.SlapTrigger)) continue;
            slaps.Add(rig.Host.Time.Now);
            // The slap animation's event.
            buried.Object.SendMessage("Meelee");
        }

        // 1 s of countdown, then 1 s of slap and 1 s of countdown each time.
        Assert.Equal(5, slaps.Count);
        Assert.Equal(1.0, slaps[0], 1);
        for (var i = 1; i < slaps.Count; i++) Assert.Equal(2.0, slaps[i] - slaps[i - 1], 1);
        Assert.Equal(5, hero.Hits.Count);
        Assert.All(hero.Hits, h => Assert.Same(buried.Object, h.Owner));
        // It keeps facing its target.
        Assert.Equal(1f, buried.Transform.Forward.Z, 3);
    }

    public static TheoryData<double[], double> StompCases => new()
    {
        // stomp times, removal time
        { [0.5], 1.5 },
        { [0.5, 1.2], 1.5 },      // a second stomp within the second changes nothing
        { [2.5], 3.5 },           // hidden when stomped: the same
    };

    [Theory]
    [MemberData(nameof(StompCases))]
    public void AStompHidesItForGoodAndRemovesItASecondLater(double[] stomps, double removal)
    {
        using var rig = new Rig();
        rig.Hero(new Vector3(10, 1, 0));
        var buried = Mole(rig);
        var animator = buried.Get<AnimationController>()!;
        foreach (var at in stomps)
        {
            rig.Until(at);
            buried.Stomp();
            Assert.True(buried.Dead);
            Assert.True(buried.Hiding);
        }
        Assert.True(animator.IsTriggerSet(Buried.HideTrigger));
        rig.Until(removal - 0.05);
        Assert.True(buried.Object.IsAlive);
        Assert.True(buried.Hiding);
        rig.Until(removal + 0.05);
        Assert.False(buried.Object.IsAlive);
        // Its removal counts, once, so that a knock-down level can still be won.
        Assert.Equal(["buried"], rig.Deaths);
    }

    [Fact]
    public void AStompedMoleNeverSlapsTheHeroBesideItAndIsStillRemoved()
    {
        using var rig = new Rig();
        var hero = rig.Hero(new Vector3(1, 1, 0));
        var buried = Mole(rig);
        // Stomped half a second before its first slap would come.
        rig.Until(0.5);
        buried.Stomp();
        var animator = buried.Get<AnimationController>()!;
        rig.Until(1.45);
        Assert.False(animator.IsTriggerSet(Buried.SlapTrigger));
        rig.Until(1.55);
        Assert.False(buried.Object.IsAlive);
        Assert.Empty(hero.Hits);
    }
}
