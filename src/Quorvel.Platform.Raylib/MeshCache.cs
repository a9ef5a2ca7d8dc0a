using System.Numerics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using RaylibApi = Raylib_cs.Raylib;
using RaylibMesh = Raylib_cs.Mesh;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// Uploads platform meshes, one GPU mesh per sub-mesh holding only the vertices that sub-mesh uses. Our front faces
/// wind clockwise and UVs have v up; GL wants counter-clockwise fronts and v down, so both flip here. A sub-mesh with
/// indices outside its vertices is skipped with a warning; one of more than 65535 vertices is drawn unindexed.
/// </summary>
internal sealed class MeshCache : UploadCache<Mesh, MeshCache.Parts>
{
    // raylib's vertex buffer slots of a mesh.
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;

    /// <summary>The GPU sub-mesh <paramref name="subMesh"/> of <paramref name="mesh"/>, or null when it cannot be drawn.</summary>
    public RaylibMesh? Find(Mesh mesh, int subMesh)
    {
        var parts = Get(mesh).Meshes;
        return subMesh >= 0 && subMesh < parts.Length ? parts[subMesh] : null;
    }

    protected override object? GetHandle(Mesh asset) => asset.BackendHandle;

    protected override void SetHandle(Mesh asset, object? handle) => asset.BackendHandle = handle;

    protected override int VersionOf(Mesh asset) => asset.Version;

    protected override Parts Upload(Mesh asset)
    {
        var meshes = new RaylibMesh?[asset.SubMeshes.Count];
        var sources = new int[asset.SubMeshes.Count][];
        for (var i = 0; i < meshes.Length; i++)
        {
            (meshes[i], sources[i]) = UploadSubMesh(asset, i);
        }

        return new Parts(meshes, sources, asset.SubMeshes, asset.Vertices.Length);
    }

    /// <summary>
    /// A mesh whose triangles stayed the same and whose vertices moved (a skinned renderer's copy, every frame) gets
    /// its positions and normals written into the buffers it has.
    /// </summary>
    protected override bool TryRefresh(Mesh asset, Parts upload)
    {
        if (!ReferenceEquals(asset.SubMeshes, upload.SubMeshes) || asset.Vertices.Length != upload.VertexCount || asset.Normals.Length != upload.VertexCount)
        {
            return false;
        }

        for (var i = 0; i < upload.Meshes.Length; i++)
        {
            if (upload.Meshes[i] is not { } mesh)
            {
                continue;
            }

            var positions = mesh.VerticesAs<Vector3>();
            var normals = mesh.NormalsAs<Vector3>();
            var source = upload.Sources[i];
            for (var v = 0; v < source.Length; v++)
            {
                positions[v] = asset.Vertices[source[v]];
                normals[v] = asset.Normals[source[v]];
            }

            RaylibApi.UpdateMeshBuffer<Vector3>(mesh, PositionBuffer, positions, 0);
            RaylibApi.UpdateMeshBuffer<Vector3>(mesh, NormalBuffer, normals, 0);
        }

        return true;
    }

    protected override void Release(Parts upload)
    {
        foreach (var mesh in upload.Meshes)
        {
            if (mesh is { } m)
            {
                RaylibApi.UnloadMesh(m);
            }
        }
    }

    private static (RaylibMesh? Mesh, int[] Source) UploadSubMesh(Mesh asset, int subMesh)
    {
        var triangles = asset.SubMeshes[subMesh];
        var count = triangles.Length - triangles.Length % 3;
        if (count == 0)
        {
            return (null, []);
        }

        var vertexCount = asset.Vertices.Length;
        foreach (var index in triangles.AsSpan(0, count))
        {
            if (index < 0 || index >= vertexCount)
            {
                Log.Warning($"Mesh '{asset.Name}': sub-mesh {subMesh} refers to vertex {index} of {vertexCount}; it is not drawn.");
                return (null, []);
            }
        }

        // The vertices this sub-mesh uses, in first-use order, and the triangles renumbered and rewound over them.
        var used = new Dictionary<int, int>();
        var order = new List<int>();
        var rewound = new int[count];
        for (var t = 0; t < count; t += 3)
        {
            rewound[t] = Renumber(triangles[t]);
            rewound[t + 1] = Renumber(triangles[t + 2]);
            rewound[t + 2] = Renumber(triangles[t + 1]);
        }

        int Renumber(int index)
        {
            if (!used.TryGetValue(index, out var local))
            {
                used[index] = local = order.Count;
                order.Add(index);
            }

            return local;
        }

        var normals = asset.Normals.Length == vertexCount ? asset.Normals : Mesh.ComputeNormals(asset.Vertices, [triangles[..count]]);
        var hasUv = asset.Uv.Length == vertexCount;
        var hasColors = asset.Colors.Length == vertexCount;
        var indexed = order.Count <= ushort.MaxValue;
        var source = indexed ? order : [.. rewound.Select(i => order[i])];

        var mesh = new RaylibMesh(source.Count, count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var positions = mesh.VerticesAs<Vector3>();
        var normalsOut = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        for (var i = 0; i < source.Count; i++)
        {
            var v = source[i];
            positions[i] = asset.Vertices[v];
            normalsOut[i] = normals[v];
            uvs[i] = hasUv ? new Vector2(asset.Uv[v].X, 1f - asset.Uv[v].Y) : Vector2.Zero;
        }

        if (hasColors)
        {
            mesh.AllocColors();
            var colors = mesh.ColorsAs<Raylib_cs.Color>();
            for (var i = 0; i < source.Count; i++)
            {
                colors[i] = Colors.ToRaylib(asset.Colors[source[i]]);
            }
        }

        if (indexed)
        {
            mesh.AllocIndices();
            var indices = mesh.IndicesAs<ushort>();
            for (var i = 0; i < count; i++)
            {
                indices[i] = (ushort)rewound[i];
            }
        }

        RaylibApi.UploadMesh(ref mesh, false);
        return (mesh, [.. source]);
    }

    /// <summary>
    /// The GPU meshes of one platform mesh, by sub-mesh (null where a sub-mesh cannot be drawn), with the platform
    /// vertex behind each GPU vertex and the triangle lists and vertex count they were made from.
    /// </summary>
    internal sealed record Parts(RaylibMesh?[] Meshes, int[][] Sources, List<int[]> SubMeshes, int VertexCount);
}
