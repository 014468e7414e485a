namespace Content.Templates.Zombies;

/// <summary>
/// Makes a zombie arrive on firm ground. Spawners draw spots from boxes, and a box over an arena
/// of several islands also covers water; a zombie drawn over the water steps across to the
/// nearest spot with ground all round it before its first frame. It can also set the zombie's
/// height above that ground (the buried zombie sits in it, the flying one hovers).
/// </summary>
/// <remarks>Runs once, when the object is created: after the spawner placed it, before any start step reads its position.</remarks>
public sealed class GroundArrival : Behaviour
{
    public const string GroundTag = "Ground";

    /// <summary>Height to put the zombie at above the ground found; negative keeps the height it came at.</summary>
    public float heightAboveGround = -1f;

    /// <summary>Ground must reach this far round the spot on all four sides.</summary>
    public float margin = 0.9f;

    /// <summary>How far from the drawn spot the search for ground goes.</summary>
    public float searchRadius = 10f;

    private const float RayStart = 4f;
    private const float RayLength = 14f;
    private const float RingStep = 0.75f;
    private const int RingPoints = 16;

    protected override void OnCreate()
    {
        var at = Transform.Position;
        if (!Footing(at, out var groundY) && !Search(at, out at, out groundY)) return;
        if (heightAboveGround >= 0f) at.Y = groundY + heightAboveGround;
        Transform.Position = at;
    }

    private bool Search(Vector3 from, out Vector3 found, out float groundY)
    {
        for (var r = RingStep; r <= searchRadius; r += RingStep)
        {
            for (var i = 0; i < RingPoints; i++)
            {
                var a = MathF.Tau * i / RingPoints;
                var candidate = from + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
                if (!Footing(candidate, out groundY)) continue;
                found = candidate;
                return true;
            }
        }
        found = from;
        groundY = 0f;
        return false;
    }

    private bool Footing(Vector3 at, out float groundY)
    {
        if (!GroundBelow(at, out groundY)) return false;
        return GroundBelow(at + new Vector3(margin, 0, 0), out _) && GroundBelow(at - new Vector3(margin, 0, 0), out _) &&
               GroundBelow(at + new Vector3(0, 0, margin), out _) && GroundBelow(at - new Vector3(0, 0, margin), out _);
    }

    private bool GroundBelow(Vector3 at, out float groundY)
    {
        groundY = 0f;
        var origin = new Vector3(at.X, at.Y + RayStart, at.Z);
        if (!Physics.Raycast(origin, -Vector3.UnitY, RayLength, out var hit, Layers.GroundMask)) return false;
        if (!hit.Object.CompareTag(GroundTag)) return false;
        groundY = hit.Point.Y;
        return true;
    }
}
