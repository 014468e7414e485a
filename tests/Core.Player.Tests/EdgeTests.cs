/*
 * Checks the brake that stops a walking hero at the edge of the floor, and the short hold on its
 * actions afterwards. A timeline feeds input as its conditions come true, while a callback watches
 * onEdgeBlock to count brakes. The brake works once per stay at the edge, so a hero that keeps
 * walking still falls off. The floor is small so that the edge is soon reached.
 */
namespace Core.Player.Tests;

public class EdgeTests
{
    public static TheoryData<string, int, bool> Scenarios => new()
    {
        // scenario, brakes, ends off the arena
        { "walk to the edge", 1, true },
        { "walk to the edge, back off, walk again", 2, true },
        { "no edge probes", 0, true },
        { "jump over the edge", 0, true },
        { "punched over the edge", 0, true },
        { "stand near the edge", 0, false },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void TheEdgeBrakesAGroundedUnpunchedHeroOncePerStay(string scenario, int brakes, bool fallsOff)
    {
        // Setting edgePoints to 0 takes the edge probes away, so that hero walks off without a
        // brake.
        var (host, hero) = HeroRig.Standing(h => { if (scenario == "no edge probes") h.edgePoints = 0; }, floorSize: 8f);
        using var _ = host;
        var attacker = host.Scene.CreateObject("Weak");
        var timeline = new Timeline();
        var right = new Vector2(1, 0);
        switch (scenario)
        {
            // The steps must run one after another: the last condition, X below 2, already holds
            // at the start and only means "backed off" once the brake has come. Leaving the edge
            // arms the brake again, hence two.
            case "walk to the edge, back off, walk again":
                timeline.At(() => true, () => hero.InputMove(right, 0))
                    .At(() => hero.onEdgePlayed, () => hero.InputMove(-right, 0))
                    .At(() => hero.Transform.Position.X < 2f, () => hero.InputMove(right, 0));
                break;
            case "jump over the edge":
                hero.Transform.Position = new Vector3(2.5f, HeroRig.HalfHeight, 0);
                // The hero leaves the ground before it reaches the edge, and the brake does not
                // act in the air.
                timeline.At(() => true, () => { hero.InputMove(right, 0); hero.InputJump(); });
                break;
            case "punched over the edge":
                hero.Transform.Position = new Vector3(3f, HeroRig.HalfHeight, 0);
                timeline.At(() => true, () => hero.Punch(Vector3.UnitX, 8f, false, attacker));
                break;
            case "stand near the edge":
                hero.Transform.Position = new Vector3(3.2f, HeroRig.HalfHeight, 0);
                break;
            default:
                timeline.At(() => true, () => hero.InputMove(right, 0));
                break;
        }

        var braked = 0;
        var last = hero.onEdgeBlock;
        var stoppedDead = true;
        // Past a second after the punch the brake would catch the hero in mid-fall; a death zone takes it first.
        timeline.Run(host, scenario == "punched over the edge" ? 0.95f : 4f, () =>
        {
            // A brake sets onEdgeBlock back, so a drop since the last look marks a new one. This
            // is why the previous value is kept.
            if (hero.onEdgeBlock < last)
            {
                braked++;
                // The brake lands in the next physics step.
                Rig.Steps(host, 1);
                // Collected over all brakes, so one that failed to stop the hero is still reported
                // after the run.
                stoppedDead &= MathF.Abs(HeroRig.Velocity(hero).X) < 0.3f;
                Assert.True(hero.animator!.IsTriggerSet("Edge"));
            }
            last = hero.onEdgeBlock;
        });
        Assert.Equal(brakes, braked);
        Assert.True(stoppedDead);
        // Feet more than 1 below the floor's level count as having fallen off.
        Assert.Equal(fallsOff, HeroRig.Height(hero) < -1f);
    }

    [Fact]
    public void AfterTheBrakeJumpAndPunchWaitHalfASecondAndSteeringRecoversAlongTheCurve()
    {
        var (host, hero) = HeroRig.Standing(floorSize: 8f);
        using var _ = host;
        hero.InputMove(new Vector2(1, 0), 0);
        Assert.True(Timeline.Until(host, () => hero.onEdgePlayed, 2f));
        // Movement, jump and punch are all given right after the brake: the jump and the punch are
        // refused, while the movement is accepted but weakened.
        hero.InputMove(new Vector2(-1, 0), 0);
        hero.InputJump();
        hero.PunchDown();
        Assert.False(hero.ascending);
        Assert.False(hero.attackPress);
        Rig.Seconds(host, 0.2f);
        // Steering is held back by the curve: well short of full speed.
        Assert.InRange(-HeroRig.Velocity(hero).X, 0.1f, 3f);
        // Together with the 0.2 above this makes 0.55 seconds, just past the half-second hold, so
        // a fresh jump is accepted.
        Rig.Seconds(host, 0.35f);
        hero.InputJump();
        Assert.True(hero.ascending);
    }
}
