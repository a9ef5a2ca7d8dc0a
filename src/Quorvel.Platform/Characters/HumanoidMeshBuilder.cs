using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Characters;

/// <summary>
/// Joins the humanoid's primitive parts into one skinned mesh: one sub-mesh per material slot, every vertex bound
/// fully to its part's bone, bind poses from the bones' places, and the mouth shapes as blend shapes of the mouth part.
/// </summary>
internal static class HumanoidMeshBuilder
{
    /// <summary>How each mouth shape scales (x, y, z) the mouth about its centre and moves it down and forward.</summary>
    private static readonly Dictionary<string, (Vector3 Scale, float Down, float Forward)> MouthShapes = new(StringComparer.Ordinal)
    {
        ["ST"] = (new Vector3(1.2f, 1.3f, 1f), 0f, 0f),
        ["E"] = (new Vector3(1.35f, 1.5f, 1f), 0f, 0f),
        ["MBP"] = (new Vector3(1f, 0.35f, 1f), 0f, 0f),
        ["CH"] = (new Vector3(1.1f, 1.8f, 1f), 0.002f, 0f),
        ["AH"] = (new Vector3(1.05f, 3.2f, 1f), 0.012f, 0f),
        ["O"] = (new Vector3(0.6f, 2.4f, 1.2f), 0.006f, 0.005f),
        ["FV"] = (new Vector3(1.05f, 0.7f, 1f), 0.004f, 0f),
        ["L"] = (new Vector3(0.95f, 2f, 1f), 0.004f, 0f),
    };

    public static IReadOnlyCollection<string> ShapeNames => MouthShapes.Keys;

    public static Mesh Build(IReadOnlyList<HumanoidBone> bones, IReadOnlyList<HumanoidPart> parts, int materialCount, int mouthMaterial)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var weights = new List<BoneWeight>();
        var triangles = Enumerable.Range(0, materialCount).Select(_ => new List<int>()).ToArray();
        var boneIndex = bones.Select((b, i) => (b.Name, i)).ToDictionary(p => p.Name, p => p.i);
        var mouthVertices = new List<int>();
        var mouthCenter = Vector3.Zero;
        var shapes = new Dictionary<(PrimitiveType, int, int), Mesh>();

        foreach (var part in parts)
        {
            var (segments, rings) = DetailOf(part);
            if (!shapes.TryGetValue((part.Shape, segments, rings), out var shape))
            {
                shapes[(part.Shape, segments, rings)] = shape = PrimitiveMesh.Create(part.Shape, segments, rings);
            }

            var first = vertices.Count;
            for (var v = 0; v < shape.Vertices.Length; v++)
            {
                vertices.Add(shape.Vertices[v] * part.Size + part.Center);
                normals.Add(Vector3.Normalize(shape.Normals[v] / part.Size));
                uvs.Add(shape.Uv.Length > v ? shape.Uv[v] : Vector2.Zero);
                weights.Add(new BoneWeight(boneIndex[part.Bone], 1f));
                if (part.Material == mouthMaterial)
                {
                    mouthVertices.Add(first + v);
                    mouthCenter = part.Center;
                }
            }

            triangles[part.Material].AddRange(shape.Triangles.Select(t => t + first));
        }

        var mesh = new Mesh
        {
            Name = "Humanoid",
            Vertices = [.. vertices],
            Normals = [.. normals],
            Uv = [.. uvs],
            SubMeshes = [.. triangles.Select(t => t.ToArray())],
            BoneNames = [.. bones.Select(b => b.Name)],
            BindPoses = [.. bones.Select(b => Matrix4x4.CreateTranslation(-b.Position))],
            BoneWeights = [.. weights],
        };
        foreach (var (name, (scale, down, forward)) in MouthShapes)
        {
            var deltas = new Vector3[mesh.Vertices.Length];
            foreach (var v in mouthVertices)
            {
                var offset = mesh.Vertices[v] - mouthCenter;
                deltas[v] = offset * scale - offset + new Vector3(0f, -down, forward);
            }

            mesh.BlendShapes.Add(new BlendShape(name, deltas, new Vector3[mesh.Vertices.Length]));
        }

        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// How finely a part's round shape is cut: the head, the body and the legs fully, the limbs and the neck less and
    /// the eyes and the mouth, a few pixels across in any shot, least. Every triangle costs each frame on a software
    /// rasteriser, since characters are skinned and drawn again every frame.
    /// </summary>
    private static (int Segments, int Rings) DetailOf(HumanoidPart part) =>
        MathF.Max(part.Size.X, MathF.Max(part.Size.Y, part.Size.Z)) switch
        {
            >= 0.2f => (24, 16),
            >= 0.1f => (16, 12),
            _ => (12, 8),
        };
}
