/*
 * Checks which chunk scenes a ChunkLoader keeps loaded as the hero moves along z, by looking for
 * each chunk's piece in the live scene. Streamed registers a builder for each course scene, then
 * opens a rig with a loader over the chunks and runs two frames; registration comes first because
 * the loader may ask for a scene as soon as the level runs. Builds counts how often a scene was
 * built and Ticker how many frames a piece has lived, which together tell a kept chunk from a
 * reloaded one.
 */
namespace Environment.Streaming.Tests;

public sealed class ChunkLoaderTests
{
    // Four chunks along +z, each box 20 long; boxes 0 and 1 overlap from z = 10 to 15.
    private static readonly (string Scene, float From, float To)[] Course =
    [
        ("c0", -5f, 15f),
        ("c1", 10f, 30f),
        ("c2", 30f, 50f),
        ("c3", 50f, 70f),
    ];

    /// <summary>The course's chunks, each a scene with one piece that counts its own frames.</summary>
    private sealed class Streamed : IDisposable
    {
        /// <summary>
        /// Without arguments the loader gets the whole course. A given list replaces the loader's
        /// chunks but not the registered scenes, which still come from Course, so a name outside it
        /// has no scene behind it.
        /// </summary>
        public Streamed(params (string Scene, float From, float To)[] chunks)
        {
            Rig = new Rig();
            foreach (var (scene, _, _) in Course)
            {
                var name = scene;
                Rig.Host.Scenes.Register(name, s =>
                {
                    // The builder runs again on each load, so a count of 2 means the chunk was
                    // dropped and built anew.
                    Builds[name] = Builds.GetValueOrDefault(name) + 1;
                    s.CreateObject("piece-" + name).Add(new Ticker());
                });
            }
            Rig.Open((rig, level) =>
            {
                Loader = level.CreateObject("Chunks").Add(new ChunkLoader());
                foreach (var (scene, from, to) in chunks.Length > 0 ? chunks : Course)
                    Loader.chunks.Add(new ChunkLoader.Chunk
                    {
                        scene = scene,
                        loadingBounds = new Bounds(new Vector3(-10, -10, from), new Vector3(10, 10, to)),
                    });
            });
            Rig.Frames(2);
        }

        public Rig Rig { get; }
        public ChunkLoader Loader { get; private set; } = null!;
        public Dictionary<string, int> Builds { get; } = new();

        /// <summary>
        /// Names come out in course order, whatever order the chunks loaded in, so tests can
        /// compare against a fixed array.
        /// </summary>
        public string[] Loaded() =>
            Course.Select(c => c.Scene).Where(s => Rig.Host.Scene.FindByName("piece-" + s) != null).ToArray();

        /// <summary>
        /// Null while the chunk is not loaded. After a reload this finds the new piece, so a test
        /// that wants the old one must hold on to it.
        /// </summary>
        public Ticker? Piece(string scene) => Rig.Host.Scene.FindByName("piece-" + scene)?.Get<Ticker>();

        public void Dispose() => Rig.Dispose();
    }

    internal sealed class Ticker : Behaviour
    {
        public int Frames { get; private set; }

        protected override void OnFrame() => Frames++;
    }

    [Fact]
    public void OnlyTheFirstChunkIsThereWhenTheLevelBegins()
    {
        using var s = new Streamed();
        Assert.Equal(new[] { "c0" }, s.Loaded());
        Assert.Equal(4, s.Loader.triggerMapping.Count);
        // The mapping has a key object for each chunk, loaded or not, named after its scene and in
        // the order of the chunks list.
        Assert.Equal(new[] { "c0", "c1", "c2", "c3" }, s.Loader.triggerMapping.Keys.Select(o => o.Name));
        Assert.Equal(new[] { true, false, false, false }, s.Loader.chunks.Select(c => s.Loader.activeManagement[c]));
        Assert.Empty(s.Rig.Errors);
    }

    [Theory]
    // where the hero walks (z of each stop), the chunks loaded at the last stop
    [InlineData(new[] { 12f }, new[] { "c0", "c1" })]
    [InlineData(new[] { 12f, 20f }, new[] { "c1" })]
    [InlineData(new[] { 12f, 20f, 40f }, new[] { "c2" })]
    [InlineData(new[] { 12f, 20f, 40f, 60f, 40f }, new[] { "c2" })]
    [InlineData(new[] { 20f, 5f }, new[] { "c0" })]
    [InlineData(new[] { 65f }, new[] { "c3" })]
    [InlineData(new[] { 90f }, new string[0])]
    public void TheChunksAroundTheHeroAreTheOnesLoaded(float[] stops, string[] loaded)
    {
        using var s = new Streamed();
        // Each stop is a jump, not a walk, so boxes in between are not entered: a single stop at
        // 65 loads c3 alone. Stops 12 and 20 give c0 and c1 first, as 12 lies in both -5..15 and
        // 10..30, then c1 alone; 90 is past the last box, which ends at 70.
        foreach (var z in stops) s.Rig.MoveHero(new Vector3(0, 0, z));
        s.Rig.Frames(2);
        Assert.Equal(loaded, s.Loaded());
        // The loader's own flags must agree with what is really in the scene.
        Assert.Equal(loaded, s.Loader.chunks.Where(c => s.Loader.activeManagement[c]).Select(c => c.scene));
        Assert.Empty(s.Rig.Errors);
    }

    [Fact]
    public void LeavingAChunkAndComingBackLoadsItFresh()
    {
        using var s = new Streamed();
        s.Rig.MoveHero(new Vector3(0, 0, 40));
        s.Rig.Frames(20);
        var first = s.Piece("c2")!;
        // Up to 24 frames have passed since the move (4 in MoveHero, 20 here), so 15 leaves room
        // for the loading itself.
        Assert.True(first.Frames > 15);

        s.Rig.MoveHero(new Vector3(0, 0, 60));
        // A while away: the log holds back the same line within a second.
        s.Rig.Frames(70);
        // Read after the unload and compared again after the reload: an equal count shows that the
        // old piece no longer gets frames.
        var frozen = first.Frames;
        Assert.Null(s.Piece("c2"));
        Assert.False(first.IsAlive);

        s.Rig.MoveHero(new Vector3(0, 0, 40));
        s.Rig.Frames(2);
        var second = s.Piece("c2")!;
        Assert.NotSame(first, second);
        Assert.Equal(frozen, first.Frames);
        Assert.Equal(2, s.Builds["c2"]);
        Assert.Contains("Descarregando cena c2", s.Rig.Log);
        Assert.Equal(2, s.Rig.Log.Count(l => l == "Carregando cena c2"));
    }

    [Fact]
    public void EnteringTheBoxOfALoadedChunkLoadsNothingButSaysSo()
    {
        using var s = new Streamed();
        // The hero starts in chunk 0's box, which was loaded at once.
        Assert.Contains("Carregando cena c0", s.Rig.Log);
        Assert.Equal(1, s.Builds["c0"]);

        // Into the overlap and back inside chunk 0 alone: chunk 0 never left.
        s.Rig.MoveHero(new Vector3(0, 0, 12));
        s.Rig.MoveHero(new Vector3(0, 0, 2));
        s.Rig.Frames(2);
        Assert.Equal(1, s.Builds["c0"]);
        // At z = 12 the hero was also in c1's box (10 to 30), so c1 was built once; at z = 2 it is
        // outside, so c1 is gone again.
        Assert.Equal(1, s.Builds["c1"]);
        Assert.Equal(new[] { "c0" }, s.Loaded());
    }

    [Theory]
    // where the hero comes back after falling at z = 40 -> the chunks loaded once it is back
    [InlineData(40f, new[] { "c2" })]
    [InlineData(5f, new[] { "c0" })]
    [InlineData(32f, new[] { "c2" })]
    public void AHeroAwayToRespawnKeepsItsChunksUntilItIsBack(float backAt, string[] loaded)
    {
        using var s = new Streamed();
        s.Rig.MoveHero(new Vector3(0, 0, 40));
        var piece = s.Piece("c2")!;
        // An inactive hero must not count as one that has left the box.
        s.Rig.Hero.Object.SetActive(false);
        s.Rig.Frames(10);
        // Still there while the hero is away: what stands on it does not drop into the sea.
        Assert.True(piece.IsAlive);
        Assert.Equal(new[] { "c2" }, s.Loaded());

        // The position is set while the hero is still inactive, so it reappears at the new place
        // without touching the old one first.
        s.Rig.Hero.Transform.Position = new Vector3(0, 0, backAt);
        s.Rig.Hero.Object.SetActive(true);
        s.Rig.Frames(4);
        Assert.Equal(loaded, s.Loaded());
        // Coming back at 40 or 32, both in c2's box, must find the very same piece, not a reloaded
        // one; coming back at 5 must have removed it.
        Assert.Equal(loaded.Contains("c2"), piece.IsAlive);
        Assert.Empty(s.Rig.Errors);
    }

    [Fact]
    public void OnlyTheHeroMovesTheChunks()
    {
        using var s = new Streamed();
        var zombie = s.Rig.Host.Scene.CreateObject("walker");
        zombie.Transform.Position = new Vector3(0, 0.5f, 40);
        // With a body and a collider at z = 40 the walker stands inside c2's box just as a hero
        // would; without gravity it stays at that height.
        zombie.Add(new Rigidbody { UseGravity = false });
        zombie.Add(new SphereCollider { Radius = 0.5f });
        s.Rig.Frames(5);
        Assert.Equal(new[] { "c0" }, s.Loaded());
        Assert.False(s.Builds.ContainsKey("c2"));
    }

    [Fact]
    public void AChunkOfASceneTheGameLacksIsLeftOutWithOneError()
    {
        using var s = new Streamed(("c0", -5f, 15f), ("nowhere", 10f, 30f), ("c2", 30f, 50f));
        // z = 20 lies in the box of 'nowhere' alone, so the loader must try the missing scene here
        // and still load c2 at the next stop.
        s.Rig.MoveHero(new Vector3(0, 0, 20));
        s.Rig.MoveHero(new Vector3(0, 0, 40));
        Assert.Equal(new[] { "c2" }, s.Loaded());
        Assert.Single(s.Rig.Errors, e => e.Contains("'nowhere'"));
    }
}
