/*
 * Checks raycasts, sphere overlaps and box casts against colliders at known places, so distances
 * can be worked out by hand. Row builds the shared line of boxes for most tests; the mesh floor
 * and the activation test set up their own scene. Apart from those in the mesh test, the queries
 * run without stepping the host first, so they also rely on the physics world taking in newly
 * added colliders by itself. Layer masks and the trigger mode decide which colliders a query may
 * report.
 */
using System.Numerics;
using Engine;

namespace Engine.Physics.Tests;

public class QueryTests
{
    /// <summary>Three static unit boxes along +x at 2, 4 and 6 on layers 1, 2 and 3, and a trigger at 8 on layer 1.</summary>
    private static EngineHost Row()
    {
        var host = World.Host();
        // Box i + 1 is centred at x = 2 * (i + 1), so its near face is at 1.5, 3.5 or 5.5. Those
        // are the distances the tests expect for rays from the origin.
        for (var i = 0; i < 3; i++)
        {
            var box = host.Scene.CreateObject($"box{i + 1}");
            box.Layer = i + 1;
            box.Transform.Position = new Vector3(2 * (i + 1), 0, 0);
            box.Add(new BoxCollider());
        }
        var trigger = host.Scene.CreateObject("trigger");
        trigger.Layer = 1;
        trigger.Transform.Position = new Vector3(8, 0, 0);
        trigger.Add(new BoxCollider { IsTrigger = true });
        return host;
    }

    /// <summary>
    /// Bit n of the mask selects layer n: 1 &lt;&lt; 2 reaches only box2, and with bits 2 and 3 set
    /// the nearer box2 wins. Nothing in the row is on layer 0 or 4, so those masks miss.
    /// </summary>
    [Theory]
    [InlineData(~0, "box1", 1.5f)]
    [InlineData(1 << 2, "box2", 3.5f)]
    [InlineData((1 << 3) | (1 << 2), "box2", 3.5f)]
    [InlineData(1 << 3, "box3", 5.5f)]
    [InlineData(1 << 4, null, 0f)]
    [InlineData(1 << 0, null, 0f)]
    public void RaycastHonoursTheMask(int mask, string? expected, float distance)
    {
        using var host = Row();
        var hit = host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out var h, mask);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.Object.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), h.Point);
        Assert.True(h.Normal.X < -0.99f);
        // The boxes have a collider but no Rigidbody, so the hit carries none.
        Assert.Null(h.Rigidbody);
    }

    /// <summary>
    /// Default gives the same count as Ignore because this test leaves QueriesHitTriggers unset;
    /// only Collide adds the trigger at 7.5.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggers.Default, 3)]
    [InlineData(QueryTriggers.Ignore, 3)]
    [InlineData(QueryTriggers.Collide, 4)]
    public void RaycastAllFindsEveryColliderInOrder(QueryTriggers triggers, int expected)
    {
        using var host = Row();
        var hits = new List<RaycastHit>();
        var n = host.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, hits, ~0, triggers);
        Assert.Equal(expected, n);
        // Take cuts the full list to the expected count, so the names are checked in order of
        // distance and the trigger is wanted only when four hits are due.
        Assert.Equal(new[] { "box1", "box2", "box3", "trigger" }.Take(expected), hits.Select(h => h.Object.Name));
        Assert.Equal(new[] { 1.5f, 3.5f, 5.5f, 7.5f }.Take(expected), hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void RaycastStopsAtMaxDistanceAndSkipsTheColliderItStartsIn()
    {
        using var host = Row();
        // The near face of box1 is at 1.5, so 1.4 falls short and 1.6 reaches it.
        Assert.False(host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 1.4f));
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 1.6f));
        // This ray starts at the centre of box1, which is not reported; the first hit is box2.
        Assert.True(host.Physics.Raycast(new Vector3(2, 0, 0), Vector3.UnitX, 100f, out var h));
        Assert.Equal("box2", h.Object.Name);
        // Past x = 7 only the trigger is left, so this hit depends on Collide.
        Assert.True(host.Physics.Raycast(new Vector3(7, 0, 0), Vector3.UnitX, 100f, out h, ~0, QueryTriggers.Collide));
        Assert.Equal("trigger", h.Object.Name);
        // The setting changes what the default trigger mode means: the same ray now hits without
        // passing Collide.
        host.Physics.QueriesHitTriggers = true;
        Assert.True(host.Physics.Raycast(new Vector3(7, 0, 0), Vector3.UnitX, 100f));
    }

    [Fact]
    public void RaycastHitsAMeshFloorAlongItsGridLines()
    {
        using var host = World.Host();
        // Eight cells over 8 m make 1 m cells, so whole-number coordinates fall on edges shared by
        // triangles, where a ray could slip between two of them. From y = 5 to the top at 1 the
        // distance is 4.
        World.MeshFloor(host, top: 1f, size: 8f, cells: 8);
        for (var x = -3; x <= 3; x++)
        {
            Assert.True(host.Physics.Raycast(new Vector3(x, 5, x), -Vector3.UnitY, 10f, out var h), $"missed at {x}");
            Assert.Equal(4f, h.Distance, 3);
            Assert.True(h.Normal.Y > 0.99f);
        }
    }

    /// <summary>
    /// The sphere's centre is 0.6 from box1 and about 1.17 from box2 (1 along x, 0.6 along z),
    /// while box3 is over 3 away. So radius 0.4 touches nothing, 1 touches box1 and 2.6 touches the
    /// first two.
    /// </summary>
    [Theory]
    [InlineData(1f, ~0, new[] { "box1" })]
    [InlineData(2.6f, ~0, new[] { "box1", "box2" })]
    [InlineData(2.6f, 1 << 2, new[] { "box2" })]
    [InlineData(0.4f, ~0, new string[0])]
    public void OverlapSphereListsTouchingColliders(float radius, int mask, string[] expected)
    {
        using var host = Row();
        var found = new List<Collider>();
        host.Physics.OverlapSphere(new Vector3(2.5f, 0, 1.1f), radius, found, mask);
        Assert.Equal(expected, found.Select(c => c.Object.Name));
        // CheckSphere must agree with the list: true exactly when OverlapSphere finds something.
        Assert.Equal(expected.Length > 0, host.Physics.CheckSphere(new Vector3(2.5f, 0, 1.1f), radius, mask));
    }

    [Fact]
    public void BoxCastAllReportsEveryHitIncludingThoseAtTheStart()
    {
        using var host = Row();
        var hits = new List<RaycastHit>();
        // A box overlapping box1 at the start, swept along +x for 5 m.
        var n = host.Physics.BoxCastAll(new Vector3(2, 0, 0), new Vector3(0.25f), Vector3.UnitX, Quaternion.Identity, 5f, hits);
        Assert.Equal(3, n);
        Assert.Equal(new[] { "box1", "box2", "box3" }, hits.Select(h => h.Object.Name));
        // A collider overlapped at the start has no real point of impact: it reports distance 0, a
        // zero point and a normal against the cast direction.
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(Vector3.Zero, hits[0].Point);
        Assert.Equal(-Vector3.UnitX, hits[0].Normal);
        // From the leading face at 2.25 to the near face of box2 at 3.5 is 1.25; to box3 at 5.5 it
        // is 3.25.
        Assert.Equal(1.25f, hits[1].Distance, 2);
        Assert.Equal(3.5f, hits[1].Point.X, 2);
        Assert.True(hits[1].Normal.X < -0.99f, $"normal {hits[1].Normal}");
        Assert.Equal(3.25f, hits[2].Distance, 2);

        n = host.Physics.BoxCastAll(new Vector3(2, 0, 0), new Vector3(0.25f), Vector3.UnitX, Quaternion.Identity, 5f, hits, 1 << 3);
        Assert.Equal(1, n);
        // An upward cast from above the row meets nothing.
        Assert.Empty(host.Physics.BoxCastAll(new Vector3(4, 2, 0), new Vector3(3f, 0.5f, 0.5f), Vector3.UnitY, Quaternion.Identity, 10f));
    }

    [Fact]
    public void QueriesSeeCollidersCreatedThisFrameAndForgetDeactivatedOnes()
    {
        using var host = World.Host();
        var box = host.Scene.CreateObject("box");
        box.Transform.Position = new Vector3(0, 0, 5);
        box.Add(new BoxCollider());
        // No step or frame runs between these changes and the rays, so a query must itself see
        // colliders added, switched off or switched on since the last one.
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        box.SetActive(false);
        Assert.False(host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        box.SetActive(true);
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
    }
}
