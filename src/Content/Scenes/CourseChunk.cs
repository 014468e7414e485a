namespace Content.Scenes;

/// <summary>
/// One streamed part of a course: the scene that holds it, its islands and pieces (in world
/// coordinates), where its zombies appear, where a fallen hero comes back once it got here, and
/// the waypoints the guide arrow follows across it.
/// </summary>
public sealed class CourseChunk
{
    public required string Scene { get; init; }

    /// <summary>Where the chunk's ground runs along the course (z from, z to).</summary>
    public required Vector2 Span { get; init; }

    public required IReadOnlyList<ArenaLayout.Island> Islands { get; init; }

    public IReadOnlyList<ArenaLayout.Placement> Placed { get; init; } = Array.Empty<ArenaLayout.Placement>();

    /// <summary>A box over the chunk's ground where its zombies appear.</summary>
    public required Bounds SpawnArea { get; init; }

    /// <summary>The feet position the hero comes back to after a fall, once it has reached it.</summary>
    public required Vector3 Checkpoint { get; init; }

    /// <summary>Points (x, z) along the way across the chunk, in order.</summary>
    public required IReadOnlyList<Vector2> Waypoints { get; init; }

    /// <summary>Extra building: pieces the scene wires up (the course's goal).</summary>
    public Action<Scene, SceneObject>? Extra { get; init; }
}
