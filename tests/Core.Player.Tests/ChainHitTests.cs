/*
 * Checks when a flying punchable entity passes a punch on to what it hits. The flyer is launched
 * along +x at a victim in its path, and the victim's onReceivePunch event counts the punches.
 */
using Core.Punch;

namespace Core.Player.Tests;

public class ChainHitTests
{
    /// <summary>
    /// A speed of 30 beats a threshold of 20 and punches, but not one of 40; chainHit off stops it
    /// at any of these speeds.
    /// </summary>
    public static TheoryData<float, float, bool, string, bool> Cases => new()
    {
        // flyer's speed, its chainHitVelocity, chainHit, what it flies into, punched
        { 30f, 20f, true, "zombie", true },
        { 30f, 40f, true, "zombie", false },
        { 30f, 20f, false, "zombie", false },
        // The hero is never chain-hit.
        { 30f, 20f, true, "hero", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFastFlyerPunchesWhatItFliesInto(float speed, float threshold, bool chainHit, string other, bool punched)
    {
        var host = Rig.Host();
        using var _ = host;
        // Without gravity both bodies stay at height 2, so the flyer meets the victim head-on.
        host.Physics.Gravity = Vector3.Zero;
        var flyer = Rig.Punchable(host, "Weak", new Vector3(-3, 2, 0));
        flyer.chainHit = chainHit;
        flyer.chainHitVelocity = threshold;
        flyer.punchForce = 4f;
        PunchableEntity victim = other == "hero"
            ? HeroRig.Hero(host, new Vector3(0, 2f - HeroRig.HalfHeight, 0))
            : Rig.Punchable(host, "Spear", new Vector3(0, 2, 0), mass: 0.05f);
        var received = new List<PunchableEntity>();
        victim.onReceivePunch += (s, _) => received.Add((PunchableEntity)s!);
        host.RunFrames(2);
        flyer.Get<Rigidbody>()!.Velocity = new Vector3(speed, 0, 0);
        // The flyer covers the 3 units in about 0.1 seconds, so 0.3 leaves time for the hit.
        Rig.Seconds(host, 0.3f);

        Assert.Equal(punched ? 1 : 0, received.Count);
        if (!punched) return;
        Assert.Same(flyer.Object, victim.lastObjectPunch);
        // Weakness 2 after the chain hit; half the flyer's punch force, pushed on along +x, flat.
        Assert.Equal(2f, victim.weakness);
        Assert.True(HeroRig.Velocity(victim).X > 0f);
    }
}
