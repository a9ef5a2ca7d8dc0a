using System.Numerics;
using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Triangle geometry: vertices with optional normals, UVs and colours, one triangle list per sub-mesh (one material
/// each), and for skinned meshes the bone names, bind poses, per-vertex bone weights and blend shapes.
/// </summary>
public sealed class Mesh : Asset
{
    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] Uv { get; set; } = [];

    public Color[] Colors { get; set; } = [];

    /// <summary>Vertex indices, three per triangle, per sub-mesh.</summary>
    public List<int[]> SubMeshes { get; set; } = [];

    /// <summary>Bone names in the order that <see cref="BoneWeights"/> index them (skinned meshes only).</summary>
    public string[] BoneNames { get; set; } = [];

    /// <summary>Inverse bind matrices, one per bone.</summary>
    public Matrix4x4[] BindPoses { get; set; } = [];

    /// <summary>Up to four weighted bones per vertex (skinned meshes only).</summary>
    public BoneWeight[] BoneWeights { get; set; } = [];

    /// <summary>Named vertex offsets that a skinned renderer mixes in by weight (mouth shapes).</summary>
    public List<BlendShape> BlendShapes { get; set; } = [];

    /// <summary>Changes each time the geometry changes, so that the backend re-uploads it.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's uploaded copy; owned by the backend.</summary>
    public object? BackendHandle { get; set; }

    public Bounds Bounds { get; private set; }

    public bool IsSkinned => BoneNames.Length > 0;

    /// <summary>
    /// False once the owner released the CPU-side copy after upload. The data stays, since skinning and blend shapes
    /// run on the CPU here; the flag records the release for callers that ask.
    /// </summary>
    public bool IsReadable { get; private set; } = true;

    /// <summary>Marks the CPU-side copy as released; the geometry is kept and still drawn.</summary>
    public void MarkNoLongerReadable() => IsReadable = false;

    public int[] Triangles => SubMeshes.Count == 0 ? [] : SubMeshes.Count == 1 ? SubMeshes[0] : [.. SubMeshes.SelectMany(s => s)];

    /// <summary>Call after changing the geometry: recomputes the bounds and bumps <see cref="Version"/>.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.FromPoints(Vertices);
        Version++;
    }

    /// <summary>Computes smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        Normals = ComputeNormals(Vertices, SubMeshes);
        MarkChanged();
    }

    /// <summary>
    /// Smooth normals of <paramref name="vertices"/>: each the normalised sum of the faces around it, weighted by
    /// their area; +y for a vertex no triangle uses. Indices must lie within the vertices.
    /// </summary>
    public static Vector3[] ComputeNormals(IReadOnlyList<Vector3> vertices, IEnumerable<int[]> triangleLists)
    {
        var normals = new Vector3[vertices.Count];
        foreach (var triangles in triangleLists)
        {
            for (var i = 0; i + 2 < triangles.Length; i += 3)
            {
                var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
                var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return normals;
    }
}

/// <summary>Up to four bones and their weights for one vertex.</summary>
public readonly record struct BoneWeight(int Bone0, float Weight0, int Bone1 = 0, float Weight1 = 0, int Bone2 = 0, float Weight2 = 0, int Bone3 = 0, float Weight3 = 0);
