/*
 * Follows objects through scene loads, unloads, searches and timed destruction. HostWithScenes
 * registers scenes as builder callbacks whose probes share one journal, so a test can see both
 * which objects are left and which were told of their destruction. A load or unload is only
 * requested by its call and takes effect as frames are run, so the tests check the state before
 * and after running them. OpenScene is used to set up the starting scene.
 */
using Engine;

namespace Engine.Tests;

public class SceneTests
{
    private static EngineHost HostWithScenes(List<string> journal)
    {
        var host = EngineHost.Headless();
        host.Scenes.Register("first", scene =>
        {
            var keeper = scene.CreateObject("keeper");
            keeper.Add(new Probe { Journal = journal, Label = "keeper" });
            // Marks this object to outlive a load that replaces the scene; "local" has no such
            // mark and serves as the contrast.
            scene.KeepAcrossLoads(keeper);
            scene.CreateObject("local").Add(new Probe { Journal = journal, Label = "local" });
        });
        host.Scenes.Register("second", scene => scene.CreateObject("other").Add(new Probe { Journal = journal, Label = "other" }));
        host.Scenes.Register("chunk", scene => scene.CreateObject("piece"));
        return host;
    }

    [Fact]
    public void SingleLoadReplacesTheSceneAndKeepsKeptObjects()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        host.OpenScene("first");
        host.RunFrames(2);
        Assert.Equal("first", host.Scenes.ActiveSceneName);

        host.LoadScene("second");
        Assert.NotNull(host.Scene.FindByName("local"));   // loads wait for the end of the frame
        host.RunFrames(1);
        Assert.Equal("second", host.Scenes.ActiveSceneName);
        Assert.Null(host.Scene.FindByName("local"));
        Assert.NotNull(host.Scene.FindByName("keeper"));
        Assert.NotNull(host.Scene.FindByName("other"));
        Assert.Contains("local.destroyed", journal);
        // A kept object is carried over as it is: it must not be destroyed and made again.
        Assert.DoesNotContain("keeper.destroyed", journal);
        // The load happened at the end of the frame just run, so no time has passed since.
        Assert.Equal(0, host.Time.SinceSceneLoad, 6);
    }

    [Fact]
    public void AdditiveAndAsynchronousLoadsAndUnloads()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        host.OpenScene("first");
        var op = host.Scenes.LoadAsync("chunk", additive: true);
        Assert.False(op.IsDone);
        host.RunFrames(2);
        Assert.True(op.IsDone);
        Assert.NotNull(host.Scene.FindByName("piece"));
        Assert.NotNull(host.Scene.FindByName("local"));
        // An additive load joins the list after the scene already there and leaves the active
        // scene as it was.
        Assert.Equal(new[] { "first", "chunk" }, host.Scenes.LoadedScenes);
        Assert.Equal("first", host.Scenes.ActiveSceneName);

        var unload = host.Scenes.UnloadAsync("chunk");
        host.RunFrames(2);
        Assert.True(unload.IsDone);
        Assert.Null(host.Scene.FindByName("piece"));
        // Unloading takes away only the objects belonging to the named scene.
        Assert.NotNull(host.Scene.FindByName("local"));
    }

    [Fact]
    public void ObjectsMadeByCreationStepsJoinTheSceneBeingLoaded()
    {
        using var host = EngineHost.Headless();
        host.Scenes.Register("spawning", scene => scene.CreateObject("spawner").Add(new ActionBehaviour()));
        host.Scenes.Register("empty", _ => { });
        host.OpenScene("spawning");
        // Made outside the builder, after the scene was opened, the object still belongs to that
        // scene and goes when it is replaced.
        var made = host.Scene.CreateObject("made-later");
        Assert.Equal("spawning", made.SceneName);
        host.LoadScene("empty");
        host.RunFrames(1);
        Assert.False(made.IsAlive);
    }

    [Fact]
    public void UnknownSceneIsRefused()
    {
        using var host = EngineHost.Headless();
        // An unregistered name is refused by the call itself, not later at the end of the frame.
        Assert.Throws<ArgumentException>(() => host.LoadScene("nowhere"));
    }

    [Fact]
    public void FindByComponentTagAndTimedDestroy()
    {
        using var host = EngineHost.Headless();
        var a = host.Scene.CreateObject("a");
        a.Tag = "Enemy";
        a.Add(new ActionBehaviour());
        var b = host.Scene.CreateObject("b");
        b.Tag = "Enemy";
        b.SetActive(false);
        // Both objects carry the tag, but the search leaves out the inactive one.
        Assert.Single(host.Scene.FindAllByTag("Enemy"));
        Assert.Same(a.Get<ActionBehaviour>(), host.Scene.Find<ActionBehaviour>());

        host.Scene.Destroy(a, 0.5f);
        // 0.5 s is 30 frames. The object must still live after 29 and be gone after 31, which
        // leaves one frame for rounding.
        host.RunFrames(29);
        Assert.True(a.IsAlive);
        host.RunFrames(2);
        Assert.False(a.IsAlive);
    }

    [Fact]
    public void FindingEveryComponentOfAKindIntoAListAllocatesNothing()
    {
        using var host = EngineHost.Headless();
        for (var i = 0; i < 50; i++)
        {
            var o = host.Scene.CreateObject($"o{i}");
            o.Add<Probe>();
        }
        // Room for 64 is more than the 50 probes need, so the list does not have to grow.
        var found = new List<Probe>(64);
        // This first call keeps one-time costs, such as compiling the method, out of the measured
        // block.
        host.Scene.FindAll(found);
        Assert.Equal(0, TestSupport.AllocationMeter.Fewest(() =>
        {
            for (var i = 0; i < 20; i++) host.Scene.FindAll(found);
        }));
        // The count is still 50 after many calls on one list, so each call replaces the contents
        // and does not append.
        Assert.Equal(50, found.Count);
    }
}
