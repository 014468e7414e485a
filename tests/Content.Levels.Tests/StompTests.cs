/*
 * Drops the hero onto a zombie in a running level and checks that it is thrown back up. The test
 * waits until a zombie of the wanted kind is at ground height with a solid collider, puts the hero
 * above it at rest, and holds the zombie under the fall until the bounce is seen. A buried zombie
 * must also die from the landing.
 */
using Entities.Zombies;

namespace Content.Levels.Tests;

public class StompTests
{
    [Theory]
    [InlineData("First Bites", typeof(Weak))]
    [InlineData("Mole Meadow", typeof(Buried))]
    public void LandingOnAZombieBouncesTheHeroOffIt(string level, Type kind)
    {
        using var play = new LevelPlay(Catalogue.IndexOf(level));
        play.SkipCountdown();
        Core.Enemies.Enemy? zombie = null;
        Assert.True(play.RunUntil(() => (zombie = play.Zombies().FirstOrDefault(z => kind.IsInstanceOfType(z) && OnGround(z))) != null, 20),
            $"no {kind.Name} came up");
        // A buried one must be up: hidden, its body lets the hero through.
        play.RunUntil(() => false, 1.5);
        // A zombie without a collider fails this pattern too, so it counts as not up yet.
        Assert.True(play.RunUntil(() => zombie!.Get<Collider>() is { IsTrigger: false }, 10), "it never came up");

        var hero = play.Hero;
        var body = hero.Get<Rigidbody>()!;
        var top = zombie!.Transform.Position;
        hero.Transform.Position = top + new Vector3(0, 3.2f, 0);
        body.Velocity = Vector3.Zero;
        var bounced = false;
        play.RunUntil(() => bounced, 1.5, () =>
        {
            // Keep it under the falling hero; the stomp is what is tested, not the aim.
            zombie.Transform.Position = new Vector3(hero.Transform.Position.X, zombie.Transform.Position.Y, hero.Transform.Position.Z);
            // The hero starts at rest and falls, so only a push from below gives it this upward
            // speed: at least 80% of a jump, seen more than 1 above where the zombie stood.
            if (body.Velocity.Y > hero.jumpForce * 0.8f && hero.Transform.Position.Y > top.Y + 1f) bounced = true;
        });
        Assert.True(bounced, $"the hero did not bounce off the {kind.Name}");

        if (zombie is Buried)
        {
            play.RunUntil(() => !zombie.IsAlive, 2);
            Assert.False(zombie.IsAlive, "a stomped buried zombie stays");
        }
    }

    private static bool OnGround(Core.Enemies.Enemy z) => z.Transform.Position.Y > -0.3f && z.Transform.Position.Y < 1.5f;
}
