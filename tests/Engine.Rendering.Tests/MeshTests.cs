/*
 * Checks generated meshes: primitives, islands, low-detail forms, flattened copies and meshes
 * joined by a builder. A table maps shape names to factories with the expected size and whether
 * the shape is closed and convex, and two theories run over it. Both end in one shared check of
 * sizes, normals and winding, which goes on to the edge check for closed shapes. Throughout, a
 * triangle's front is the side its cross product (b - a) x (c - a) points to, so index order
 * matters as much as positions.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Rendering.Tests;

public class MeshTests
{
    // name -> (mesh, expected bounds size, closed solid?, convex?)
    private static readonly Dictionary<string, Func<(Mesh Mesh, Vector3 Size, bool Closed, bool Convex)>> Shapes = new()
    {
        ["box"] = () => (Primitives.Box(new Vector3(1, 2, 3)), new Vector3(1, 2, 3), true, true),
        ["rounded box"] = () => (Primitives.RoundedBox(new Vector3(2, 1, 1.5f), 0.3f), new Vector3(2, 1, 1.5f), true, true),
        ["sphere flat"] = () => (Primitives.Sphere(0.5f, 6, 8), new Vector3(1, 1, 1), true, true),
        ["sphere smooth"] = () => (Primitives.Sphere(1f, 10, 16, flat: false), new Vector3(2, 2, 2), true, true),
        ["capsule"] = () => (Primitives.Capsule(0.5f, 2f, 12, 3), new Vector3(1, 2, 1), true, true),
        ["capsule smooth"] = () => (Primitives.Capsule(0.3f, 1.5f, 8, 2, flat: false), new Vector3(0.6f, 1.5f, 0.6f), true, true),
        ["cylinder"] = () => (Primitives.Cylinder(0.5f, 2f, 12), new Vector3(1, 2, 1), true, true),
        ["cylinder smooth"] = () => (Primitives.Cylinder(1f, 1f, 12, flat: false), new Vector3(2, 1, 2), true, true),
        ["cone"] = () => (Primitives.Cone(0.5f, 1f, 8), new Vector3(1, 1, 1), true, true),
        ["frustum"] = () => (Primitives.Frustum(0.6f, 0.3f, 1f, 8), new Vector3(1.2f, 1, 1.2f), true, true),
        ["inverted frustum"] = () => (Primitives.Frustum(0f, 0.5f, 1f, 8), new Vector3(1, 1, 1), true, true),
        ["torus"] = () => (Primitives.Torus(1f, 0.25f, 12, 8), new Vector3(2.5f, 0.5f, 2.5f), true, false),
        ["plane"] = () => (Primitives.Plane(4, 6, 3, 2), new Vector3(4, 0, 6), false, false),
        ["disc"] = () => (Primitives.Disc(1f, 12), new Vector3(2, 0, 2), false, false),
        ["island"] = () => (new IslandGenerator { Seed = 3, Depth = 4 }.BuildRound(6f, 16), new Vector3(float.NaN, 4, float.NaN), true, false),
        ["square island"] = () => (new IslandGenerator { Seed = 5 }.Build(IslandGenerator.RoundedRectOutline(10, 8, 1.5f)), new Vector3(10, 4, 8), true, false),
    };

    /// <summary>
    /// Only names are handed to the theories; the factory runs inside the test, so each case gets a
    /// fresh mesh and shows up under a readable name.
    /// </summary>
    public static TheoryData<string> ShapeNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Shapes.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void GeneratedMeshesAreConsistent(string name)
    {
        var (mesh, size, closed, convex) = Shapes[name]();
        AssertConsistent(mesh, size, closed, convex, name, 1e-3f);
    }

    // A low-detail form is the same solid in fewer triangles; fewer segments round the extent off a little.
    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void LowDetailFormsAreTheSameShapeInFewerTriangles(string name)
    {
        var (mesh, size, closed, convex) = Shapes[name]();
        var low = mesh.LowDetail;
        // A mesh without a simpler form returns itself, so callers can draw LowDetail without
        // checking first.
        Assert.Equal(mesh.HasLowDetail, !ReferenceEquals(low, mesh));
        if (!mesh.HasLowDetail) return;
        Assert.True(low.TriangleCount < mesh.TriangleCount, $"{name}: {low.TriangleCount} triangles against {mesh.TriangleCount}");
        // The form is kept after the first request, not rebuilt on each one.
        Assert.Same(low, mesh.LowDetail);
        // The low form may be smaller by up to 15% of the largest extent, since fewer segments cut
        // inside the curve. For a capsule of 1 by 2 by 1 that is 0.3 on each axis. It still may
        // not grow.
        AssertConsistent(low, size, closed, convex, name + " (low detail)", MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 0.15f);
    }

    /// <summary>
    /// A lowTriangles of 0 marks the case that has no simpler form. A radius of 0.02 drops to a
    /// plain box of 12 triangles, while 0.08 with two steps keeps a rounded form.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1, 12)]
    [InlineData(0.08f, 1, 0)]
    [InlineData(0.08f, 2, 108)]
    public void ARoundedBoxDropsOneRoundingStepAndSmallRoundingsAltogether(float radius, int steps, int lowTriangles)
    {
        var mesh = Primitives.RoundedBox(new Vector3(0.5f, 0.3f, 0.4f), radius, steps);
        if (lowTriangles == 0)
        {
            Assert.Same(mesh, mesh.LowDetail);
            return;
        }
        Assert.Equal(lowTriangles, mesh.LowDetail.TriangleCount);
        Assert.Equal(mesh.Bounds.Size.X, mesh.LowDetail.Bounds.Size.X, 4);
        Assert.Equal(mesh.Bounds.Size.Y, mesh.LowDetail.Bounds.Size.Y, 4);
    }

    [Fact]
    public void AMeshEditedInPlaceDrawsItselfAtLowQuality()
    {
        var mesh = Primitives.Sphere(0.5f, 6, 10);
        // Makes sure a low form exists before the edit; otherwise the checks below would prove
        // nothing.
        Assert.NotSame(mesh, mesh.LowDetail);
        mesh.Vertices[0] += new Vector3(0f, 2f, 0f);
        mesh.MarkChanged();
        // The stored low form no longer matches the edited vertices, so it is dropped and the mesh
        // stands in for itself.
        Assert.False(mesh.HasLowDetail);
        Assert.Same(mesh, mesh.LowDetail);
    }

    /// <summary>
    /// The tolerance widens only the lower bound of the size; the upper one stays at 0.001. A NaN
    /// in X or Z skips that axis, as for the round island, whose outline has no fixed width. Convex
    /// adds the outward test and closed the edge test, so a flag set wrongly in the table fails a
    /// good mesh or skips a check.
    /// </summary>
    private static void AssertConsistent(Mesh mesh, Vector3 size, bool closed, bool convex, string name, float sizeTolerance)
    {
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);

        var b = mesh.Bounds;
        if (!float.IsNaN(size.X)) Assert.InRange(b.Size.X, size.X - sizeTolerance, size.X + 1e-3f);
        Assert.InRange(b.Size.Y, size.Y - sizeTolerance, size.Y + 1e-3f);
        if (!float.IsNaN(size.Z)) Assert.InRange(b.Size.Z, size.Z - sizeTolerance, size.Z + 1e-3f);

        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);

        var center = b.Center;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int i0 = mesh.Indices[t], i1 = mesh.Indices[t + 1], i2 = mesh.Indices[t + 2];
            Vector3 a = mesh.Vertices[i0], bb = mesh.Vertices[i1], c = mesh.Vertices[i2];
            // Its length is twice the triangle's area. Near zero there is no usable direction, so
            // this is checked before normalizing.
            var cross = Vector3.Cross(bb - a, c - a);
            Assert.True(cross.Length() > 1e-7f, $"{name}: degenerate triangle {t / 3}");
            var face = Vector3.Normalize(cross);
            // Winding and normals agree: the front side is where the normals point.
            foreach (var i in new[] { i0, i1, i2 })
                Assert.True(Vector3.Dot(face, mesh.Normals[i]) > 0.2f, $"{name}: triangle {t / 3} winds against its normals");
            if (convex)
            {
                var centroid = (a + bb + c) / 3f;
                // In a convex solid the centre lies behind each face. That doesn't hold for the
                // torus, whose inner faces look towards the centre, so it is listed as not convex
                // and has a test of its own.
                Assert.True(Vector3.Dot(face, centroid - center) > 0, $"{name}: triangle {t / 3} faces inwards");
            }
        }

        if (closed) AssertWatertight(mesh, name);
    }

    [Fact]
    public void TorusFacesPointAwayFromTheTubeCentre()
    {
        var mesh = Primitives.Torus(1f, 0.3f, 10, 6);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            var centroid = (a + b + c) / 3f;
            // The nearest point on the circle running through the middle of the tube. Normalizing
            // is enough because that circle has radius 1 and lies at y = 0; another major radius
            // would need scaling here.
            var ring = Vector3.Normalize(new Vector3(centroid.X, 0, centroid.Z));
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centroid - ring) > 0);
        }
    }

    [Theory]
    [InlineData(11, 18)]
    [InlineData(1, 8)]
    [InlineData(2, 30)]
    [InlineData(77, 12)]
    public void IslandTopIsFlatAndFacesUpAndTheSameSeedGivesTheSameIsland(int seed, int sides)
    {
        var gen = new IslandGenerator { Seed = seed };
        var mesh = gen.BuildRound(8f, sides, 0.15f);
        var top = 0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            Assert.True(a.Y <= 1e-5f && b.Y <= 1e-5f && c.Y <= 1e-5f, "nothing rises above the walkable top");
            // Compared with exact zero, so only triangles lying wholly in the top plane count.
            // Side faces that touch the rim have a lower vertex.
            if (a.Y == 0 && b.Y == 0 && c.Y == 0)
            {
                top++;
                Assert.True(Vector3.Cross(b - a, c - a).Y > 0, "top faces look up");
            }
        }
        // At least three top triangles per side: 18 sides need 54.
        Assert.True(top >= 3 * sides, $"{top} top faces");
        Assert.NotNull(mesh.Colors);
        // The same generator is used again, so this also shows that a build leaves no random state
        // behind that would change the next one. The neighbouring seed must give different
        // vertices.
        Assert.Equal(mesh.Vertices, gen.BuildRound(8f, sides, 0.15f).Vertices);
        Assert.NotEqual(mesh.Vertices, new IslandGenerator { Seed = seed + 1 }.BuildRound(8f, sides, 0.15f).Vertices);
    }

    [Fact]
    public void FlattenedMeshesKeepTheShapeWithFaceNormals()
    {
        var smooth = Primitives.Sphere(1f, 5, 7, flat: false);
        var flat = smooth.Flattened();
        Assert.Equal(smooth.TriangleCount, flat.TriangleCount);
        // Each triangle gets three vertices of its own, because a shared vertex could hold only
        // one normal.
        Assert.Equal(flat.Indices.Length, flat.VertexCount);
        // Splitting vertices must not move them, so the size has to match exactly.
        Assert.Equal(smooth.Bounds.Size, flat.Bounds.Size);
        for (var t = 0; t < flat.Indices.Length; t += 3)
        {
            // The normals are read at t directly, not through the indices, which relies on
            // vertices being stored in triangle order.
            Assert.Equal(flat.Normals[t], flat.Normals[t + 1]);
            Assert.Equal(flat.Normals[t], flat.Normals[t + 2]);
        }
    }

    [Fact]
    public void AppendingCarriesPartsAndKeepsMirroredPartsOutward()
    {
        var builder = new MeshBuilder();
        builder.Append(Primitives.Box(), Matrix4x4.CreateTranslation(2, 0, 0), Color.Red);
        // The scale is applied first, then the move. Mirroring one axis reverses the winding, so
        // the builder has to turn these triangles round, or the box would show its inside.
        builder.Append(Primitives.Box(), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-2, 0, 0), Color.Blue);
        var mesh = builder.Build("pair");
        // A box has 24 vertices, four per face, so two make 48. The last index, 47, belongs to the
        // second box.
        Assert.Equal(48, mesh.VertexCount);
        // Unit boxes centred on x = 2 and x = -2 reach from -2.5 to 2.5, which makes 5.
        Assert.Equal(new Vector3(5, 1, 1), mesh.Bounds.Size);
        Assert.Equal(Color.Red, mesh.Colors![0]);
        Assert.Equal(Color.Blue, mesh.Colors![47]);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            // The boxes lie wholly on either side of x = 0, so the sign of the summed X tells
            // which box a triangle belongs to.
            var centre = new Vector3(a.X + b.X + c.X > 0 ? 2 : -2, 0, 0);
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0);
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t]]) > 0);
        }
    }

    [Fact]
    public void BadDataIsRejectedAndEditsMoveTheVersion()
    {
        // Three kinds of bad input: an index count that isn't a multiple of 3, index 3 where only
        // 0 to 2 exist, and a further per-vertex array with two entries for three vertices.
        Assert.Throws<ArgumentException>(() => new Mesh(new Vector3[3], new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => new Mesh(new Vector3[3], new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh(new Vector3[3], new[] { 0, 1, 2 }, new Vector3[2]));
        var mesh = Primitives.Box();
        var v = mesh.Version;
        mesh.Vertices[0] = new Vector3(-3, 0, 0);
        // Writing into the vertex array goes unnoticed by itself; this call announces the edit,
        // after which the version differs and the bounds include the moved corner.
        mesh.MarkChanged();
        Assert.NotEqual(v, mesh.Version);
        Assert.Equal(-3f, mesh.Bounds.Min.X);
    }

    /// <summary>Every edge (by position) is shared by exactly two triangles running it in opposite directions.</summary>
    private static void AssertWatertight(Mesh mesh, string name)
    {
        // Counts directed edges, so a to b and b to a are separate entries.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Faces with their own normals repeat the same corner under different indices, so edges
        // are matched by position. Rounding to four decimals joins corners that differ only by
        // float noise.
        static Vector3 Key(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = Key(mesh.Vertices[mesh.Indices[t + k]]);
                // The modulo closes the triangle: for k = 2 the edge runs from the third corner
                // back to the first.
                var b = Key(mesh.Vertices[mesh.Indices[t + (k + 1) % 3]]);
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        }
        foreach (var ((a, b), count) in edges)
        {
            // A count of 2 means two triangles run the edge the same way, so one of them is
            // flipped or duplicated.
            Assert.True(count == 1, $"{name}: edge {a}->{b} used {count} times in one direction");
            Assert.True(edges.ContainsKey((b, a)), $"{name}: edge {a}->{b} has no twin (a hole or a flipped face)");
        }
    }
}
