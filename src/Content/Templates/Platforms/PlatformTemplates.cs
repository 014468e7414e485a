using Content.Models;
using Environment.Platforms;

namespace Content.Templates.Platforms;

/// <summary>
/// The lagoon's moving ground: rafts on corner springs, a seesaw plank, a ferry that shuttles
/// between waypoints and bobbing goo pads, each carrying whoever stands on it, with the
/// designers' values. The arena gives each its water level, waypoints and a level's values.
/// </summary>
/// <remarks>
/// Platforms are ground the hero can stand on (the default layer) but not "Ground": zombies
/// never arrive on them. A seesaw tilts towards its load from level, so it is placed unturned
/// (its plank runs along x).
/// </remarks>
public static class PlatformTemplates
{
    public const float RaftMass = 3f;
    public const float RaftBuoyancy = 60f;
    public const float SeesawMagnitude = 3f;
    public const float FerrySpeed = 0.04f;
    public const float GooCycle = 3.2f;

    /// <summary>How far the goo pads rise above and sink below where they were placed.</summary>
    public const float GooRise = 0.16f;

    public static readonly Template Raft = new("Raft", BuildRaft);
    public static readonly Template Seesaw = new("Seesaw", BuildSeesaw);
    public static readonly Template Ferry = new("Ferry", BuildFerry);
    public static readonly Template GooPad = new("GooPad", BuildGooPad);

    /// <summary>What weighs a seesaw down: the hero and the zombies.</summary>
    public const int LoadMask = 1 << Layers.Hero | 1 << Layers.Zombie | 1 << Layers.PunchedZombie;

    /// <summary>How much a raft's deck sinks under its own weight: its origin floats this far below the water.</summary>
    public static float RaftSag(float buoyancy) => RaftMass * 9.81f / (4f * buoyancy);

    /// <summary>A platform's object: its box and the carrying of its riders.</summary>
    private static SceneObject Platform(Scene scene, string name, Vector3 size, Vector3 centre = default)
    {
        var obj = scene.CreateObject(name);
        obj.Add(new BoxCollider { Size = size, Center = centre });
        obj.Add<PlatformRiders>();
        return obj;
    }

    private static SceneObject BuildRaft(Scene scene)
    {
        var height = RaftModel.DeckTop - RaftModel.Bottom;
        var obj = Platform(scene, "Raft", new Vector3(RaftModel.Size, height, RaftModel.Size), new Vector3(0, RaftModel.Bottom + height / 2f, 0));
        var body = obj.Add<Rigidbody>();
        body.Mass = RaftMass;
        body.Drag = 2.5f;
        body.AngularDrag = 4f;
        // Moored: it bobs and rocks in place but never drifts off or spins.
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationY;
        obj.Add<PlatformBuoyancy>().buoyancy = RaftBuoyancy;
        RaftModel.Build(scene, obj.Transform);
        return obj;
    }

    private static SceneObject BuildSeesaw(Scene scene)
    {
        var obj = Platform(scene, "Seesaw", new Vector3(SeesawModel.Length, SeesawModel.Thickness, SeesawModel.Width));
        var seesaw = obj.Add<PlataformaGangorra>();
        seesaw.layerMask = LoadMask;
        seesaw.magnitude = SeesawMagnitude;
        seesaw.hardness = 0.06f;
        seesaw.distanceCheck = 3f;
        SeesawModel.BuildPlank(scene, obj.Transform);
        return obj;
    }

    private static SceneObject BuildFerry(Scene scene)
    {
        var obj = Platform(scene, "Ferry", new Vector3(FerryModel.Size, FerryModel.Thickness, FerryModel.Size));
        var mover = obj.Add<PlatformMover>();
        mover.speed = FerrySpeed;
        mover.proximityThreshold = 0.05f;
        FerryModel.Build(scene, obj.Transform);
        return obj;
    }

    private static SceneObject BuildGooPad(Scene scene)
    {
        var side = GooPadModel.Radius * 1.5f;
        var obj = Platform(scene, "GooPad", new Vector3(side, 0.5f, side), new Vector3(0, GooPadModel.Top - 0.25f, 0));
        var bob = obj.Add<GosmaMovement>();
        bob.curve = Curve.Smooth((0f, 0f), (0.25f, GooRise), (0.5f, 0f), (0.75f, -GooRise), (1f, 0f));
        bob.cycleLength = GooCycle;
        GooPadModel.Build(scene, obj.Transform);
        return obj;
    }
}
