/*
 * Checks that a scene loaded additively runs beside the open level, leaves no objects, bodies,
 * routines or animators behind when unloaded, and is built anew on the next load. The nested rig
 * registers three scenes, opens the level and notes the engine's counts as a baseline before a
 * chunk exists. Each chunk build adds its own run record, which the chunk's callbacks count into,
 * so a test can see whether an unloaded chunk still does work. Load and unload requests are
 * queued, so the tests run a few frames before they look at the outcome.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Platform;

namespace Engine.Tests;

/// <summary>Scenes added to and removed from the open one: the streamed chunks of a long level.</summary>
public class AdditiveSceneTests
{
    /// <summary>What one build of the chunk scene did while it was loaded.</summary>
    private sealed class ChunkRun
    {
        public int Frames;
        public int PhysicsSteps;
        public int RoutineSteps;
        public int TriggerStays;
        public SceneObject? Crate;
    }

    private sealed class Sensor : Behaviour
    {
        public Action? Stay { get; set; }

        protected internal override void OnTriggerStay(Collider other) => Stay?.Invoke();
    }

    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = EngineHost.Headless();
            // Errors thrown inside behaviours are logged and not rethrown, so tests must look at
            // this list to notice them.
            Host.Log.MessageLogged += (message, level) =>
            {
                if (level == LogLevel.Error) Errors.Add(message);
            };
            Host.Scenes.Register("level", scene =>
            {
                // A ball resting in the chunk's sensor: it outlives the chunk.
                var ball = scene.CreateObject("ball");
                ball.Transform.Position = new Vector3(0, 0.5f, 0);
                // Without gravity the ball stays at the origin, inside the sensor's box, which
                // spans -1 to 1 on each axis. Were it to fall, the stay counts would dry up.
                ball.Add<Rigidbody>().UseGravity = false;
                ball.Add(new SphereCollider { Radius = 0.5f });
            });
            Host.Scenes.Register("chunk", BuildChunk);
            Host.Scenes.Register("other", scene => scene.CreateObject("other"));
            Host.OpenScene("level");
            // The level must be open and settled before the counts are taken, or the ball's own
            // body would look like a leak of the chunk.
            Host.RunFrames(2);
            BaseBodies = Host.Physics.BodyCount;
            BaseRoutines = Host.RoutineCount;
            BaseAnimators = Host.Animation.Count;
        }

        public EngineHost Host { get; }
        public List<string> Errors { get; } = new();
        public List<ChunkRun> Runs { get; } = new();
        public int BaseBodies { get; }
        public int BaseRoutines { get; }
        public int BaseAnimators { get; }

        private void BuildChunk(Scene scene)
        {
            // A fresh record for every build: the closures below hold on to it, so the counts of
            // an unloaded chunk cannot mix with those of its successor.
            var run = new ChunkRun();
            Runs.Add(run);
            var floor = scene.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -1, 0);
            floor.Add(new BoxCollider { Size = new Vector3(10, 1, 10) });

            run.Crate = scene.CreateObject("crate");
            // The crate's underside is at 0 and the floor's top at -0.5, so it drops after
            // loading; its height is no fixed value to compare, its x is.
            run.Crate.Transform.Position = new Vector3(3, 0.5f, 0);
            run.Crate.Add<Rigidbody>();
            run.Crate.Add(new BoxCollider { Size = Vector3.One });
            run.Crate.Add<AnimationController>();

            var sensor = scene.CreateObject("sensor");
            sensor.Add(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
            // Both objects stay in contact throughout, so the count grows with the physics steps
            // for as long as the chunk is loaded.
            sensor.Add(new Sensor { Stay = () => run.TriggerStays++ });

            var ticker = scene.CreateObject("ticker").Add(new ActionBehaviour
            {
                Frame = () => run.Frames++,
                PhysicsStepAction = () => run.PhysicsSteps++,
            });
            // Set after the add because the lambda needs the ticker itself; the start step only
            // comes with a later frame.
            ticker.Start = () => ticker.Run(Tick(run));

            // A child made by the chunk's own behaviour after it loaded goes with its parent.
            var parent = scene.CreateObject("holder");
            parent.Add(new ActionBehaviour()).Start = () => scene.CreateObject("made-later", parent.Transform);
        }

        /// <summary>
        /// It never ends by itself, so the routine count can only fall back to the baseline if
        /// unloading stops it.
        /// </summary>
        private static IEnumerator<Wait> Tick(ChunkRun run)
        {
            while (true)
            {
                run.RoutineSteps++;
                yield return Wait.NextFrame;
            }
        }

        /// <summary>
        /// The ray goes down at x = -3, inside the floor's -5 to 5 but clear of the sensor (-1 to
        /// 1) and the crate (2.5 to 3.5), so nothing else of the chunk can be hit first.
        /// </summary>
        public bool FloorHit() => Host.Physics.Raycast(new Vector3(-3, 5, 0), -Vector3.UnitY, 20f, out var hit) && hit.Object.Name == "floor";

        public bool AnyOf(string sceneName) => Host.Scene.Objects.Any(o => o.IsAlive && o.SceneName == sceneName);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void AnUnloadedChunkLeavesNothingRunningAndComesBackFresh()
    {
        using var rig = new Rig();
        rig.Host.Scenes.LoadAsync("chunk", additive: true);
        rig.Host.RunFrames(30);

        var first = Assert.Single(rig.Runs);
        // Thirty frames of 1/60 s are half a second, about 25 physics steps at 50 Hz. The limits
        // sit lower to leave room for the frames the load takes.
        Assert.True(first.Frames > 20 && first.PhysicsSteps > 10 && first.RoutineSteps > 20 && first.TriggerStays > 5,
            $"frames {first.Frames}, steps {first.PhysicsSteps}, routine {first.RoutineSteps}, stays {first.TriggerStays}");
        Assert.True(rig.FloorHit());
        // Kept for the second load, which must arrive at exactly this number.
        var bodies = rig.Host.Physics.BodyCount;
        Assert.True(bodies > rig.BaseBodies);
        Assert.NotNull(rig.Host.Scene.FindByName("made-later"));
        Assert.Equal(rig.BaseAnimators + 1, rig.Host.Animation.Count);

        rig.Host.Scenes.UnloadAsync("chunk");
        rig.Host.RunFrames(2);
        // Two frames let the unload happen; the counts taken here must then stand still for thirty
        // more.
        var (frames, steps, routine, stays) = (first.Frames, first.PhysicsSteps, first.RoutineSteps, first.TriggerStays);
        rig.Host.RunFrames(30);

        Assert.Equal((frames, steps, routine, stays), (first.Frames, first.PhysicsSteps, first.RoutineSteps, first.TriggerStays));
        Assert.False(first.Crate!.IsAlive);
        Assert.False(rig.AnyOf("chunk"));
        Assert.Null(rig.Host.Scene.FindByName("made-later"));
        Assert.False(rig.FloorHit());
        Assert.Equal(rig.BaseBodies, rig.Host.Physics.BodyCount);
        Assert.Equal(rig.BaseRoutines, rig.Host.RoutineCount);
        Assert.Equal(rig.BaseAnimators, rig.Host.Animation.Count);
        Assert.DoesNotContain("chunk", rig.Host.Scenes.LoadedScenes);
        // The level's own objects must outlive the chunk, the ball included, though it was
        // touching the sensor when that went.
        Assert.NotNull(rig.Host.Scene.FindByName("ball"));

        rig.Host.Scenes.LoadAsync("chunk", additive: true);
        rig.Host.RunFrames(30);
        Assert.Equal(2, rig.Runs.Count);
        var second = rig.Runs[1];
        Assert.NotSame(first.Crate, second.Crate);
        Assert.True(second.Frames > 20 && second.RoutineSteps > 20 && second.TriggerStays > 5);
        // Back at the built x, and not where the first crate ended up.
        Assert.Equal(new Vector3(3, 0.5f, 0).X, second.Crate!.Transform.Position.X, 3);
        Assert.Equal(bodies, rig.Host.Physics.BodyCount);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void UnloadingASceneThatIsNotLoadedIsRefusedAtOnce()
    {
        using var rig = new Rig();
        Assert.Throws<ArgumentException>(() => rig.Host.Scenes.UnloadAsync("chunk"));
        Assert.Throws<ArgumentException>(() => rig.Host.Scenes.UnloadAsync("nowhere"));

        // A load still on its way may be taken back before it lands.
        rig.Host.Scenes.LoadAsync("chunk", additive: true);
        rig.Host.Scenes.UnloadAsync("chunk");
        // Enough frames for the load to land had it not been withdrawn. The chunk then counts as
        // not loaded, so asking again throws.
        rig.Host.RunFrames(3);
        Assert.False(rig.AnyOf("chunk"));
        Assert.Throws<ArgumentException>(() => rig.Host.Scenes.UnloadAsync("chunk"));
    }

    [Fact]
    public void AChunkLoadedAtOnceSurvivesTheRefusedUnloadBeforeIt()
    {
        // Asking to unload every chunk first and then loading the first one at once, as a streamed
        // level starts: the refused unload must not take away the chunk loaded after it.
        using var rig = new Rig();
        var refused = false;
        // The start step runs inside a frame, so both requests are made in the middle of play, as
        // a level script would make them.
        rig.Host.Scene.CreateObject("loader").Add(new ActionBehaviour()).Start = () =>
        {
            // Nothing is loaded or on its way yet, so this throws; uncaught, it would end the
            // start step before the load below.
            try { rig.Host.Scenes.UnloadAsync("chunk"); }
            catch (ArgumentException) { refused = true; }
            rig.Host.Scenes.LoadAdditive("chunk");
        };
        rig.Host.RunFrames(5);
        Assert.True(refused);
        Assert.True(rig.AnyOf("chunk"));
        Assert.Contains("chunk", rig.Host.Scenes.LoadedScenes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChunkRequestsOfTheSceneBeingLeftDoNotFollowIntoTheNextOne(bool unloadToo)
    {
        using var rig = new Rig();
        // The chunk is already in when the leaver acts, so the two cases are a reload (unload,
        // then load) and a second load on top of the first.
        rig.Host.Scenes.LoadAdditive("chunk");
        rig.Host.RunFrames(1);
        // The requests of one frame of play: a chunk leaving or coming, and the player quitting.
        rig.Host.Scene.CreateObject("leaver").Add(new ActionBehaviour()).Start = () =>
        {
            if (unloadToo) rig.Host.Scenes.UnloadAsync("chunk");
            rig.Host.Scenes.LoadAsync("chunk", additive: true);
            // Asked for last, yet it must win over the chunk requests queued before it in the same
            // frame.
            rig.Host.LoadScene("other");
        };
        rig.Host.RunFrames(4);

        Assert.Equal("other", rig.Host.Scenes.ActiveSceneName);
        Assert.False(rig.AnyOf("chunk"));
        // An exact match: neither the level nor a late chunk may be listed beside the new scene.
        Assert.Equal(new[] { "other" }, rig.Host.Scenes.LoadedScenes);
        Assert.Empty(rig.Errors);
    }
}
