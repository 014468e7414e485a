using System.Reflection;

namespace Content.Tests;

/// <summary>The new kinds' controllers answer their behaviours: the events they call, the parameters they set, every state played on the real kind.</summary>
public class KindControllerTests
{
    [Theory]
    [MemberData(nameof(KindRigs.Names), MemberType = typeof(KindRigs))]
    public void TheControllerCarriesEveryEventAndParameterItsBehaviourUses(string name)
    {
        var kind = KindRigs.Named(name);
        var d = kind.Definition;
        var events = new HashSet<string>();
        foreach (var layer in d.Layers)
            foreach (var state in layer.States)
                foreach (var e in state.Events)
                    events.Add(e.Operation);

        foreach (var expected in kind.Events) Assert.True(events.Contains(expected), $"{name}: no clip calls {expected}");
        foreach (var (parameter, type) in kind.Parameters)
        {
            var p = d.FindParameter(parameter);
            Assert.True(p != null, $"{name}: no parameter '{parameter}'");
            Assert.Equal(type, p!.Type);
        }
        Assert.True(d.Layers.Count >= kind.Layers, $"{name}: the behaviour weighs layer {kind.Layers - 1}, the controller has {d.Layers.Count} layers");

        // The other way round: every event reaches a public parameterless operation of a behaviour the kind carries.
        foreach (var e in events)
        {
            var answered = kind.Receivers.Any(t => t.GetMethod(e, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is { ReturnType: var r } && r == typeof(void));
            Assert.True(answered, $"{name}: nothing on the kind answers the event '{e}'");
        }
    }

    [Theory]
    [MemberData(nameof(KindRigs.States), MemberType = typeof(KindRigs))]
    public void EveryStatePlaysOnTheRealKindWithoutAWarning(string name, int layer, string state)
    {
        var kind = KindRigs.Named(name);
        using var host = EngineHost.Headless(4);
        var problems = new List<string>();
        host.Log.MessageLogged += (message, level) =>
        {
            // A zombie alone on a sheet misses its hero; that is not the controller's doing.
            if (level != LogLevel.Info && !message.Contains("no hero", StringComparison.Ordinal))
                lock (problems) problems.Add($"{level}: {message}");
        };
        var controller = KindRigs.Build(host.Scene, kind);
        host.RunFrames(2);
        if (layer > 0) controller.SetLayerWeight(layer, 1f);
        controller.Play(state, layer);
        var length = kind.Definition.Layers[layer].FindState(state)!.Length;
        host.RunSeconds(length * 1.1f + 0.1f);
        Assert.Empty(problems);
    }
}
