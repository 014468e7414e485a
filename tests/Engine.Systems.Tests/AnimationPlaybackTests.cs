/*
 * Checks the calls a game makes on an animation controller: choosing states, setting parameters,
 * speeds and layer weights, and surviving wrong names. Most tests share one two-layer definition,
 * give it to a Rig in a headless host and read the controller back, either at once or after a
 * fixed number of frames. Frame lengths of 0.0625 s are exact in binary, so the expected times
 * come out as round numbers. The definition holds only the design; current states and parameter
 * values belong to each controller.
 */
using Engine.Animation;
using Engine.Platform;

namespace Engine.Systems.Tests;

public class AnimationPlaybackTests
{
    /// <summary>
    /// Idle exists in both layers while Run and Attack A exist in one, which gives the name lookup
    /// both ambiguous and unique cases. Run takes its pace from Speed, whose value starts at 0, so
    /// Run stands still until a test sets it.
    /// </summary>
    private static AnimatorDefinition TwoLayers()
    {
        var def = new AnimatorDefinition("hero");
        def.AddFloat("Speed");
        var baseLayer = def.AddLayer("Base");
        baseLayer.AddState("Idle", 1f, loop: true);
        baseLayer.AddState("Run", 1f, loop: true).SpeedParameter = "Speed";
        var upper = def.AddLayer("Upper", weight: 0.5f);
        upper.AddState("Empty", 1f, loop: true);
        upper.AddState("Idle", 1f, loop: true);
        upper.AddState("Attack A", 0.5f);
        return def;
    }

    /// <summary>
    /// Layer -1 searches the layers: a bare Idle resolves to layer 0, the first that has it, while
    /// a path such as Upper.Idle or an explicit layer selects the other one.
    /// </summary>
    [Theory]
    [InlineData("Run", -1, 0, "Run")]
    [InlineData("Attack A", -1, 1, "Attack A")]
    [InlineData("Idle", -1, 0, "Idle")]
    [InlineData("Idle", 1, 1, "Idle")]
    [InlineData("Upper.Idle", -1, 1, "Idle")]
    [InlineData("Upper.Idle", 1, 1, "Idle")]
    [InlineData("Base.Run", -1, 0, "Run")]
    public void PlayFindsTheStateByNameOrPath(string name, int layer, int expectedLayer, string expectedState)
    {
        using var host = EngineHost.Headless();
        var c = new Rig(host, TwoLayers()).Controller;
        c.Play(name, layer, 0.25f);
        Assert.True(c.IsInState(expectedLayer, expectedState));
        // No frame has run, so the start time reads back unchanged. It is a fraction of the clip,
        // not seconds: the 0.5 s Attack A also reports 0.25.
        Assert.Equal(0.25f, c.GetCurrentState(expectedLayer).NormalizedTime);
        Assert.True(c.GetCurrentState(expectedLayer).IsName(c.GetLayerName(expectedLayer) + "." + expectedState));
        // The other layer is left alone.
        Assert.Equal(0f, c.GetCurrentState(1 - expectedLayer).NormalizedTime);
    }

    [Fact]
    public void UnknownNamesAreLoggedOnceAndNeverThrow()
    {
        using var host = EngineHost.Headless();
        var warnings = new List<string>();
        // Only warnings are collected, so lines at other levels cannot upset the count below.
        host.Log.MessageLogged += (m, level) => { if (level == LogLevel.Warning) warnings.Add(m); };
        var c = new Rig(host, TwoLayers()).Controller;
        for (var i = 0; i < 3; i++)
        {
            c.SetFloat("Nope", 1f);
            c.SetTrigger("Nope");
            c.Play("Nowhere");
            c.SetLayerWeight(7, 1f);
            Assert.False(c.GetBool("Nope"));
            Assert.Equal(0f, c.GetLayerWeight(7));
        }
        host.RunFrames(2);
        // Eighteen bad calls leave three warnings, one per unknown thing: the three parameter
        // calls share the one about 'Nope', and reading and writing layer 7 share another. Reads
        // fall back to false and 0.
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'Nope'"));
        Assert.Contains(warnings, w => w.Contains("'Nowhere'"));
        Assert.Contains(warnings, w => w.Contains("layer 7"));
        Assert.True(c.IsInState(0, "Idle"));
    }

    [Fact]
    public void LayersAreFoundByNameAndWeightsClampWithTheBaseAtOne()
    {
        using var host = EngineHost.Headless();
        var c = new Rig(host, TwoLayers()).Controller;
        Assert.Equal(2, c.LayerCount);
        Assert.Equal(1, c.GetLayerIndex("Upper"));
        Assert.Equal(-1, c.GetLayerIndex("Lower"));
        Assert.Equal(0.5f, c.GetLayerWeight(1));
        // Weights are held between 0 and 1, so 3 becomes 1 and -2 becomes 0. The base layer
        // ignores the request and stays at 1.
        c.SetLayerWeight(1, 3f);
        Assert.Equal(1f, c.GetLayerWeight(1));
        c.SetLayerWeight(1, -2f);
        Assert.Equal(0f, c.GetLayerWeight(1));
        c.SetLayerWeight(0, 0f);
        Assert.Equal(1f, c.GetLayerWeight(0));
    }

    [Fact]
    public void SpeedOfControllerStateAndParameterMultiply()
    {
        using var host = EngineHost.Headless(frameSeconds: 0.0625f);
        var c = new Rig(host, TwoLayers()).Controller;
        c.Play("Run");
        c.SetFloat("Speed", 2f);
        c.Speed = 0.5f;
        host.RunFrames(8);
        // Eight frames make 0.5 s, and the speeds multiply to 0.5 * 2 = 1, so the one-second clip
        // stands at 0.5. A controller speed of 0 then makes the product 0 and holds it there.
        Assert.Equal(0.5f, c.GetCurrentState(0).NormalizedTime, 5);
        c.Speed = 0f;
        host.RunFrames(8);
        Assert.Equal(0.5f, c.GetCurrentState(0).NormalizedTime, 5);
    }

    [Fact]
    public void UnscaledControllersPlayThroughAPause()
    {
        using var host = EngineHost.Headless(frameSeconds: 0.0625f);
        // Both rigs live in the same paused host and differ only in update mode, so a difference
        // in their times can come from nothing else.
        var paused = new Rig(host, TwoLayers());
        var unscaled = new Rig(host, TwoLayers(), c => c.UpdateMode = UpdateMode.UnscaledTime);
        host.Time.Scale = 0f;
        host.RunFrames(8);
        Assert.Equal(0f, paused.Controller.GetCurrentState(0).NormalizedTime);
        Assert.Equal(0.5f, unscaled.Controller.GetCurrentState(0).NormalizedTime, 5);
    }

    [Fact]
    public void ADefinitionIsSharedAndSealedWhileEachControllerPlaysOnItsOwn()
    {
        var def = TwoLayers();
        using var host = EngineHost.Headless();
        var a = new Rig(host, def).Controller;
        var b = new Rig(host, def).Controller;
        a.Play("Run");
        a.SetFloat("Speed", 3f);
        Assert.True(b.IsInState(0, "Idle"));
        Assert.Equal(0f, b.GetFloat("Speed"));
        // Putting the definition on a rig has sealed it. A parameter added now would change a
        // design that running controllers already share, so it throws.
        Assert.True(def.IsSealed);
        Assert.Throws<InvalidOperationException>(() => def.AddFloat("Late"));
    }

    [Fact]
    public void AReactivatedControllerStartsOver()
    {
        using var host = EngineHost.Headless();
        var rig = new Rig(host, TwoLayers());
        rig.Controller.Play("Run");
        rig.Controller.SetFloat("Speed", 1f);
        host.RunFrames(3);
        rig.Root.SetActive(false);
        // No frame runs between this and the checks, so the return to the first state and to
        // default parameter values does not wait for the next update.
        rig.Root.SetActive(true);
        Assert.True(rig.Controller.IsInState(0, "Idle"));
        Assert.Equal(0f, rig.Controller.GetFloat("Speed"));
    }

    [Fact]
    public void DefinitionsRejectTransitionsThatCouldNeverFireOrTestMissingParameters()
    {
        var def = new AnimatorDefinition("bad");
        var layer = def.AddLayer("Base");
        var a = layer.AddState("A", 1f);
        var b = layer.AddState("B", 1f);
        // This transition has neither a condition nor an exit time, so nothing could ever trigger
        // it.
        a.To(b);
        Assert.Throws<InvalidOperationException>(() => def.Seal());

        var def2 = new AnimatorDefinition("bad2");
        var layer2 = def2.AddLayer("Base");
        // Naming an undeclared parameter is accepted here; the mistake surfaces in Seal, once the
        // whole definition is known.
        layer2.AddState("A", 1f).To(layer2.AddState("B", 1f)).WhenTrigger("Missing");
        Assert.Throws<InvalidOperationException>(() => def2.Seal());
    }
}
