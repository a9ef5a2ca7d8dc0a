/*
 * Builds a mesh in three steps: fill it from JSON, check it, mark it changed. ReadInto fills the
 * fields, except for two that the callback takes over and ReadRows converts from rows of numbers.
 * Checking waits until the end because it compares arrays with one another, and JSON properties
 * can come in any order. A broken rule throws InvalidDataException with the mesh's name.
 */
using System.Numerics;
using System.Text.Json;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Bundles;

/// <summary>
/// Reads a mesh payload: <c>{"vertices", "normals"?, "uv"?, "colors"?, "subMeshes", "boneNames"?, "bindPoses"?,
/// "boneWeights"?}</c>, with bind poses as 16 numbers (row by row) and bone weights as up to four
/// [bone, weight] pairs flattened. The geometry is checked so that no index points past its arrays.
/// </summary>
internal static class MeshReader
{
    public static Mesh Read(byte[] json, string name, IAssetResolver resolver)
    {
        var mesh = new Mesh();
        AuthoredFieldReader.ReadInto(mesh, json, name, resolver, (property, _) =>
        {
            switch (property.Name)
            {
                case "bindPoses":
                    mesh.BindPoses = ReadRows(property.Value, 16, name, "bindPoses", ToMatrix);
                    return true;
                case "boneWeights":
                    // Eight numbers make four pairs; a vertex with fewer bones may give a shorter
                    // row.
                    mesh.BoneWeights = ReadRows(property.Value, 8, name, "boneWeights", ToWeight, allowShorter: true);
                    return true;
                default:
                    return false;
            }
        });

        // Checking comes first, so a broken mesh is neither marked changed nor returned.
        Check(mesh, name);
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// Measures the per-vertex arrays and triangle indices against the vertex count; without
    /// vertices, any index is refused.
    /// </summary>
    private static void Check(Mesh mesh, string name)
    {
        var count = mesh.Vertices.Length;
        CheckLength(mesh.Normals.Length, count, "normals", name);
        CheckLength(mesh.Uv.Length, count, "uv", name);
        CheckLength(mesh.Colors.Length, count, "colors", name);
        CheckLength(mesh.BoneWeights.Length, count, "boneWeights", name);
        for (var s = 0; s < mesh.SubMeshes.Count; s++)
        {
            var triangles = mesh.SubMeshes[s] ?? throw Broken(name, $"sub-mesh {s} is null");
            // Six indices make two triangles and pass, as do none; seven are refused.
            if (triangles.Length % 3 != 0)
            {
                throw Broken(name, $"sub-mesh {s} has {triangles.Length} indices, not a multiple of three");
            }

            foreach (var index in triangles)
            {
                if (index < 0 || index >= count)
                {
                    throw Broken(name, $"sub-mesh {s} refers to vertex {index} of {count}");
                }
            }
        }

        // Two empty arrays also match, so a mesh without bones passes.
        if (mesh.BindPoses.Length != mesh.BoneNames.Length)
        {
            throw Broken(name, $"it has {mesh.BoneNames.Length} bone names but {mesh.BindPoses.Length} bind poses");
        }

        foreach (var w in mesh.BoneWeights)
        {
            foreach (var bone in (ReadOnlySpan<int>)[w.Bone0, w.Bone1, w.Bone2, w.Bone3])
            {
                // The limit is at least 1, so bone 0 passes even without bone names. Unused slots
                // of a short row hold bone 0 and are checked too.
                if (bone < 0 || bone >= Math.Max(1, mesh.BoneNames.Length))
                {
                    throw Broken(name, $"a bone weight refers to bone {bone} of {mesh.BoneNames.Length}");
                }
            }
        }
    }

    /// <summary>
    /// Length zero stands for an array left out, which is allowed.
    /// </summary>
    private static void CheckLength(int length, int vertices, string what, string name)
    {
        if (length != 0 && length != vertices)
        {
            throw Broken(name, $"it has {vertices} vertices but {length} {what}");
        }
    }

    private static T[] ReadRows<T>(JsonElement value, int width, string name, string key, Func<float[], T> make, bool allowShorter = false)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Broken(name, $"\"{key}\" must be an array of arrays of numbers");
        }

        var rows = new List<T>();
        foreach (var row in value.EnumerateArray())
        {
            // A fresh zeroed buffer per row, so numbers a short row omits stay 0.
            var numbers = new float[width];
            var i = 0;
            if (row.ValueKind != JsonValueKind.Array)
            {
                throw Broken(name, $"\"{key}\" must be an array of arrays of numbers");
            }

            foreach (var n in row.EnumerateArray())
            {
                // Testing the position before the write keeps an overlong row from running past
                // the buffer.
                if (i >= width || n.ValueKind != JsonValueKind.Number)
                {
                    throw Broken(name, $"each entry of \"{key}\" holds {width} numbers");
                }

                numbers[i++] = n.GetSingle();
            }

            // With shorter rows allowed, [3, 0.5] passes as one pair; [3, 0.5, 1] has half a pair
            // and is refused, as is an empty row.
            if (i != width && !(allowShorter && i % 2 == 0 && i > 0))
            {
                throw Broken(name, $"each entry of \"{key}\" holds {width} numbers");
            }

            rows.Add(make(numbers));
        }

        return [.. rows];
    }

    /// <summary>
    /// The first four numbers become the matrix's first row, which puts the translation in m[12] to
    /// m[14].
    /// </summary>
    private static Matrix4x4 ToMatrix(float[] m) =>
        new(m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);

    /// <summary>
    /// The casts drop fractions, so 2.7 becomes bone 2 before the range check sees it.
    /// </summary>
    private static BoneWeight ToWeight(float[] w) =>
        new((int)w[0], w[1], (int)w[2], w[3], (int)w[4], w[5], (int)w[6], w[7]);

    private static InvalidDataException Broken(string name, string problem) => new($"Mesh '{name}' is broken: {problem}.");
}
