/*
 * Plays the objective levels and the streamed course from start to finish without a window,
 * checking what the rules, the HUD and the scene streaming do together. Each test owns a fresh
 * LevelPlay, sets up or moves the hero, advances frames through RunUntil or the host, then reads
 * the results off the manager, the scene and the recorded analytics. RunUntil calls its per-frame
 * action before the frame runs, so anything sampled there shows the state left by the frame
 * before. The arrow test is geometric instead: it projects bounding boxes through the play camera
 * and compares heights on the screen.
 */
using Engine.Rendering;
using Content.Scenes;
using Environment.Objectives;
using Environment.Streaming;
using UI.Hud;

namespace Content.Levels.Tests;

/// <summary>The streamed course and the lighthouse, played headless on the real content.</summary>
public sealed class ObjectiveLevelTests
{
    [Theory]
    [InlineData("Lighthouse Watch")]
    [InlineData("Stormy Watch")]
    [InlineData("Last Light")]
    public void LeftAloneTheLighthouseFallsOneZombieAtATime(string name)
    {
        using var play = new LevelPlay(Catalogue.IndexOf(name));
        // The countdown has to end first, because SkipCountdown watches the hero's blocked input,
        // and the hero is switched off straight afterwards.
        play.SkipCountdown();
        // Out of the way on the far side of the lighthouse, the hero fights nobody.
        play.Hero.Object.SetActive(false);
        var health = play.Manager.currentLevel!.objectiveHealth;
        var hud = play.Host.Scene.Find<ObjectiveHealthHUD>()!;
        var arrivals = new List<string>();
        play.Host.Scene.Find<ImpecaTrigger>()!.onArrival += o => arrivals.Add(o.Name);
        var shown = new List<int>();

        var lost = play.RunUntil(() => play.Lost, 120, () =>
        {
            // Only changes are recorded, so a value held for many frames appears once, and two
            // losses within one frame would leave a gap in the list.
            if (shown.Count == 0 || shown[^1] != hud.Shown) shown.Add(hud.Shown);
        });

        // Sampling happens before each frame, so the value set by the losing frame is not in the
        // list yet; one more frame and one more sample catch it.
        play.Host.RunFrames(1);
        if (shown[^1] != hud.Shown) shown.Add(hud.Shown);
        Assert.True(lost, $"{name}: the lighthouse still stands with {play.Manager.enemyCount} of {health}");
        Assert.Equal(health, arrivals.Count);
        Assert.All(arrivals, a => Assert.EndsWith("Zombie", a));
        // With a health of 3 the HUD must show exactly 3, 2, 1, 0. Negative readings are left out
        // of the comparison.
        Assert.Equal(Enumerable.Range(0, health + 1).Reverse(), shown.Where(v => v >= 0));
        Assert.Equal(health, hud.MaxHealth);
        Assert.False(play.Won);
        // Zombies that reach the lighthouse cost it health but must not count as destroyed by the
        // player.
        Assert.Equal(0, play.Manager.GetEnemiesDestroyed());
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void TwoPlaysOfTheRandomisedWatchDiffer()
    {
        var plays = new HashSet<string>();
        foreach (var seed in new[] { 1, 2, 3, 4 })
        {
            using var play = new LevelPlay(Catalogue.IndexOf("Stormy Watch"), seed);
            play.Host.RunFrames(2);
            // One digit for each boulder at the scene's root, in scene order, so "1101" means the
            // third is switched off and two plays can be compared as strings.
            var boulders = play.Host.Scene.Objects.Where(o => o.Name == "Boulder" && o.Transform.Parent == null)
                .Select(o => o.ActiveSelf ? "1" : "0");
            var kept = string.Concat(boulders);
            // InRange includes both ends, so taking one off makes MaxBoulders itself an exclusive
            // limit.
            Assert.InRange(kept.Count(c => c == '1'), LighthouseArena.MinBoulders, LighthouseArena.MaxBoulders - 1);
            plays.Add(play.Manager.currentLevel!.levelName + " " + kept);
        }
        // Four seeds may give one coincidence: three distinct layouts are enough.
        Assert.True(plays.Count >= 3, string.Join("; ", plays));
    }

    [Fact]
    public void TheCourseStreamsAroundTheHeroAndItsStarWins()
    {
        using var play = new LevelPlay(Catalogue.IndexOf("Causeway Run"));
        play.SkipCountdown();
        // This list is read again during and after the run, so the checks below rely on it
        // following the scenes as they load and unload.
        var loaded = play.Host.Scenes.LoadedScenes;
        Assert.Equal(new[] { CourseArena.Name, CourseArena.Chunks[0].Scene }, loaded);
        var arrow = play.Host.Scene.Find<RunnerPathHelper>()!;

        var most = 0;
        var seen = new List<string>();
        var bot = new LevelBot(play.Host);
        // A loss ends the run as well, so the returned value is not used and the win is asserted
        // separately below.
        play.RunUntil(() => play.Won || play.Lost, 150, () =>
        {
            bot.Step();
            // The arena scene is taken off the count, leaving the chunks loaded at the same time.
            most = Math.Max(most, loaded.Count - 1);
            foreach (var scene in loaded)
                if (!seen.Contains(scene)) seen.Add(scene);
            // The arrow rides over the hero, pointing ahead along the course.
            if (play.Hero.Object.ActiveInHierarchy && arrow.Aim != null)
                Assert.True(arrow.Aim.Position.Z >= play.Hero.Transform.Position.Z - 9f);
        });

        Assert.True(play.Won, $"lost {play.Lost}, the hero at {play.Hero.Transform.Position}");
        // Scenes are noted when first seen, with the arena at the head, so skipping one leaves the
        // chunks, which must have appeared in course order without any missing.
        Assert.Equal(CourseArena.Chunks.Select(c => c.Scene), seen.Skip(1));
        Assert.Equal(2, most);
        // The landing went when the hero was well past it.
        Assert.DoesNotContain(CourseArena.Chunks[0].Scene, loaded);
        Assert.Single(play.Analytics.Events("level_complete"));
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void AFallOnTheCourseBringsTheHeroBackAtTheLastCheckpointReached()
    {
        using var play = new LevelPlay(Catalogue.IndexOf("Causeway Run"));
        play.SkipCountdown();
        var hero = play.Hero;
        // A chunk well along the course, so that coming back at the start could not pass for
        // coming back at its checkpoint.
        var narrows = CourseArena.Chunks[3];
        // Walk in to the narrows, then step off the strip into the sea.
        hero.Transform.Position = new Vector3(0, 1f, narrows.Checkpoint.Z + 2f);
        play.RunUntil(() => play.Host.Scenes.IsLoaded(narrows.Scene), 2);
        play.Host.RunSeconds(0.5);
        hero.Transform.Position = new Vector3(6f, 1f, narrows.Checkpoint.Z + 2f);

        Assert.True(play.RunUntil(() => play.Analytics.Events("player_death").Count > 0, 5), "the hero never fell in");
        // The hero's object is inactive while it waits to respawn, and RunUntil runs a frame
        // before its first check, so being active here means it has returned.
        Assert.True(play.RunUntil(() => hero.Object.ActiveInHierarchy, 3));
        play.Host.RunSeconds(0.5);
        var back = hero.Transform.Position;
        // The hero stood 2 m past the checkpoint before the fall, so a return to that spot would
        // fail the 1 m limit. Height is left out here and checked on its own next.
        Assert.True(Vector2.Distance(new Vector2(back.X, back.Z), new Vector2(narrows.Checkpoint.X, narrows.Checkpoint.Z)) < 1f, $"back at {back}");
        Assert.True(back.Y > 0.3f, $"standing on the ground at {back}");
        Assert.Equal(1, play.Manager.playerLives);
        Assert.Empty(play.Errors);
    }

    [Theory]
    // the way the arrow points, as (x, z)
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, -1f)]
    public void TheCourseArrowSitsClearAboveTheHerosHeadAsThePlayCameraSeesIt(float x, float z)
    {
        using var play = new LevelPlay(Catalogue.IndexOf("Causeway Run"));
        play.SkipCountdown();
        play.Host.RunSeconds(1);
        var camera = play.Host.Scene.MainCamera!;
        var screen = new Vector2(1280, 720);
        var arrow = play.Host.Scene.FindByName("PathArrow")!;
        // No frame runs after this, so the arrow's own update cannot turn it back before it is
        // measured.
        arrow.Transform.Rotation = RunnerPathHelper.RightAlong(new Vector3(x, 0f, z));

        // Screen heights from the bottom: the arrow at the low end of its bob, over the top of the hero.
        var lowestBob = new Vector3(0f, arrow.Transform.Find("arrow")!.LocalPosition.Y + 0.12f, 0f);
        // Subtracting lowestBob brings the arrow from its present height in the bob down to 0.12
        // below its parent: at a height of 0.05, each corner drops by 0.17.
        var arrowBottom = float.MaxValue;
        foreach (var renderer in arrow.GetAllInChildren<MeshRenderer>())
            foreach (var corner in Corners(renderer.WorldBounds))
                arrowBottom = MathF.Min(arrowBottom, camera.WorldToScreenPoint(corner - lowestBob, screen).Y);
        var heroTop = float.MinValue;
        foreach (var renderer in play.Hero.Object.GetAllInChildren<MeshRenderer>())
            foreach (var corner in Corners(renderer.WorldBounds))
                heroTop = MathF.Max(heroTop, camera.WorldToScreenPoint(corner, screen).Y);

        // Box corners reach at least as far as the meshes inside them, so a 10 pixel gap between
        // the boxes means at least that much between the drawn shapes.
        Assert.True(arrowBottom > heroTop + 10f, $"the arrow's lowest pixel is {arrowBottom:0}, the hero's highest {heroTop:0}");
    }

    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        // The three bits of i choose the minimum or maximum on X, Y and Z: 5 is binary 101, giving
        // Max.X, Min.Y, Max.Z.
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }
}
