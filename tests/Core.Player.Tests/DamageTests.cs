/*
 * Checks what a punch does to the hero and what a death and respawn keep or clear. Most tests
 * build a level with its manager, camera, analytics and an attacker named "Weak", punch the hero
 * or report its death, then let time run and read the hero's state. Respawn switches the hero's
 * object off, waits delayToRespawn, and brings it back invulnerable for a while, so tests that
 * punch again must wait out both spans.
 */
namespace Core.Player.Tests;

public class DamageTests
{
    /// <summary>
    /// One hit names its puncher at 1.6 seconds but no longer at 1.8. In the two-hit story the
    /// second hit is only 0.8 seconds old at 1.8, yet the name is gone, because the first hit's
    /// reset has run.
    /// </summary>
    public static TheoryData<string, float, string> Causes => new()
    {
        // what happens, seconds after the first hit when the death is reported, death cause
        { "hit", 1.6f, "Weak" },
        { "hit", 1.8f, "suicide" },
        { "nothing", 1.0f, "suicide" },
        // Each hit clears the name on its own clock: the first one's reset wins over a later hit.
        { "hit, another hit at 1.0", 1.8f, "suicide" },
        // An accepted punch press ends the hero's routines, the reset among them.
        { "hit, punch press at 0.5", 2.5f, "Weak" },
        // So does the deactivation of a respawn: the name survives it.
        { "hit, die at 1.0", 4.0f, "Weak" },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void TheDeathCauseNamesTheLastPuncherForItsWindowElseSuicide(string story, float deathAt, string cause)
    {
        using var level = new Level();
        var (host, hero) = (level.Host, level.Hero);
        var other = host.Scene.CreateObject("Spear");
        var t0 = host.Time.Now;
        // Builds a condition that turns true once s seconds have passed since t0; the small slack
        // keeps rounding in the clock from delaying a step by a frame.
        Func<float, Func<bool>> at = s => () => host.Time.Now - t0 >= s - 1e-4;
        var timeline = new Timeline();
        if (story != "nothing") timeline.At(at(0f), () => hero.Punch(Vector3.UnitX, 1f, true, level.Attacker));
        if (story == "hit, another hit at 1.0") timeline.At(at(1.0f), () => hero.Punch(Vector3.UnitX, 1f, true, other));
        if (story == "hit, punch press at 0.5") timeline.At(at(0.5f), hero.PunchDown);
        if (story == "hit, die at 1.0") timeline.At(at(1.0f), () => level.Manager.NotifyPlayerDeath(Vector3.Zero));
        timeline.At(at(deathAt), () => level.Manager.NotifyPlayerDeath(new Vector3(0, 0.6f, 0)));
        timeline.Run(host, deathAt + 0.05f);
        Assert.Equal(cause, hero.GetPlayerPuncherName());
        var deaths = level.Analytics.Events("player_death");
        // The last event is taken because the story with a death at 1.0 reports two deaths, and
        // the case is about the later one.
        Assert.Equal(cause, deaths[^1].Parameter("death_cause")!.Value.StringValue);
    }

    [Fact]
    public void RespawnTakesTheHeroAwayThenBringsItBackInvulnerableAtTheSpawnPoint()
    {
        using var level = new Level();
        var (host, hero) = (level.Host, level.Hero);
        var respawned = 0;
        hero.onRespawn += (s, _) => { Assert.Same(hero, s); respawned++; };
        hero.Punch(Vector3.UnitX, 2f, false, level.Attacker);
        hero.Punch(Vector3.UnitX, 2f, false, level.Attacker);
        var weakness = hero.weakness;
        // Held movement and a block are set up so that the respawn has something to clear. The
        // checks below run before any frame, so Respawn itself must clear them and raise
        // onRespawn.
        hero.InputMove(new Vector2(1, 0), 0);
        hero.BlockInput();
        var spawn = new Vector3(5, 2, 5);
        hero.Respawn(spawn);

        Assert.Equal(1, respawned);
        Assert.False(hero.IsInputBlocked());
        Assert.Empty(hero.moveInput);
        Assert.False(hero.Object.ActiveSelf);
        // While the hero is away the camera follows the arena, and it returns to the hero once
        // that is active again.
        Assert.Equal("Arena", level.Camera.follow!.Name);
        // Stops 0.05 seconds before the hero is due back; the 0.1 after it crosses the moment by
        // the same margin.
        Rig.Seconds(host, hero.delayToRespawn - 0.05f);
        Assert.False(hero.Object.ActiveSelf);
        Rig.Seconds(host, 0.1f);
        Assert.True(hero.Object.ActiveSelf);
        Assert.Same(hero.Object, level.Camera.follow);
        Assert.Equal(spawn.X, hero.Transform.Position.X, 1);
        Assert.Equal(spawn.Z, hero.Transform.Position.Z, 1);
        // The invulnerability counts down from its full value, and the hero has been back for
        // about 0.05 seconds, so less than 0.1 may be gone.
        Assert.InRange(hero.invulnerable, hero.invulnerability - 0.1f, hero.invulnerability);
        // Weakness and the punch counters outlive a death.
        Assert.Equal(weakness, hero.weakness);
    }

    [Theory]
    [InlineData("respawn wait")]
    [InlineData("out of lives, then revived")]
    public void WhatStoodInTheDamageAreaBeforeTheHeroWasSwitchedOffIsNoTargetAfterItComesBack(string story)
    {
        using var level = new Level();
        var (host, hero) = (level.Host, level.Hero);
        // The damage area of HeroRig's hero reaches from 0.4 to 1.4 in front of it, so a target at
        // 1.2 stands inside. The large mass keeps it in place.
        var target = HeroRig.Target(host, "Weak", new Vector3(0, 0, 1.2f), mass: 200f);
        Rig.Seconds(host, 0.1f);
        Assert.Equal(new[] { target }, hero.onDamageArea);

        var far = new Vector3(12f, 0.6f, 12f);
        if (story == "respawn wait") hero.Respawn(far);
        else
        {
            // With this flag set and no lives left, the reported death switches the hero off
            // without a respawn, so the test calls Respawn itself after checking that the list was
            // emptied.
            level.Manager.mortePorVidas = true;
            level.Manager.playerLives = 0;
            level.Manager.NotifyPlayerDeath(far);
            Assert.False(hero.Object.ActiveSelf);
            Rig.Seconds(host, 0.5f);
            Assert.Empty(hero.onDamageArea);
            hero.Respawn(far);
        }
        // Waits out both the absence and the invulnerability, so the hero is back in normal play
        // before it punches.
        Rig.Seconds(host, hero.delayToRespawn + hero.invulnerability + 0.1f);
        Assert.True(hero.Object.ActiveSelf);
        Assert.Empty(hero.onDamageArea);

        // A punch thrown from across the arena reaches nobody.
        hero.PunchDown();
        host.RunFrames(3);
        hero.PunchUp();
        Rig.Seconds(host, 0.5f);
        Assert.Equal(0, target.PunchesReceived);
    }

    [Theory]
    // seconds after reappearing, whether a punch lands
    [InlineData(0.5f, false)]
    [InlineData(0.9f, false)]
    [InlineData(1.1f, true)]
    public void PunchesAreIgnoredWhileInvulnerable(float after, bool lands)
    {
        using var level = new Level();
        var (host, hero) = (level.Host, level.Hero);
        hero.Respawn(new Vector3(0, 0.6f, 0));
        Rig.Seconds(host, hero.delayToRespawn + 0.02f);
        Assert.True(hero.Object.ActiveSelf);
        Rig.Seconds(host, after);
        // Read before the punch, so that the colour shows the invulnerability alone and not an
        // effect of the hit.
        var flicker = hero.tintedSkinnedMesh!.Material.GetColor(Material.AddTintProperty);
        hero.Punch(Vector3.UnitX, 3f, false, level.Attacker);
        Rig.Seconds(host, 0.2f);
        Assert.Equal(lands, HeroRig.Velocity(hero).X > 1f);
        Assert.Equal(lands ? "Weak" : "suicide", hero.GetPlayerPuncherName());
        // Weakness starts at 1 and one accepted hit makes it 2; an ignored punch leaves weakness,
        // speed and puncher name as they were.
        Assert.Equal(lands ? 2f : 1f, hero.weakness);
        // While invulnerable the hero flickers between black and the invulnerable colour.
        if (!lands) Assert.InRange(flicker.R, 0f, hero.invulnerableColor.R + 1e-3f);
        else Assert.Equal(0f, flicker.R, 3);
    }

    [Fact]
    public void AHitPushesFlatCancelsTheWindUpAndReactsOnTheHitLayer()
    {
        using var level = new Level();
        var (host, hero) = (level.Host, level.Hero);
        hero.PunchDown();
        host.RunFrames(5);
        Assert.True(hero.attackPress);
        // Hit from behind the hero (which faces +z), from its left side.
        hero.Punch(new Vector3(1, 0, 1), 3f, true, level.Attacker);
        // These checks run before any frame, so Punch itself must cancel the wind-up and set the
        // impact.
        Assert.False(hero.attackPress);
        Assert.False(hero.rawAttack);
        Assert.Equal(1f, hero.hitImpact);
        // The animator gets the direction the hit came from, which is the push reversed: (1, 0, 1)
        // normalised is about 0.707 on each axis, so both values are -0.707.
        Assert.Equal(-MathF.Sqrt(0.5f), hero.animator!.GetFloat("HitX"), 3);
        Assert.Equal(-MathF.Sqrt(0.5f), hero.animator.GetFloat("HitY"), 3);
        host.RunFrames(1);
        // In HeroRig's controller layer 3 is "Hit" and layer 4, checked below, is "Knockback". One
        // frame after the hit the weight has hardly faded from 1.
        Assert.InRange(hero.animator.GetLayerWeight(3), 0.8f, 1f);
        Rig.Seconds(host, 0.3f);
        // The upwards flag is ignored: the hero flies flat, and the knockback layer shows it.
        var v = HeroRig.Velocity(hero);
        Assert.True(v.X > 2f && v.Z > 2f, $"velocity {v}");
        Assert.InRange(v.Y, -0.5f, 0.5f);
        Assert.True(hero.animator.GetLayerWeight(4) > 0.3f);
        // The button is still down, but the hit took the punch away: no new wind-up until a new press.
        Rig.Seconds(host, 1f);
        Assert.False(hero.attackPress);
    }

    [Fact]
    public void TheHerosKnockbackGrowsWithEveryHitAndADeathDoesNotResetIt()
    {
        using var level = new Level();
        var (host, hero) = (level.Host, level.Hero);
        var flights = new List<float>();
        for (var hit = 0; hit < 3; hit++)
        {
            // Each round starts from x = 0 at rest, so the X read after the hit is the length of
            // that flight alone.
            hero.Transform.Position = new Vector3(0, 0.6f, 0);
            hero.Get<Rigidbody>()!.Velocity = Vector3.Zero;
            Rig.Seconds(host, 1.2f);
            hero.Punch(Vector3.UnitX, 2f, false, level.Attacker);
            Rig.Seconds(host, 1.5f);
            flights.Add(hero.Transform.Position.X);
            // The death falls between the second and third hit. If it reset the weakness, the
            // third flight would not beat the second by the 10 percent asked below.
            if (hit == 1)
            {
                level.Manager.NotifyPlayerDeath(new Vector3(0, 0.6f, 0));
                Rig.Seconds(host, hero.delayToRespawn + hero.invulnerability + 0.1f);
            }
        }
        Assert.True(flights[1] > flights[0] * 1.1f, string.Join(", ", flights));
        Assert.True(flights[2] > flights[1] * 1.1f, string.Join(", ", flights));
    }
}
