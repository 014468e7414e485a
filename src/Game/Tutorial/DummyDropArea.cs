using Core.Waves;

namespace Game.Tutorial;

/// <summary>
/// Keeps the tutorial spawner's drop area a little ahead of the hero, where the camera shows it
/// below the instruction, and inside the solid ground given: wherever the hero has wandered, a
/// dummy lands in view and never in the water.
/// </summary>
public class DummyDropArea : Behaviour
{
    public WaveSpawner? spawner;
    public Transform? hero;

    /// <summary>Where dummies may land at all: solid ground.</summary>
    public Bounds ground;

    /// <summary>From the hero to the drop area's centre, on the ground.</summary>
    public Vector3 offset = new(0f, 0f, 1.8f);

    /// <summary>The drop area's size.</summary>
    public Vector3 size = new(8f, 0.4f, 1.6f);

    protected override void OnStart()
    {
        base.OnStart();
        Follow();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        Follow();
    }

    private void Follow()
    {
        if (spawner == null || hero == null) return;
        spawner.spawnArea = Place(hero.Position + offset, size, ground);
    }

    /// <summary>A box of <paramref name="boxSize"/> round <paramref name="centre"/> (flat), moved (and cut) to lie inside <paramref name="inside"/>.</summary>
    public static Bounds Place(Vector3 centre, Vector3 boxSize, Bounds inside)
    {
        var half = Vector3.Min(boxSize * 0.5f, inside.Extents);
        var lo = inside.Min + half;
        var hi = inside.Max - half;
        var c = new Vector3(Math.Clamp(centre.X, lo.X, hi.X), inside.Center.Y, Math.Clamp(centre.Z, lo.Z, hi.Z));
        return Bounds.FromCenterSize(c, new Vector3(half.X * 2f, inside.Size.Y, half.Z * 2f));
    }
}
