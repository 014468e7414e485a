/*
 * Checks the world values of a transform tree against recursive formulas that store nothing. The
 * theory links twelve transforms at random, makes 300 random steps, and after each compares all
 * nodes with FreshPosition, FreshRotation, FreshScale and FreshMatrix, which read just local
 * values and Parent. The second test checks that WorldVersion changes all down a chain. One seeded
 * generator feeds the choices, so a failing seed replays the same sequence, and adding or moving a
 * draw alters what follows.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>
/// World values are kept between moves: whatever is moved, re-parented or written back silently,
/// every transform of a tree reads exactly what a fresh walk up its parents gives.
/// </summary>
public class TransformCacheTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void CachedWorldValuesMatchAFreshWalkAfterEveryChange(int seed)
    {
        using var host = EngineHost.Headless();
        var random = new Random(seed);
        var nodes = new List<Transform>();
        // Parents come from the nodes already made, so no cycle can form: node 1 hangs under node
        // 0, node 2 under 0 or 1.
        for (var i = 0; i < 12; i++)
        {
            var t = host.Scene.CreateObject($"n{i}").Transform;
            if (i > 0) t.SetParent(nodes[random.Next(i)], keepWorldPosition: false);
            t.LocalPosition = RandomVector(random);
            t.LocalRotation = RandomRotation(random);
            t.LocalScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
            nodes.Add(t);
        }

        for (var step = 0; step < 300; step++)
        {
            // Read a few values first, so that later changes have caches to drop.
            foreach (var n in nodes)
                if (random.Next(3) == 0) _ = random.Next(2) == 0 ? n.LocalToWorld.M11 : n.Position.X + n.Rotation.W + n.LossyScale.Y;

            var t = nodes[random.Next(nodes.Count)];
            switch (random.Next(7))
            {
                case 0: t.LocalPosition = RandomVector(random); break;
                case 1: t.LocalRotation = RandomRotation(random); break;
                case 2: t.LocalScale = new Vector3(0.5f + random.NextSingle(), 1f, 1.5f); break;
                case 3: t.Position = RandomVector(random); break;
                case 4: t.Rotation = RandomRotation(random); break;
                case 5: t.SetWorldPoseSilently(RandomVector(random), RandomRotation(random)); break;
                case 6:
                    var parent = nodes[random.Next(nodes.Count)];
                    // The move is skipped when the candidate is t itself or lies below it, since
                    // that link would close a loop and the walks up the parents would not end.
                    // Otherwise one draw in four detaches t, and the last draw picks whether the
                    // world pose is kept.
                    if (!IsInSubtree(parent, t)) t.SetParent(random.Next(4) == 0 ? null : parent, random.Next(2) == 0);
                    break;
            }

            foreach (var n in nodes)
            {
                // No tolerance is given, so the fresh formulas must multiply in the same order as
                // the transform does, or float rounding would differ. These reads also fill the
                // caches that the next step's change has to drop.
                Assert.Equal(FreshPosition(n), n.Position);
                Assert.Equal(FreshRotation(n), n.Rotation);
                Assert.Equal(FreshScale(n), n.LossyScale);
                Assert.Equal(FreshMatrix(n), n.LocalToWorld);
            }
        }
    }

    [Fact]
    public void WorldVersionMovesForEveryTransformBelowAMovedOne()
    {
        using var host = EngineHost.Headless();
        var root = host.Scene.CreateObject("root").Transform;
        var child = host.Scene.CreateObject("child").Transform;
        var grandchild = host.Scene.CreateObject("grandchild").Transform;
        child.SetParent(root);
        grandchild.SetParent(child);
        _ = grandchild.LocalToWorld;
        var before = (root.WorldVersion, child.WorldVersion, grandchild.WorldVersion);

        root.LocalPosition = new Vector3(1, 2, 3);

        Assert.NotEqual(before.Item1, root.WorldVersion);
        Assert.NotEqual(before.Item2, child.WorldVersion);
        Assert.NotEqual(before.Item3, grandchild.WorldVersion);
        Assert.Equal(new Vector3(1, 2, 3), grandchild.Position);
    }

    // The formulas the transform has always used, walked up the parents every time.
    private static Vector3 FreshPosition(Transform t) =>
        t.Parent == null ? t.LocalPosition : FreshPosition(t.Parent) + Vector3.Transform(t.LocalPosition * FreshScale(t.Parent), FreshRotation(t.Parent));

    private static Quaternion FreshRotation(Transform t) => t.Parent == null ? t.LocalRotation : FreshRotation(t.Parent) * t.LocalRotation;

    private static Vector3 FreshScale(Transform t) => t.Parent == null ? t.LocalScale : FreshScale(t.Parent) * t.LocalScale;

    /// <summary>
    /// Vectors are rows here, so scale comes first, then rotation, then translation, and the
    /// parent's matrix goes on the right. The product keeps the skew of a rotated child under
    /// uneven scale, which the componentwise FreshScale loses.
    /// </summary>
    private static Matrix4x4 FreshMatrix(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? local : local * FreshMatrix(t.Parent);
    }

    /// <summary>
    /// Starts at node itself, so a transform counts as part of its own subtree.
    /// </summary>
    private static bool IsInSubtree(Transform node, Transform root)
    {
        for (var p = node; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private static Vector3 RandomVector(Random r) => new(r.NextSingle() * 10 - 5, r.NextSingle() * 10 - 5, r.NextSingle() * 10 - 5);

    private static Quaternion RandomRotation(Random r) =>
        Quaternion.Normalize(new Quaternion(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f));
}
