/*
 * Builds each game model in a headless engine host and checks the result against what the game
 * assumes about it: size, origin, bone names, low-detail meshes, muzzle, fuse sound and counter.
 * The two size and detail theories take only a name from Models, look up its row in Table and call
 * that row's Build delegate. Other tests name their models directly, or go through the Build
 * helper. Each test opens its own host and disposes it at the end, so no scene is shared between
 * them. Where a test runs frames, it does so before reading bounds, poses or playing sounds.
 */
using Content.Models;

namespace Content.Tests;

public class ModelTests
{
    /// <summary>
    /// Hands the theories names instead of whole rows, so each case shows up under a readable name.
    /// The test then finds the row again by that name, which is why names in Table must be unique.
    /// </summary>
    public static TheoryData<string> Models()
    {
        var data = new TheoryData<string>();
        foreach (var m in Table) data.Add(m.Name);
        return data;
    }

    /// <param name="Height">Height the game sizes colliders by.</param>
    /// <param name="Radius">Radius of the body's footprint.</param>
    /// <param name="Origin">Where the origin sits: 0 at the feet, 0.5 at the centre.</param>
    /// <param name="Top">How far above the body's top props may reach (a spear, a bomb held up).</param>
    /// <param name="Reach">How far props may reach out sideways, against the radius (wings, a spear).</param>
    private sealed record Declared(string Name, Func<Scene, SceneObject> Build, float Height, float Radius, float Origin, float Top = 0f, float Reach = 2.2f);

    /// <summary>
    /// A new model needs a row here to be covered by the size and low-detail theories. Reach
    /// multiplies Radius, so a ratio like HalfSpan / Radius * 1.1 cancels the radius and allows the
    /// wings their true half span plus 10%. Models with their origin at the centre give 0.5 and a
    /// Height equal to their full extent, which is twice the radius for a ball.
    /// </summary>
    private static readonly Declared[] Table =
    {
        new("Tumbo", s => TumboModel.Build(s), TumboModel.Height, TumboModel.Radius, 0f),
        new("WeakZombie", s => WeakZombieModel.Build(s), ZombieModel.Height, ZombieModel.Radius, 0f),
        new("Dummy", s => DummyModel.Build(s), DummyModel.Height, DummyModel.Radius, 0f),
        new("BowlingBall", s => BowlingBallModel.Build(s), BowlingBallModel.Radius * 2f, BowlingBallModel.Radius, 0.5f),
        new("Crate", s => CrateModel.Build(s), CrateModel.Size, CrateModel.Size * 0.5f, 0.5f),
        new("SpearZombie", s => SpearZombieModel.Build(s), SpearZombieModel.Height, SpearZombieModel.Radius, 0f, Top: 0.8f, Reach: 2.6f),
        new("BuriedZombie", s => BuriedZombieModel.Build(s), BuriedZombieModel.Height, BuriedZombieModel.Radius, 0f, Top: 0.4f, Reach: DirtMoundModel.Radius / BuriedZombieModel.Radius * 1.1f),
        new("KamikazeZombie", s => KamikazeZombieModel.Build(s), KamikazeZombieModel.Height, KamikazeZombieModel.Radius, 0f, Top: 0.8f),
        new("FlyingZombie", s => FlyingZombieModel.Build(s), FlyingZombieModel.Height, FlyingZombieModel.Radius, 0f, Top: 0.3f, Reach: FlyingZombieModel.HalfSpan / FlyingZombieModel.Radius * 1.1f),
        new("ShooterZombie", s => ShooterZombieModel.Build(s), ShooterZombieModel.Height, ShooterZombieModel.Radius, 0f, Top: 0.3f),
        new("Bomb", s => BombModel.Build(s), BombModel.Radius * 2f, BombModel.Radius, 0.5f, Top: 0.5f),
        new("Bolt", s => BulletModel.Build(s), BulletModel.Radius * 2f, BulletModel.Radius, 0.5f, Top: 0.1f, Reach: 5f),
        new("Spit", s => BulletModel.BuildSpit(s), BulletModel.Radius * 2f, BulletModel.Radius, 0.5f, Top: 0.1f, Reach: 3f),
        new("Target", s => TargetModel.Build(s), TargetModel.Height, TargetModel.FaceRadius, 0f, Reach: 1.2f),
        new("TargetBox", s => TargetBoxModel.Build(s), TargetBoxModel.Size, TargetBoxModel.Size * 0.5f, 0.5f),
    };

    /// <summary>
    /// Single throws when no row or more than one row has the name, so a misspelt InlineData name
    /// fails at once instead of testing nothing.
    /// </summary>
    private static SceneObject Build(string name, Scene scene) => Table.Single(m => m.Name == name).Build(scene);

    // Low quality draws every part in its low-detail form: the same figure, in its colours, in far fewer triangles.
    [Theory]
    [MemberData(nameof(Models))]
    public void LowDetailFormsKeepEachPartsPlaceAndColoursInFewerTriangles(string name)
    {
        using var host = EngineHost.Headless(1);
        var model = Build(name, host.Scene);
        host.RunFrames(1);
        // Triangles are summed over all the renderers for the figure-wide limit at the end, while
        // the checks inside the loop hold for each mesh by itself.
        int full = 0, low = 0;
        foreach (var r in model.GetAllInChildren<MeshRenderer>())
        {
            var mesh = r.Mesh!;
            var lowMesh = mesh.LowDetail;
            full += mesh.TriangleCount;
            low += lowMesh.TriangleCount;
            // Equal counts pass, so a mesh that is already simple may serve as its own low-detail
            // form.
            Assert.True(lowMesh.TriangleCount <= mesh.TriangleCount, $"{mesh.Name}: {lowMesh.TriangleCount} against {mesh.TriangleCount}");
            // The tolerance is 15% of the mesh's longest side. A mesh of 0.2 by 1 by 0.2 may have
            // its minimum and maximum corners each move by up to 0.15, so a thin part is judged by
            // its length, not its thickness.
            var reach = MathF.Max(mesh.Bounds.Size.X, MathF.Max(mesh.Bounds.Size.Y, mesh.Bounds.Size.Z)) * 0.15f;
            Assert.True(Vector3.Distance(mesh.Bounds.Min, lowMesh.Bounds.Min) <= reach && Vector3.Distance(mesh.Bounds.Max, lowMesh.Bounds.Max) <= reach,
                $"{mesh.Name}: bounds {lowMesh.Bounds.Min}..{lowMesh.Bounds.Max} against {mesh.Bounds.Min}..{mesh.Bounds.Max}");
            // Vertex colours must be present in both forms or in neither. The next check reads
            // both as sets, so vertex count and order may differ, but a lost colour or a newly
            // blended one fails.
            Assert.Equal(mesh.Colors == null, lowMesh.Colors == null);
            if (mesh.Colors != null) Assert.True(mesh.Colors.ToHashSet().SetEquals(lowMesh.Colors!), $"{mesh.Name}: the low-detail form changes its colours");
        }
        // The figures that crowd a level (the zombies, about 4,000 to 5,500 triangles) halve.
        if (full > 2000) Assert.True(low <= full * 0.6f, $"{name}: {low} triangles at low detail against {full}");
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void ModelsMatchTheSizesTheGameUsesAndDrawWithAModelRenderer(string name)
    {
        using var host = EngineHost.Headless(1);
        var d = Table.Single(m => m.Name == name);
        var model = d.Build(host.Scene);
        host.RunFrames(1);
        Assert.NotNull(model.Get<ModelRenderer>());
        var renderers = model.GetAllInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        // The union starts from a real box, not an empty one at the origin, which would stretch
        // the result for a model that doesn't touch the origin. Adding the first box again in the
        // loop changes nothing.
        var bounds = renderers[0].WorldBounds;
        foreach (var r in renderers) bounds = bounds.Encapsulate(r.WorldBounds);

        var size = bounds.Max - bounds.Min;
        // Top widens only the upper limit. With a Height of 2 and a Top of 0.8, the model may
        // measure from 1.8 to 3.0, so a prop can add height but can't be required.
        Assert.InRange(size.Y, d.Height * 0.9f, d.Height * 1.1f + d.Top);
        // The lowest point should be Height * Origin below the root, within 0.04. A ball of radius
        // 0.5 has Height 1 and Origin 0.5, so its bottom belongs at -0.5; a figure with Origin 0
        // must stand at 0. This relies on the model's root being at world height 0.
        Assert.InRange(bounds.Min.Y, -d.Height * d.Origin - 0.04f, -d.Height * d.Origin + 0.04f);
        // The collider radius covers the body; only limbs and props may reach past it.
        Assert.InRange(MathF.Max(size.X, size.Z) * 0.5f, d.Radius * 0.7f, d.Radius * d.Reach);
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, so the bone names used here have to stay
    /// const strings in the model classes.
    /// </summary>
    [Theory]
    [InlineData("SpearZombie", new[] { ZombieModel.Head, ZombieModel.HandRight, SpearZombieModel.Spear, SpearZombieModel.Crest })]
    [InlineData("BuriedZombie", new[] { ZombieModel.Hips, ZombieModel.Head, BuriedZombieModel.Sprout })]
    [InlineData("KamikazeZombie", new[] { ZombieModel.ArmLeft, ZombieModel.ArmRight, KamikazeZombieModel.Bomb, BombModel.Shell, BombModel.Fuse, BombModel.Spark, KamikazeZombieModel.Goggles })]
    [InlineData("FlyingZombie", new[] { FlyingZombieModel.WingLeft, FlyingZombieModel.WingRight, FlyingZombieModel.WingTipLeft, FlyingZombieModel.WingTipRight, ZombieModel.LegLeft })]
    [InlineData("ShooterZombie", new[] { ShooterZombieModel.Blaster, ShooterZombieModel.Muzzle, ShooterZombieModel.Charge, ShooterZombieModel.Flash, ShooterZombieModel.Helmet, ShooterZombieModel.Antenna })]
    [InlineData("Bomb", new[] { BombModel.Shell, BombModel.Fuse, BombModel.Spark })]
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
        // Only the listed bones are looked up, so extra bones in a model do not fail the test.
        foreach (var bone in bones) Assert.True(armature.IndexOf(bone) >= 0, $"{name} lacks the bone '{bone}'");
        // Facing +z, the model's right is +x: effects attached to "fist_R" must show on the right.
        var left = armature.Find("arm_L") ?? armature.Find("base");
        // The side check runs only for models that have an "arm_L" bone; for others, such as one
        // where the lookup falls back to "base", the name comparison is false and it is skipped. A
        // model with a left arm but no "arm_R" fails here on the null.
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
        // Allows 0.1 beyond the crate's half size on each axis: a crate of size 1 gives 0.6. The
        // piece's local position is compared, not its mesh bounds, so a piece may stick out
        // further than this.
        var half = CrateModel.Size * 0.5f + 0.1f;
        foreach (var piece in children)
        {
            // The renderer must be on the direct child itself, so each piece is drawn by the same
            // object that is moved.
            Assert.NotNull(piece.Object.Get<MeshRenderer>());
            Assert.True(MathF.Abs(piece.LocalPosition.X) <= half && MathF.Abs(piece.LocalPosition.Y) <= half && MathF.Abs(piece.LocalPosition.Z) <= half);
        }
    }

    [Fact]
    public void TheShootersMuzzleSitsAtTheGunsTipOutFrontAndFollowsTheGun()
    {
        using var host = EngineHost.Headless(1);
        var model = ShooterZombieModel.Build(host.Scene);
        model.Add<EventSink>();
        var c = model.Add<AnimationController>();
        c.Definition = Content.Animation.ShooterZombieAnimator.Definition;
        // This is the live transform, so the same variable gives the muzzle's new place after each
        // change of state.
        var muzzle = ShooterZombieModel.MuzzleOf(model).Transform;
        c.Play(Content.Animation.ShooterZombieAnimator.Shoot, 0, 0.2f);
        // The frames must run before the position is read, since Play alone doesn't show that the
        // bones have been posed.
        host.RunFrames(2);
        // Keeps the aimed position for comparison with the lowered one further down.
        var aimed = muzzle.Position;
        // Bullets start clear of the body, at about the hero's chest height, level with the gun.
        Assert.True(aimed.Z > ShooterZombieModel.Radius + 0.3f, $"the muzzle is at {aimed}");
        Assert.InRange(aimed.Y, 0.8f, 1.5f);
        Assert.InRange(MathF.Abs(aimed.X), 0f, 0.6f);
        c.Play(Content.Animation.ShooterZombieAnimator.IdleWalk, 0, 0.2f);
        host.RunFrames(2);
        // A muzzle attached to the body instead of the gun would stay at nearly the same height
        // and fail here; it has to drop by more than 0.2.
        Assert.True(muzzle.Position.Y < aimed.Y - 0.2f, "the lowered gun keeps its muzzle up");
    }

    [Theory]
    [InlineData("KamikazeZombie")]
    [InlineData("Bomb")]
    public void AFuseHissesOnItsOwnLoopingSourceNeverOnTheCarriers(string name)
    {
        using var host = EngineHost.Headless(1);
        var model = Build(name, host.Scene);
        host.RunFrames(1);
        // The carrier's own source (the template root's) plays its hurt sounds and is asked whether it is playing.
        Assert.Null(model.Get<AudioSource>());
        var sources = model.GetAllInChildren<AudioSource>();
        // Assert.Single fails on none or several and returns the one source. As the root has none,
        // that source must belong to a child.
        var hiss = Assert.Single(sources);
        Assert.Same(Content.Sounds.GameSounds.FuseHiss, hiss.Clip);
        // Nothing in the test starts the sound, so the model itself must have it playing after one
        // frame.
        Assert.True(hiss.Loop && hiss.IsPlaying);
        Assert.True(hiss.Volume < 0.5f && hiss.SpatialBlend > 0.5f, "a dozen fuses must not drown the game");
    }

    [Fact]
    public void TheTargetsCounterReadsZeroOnTheSignAboveTheFace()
    {
        using var host = EngineHost.Headless(1);
        var model = TargetModel.Build(host.Scene);
        host.RunFrames(1);
        var counter = TargetModel.CounterOf(model);
        Assert.Equal("0", counter.Text);
        // FaceCentre + FaceRadius is the height of the face's top edge, so the sign's position
        // must lie above the whole disc.
        Assert.True(counter.Transform.Position.Y > TargetModel.FaceCentre + TargetModel.FaceRadius);
        Assert.True(counter.Transform.Position.Z >= 0f, "the counter faces the same way as the board");
    }
}
