/*
 * Checks what happens when bodies enter an objective's trigger volume, and how a collectable is
 * picked up. Defence opens a level with an ImpecaTrigger at z = 20 and records the names it
 * reports; Arrive builds a body outside the volume and then moves it in. A punchable arrival takes
 * one from the manager's enemyCount, and the level is lost when that reaches zero. The collectable
 * test builds its own rig, with a goal that answers to its targetCollector alone.
 */
using Core.Enemies;
using Core.GameFlow;
using Core.Levels;
using Core.Punch;
using Environment.Objectives;

namespace Environment.Streaming.Tests;

public sealed class ObjectiveTests
{
    /// <summary>
    /// Punchable but not an Enemy, so the tests can show that an arrival does not depend on being a
    /// zombie.
    /// </summary>
    private sealed class Ball : PunchableEntity
    {
    }

    private static readonly Vector3 Objective = new(0, 0, 20);

    /// <summary>A defence level: the objective's trigger volume at z = 20, with <paramref name="health"/> arrivals to lose.</summary>
    private static (Rig Rig, ImpecaTrigger Trigger, List<string> Arrivals) Defence(int health, GameManager.GameMode mode = GameManager.GameMode.Impeca)
    {
        ImpecaTrigger trigger = null!;
        var arrivals = new List<string>();
        var level = new LevelSO { levelName = "defend", gameMode = mode, objectiveHealth = health, waves = [new Wave { WeakZombieQTY = 2 }] };
        var rig = new Rig(level).Open((r, scene) =>
        {
            var obj = scene.CreateObject("Lighthouse");
            obj.Transform.Position = Objective;
            // Reaches from the floor to y = 4 and from z = 18 to 22, so a body placed at the
            // objective's position is inside it.
            obj.Add(new BoxCollider { Size = new Vector3(4, 4, 4), Center = new Vector3(0, 2, 0), IsTrigger = true });
            trigger = obj.Add(new ImpecaTrigger { gameManager = r.Manager });
        });
        // The trigger exists only after Open has run the build callback, so the subscription has
        // to wait until here.
        trigger.onArrival += o => arrivals.Add(o.Name);
        return (rig, trigger, arrivals);
    }

    private static T Arrive<T>(Rig rig, string name, string tag = "Untagged") where T : PunchableEntity, new()
    {
        // Starts at z = 14, clear of the volume's near side at 18, and spends two frames there, so
        // that the jump to the objective is a real entry.
        var entity = Rig.Body<T>(rig.Host.Scene, name, Objective + new Vector3(0, 0, -6), tag);
        rig.Frames(2);
        entity.Transform.Position = Objective;
        rig.Frames(3);
        return entity;
    }

    [Fact]
    public void AZombieThatReachesTheObjectiveIsRemovedAndCountedOnce()
    {
        var (rig, _, arrivals) = Defence(health: 3);
        using (rig)
        {
            var zombie = Arrive<Enemy>(rig, "WeakZombie", "Enemy");
            // A second collider on the same body does not make a second arrival.
            Assert.False(zombie.IsAlive);
            Assert.Equal(2, rig.Manager.enemyCount);
            Assert.Equal(new[] { "WeakZombie" }, arrivals);
            // Not a knock-out: no death, nobody credited.
            Assert.Equal(0, rig.Manager.GetEnemiesDestroyed());
            Assert.DoesNotContain(rig.Events, e => e.StartsWith("death:"));
            Assert.Equal(0, rig.Manager.enemyKilledByPlayerCounter);
        }
    }

    [Fact]
    public void ABodyWithTwoCollidersArrivesOnce()
    {
        var (rig, _, arrivals) = Defence(health: 3);
        using (rig)
        {
            var bomb = Rig.Body<Ball>(rig.Host.Scene, "Bomb", Objective + new Vector3(0, 0, -6), "Bomb");
            // The child's collider belongs to the bomb's body and sits 1 above its origin, still
            // inside the volume, so two colliders of one body enter together.
            var second = rig.Host.Scene.CreateObject("fuse", bomb.Transform);
            second.Transform.LocalPosition = new Vector3(0, 1f, 0);
            second.Add(new SphereCollider { Radius = 0.3f });
            rig.Frames(2);
            bomb.Transform.Position = Objective;
            rig.Frames(3);
            Assert.Equal(new[] { "Bomb" }, arrivals);
            Assert.Equal(2, rig.Manager.enemyCount);
        }
    }

    [Fact]
    public void TheHeroAndBodiesThatAreNotPunchableWalkThroughUnharmed()
    {
        // With a health of 1, a single wrongly counted arrival would already lose the level.
        var (rig, _, arrivals) = Defence(health: 1);
        using (rig)
        {
            rig.MoveHero(Objective);
            var rock = rig.Host.Scene.CreateObject("rock");
            rock.Transform.Position = Objective + new Vector3(1, 0.5f, 0);
            // The rock has a body and a collider and lies inside the volume; what it lacks is a
            // PunchableEntity.
            rock.Add(new Rigidbody());
            rock.Add(new SphereCollider { Radius = 0.4f });
            rig.Frames(4);
            Assert.True(rig.Hero.IsAlive && rock.IsAlive);
            Assert.Empty(arrivals);
            Assert.Equal(1, rig.Manager.enemyCount);
            Assert.DoesNotContain("lose", rig.Events);
        }
    }

    [Theory]
    // objective health, arrivals -> lost
    [InlineData(1, 1, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    public void TheArrivalThatTakesTheLastHealthLosesTheLevel(int health, int arrivals, bool lost)
    {
        var (rig, _, seen) = Defence(health);
        using (rig)
        {
            for (var i = 0; i < arrivals; i++) Arrive<Ball>(rig, "BowlingBall " + i);
            Assert.Equal(arrivals, seen.Count);
            // Each arrival costs exactly one: 3 health less 2 arrivals leaves 1 and the level goes
            // on, a third brings it to 0 and loses.
            Assert.Equal(health - arrivals, rig.Manager.enemyCount);
            Assert.Equal(lost, rig.Events.Contains("lose"));
            // Losing also blocks the hero's input, which Open had unblocked.
            Assert.Equal(lost, rig.Hero.IsInputBlocked());
        }
    }

    [Fact]
    public void InAKnockDownLevelAZombieTakenByTheObjectiveLeavesItUnwinnable()
    {
        var (rig, _, _) = Defence(health: 5, GameManager.GameMode.Derrube);
        using (rig)
        {
            rig.Spawner.InitWaves();
            // 100 frames, about 1.7 s, give the wave time to bring both zombies.
            rig.Frames(100);
            var zombies = rig.Host.Scene.FindAll<Enemy>();
            Assert.Equal(2, zombies.Count);
            zombies[0].Transform.Position = Objective;
            rig.Frames(3);
            // One zombie went to the objective and only the other is reported dead, so the count
            // stays at 1 of 2. The 200 frames that follow leave time for a win to show if one were
            // coming.
            rig.Manager.NotifyEnemyDeath(zombies[1].Object);
            rig.Frames(200);
            Assert.DoesNotContain("win", rig.Events);
            Assert.Equal(1, rig.Manager.GetEnemiesDestroyed());
        }
    }

    [Fact]
    public void TheCollectorTouchingACollectableCollectsItOnce()
    {
        CollectableEntity collectable = null!;
        var collected = 0;
        using var rig = new Rig().Open((r, scene) =>
        {
            var goal = scene.CreateObject("Goal");
            goal.Transform.Position = new Vector3(0, 0, 10);
            goal.Add(new BoxCollider { Size = new Vector3(2, 3, 2), Center = new Vector3(0, 1.5f, 0), IsTrigger = true });
            // The manager is deliberately left unset here; the check after opening shows that the
            // collectable found it by itself.
            collectable = goal.Add(new CollectableEntity { targetCollector = r.Hero.Object, vanishDelay = 0.5f });
            collectable.onCollected.Add(() => collected++);
            collectable.onCollected.Add(r.Manager.GameWin);
        });
        Assert.Same(rig.Manager, collectable.gameManager);

        // Somebody else touching it does nothing.
        var ball = Rig.Body<Ball>(rig.Host.Scene, "ball", new Vector3(0, 0, 10));
        rig.Frames(5);
        Assert.Equal(0, collected);
        Assert.False(collectable.Collected);

        rig.MoveHero(new Vector3(0, 0, 10));
        // The three moves take 4 frames each, 0.2 s in all, which is less than the vanish delay of
        // 0.5 s. The goal is therefore still there when the hero touches it again, and that touch
        // must not collect twice.
        rig.MoveHero(new Vector3(0, 0, 0));
        rig.MoveHero(new Vector3(0, 0, 10));
        Assert.Equal(1, collected);
        Assert.True(collectable.Collected);
        // Another 40 frames, about 0.67 s, carry it past the vanish delay.
        rig.Frames(40);
        Assert.False(collectable.IsAlive);
        Assert.Contains("win", rig.Events);
        Assert.True(ball.IsAlive);
    }
}
