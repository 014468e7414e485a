/*
 * Plays every state of every listed animator on its own model and checks that it raises no errors
 * and visibly moves the pose. EveryState flattens Rigs into cases of definition name, layer and
 * state, and the test uses the name to find the definition and model builder again. An animator is
 * covered once it has a row in Rigs.
 */
using Content.Animation;
using Content.Models;

namespace Content.Tests;

public class AnimatorTests
{
    /// <summary>
    /// Definition names must be unique here, because Rig looks them up with Single, which throws on
    /// a duplicate.
    /// </summary>
    private static readonly (AnimatorDefinition Definition, Func<Scene, SceneObject> Model)[] Rigs =
    {
        (TumboAnimator.Definition, s => TumboModel.Build(s)),
        (WeakZombieAnimator.Definition, s => WeakZombieModel.Build(s)),
        (DummyAnimator.Definition, s => DummyModel.Build(s)),
        (SpearZombieAnimator.Definition, s => SpearZombieModel.Build(s)),
        (BuriedZombieAnimator.Definition, s => BuriedZombieModel.Build(s)),
        (KamikazeZombieAnimator.Definition, s => KamikazeZombieModel.Build(s)),
        (FlyingZombieAnimator.Definition, s => FlyingZombieModel.Build(s)),
        (ShooterZombieAnimator.Definition, s => ShooterZombieModel.Build(s)),
        (BombAnimator.For(4.5f), s => BombModel.Build(s)),
        (GloveTrapAnimator.Definition, s => GloveTrapModel.Build(s)),
    };

    /// <summary>
    /// The cases hold only strings and numbers, which xUnit can serialise and so list as separate
    /// tests.
    /// </summary>
    public static TheoryData<string, int, string> EveryState()
    {
        var data = new TheoryData<string, int, string>();
        foreach (var (definition, _) in Rigs)
            foreach (var layer in definition.Layers)
                foreach (var state in layer.States)
                    data.Add(definition.Name, layer.Index, state.Name);
        return data;
    }

    private static (AnimatorDefinition Definition, Func<Scene, SceneObject> Model) Rig(string name) =>
        Rigs.Single(r => r.Definition.Name == name);

    [Theory]
    [MemberData(nameof(EveryState))]
    public void EveryStateHasAVisiblePoseAndRunsWithoutErrors(string definition, int layer, string state)
    {
        var (def, model) = Rig(definition);
        // Runs 5% past the end of the state, but at least one second: a 2 second state runs for
        // 2.1, a 0.4 second one for 1.
        var seconds = MathF.Max(1f, def.Layers[layer].FindState(state)!.Length * 1.05f);
        var result = PoseProbe.Run(model, def, state, layer, seconds);
        Assert.Empty(result.Errors);
        // About three degrees, three centimetres or three percent of scale somewhere on the model.
        Assert.True(result.Deviation > 0.05f, $"{definition} {state}: the pose strays only {result.Deviation:0.000} from its control");
    }
}
