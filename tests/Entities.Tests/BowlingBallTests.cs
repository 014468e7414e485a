/*
 * Checks when a punch sets the bowling ball rolling and what a roll changes: its direction and
 * speed, the hero's punch count, the last puncher and the save file. Ball builds the scene for
 * each test, with a manager, a ball and one frame run. The tests then punch the ball directly and
 * read the ball, its body, the manager or the disk. Disposing the arena also fails a test if the
 * host logged an error.
 */
using System.Numerics;
using Core.Save;
using Engine;
using Engine.Maths;
using Engine.Physics;
using Entities.Props;
using VandleGenerics.Save;

namespace Entities.Tests;

public sealed class BowlingBallTests : IDisposable
{
    private readonly Arena arena = new();

    public void Dispose()
    {
        arena.Dispose();
    }

    /// <summary>
    /// The manager is created first, so it exists when the ball runs its first frame and reports
    /// itself to it. The constant curve replaces the arena's zero one, so that a punch too weak to
    /// roll the ball still pushes it.
    /// </summary>
    private BowlingBall Ball(float forceToRoll)
    {
        arena.Manager();
        var ball = arena.Punchable<BowlingBall>("ball", Vector3.Zero);
        ball.forceToRoll = forceToRoll;
        ball.knockbackCurve = Curve.Constant(1f);
        arena.Frames(1);
        return ball;
    }

    public static TheoryData<string, float, float, bool, int> Thresholds => new()
    {
        // puncher's tag, forceToRoll, punch force, rolls, hero punches counted
        { "Player", 10f, 10f, false, 0 },     // equal is not enough
        { "Player", 10f, 10.5f, true, 1 },
        { "Player", 20f, 16f, false, 0 },     // the hero must beat forceToRoll, not 15
        { "Enemy", 10f, 12f, false, 0 },      // anything else must beat 15
        { "Untagged", 10f, 15f, false, 0 },
        { "Untagged", 10f, 15.5f, true, 0 },  // rolled by a trap or chain hit: no hero count
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void OnlyAPunchAboveTheThresholdRollsTheBall(string tag, float forceToRoll, float force, bool rolls, int counted)
    {
        var ball = Ball(forceToRoll);
        var puncher = arena.Puncher("puncher", new Vector3(0, 0, -2), tag);
        ball.Punch(Vector3.UnitZ, force, false, puncher);
        var manager = arena.Scene.FindByName("GameManager")!.Get<Core.GameFlow.GameManager>()!;

        Assert.Equal(rolls, ball.rolling);
        Assert.Equal(counted, manager.bowlingBallPunchedCounter);
        // The puncher is remembered even when the punch is too weak to start a roll.
        Assert.Same(puncher, ball.lastObjectPunch);
        var body = ball.Get<Rigidbody>()!;
        if (rolls)
        {
            Assert.Equal(new Vector3(0, 0, ball.rollingForce), ball.rollDirection);
        }
        else
        {
            // Knocked like any punchable, but with force 1 whatever the punch: 1 + weakness 2 per step.
            arena.Steps(3);
            // Measuring the gain over a single step, once the push is under way, keeps the result
            // independent of how many steps came before.
            var before = body.Velocity.Z;
            arena.Steps(1);
            Assert.Equal(3f, body.Velocity.Z - before, 3);
        }
    }

    [Fact]
    public void RollingSavesOnceAndLaterPunchesOnlyCount()
    {
        var ball = Ball(5f);
        var hero = arena.Puncher("Tumbo", new Vector3(0, 0, -2), "Player");
        var manager = arena.Scene.FindByName("GameManager")!.Get<Core.GameFlow.GameManager>()!;
        var file = SaveSystem<SaveData>.FilePath(arena.Host.DataFolder);
        // The save is removed so that the file found after the punch must have been written by it.
        // File.Delete accepts a file that does not exist.
        File.Delete(file);

        ball.Punch(new Vector3(1, 0.5f, 1), 8f, true, hero);
        Assert.True(ball.saveData!.punchedBall);
        Assert.True(File.Exists(file));
        SaveData? saved = null;
        Assert.True(SaveSystem<SaveData>.LoadGame(arena.Host, ref saved));
        Assert.True(saved!.punchedBall);
        // The roll is flat: the punch's height is dropped, not renormalised.
        Assert.Equal(0f, ball.rollDirection.Y);
        // The punch (1, 0.5, 1) has length 1.5, so normalising it would give 0.67 of the rolling
        // force on X; the full force shows that X is used as it came.
        Assert.Equal(ball.rollingForce, ball.rollDirection.X, 4);

        File.Delete(file);
        var weakness = ball.weakness;
        var roll = ball.rollDirection;
        var other = arena.Puncher("other hero punch", Vector3.Zero, "Player");
        // This punch is far above the threshold, yet on a rolling ball it only raises the count
        // from 1 to 2. Direction, weakness and last puncher stay, and the deleted file is not
        // written again.
        ball.Punch(-Vector3.UnitX, 50f, true, other);
        Assert.Equal(2, manager.bowlingBallPunchedCounter);
        Assert.Equal(weakness, ball.weakness);
        Assert.Equal(roll, ball.rollDirection);
        Assert.Same(hero, ball.lastObjectPunch);
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void ARollingBallSpeedsUpEveryFrameAndDives()
    {
        var ball = Ball(5f);
        // Without knockback, and with gravity off in the arena, the gains below come from the roll
        // alone.
        ball.knockbackCurve = Curve.Constant(0f);
        ball.Punch(Vector3.UnitX, 10f, false, arena.Puncher("Tumbo", Vector3.Zero, "Player"));
        var body = ball.Get<Rigidbody>()!;
        Assert.Equal(new Vector3(ball.rollingForce, 0, 0), body.Velocity);
        // Each frame adds one velocity change, applied at the next physics step.
        arena.Steps(1);
        // A step applies the change queued by the frame before it. Taking the baseline after one
        // step means that the next five steps apply exactly five changes, -15 in height among
        // them.
        var start = body.Velocity;
        arena.Steps(5);
        var gained = body.Velocity - start;
        Assert.Equal(5 * ball.rollingForce, gained.X, 3);
        Assert.Equal(5 * -3f, gained.Y, 3);
        Assert.Equal(0f, gained.Z, 3);
    }

    [Fact]
    public void TheBallTellsTheManagerItIsInTheScene()
    {
        Ball(5f);
        var manager = arena.Scene.FindByName("GameManager")!.Get<Core.GameFlow.GameManager>()!;
        Assert.True(manager.hasBowlingInScreen);
    }
}
