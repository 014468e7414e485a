/*
 * Fills one scene with seven zombies of six kinds around a hero, lets it settle, and requires that
 * running it further allocates no managed memory. Positions, ranges and speeds differ so that
 * several behaviours are active in the same frames.
 */
using Entities.Zombies;

namespace Zombies.Tests;

/// <summary>
/// Allocation counts would pick up work from tests running in parallel, so this class belongs to
/// the collection meant to run alone.
/// </summary>
[Collection(TestSupport.AloneCollection.Name)]
public sealed class AllocationTests
{
    [Fact]
    public void ZombiesChasingCirclingAndHoppingAllocateNothingPerFrame()
    {
        using var rig = new Rig();
        rig.Floor();
        var hero = rig.Hero(new Vector3(0, 0.5f, 0));
        hero.Get<Rigidbody>()!.UseGravity = true;
        var block = Curve.Linear(0f, 1f, 1f, 0f);
        rig.Zombie<Weak>("weak", new Vector3(-1.5f, 0.4f, 0), z => { z.visionRange = 14f; z.moveSpeed = 2f; z.attackRange = 2f; z.attackFreqMin = z.attackFreqMax = 100f; z.inputBlock = block; }, gravity: true);
        rig.Zombie<Weak>("weak far", new Vector3(-8f, 0.4f, 6), z => { z.visionRange = 30f; z.moveSpeed = 0.5f; z.attackRange = 2f; z.inputBlock = block; }, gravity: true);
        rig.Zombie<Spear>("spear", new Vector3(1.5f, 0.4f, 0), z => { z.visionRange = 14f; z.moveSpeed = 2f; z.attackRange = 2.5f; z.attackFreqMin = z.attackFreqMax = 100f; }, gravity: true);
        // The short upTime lets it hide within the two-second warm-up, and the long hidingTime
        // keeps it from rising soon after, since either switch allocates.
        rig.Zombie<Buried>("buried", new Vector3(0, 0.4f, 5), z => { z.upTime = 1f; z.hidingTime = 100f; z.attackRange = 1f; });
        rig.Zombie<Flying>("flying", new Vector3(6, 3, 6), z => { z.visionRange = 20f; z.attackRange = 3f; z.moveSpeed = 1f; z.attackFrequency = 0.5f; });
        rig.Zombie<Shooter>("shooter", new Vector3(-6, 0.4f, -6), z => { z.visionRange = 30f; z.attackRange = 2f; z.moveSpeed = 0.5f; }, gravity: true);
        rig.Zombie<Kamikaze>("kamikaze", new Vector3(12, 0.4f, -12), z => { z.visionRange = 40f; z.moveSpeed = 0.3f; z.attackRange = 1f; z.inputBlock = block; }, gravity: true);
        // The buried zombie has hidden by now: switching its body to a trigger rebuilds the collider
        // (an allocation at each hide or rise, not per frame).
        rig.Seconds(2);

        Assert.Equal(0, TestSupport.AllocationMeter.Fewest(() => rig.Frames(120)));
    }
}
