/*
 * Checks the generated primitive meshes by geometry instead of by vertex lists, so the
 * tessellation may change while size, area and facing hold. The Triangles helper turns the index
 * list into corner positions, from which cross products give both the area and the direction of
 * each face. The default shapes are tested first for size, winding, normals and texture
 * coordinates, then coarser versions for the triangle count they ask for.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// The round shapes have radius 0.5. The cylinder is a side of 2 pi plus two caps of pi / 4
    /// each, about 7.85. The capsule is a sphere of pi plus a straight side one unit high, also pi.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3, float> Shapes => new()
    {
        // Type, size of the bounds, surface area (the round ones as the faceted mesh approaches them).
        { PrimitiveType.Cube, new Vector3(1, 1, 1), 6f },
        { PrimitiveType.Quad, new Vector3(1, 1, 0), 1f },
        { PrimitiveType.Plane, new Vector3(10, 0, 10), 100f },
        { PrimitiveType.Sphere, new Vector3(1, 1, 1), MathF.PI },
        { PrimitiveType.Cylinder, new Vector3(1, 2, 1), 2f * MathF.PI * 0.5f * 2f + 2f * MathF.PI * 0.25f },
        { PrimitiveType.Capsule, new Vector3(1, 2, 1), MathF.PI + 2f * MathF.PI * 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_have_their_size_and_area(PrimitiveType type, Vector3 size, float area)
    {
        var mesh = PrimitiveMesh.Create(type);

        Assert.Equal(type.ToString(), mesh.Name);
        Assert.Single(mesh.SubMeshes);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center, new VectorComparer(1e-4f));
        Assert.Equal(size, mesh.Bounds.Size, new VectorComparer(1e-4f));
        // Half the length of the cross product is a triangle's area. Flat facets fall a little
        // short of the curved surface, hence the two percent.
        Assert.Equal(area, Triangles(mesh).Sum(t => Vector3.Cross(t.B - t.A, t.C - t.A).Length() / 2f), area * 0.02f);
    }

    public static TheoryData<PrimitiveType> AllTypes => new(Enum.GetValues<PrimitiveType>());

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Triangles_wind_clockwise_towards_their_normals_with_unit_normals_and_uvs_in_range(PrimitiveType type)
    {
        var mesh = PrimitiveMesh.Create(type);

        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uv.Length);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 1e-4f));
        Assert.All(mesh.Uv, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1, $"UV {uv} out of range"));
        // Indices are read in threes, so the length must be a multiple of three.
        var triangles = mesh.SubMeshes[0];
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // The face direction must lie on the same side as the sum of the corner normals. The
            // comparison is strict, so a triangle without area, whose cross product is zero, fails
            // as well.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"triangle {i / 3} faces away from its normals");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    public void Closed_shapes_face_outwards(PrimitiveType type)
    {
        // Each of these is convex around the origin, so every outward face has the origin behind it.
        foreach (var (a, b, c) in Triangles(PrimitiveMesh.Create(type)))
        {
            // The centroid serves as the outward direction, which needs no normals, so wrong
            // normals and wrong winding cannot hide each other.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0);
        }
    }

    // A band of quads between each two rows of rings, less the triangles that shrink to nothing at the poles.
    [Theory]
    [InlineData(PrimitiveType.Sphere, 12, 8, 12 * (8 * 2 - 2), MathF.PI)]
    [InlineData(PrimitiveType.Capsule, 16, 12, 16 * (13 * 2 - 2), 2f * MathF.PI)]
    [InlineData(PrimitiveType.Cylinder, 16, 12, 16 * 4, 2f * MathF.PI + MathF.PI / 2f)]
    public void Coarser_round_shapes_keep_their_size_area_and_outward_faces_with_the_triangles_asked_for(PrimitiveType type, int segments, int rings, int triangles, float area)
    {
        var mesh = PrimitiveMesh.Create(type, segments, rings);

        // For the sphere, 8 bands of two triangles less one at each pole make 14 per segment, 168
        // in all. The capsule has one straight band more than its 12 rings, giving 384. The
        // cylinder needs two for the side and one per cap, giving 64 whatever the rings.
        Assert.Equal(triangles, mesh.SubMeshes[0].Length / 3);
        // Both segment counts are multiples of four, so a ring that starts on an axis has a vertex
        // at each of its four extremes and keeps the full width.
        Assert.Equal(PrimitiveMesh.Create(type).Bounds.Size, mesh.Bounds.Size, new VectorComparer(1e-4f));
        // Fewer facets cut further inside the curve, so the allowance is six percent instead of
        // two.
        Assert.Equal(area, Triangles(mesh).Sum(t => Vector3.Cross(t.B - t.A, t.C - t.A).Length() / 2f), area * 0.06f);
        Assert.All(Triangles(mesh), t => Assert.True(Vector3.Dot(Vector3.Cross(t.B - t.A, t.C - t.A), (t.A + t.B + t.C) / 3f) > 0));
    }

    [Fact]
    public void Quad_and_plane_face_the_way_the_engine_expects()
    {
        Assert.All(PrimitiveMesh.Create(PrimitiveType.Quad).Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(PrimitiveMesh.Create(PrimitiveType.Plane).Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    /// <summary>
    /// Yields corners lazily from the first sub-mesh only, which is enough because these shapes
    /// have just one.
    /// </summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh mesh)
    {
        var t = mesh.SubMeshes[0];
        for (var i = 0; i < t.Length; i += 3)
        {
            yield return (mesh.Vertices[t[i]], mesh.Vertices[t[i + 1]], mesh.Vertices[t[i + 2]]);
        }
    }
}
