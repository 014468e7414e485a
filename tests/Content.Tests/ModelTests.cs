using Content.Models;

namespace Content.Tests;

public class ModelTests
{
    public static TheoryData<string> Models() => new() { "Tumbo", "WeakZombie", "Dummy", "BowlingBall", "Crate" };

    private static SceneObject Build(string name, Scene scene) => name switch
    {
        "Tumbo" => TumboModel.Build(scene),
        "WeakZombie" => WeakZombieModel.Build(scene),
        "Dummy" => DummyModel.Build(scene),
        "BowlingBall" => BowlingBallModel.Build(scene),
        _ => CrateModel.Build(scene),
    };

    /// <summary>Height and footprint the game sizes colliders by, and where the model's origin sits (0 = feet, 0.5 = centre).</summary>
    private static (float Height, float Radius, float Origin) Declared(string name) => name switch
    {
        "Tumbo" => (TumboModel.Height, TumboModel.Radius, 0f),
        "WeakZombie" => (ZombieModel.Height, ZombieModel.Radius, 0f),
        "Dummy" => (DummyModel.Height, DummyModel.Radius, 0f),
        "BowlingBall" => (BowlingBallModel.Radius * 2f, BowlingBallModel.Radius, 0.5f),
        _ => (CrateModel.Size, CrateModel.Size * 0.5f, 0.5f),
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void ModelsMatchTheSizesTheGameUsesAndDrawWithAModelRenderer(string name)
    {
        using var host = EngineHost.Headless(1);
        var model = Build(name, host.Scene);
        host.RunFrames(1);
        Assert.NotNull(model.Get<ModelRenderer>());
        var renderers = model.GetAllInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        var bounds = renderers[0].WorldBounds;
        foreach (var r in renderers) bounds = bounds.Encapsulate(r.WorldBounds);

        var (height, radius, origin) = Declared(name);
        var size = bounds.Max - bounds.Min;
        Assert.InRange(size.Y, height * 0.9f, height * 1.1f);
        Assert.InRange(bounds.Min.Y, -height * origin - 0.04f, -height * origin + 0.04f);
        // The collider radius covers the body; only limbs and props may reach past it.
        Assert.InRange(MathF.Max(size.X, size.Z) * 0.5f, radius * 0.7f, radius * 2.2f);
    }

    [Theory]
    [InlineData("Tumbo", new[] { TumboModel.Hips, TumboModel.Body, TumboModel.Head, TumboModel.Eyes, TumboModel.ArmLeft, TumboModel.ArmRight,
        TumboModel.FistLeft, TumboModel.FistRight, TumboModel.LegLeft, TumboModel.LegRight, TumboModel.FootLeft, TumboModel.FootRight })]
    [InlineData("WeakZombie", new[] { ZombieModel.Hips, ZombieModel.Body, ZombieModel.Head, ZombieModel.Jaw, ZombieModel.ArmLeft, ZombieModel.ArmRight,
        ZombieModel.HandLeft, ZombieModel.HandRight, ZombieModel.LegLeft, ZombieModel.LegRight, ZombieModel.FootLeft, ZombieModel.FootRight })]
    [InlineData("Dummy", new[] { DummyModel.Base, DummyModel.Post, DummyModel.Bag, DummyModel.Head })]
    public void ArmaturesNameEveryBoneAndTheLeftSideIsOnTheModelsLeft(string name, string[] bones)
    {
        using var host = EngineHost.Headless(1);
        var model = Build(name, host.Scene);
        var armature = model.Get<Armature>();
        Assert.NotNull(armature);
        foreach (var bone in bones) Assert.True(armature.IndexOf(bone) >= 0, $"{name} lacks the bone '{bone}'");
        // Facing +z, the model's right is +x: effects attached to "fist_R" must show on the right.
        var left = armature.Find("arm_L") ?? armature.Find("base");
        if (left?.Object.Name == "arm_L") Assert.True(left.Position.X < 0f && armature.Find("arm_R")!.Position.X > 0f);
    }

    [Fact]
    public void TheBrokenCrateIsLoosePiecesWithinTheCratesOwnSpace()
    {
        using var host = EngineHost.Headless(1);
        var pieces = CrateModel.BuildPieces(host.Scene);
        host.RunFrames(1);
        var children = pieces.Transform.Children;
        Assert.True(children.Count >= 8);
        var half = CrateModel.Size * 0.5f + 0.1f;
        foreach (var piece in children)
        {
            Assert.NotNull(piece.Object.Get<MeshRenderer>());
            Assert.True(MathF.Abs(piece.LocalPosition.X) <= half && MathF.Abs(piece.LocalPosition.Y) <= half && MathF.Abs(piece.LocalPosition.Z) <= half);
        }
    }
}
