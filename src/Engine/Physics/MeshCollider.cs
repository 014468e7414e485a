/*
 * Holds a triangle mesh and gives Jitter one shape per usable triangle. SetMesh checks and copies
 * the arrays, then asks for a rebuild; BuildShapes bakes the vertices into the body's frame and
 * reuses that baked mesh while the placement stays the same. It has no convex volume to offer, so
 * Bounds falls back to MeshBounds, which works from the vertices.
 */
using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A triangle mesh for static (or kinematic) geometry such as arena floors. Triangles collide on
/// both faces; degenerate ones are skipped. It cannot be a trigger, and on a dynamic body it is
/// ignored with a warning.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] indices = Array.Empty<int>();
    private TriangleMesh? cached;
    private Vector3 cachedPos;
    private Quaternion cachedRot;
    private Vector3 cachedScale;

    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<int> Indices => indices;

    /// <summary>Sets the mesh: local vertices and three indices per triangle (copied).</summary>
    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> triangleIndices)
    {
        if (triangleIndices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(triangleIndices));
        // The cast makes a negative index huge (-1 becomes 4294967295), so one comparison covers
        // both ends. Throwing before the assignments leaves the previous mesh in place.
        foreach (var i in triangleIndices)
            if ((uint)i >= (uint)meshVertices.Length) throw new ArgumentOutOfRangeException(nameof(triangleIndices), $"Index {i} is outside the {meshVertices.Length} vertices.");
        vertices = meshVertices.ToArray();
        indices = triangleIndices.ToArray();
        // The cache check in BuildShapes compares only the placement, so new vertices must drop
        // the baked mesh here.
        cached = null;
        Changed();
    }

    internal bool HasTriangles => indices.Length >= 3;

    internal override bool TryGetVolume(out Volume volume)
    {
        volume = default;
        return false;
    }

    internal override Bounds MeshBounds()
    {
        // Without vertices the loop would leave min above max, so the base's zero-size box is
        // used.
        if (vertices.Length == 0) return base.MeshBounds();
        var m = Transform.LocalToWorld;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            var w = Vector3.Transform(v + Center, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return new Bounds(min, max);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 relPos, Quaternion relRot, Vector3 scale)
    {
        if (!HasTriangles) return;
        if (cached == null || cachedPos != relPos || cachedRot != relRot || cachedScale != scale)
        {
            var placed = new JVector[vertices.Length];
            for (var i = 0; i < vertices.Length; i++)
                placed[i] = (relPos + Vector3.Transform((vertices[i] + Center) * scale, relRot)).ToJ();
            cached = new TriangleMesh(placed, indices, true);
            cachedPos = relPos;
            cachedRot = relRot;
            cachedScale = scale;
        }
        // Degenerate triangles are left out of the baked mesh, so the count comes from it and can
        // be below indices.Length / 3.
        var count = cached.Indices.Length;
        for (var i = 0; i < count; i++) into.Add(new ColliderTriangleShape(this, cached, i));
    }
}
