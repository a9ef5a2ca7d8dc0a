/*
 * Builds a mesh procedurally from a shape type, a segment count and a ring count. Create checks
 * the counts, hands a fresh MeshBuilder to the one method that lays out the chosen shape, and
 * copies the result into a Mesh. Shape methods add vertices first and then join them by index,
 * curved sides and the plane through AddBands. Every triangle ends in AddTriangle, which settles
 * winding from the vertex normals, so shape methods must supply correct normals but need not care
 * about corner order.
 */
using System.Numerics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Generates the built-in shapes, centred on the origin, with normals and UVs (v up). Triangles are wound clockwise
/// seen from the side their normals face, the engine's front-face convention.
/// </summary>
public static class PrimitiveMesh
{
    /// <summary>
    /// The defaults pass through the same checks as a caller's counts, so Rings must stay even.
    /// They give steps of 15 degrees around and 11.25 degrees from pole to pole.
    /// </summary>
    private const int Segments = 24;
    private const int Rings = 16;

    /// <summary>A new mesh of <paramref name="type"/>, named after it ("Cube", "Sphere", ...).</summary>
    public static Mesh Create(PrimitiveType type) => Create(type, Segments, Rings);

    /// <summary>
    /// As <see cref="Create(PrimitiveType)"/>, with round shapes cut into <paramref name="segments"/> around and
    /// <paramref name="rings"/> (even) from pole to pole: fewer for parts too small on screen to show the difference.
    /// </summary>
    internal static Mesh Create(PrimitiveType type, int segments, int rings)
    {
        // Both counts are checked for every type, even for the cube, plane and quad, which ignore
        // them.
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        // The body is cut at row rings / 2, which lies on the equator only for an even count: with
        // 3, integer division gives row 1, at 60 degrees instead of 90.
        if (rings % 2 != 0)
        {
            throw new ArgumentException($"Rings must be even, not {rings}.", nameof(rings));
        }

        var builder = new MeshBuilder();
        switch (type)
        {
            case PrimitiveType.Sphere:
                AddRoundedBody(builder, cylinderHalfHeight: 0f, segments, rings);
                break;
            case PrimitiveType.Capsule:
                AddRoundedBody(builder, cylinderHalfHeight: 0.5f, segments, rings);
                break;
            case PrimitiveType.Cylinder:
                AddCylinder(builder, segments);
                break;
            case PrimitiveType.Cube:
                AddCube(builder);
                break;
            case PrimitiveType.Plane:
                AddGrid(builder, size: 10f, cells: 10);
                break;
            case PrimitiveType.Quad:
                AddQuad(builder);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "Not a primitive type.");
        }

        return builder.Build(type.ToString());
    }

    /// <summary>A sphere of radius 0.5, stretched into a capsule by a cylinder of the given half height between its halves.</summary>
    private static void AddRoundedBody(MeshBuilder builder, float cylinderHalfHeight, int segments, int rings)
    {
        const float radius = 0.5f;
        var halfHeight = radius + cylinderHalfHeight;
        var rows = new List<(float Theta, float Offset)>();
        // Upper half, from the pole at theta 0 to the equator, raised by the cylinder's half
        // height. With 16 rings a capsule gets 9 rows here and 9 below, a sphere 9 and 8.
        for (var i = 0; i <= rings / 2; i++)
        {
            rows.Add((MathF.PI * i / rings, cylinderHalfHeight));
        }

        for (var i = rings / 2; i <= rings; i++)
        {
            // A sphere has no band between its halves: the equator appears once.
            if (i == rings / 2 && cylinderHalfHeight == 0f)
            {
                continue;
            }

            rows.Add((MathF.PI * i / rings, -cylinderHalfHeight));
        }

        var first = builder.VertexCount;
        foreach (var (theta, offset) in rows)
        {
            // The last column repeats the first position with u = 1 instead of 0; sharing one
            // vertex would squeeze the whole texture backwards into the last segment.
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2f * MathF.PI * j / segments;
                var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var position = normal * radius + new Vector3(0, offset, 0);
                // v follows height, not angle: on a capsule (halfHeight 1) the upper equator row
                // at y = 0.5 gets (0.5 + 1) / 2 = 0.75.
                builder.AddVertex(position, normal, new Vector2((float)j / segments, (position.Y + halfHeight) / (2f * halfHeight)));
            }
        }

        // For a capsule, the band between the two equator rows forms the straight cylinder wall.
        AddBands(builder, first, rows.Count, segments + 1);
    }

    private static void AddCylinder(MeshBuilder builder, int segments)
    {
        const float radius = 0.5f;
        const float halfHeight = 1f;
        var first = builder.VertexCount;
        foreach (var y in new[] { halfHeight, -halfHeight })
        {
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2f * MathF.PI * j / segments;
                var normal = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
                builder.AddVertex(normal * radius + new Vector3(0, y, 0), normal, new Vector2((float)j / segments, y > 0 ? 1f : 0f));
            }
        }

        AddBands(builder, first, 2, segments + 1);

        // The caps get vertices of their own, because the rim needs a vertical normal here and a
        // horizontal one on the side wall.
        foreach (var y in new[] { halfHeight, -halfHeight })
        {
            var normal = new Vector3(0, MathF.Sign(y), 0);
            var centre = builder.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            var ring = builder.VertexCount;
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2f * MathF.PI * j / segments;
                var (cos, sin) = (MathF.Cos(phi), MathF.Sin(phi));
                builder.AddVertex(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
            }

            for (var j = 0; j < segments; j++)
            {
                // Both caps use the same corner order, although they face opposite ways;
                // AddTriangle swaps the top one's corners.
                builder.AddTriangle(centre, ring + j, ring + j + 1);
            }
        }
    }

    private static void AddCube(MeshBuilder builder)
    {
        // Corners are not shared between faces, which keeps the edges hard: 6 faces of 4 vertices
        // make 24.
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes spanning the face, so that (u, v) read as right and up seen from outside.
            var up = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ * normal.Y : Vector3.UnitY;
            // Both inputs are perpendicular unit vectors, so right has length 1 too. For the -z
            // face, up is +y and right comes out as +x.
            var right = Vector3.Cross(normal, up);
            var centre = normal * 0.5f;
            var a = builder.AddVertex(centre - right * 0.5f - up * 0.5f, normal, new Vector2(0, 0));
            var b = builder.AddVertex(centre - right * 0.5f + up * 0.5f, normal, new Vector2(0, 1));
            var c = builder.AddVertex(centre + right * 0.5f + up * 0.5f, normal, new Vector2(1, 1));
            var d = builder.AddVertex(centre + right * 0.5f - up * 0.5f, normal, new Vector2(1, 0));
            builder.AddQuad(a, b, c, d);
        }
    }

    private static void AddGrid(MeshBuilder builder, float size, int cells)
    {
        var first = builder.VertexCount;
        for (var i = 0; i <= cells; i++)
        {
            for (var j = 0; j <= cells; j++)
            {
                // The casts prevent integer division, which would give 0 everywhere but at the
                // last index. For size 10, u from 0 to 1 becomes x from -5 to 5.
                var (u, v) = ((float)j / cells, (float)i / cells);
                builder.AddVertex(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        }

        AddBands(builder, first, cells + 1, cells + 1);
    }

    private static void AddQuad(MeshBuilder builder)
    {
        var normal = -Vector3.UnitZ;
        var a = builder.AddVertex(new Vector3(-0.5f, -0.5f, 0), normal, new Vector2(0, 0));
        var b = builder.AddVertex(new Vector3(-0.5f, 0.5f, 0), normal, new Vector2(0, 1));
        var c = builder.AddVertex(new Vector3(0.5f, 0.5f, 0), normal, new Vector2(1, 1));
        var d = builder.AddVertex(new Vector3(0.5f, -0.5f, 0), normal, new Vector2(1, 0));
        builder.AddQuad(a, b, c, d);
    }

    /// <summary>Joins consecutive rows of a vertex grid (rows of <paramref name="columns"/> vertices) into quads.</summary>
    private static void AddBands(MeshBuilder builder, int first, int rows, int columns)
    {
        for (var i = 0; i + 1 < rows; i++)
        {
            for (var j = 0; j + 1 < columns; j++)
            {
                // Corners go round the cell, as AddQuad needs. With first 0 and 25 columns, row 1,
                // column 2 gives 27, 52, 53, 28.
                var a = first + i * columns + j;
                var b = a + columns;
                builder.AddQuad(a, b, b + 1, a + 1);
            }
        }
    }

    /// <summary>Collects vertices and triangles; each triangle is turned to face the way its vertex normals point.</summary>
    private sealed class MeshBuilder
    {
        /// <summary>
        /// The three vertex lists run in parallel: one index names a position, its normal and its
        /// UV, so they must grow together.
        /// </summary>
        private readonly List<Vector3> _vertices = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uv = [];
        private readonly List<int> _triangles = [];

        public int VertexCount => _vertices.Count;

        public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _vertices.Add(position);
            _normals.Add(normal);
            _uv.Add(uv);
            return _vertices.Count - 1;
        }

        /// <summary>
        /// Corners must follow the outline in either direction, since the quad is split along a to
        /// c.
        /// </summary>
        public void AddQuad(int a, int b, int c, int d)
        {
            AddTriangle(a, b, c);
            AddTriangle(a, c, d);
        }

        public void AddTriangle(int a, int b, int c)
        {
            // The cross product is perpendicular to the triangle and twice its area long.
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            // A tolerance is needed because the sine of a float pi is not exactly 0, so vertices
            // at the lower pole differ slightly. Each quad touching a pole keeps one triangle: the
            // default sphere has 768 - 48 = 720.
            if (face.LengthSquared() < 1e-12f)
            {
                // Rows that meet at a pole give zero-area triangles; they draw nothing.
                return;
            }

            // Only the sign matters, so the summed normals need no scaling. Swapping two corners
            // reverses the winding.
            if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0)
            {
                (b, c) = (c, b);
            }

            _triangles.Add(a);
            _triangles.Add(b);
            _triangles.Add(c);
        }

        public Mesh Build(string name)
        {
            // All triangles go into one sub-mesh, so a renderer needs a single material to draw
            // the shape.
            var mesh = new Mesh
            {
                Name = name,
                Vertices = [.. _vertices],
                Normals = [.. _normals],
                Uv = [.. _uv],
                SubMeshes = [[.. _triangles]],
            };
            mesh.MarkChanged();
            return mesh;
        }
    }
}
