/*
 * Answers ray, overlap and sweep queries against solid colliders and triggers. Solid colliders are
 * found through Jitter's dynamic tree, while triggers are not in it and are tested one by one from
 * their own list. Each query first runs ResolvePending, so that freshly added colliders are seen.
 * The tree's filter callbacks take no query arguments, so the mask, ray and hit list pass through
 * shared fields; queries therefore cannot be nested or run in parallel. Variants that collect hits
 * merge both sources and sort them.
 */
using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <remarks>
/// Queries take a layer mask (bit n = layer n; all layers by default) and skip triggers unless
/// told otherwise. They see the world as of the last step plus colliders added since; they must
/// run on the frame-loop thread, outside the physics step itself.
/// </remarks>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The filter delegates are kept in fields, so that a query need not create new ones.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.RayCastFilterPost rayAllPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly DynamicTree.SweepCastFilterPost sweepAllPost;
    private readonly List<RaycastHit> hitScratch = new();
    private readonly List<Collider> overlapScratch = new();
    private uint queryMask;
    /// <summary>
    /// Set by RayPreFilter when a ray gets as far as considering a mesh triangle; Raycast uses it
    /// to decide on a second try.
    /// </summary>
    private bool queryHitMesh;
    /// <summary>
    /// Non-null only while a collecting query is inside the tree.
    /// </summary>
    private List<RaycastHit>? queryHits;
    private JVector queryOrigin;
    private JVector queryDirection;

    /// <summary>
    /// Equal distances fall back to the collider id, so the order does not depend on how the tree
    /// is walked.
    /// </summary>
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) =>
    {
        var c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Collider.Id.CompareTo(b.Collider.Id);
    };

    /// <summary>
    /// An explicit choice in the call wins; Default follows QueriesHitTriggers.
    /// </summary>
    private bool HitsTriggers(QueryTriggers q) => q == QueryTriggers.Collide || (q == QueryTriggers.Default && QueriesHitTriggers);

    /// <summary>The nearest collider along a ray. Colliders that contain the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0,
        QueryTriggers triggers = QueryTriggers.Default)
    {
        hit = default;
        var dir = MathUtil.SafeNormalize(direction);
        // The negated test turns away NaN as well as negative distances. Zero is accepted.
        if (dir == Vector3.Zero || !(maxDistance >= 0f)) return false;
        ResolvePending();
        var found = false;
        // Triggers compete with the solid hit through this limit. With a solid hit at 5, a trigger
        // at 3 replaces it, and a later trigger at 4 is refused.
        var best = maxDistance;
        if (world != null)
        {
            queryMask = (uint)layerMask;
            queryHitMesh = false;
            found = CastRay(origin, dir, maxDistance, out hit);
            // Rays can slip through a mesh exactly along a shared edge: try once more a hair aside.
            if (!found && queryHitMesh)
            {
                // The helper axis is switched for steep rays, because a cross product with a
                // nearly parallel vector is close to zero and gives no usable direction.
                var u = MathUtil.SafeNormalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
                var v = Vector3.Cross(dir, u);
                // The shift is sideways by about 0.00012 units, so the distance stays comparable
                // with the first try.
                found = CastRay(origin + u * 1e-4f + v * 0.7e-4f, dir, maxDistance, out hit);
            }
            if (found) best = hit.Distance;
        }
        if (HitsTriggers(triggers))
        {
            foreach (var t in this.triggers)
            {
                if (!InMask(t, layerMask) || !RayTrigger(t, origin, dir, best, out var th)) continue;
                hit = th;
                best = th.Distance;
                found = true;
            }
        }
        return found;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~0,
        QueryTriggers triggers = QueryTriggers.Default) =>
        Raycast(origin, direction, maxDistance, out _, layerMask, triggers);

    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = ~0, QueryTriggers triggers = QueryTriggers.Default) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, out hit, layerMask, triggers);

    /// <summary>
    /// Needs a world and a unit direction; only then is lambda a distance, as the hit point and
    /// Distance assume.
    /// </summary>
    private bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var o = origin.ToJ();
        var d = dir.ToJ();
        // An infinite range uses the overload without a limit.
        var ok = float.IsPositiveInfinity(maxDistance)
            ? world!.DynamicTree.RayCast(o, d, rayPre, rayPost, out var proxy, out var normal, out var lambda)
            : world!.DynamicTree.RayCast(o, d, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!ok || proxy is not IColliderShape s) return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToV(), lambda, s.Collider);
        return true;
    }

    /// <summary>Every collider along a ray (one hit each, the nearest), sorted by distance, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results, int layerMask = ~0,
        QueryTriggers triggers = QueryTriggers.Default)
    {
        results.Clear();
        var dir = MathUtil.SafeNormalize(direction);
        if (dir == Vector3.Zero || !(maxDistance >= 0f)) return 0;
        ResolvePending();
        if (world != null)
        {
            queryMask = (uint)layerMask;
            // RayAllPostFilter adds its hits here while the tree is being walked.
            queryHits = hitScratch;
            hitScratch.Clear();
            queryOrigin = origin.ToJ();
            queryDirection = dir.ToJ();
            if (float.IsPositiveInfinity(maxDistance))
                world.DynamicTree.RayCast(queryOrigin, queryDirection, rayPre, rayAllPost, out _, out _, out _);
            else
                world.DynamicTree.RayCast(queryOrigin, queryDirection, maxDistance, rayPre, rayAllPost, out _, out _, out _);
            queryHits = null;
            // A mesh or compound collider can be hit through several shapes, and only its nearest
            // hit is kept.
            KeepNearestPerCollider(hitScratch, results);
        }
        // A trigger has one volume and so gives at most one hit; it needs no such reduction.
        if (HitsTriggers(triggers))
            foreach (var t in this.triggers)
                if (InMask(t, layerMask) && RayTrigger(t, origin, dir, maxDistance, out var th)) results.Add(th);
        // Sorted again, as the trigger hits were appended behind the solid ones.
        results.Sort(ByDistance);
        return results.Count;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~0,
        QueryTriggers triggers = QueryTriggers.Default)
    {
        var list = new List<RaycastHit>();
        RaycastAll(origin, direction, maxDistance, list, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>Colliders touching a sphere, in creation order, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, QueryTriggers triggers = QueryTriggers.Default)
    {
        results.Clear();
        Overlap(Volume.Sphere(center, radius), results, layerMask, HitsTriggers(triggers), firstOnly: false);
        // The tree returns colliders in no useful order and triggers come last, so the creation
        // order has to be restored.
        results.Sort(ById);
        return results.Count;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = ~0, QueryTriggers triggers = QueryTriggers.Default)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>Colliders touching an oriented box (half extents), in creation order.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = ~0,
        QueryTriggers triggers = QueryTriggers.Default)
    {
        results.Clear();
        Overlap(Volume.Box(center, orientation, halfExtents), results, layerMask, HitsTriggers(triggers), firstOnly: false);
        results.Sort(ById);
        return results.Count;
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = ~0, QueryTriggers triggers = QueryTriggers.Default)
    {
        // A shared list avoids an allocation per check. It is cleared again afterwards so that it
        // does not hold on to a collider.
        overlapScratch.Clear();
        Overlap(Volume.Sphere(center, radius), overlapScratch, layerMask, HitsTriggers(triggers), firstOnly: true);
        var any = overlapScratch.Count > 0;
        overlapScratch.Clear();
        return any;
    }

    /// <summary>
    /// Appends to results without clearing or sorting, which is left to the callers. With firstOnly
    /// it stops at the first match, and a solid match means triggers are not looked at.
    /// </summary>
    private void Overlap(Volume volume, List<Collider> results, int layerMask, bool withTriggers, bool firstOnly)
    {
        ResolvePending();
        var mask = (uint)layerMask;
        // A fresh number per query marks colliders already reported, so no set of seen colliders
        // is needed.
        var tag = ++stamp;
        if (world != null)
        {
            proxies.Clear();
            var sink = new ProxySink(proxies);
            var box = volume.Bounds();
            // Gathers candidates by bounding box only; the exact test follows below.
            world.DynamicTree.Query(ref sink, box);
            foreach (var proxy in proxies)
            {
                if (proxy is not IColliderShape { Collider: var c } || c.Stamp == tag) continue;
                if ((mask & (1u << c.FilterLayer)) == 0) continue;
                // The stamp is set only after this test passes. A collider whose first shape
                // misses still gets its other shapes tested, and one that matched is not added
                // twice.
                if (!volume.Overlaps((RigidBodyShape)proxy)) continue;
                c.Stamp = tag;
                results.Add(c);
                if (firstOnly) return;
            }
        }
        if (!withTriggers) return;
        // Triggers need no stamp, since each is visited once.
        foreach (var t in triggers)
        {
            if (!InMask(t, layerMask) || !t.TryGetVolume(out var tv) || !volume.Overlaps(tv)) continue;
            results.Add(t);
            if (firstOnly) return;
        }
    }

    /// <summary>
    /// Sweeps an oriented box (half extents) along <paramref name="direction"/> and reports every
    /// collider it meets, sorted by distance, into <paramref name="results"/> (cleared first).
    /// Colliders the box overlaps at the start are reported at distance 0 with a zero point and
    /// the normal opposite to the direction.
    /// </summary>
    public int BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance,
        List<RaycastHit> results, int layerMask = ~0, QueryTriggers triggers = QueryTriggers.Default)
    {
        results.Clear();
        var dir = MathUtil.SafeNormalize(direction);
        if (dir == Vector3.Zero || !(maxDistance >= 0f)) return 0;
        ResolvePending();
        var volume = Volume.Box(center, orientation, halfExtents);
        if (world != null)
        {
            // Only the mask, hit list and direction are set for a sweep: SweepAllPostFilter takes
            // the hit point from the result and does not use queryOrigin.
            queryMask = (uint)layerMask;
            queryHits = hitScratch;
            hitScratch.Clear();
            queryDirection = dir.ToJ();
            var he = volume.HalfExtents;
            var ori = volume.Orientation;
            var pos = volume.Position;
            var d = queryDirection;
            // The sweep takes a finite length, so an infinite range is passed as the largest
            // float.
            world.DynamicTree.SweepCastBox(in he, in ori, in pos, in d, float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance,
                sweepPre, sweepAllPost, out _, out _, out _, out _, out _);
            queryHits = null;
            KeepNearestPerCollider(hitScratch, results);
        }
        if (HitsTriggers(triggers))
        {
            // The volume sweep takes the whole path as one vector, so infinity becomes a million
            // units, short enough to multiply without overflow.
            var sweep = (dir * (float.IsPositiveInfinity(maxDistance) ? 1e6f : maxDistance)).ToJ();
            foreach (var t in this.triggers)
            {
                if (!InMask(t, layerMask) || !t.TryGetVolume(out var tv)) continue;
                // Here lambda is a fraction of the path, and above 1 the box would meet the
                // trigger beyond the range.
                if (!volume.Sweep(tv, sweep, out var point, out var normal, out var lambda) || lambda > 1f) continue;
                // Converts the fraction to a distance: a lambda of 0.25 on a sweep of 8 units
                // gives 2.
                var distance = lambda * sweep.Length();
                // Zero or less means an overlap at the start, reported in the same form as
                // SweepAllPostFilter uses for solid colliders.
                results.Add(distance <= 0f
                    ? new RaycastHit(Vector3.Zero, -dir, 0f, t)
                    : new RaycastHit(point.ToV(), -MathUtil.SafeNormalize(normal.ToV()), distance, t));
            }
        }
        results.Sort(ByDistance);
        return results.Count;
    }

    public RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, QueryTriggers triggers = QueryTriggers.Default)
    {
        var list = new List<RaycastHit>();
        BoxCastAll(center, halfExtents, direction, orientation, maxDistance, list, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>The nearest collider a sphere meets when swept along a direction (colliders it starts in are skipped).</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0)
    {
        // Considers solid colliders only; there is no trigger option.
        hit = default;
        var dir = MathUtil.SafeNormalize(direction);
        if (dir == Vector3.Zero || !(maxDistance >= 0f)) return false;
        ResolvePending();
        if (world == null) return false;
        queryMask = (uint)layerMask;
        var pos = origin.ToJ();
        var d = dir.ToJ();
        // The radius is kept at 0.0001 or more, so zero and negative values still sweep a tiny
        // sphere. As d has unit length, lambda is the distance travelled.
        if (!world.DynamicTree.SweepCastSphere(MathF.Max(radius, 1e-4f), in pos, in d, float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance,
                sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda) || proxy is not IColliderShape s)
            return false;
        // The normal is reversed to face back towards the sphere, as in BoxCastAll.
        hit = new RaycastHit(pointB.ToV(), -MathUtil.SafeNormalize(normal.ToV()), lambda, s.Collider);
        return true;
    }

    /// <summary>
    /// Layer 3 tests bit value 8, so a mask of 8 or 12 includes it and a mask of 4 does not.
    /// Comparing with zero also keeps layer 31 working, where the bit makes the int negative.
    /// </summary>
    private static bool InMask(Collider c, int layerMask) => (layerMask & (1 << c.FilterLayer)) != 0;

    private static bool RayTrigger(Collider t, Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!t.TryGetVolume(out var v) || !v.RayCast(origin.ToJ(), dir.ToJ(), out var lambda, out var normal)) return false;
        // A lambda of zero or less means the ray starts in or on the trigger, which counts as a
        // miss, as for solid colliders.
        if (lambda <= 0f || lambda > maxDistance) return false;
        hit = new RaycastHit(origin + dir * lambda, MathUtil.SafeNormalize(normal.ToV()), lambda, t);
        return true;
    }

    /// <summary>
    /// Once sorted, the first hit of a collider is its nearest: A at 2, B at 3 and A at 5 become A
    /// at 2 and B at 3. The search through results is linear, so the cost grows with hits times
    /// colliders.
    /// </summary>
    private static void KeepNearestPerCollider(List<RaycastHit> hits, List<RaycastHit> results)
    {
        hits.Sort(ByDistance);
        foreach (var h in hits)
        {
            var seen = false;
            foreach (var r in results)
                if (r.Collider == h.Collider)
                {
                    seen = true;
                    break;
                }
            if (!seen) results.Add(h);
        }
        // Emptied so that the shared list does not keep colliders alive between queries.
        hits.Clear();
    }

    /// <summary>
    /// Runs before the exact shape test, so the mesh flag means that a triangle was a candidate and
    /// not that it was hit.
    /// </summary>
    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s || (queryMask & (1u << s.Collider.FilterLayer)) == 0) return false;
        if (proxy is TriangleShape) queryHitMesh = true;
        return true;
    }

    // Hits from inside a shape come back at distance 0 with no normal: skip them, as containing colliders are not hit.
    private static bool RayPostFilter(DynamicTree.RayCastResult r) => r.Lambda > 0f || r.Normal != JVector.Zero;

    /// <summary>
    /// Records the hit and then refuses it. Accepting one would let the tree settle on a nearest
    /// hit and pass over those behind it.
    /// </summary>
    private bool RayAllPostFilter(DynamicTree.RayCastResult r)
    {
        if ((r.Lambda > 0f || r.Normal != JVector.Zero) && r.Entity is IColliderShape s)
            queryHits!.Add(new RaycastHit((queryOrigin + queryDirection * r.Lambda).ToV(), r.Normal.ToV(), r.Lambda, s.Collider));
        return false;
    }

    private bool SweepPreFilter(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && (queryMask & (1u << s.Collider.FilterLayer)) != 0;

    /// <summary>
    /// Refuses colliders the sphere already overlaps at the start, so the sweep goes on to the next
    /// one.
    /// </summary>
    private static bool SweepPostFilter(DynamicTree.SweepCastResult r) => r.Lambda > 0f;

    /// <summary>
    /// Refuses each hit after recording it, as RayAllPostFilter does, but keeps overlaps at the
    /// start. Those have no meaningful point, so they get a zero point and a normal against the
    /// sweep.
    /// </summary>
    private bool SweepAllPostFilter(DynamicTree.SweepCastResult r)
    {
        if (r.Entity is not IColliderShape s) return false;
        var dir = queryDirection.ToV();
        queryHits!.Add(r.Lambda <= 0f
            ? new RaycastHit(Vector3.Zero, -dir, 0f, s.Collider)
            : new RaycastHit(r.PointB.ToV(), -MathUtil.SafeNormalize(r.Normal.ToV()), r.Lambda, s.Collider));
        return false;
    }
}
