using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Draws a skinned mesh over a rig of transforms: each vertex follows its weighted bones (on the CPU), after the
/// mesh's blend shapes were mixed in by their weights (0..1). Bones are the mesh's bone names found below
/// <see cref="RootBone"/> (or the object's root) unless <see cref="Bones"/> are given. Clips reach the weights as
/// "SkinnedMeshRenderer.blendShape.NAME".
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer, IAnimatedFloats
{
    private const string BlendShapePrefix = "blendShape.";

    private Mesh? _sharedMesh;
    private Transform?[]? _bones;
    private float[] _weights = [];
    private Mesh? _skinned;
    private Matrix4x4[] _skin = [];
    private bool[] _moved = [];
    private Matrix4x4 _lastOwn;
    private Vector3[] _morphedVertices = [];
    private Vector3[] _morphedNormals = [];
    private bool _dirty = true;

    /// <summary>The mesh to skin; setting it binds the bones again and clears the blend-shape weights.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _bones = null;
            _skinned = null;
            _weights = new float[value?.BlendShapes.Count ?? 0];
            _dirty = true;
        }
    }

    /// <summary>Where the bones are looked up by name; null for the object's root.</summary>
    public Transform? RootBone { get; set; }

    /// <summary>The bone transforms in the order of the mesh's bone names; found by name when not set.</summary>
    [NonSerializedProperty]
    public Transform?[] Bones
    {
        get => _bones ??= FindBones();
        set
        {
            _bones = value;
            _dirty = true;
        }
    }

    public int BlendShapeCount => _weights.Length;

    /// <summary>The index of the blend shape called <paramref name="name"/>, or -1.</summary>
    public int GetBlendShapeIndex(string name) => _sharedMesh?.BlendShapes.FindIndex(s => s.Name == name) ?? -1;

    public float GetBlendShapeWeight(int index) => index >= 0 && index < _weights.Length ? _weights[index] : 0f;

    public float GetBlendShapeWeight(string name) => GetBlendShapeWeight(GetBlendShapeIndex(name));

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index >= _weights.Length)
        {
            Log.Warning($"Skinned renderer '{Name}': blend shape {index} does not exist.");
            return;
        }

        if (_weights[index] != weight)
        {
            _weights[index] = weight;
            _dirty = true;
        }
    }

    public void SetBlendShapeWeight(string name, float weight) => SetBlendShapeWeight(GetBlendShapeIndex(name), weight);

    /// <inheritdoc />
    public bool TryBindFloat(string property, out Func<float> get, out Action<float> set)
    {
        (get, set) = (null!, null!);
        if (!property.StartsWith(BlendShapePrefix, StringComparison.Ordinal))
        {
            return false;
        }

        var index = GetBlendShapeIndex(property[BlendShapePrefix.Length..]);
        if (index < 0)
        {
            return false;
        }

        (get, set) = (() => GetBlendShapeWeight(index), v => SetBlendShapeWeight(index, v));
        return true;
    }

    /// <summary>The mesh as skinned now, in world space (identity world matrix).</summary>
    public override bool TryGetGeometry(out Mesh mesh, out Matrix4x4 world)
    {
        world = Matrix4x4.Identity;
        mesh = null!;
        if (_sharedMesh is not { Vertices.Length: > 0 } source)
        {
            return false;
        }

        mesh = Skin(source);
        return true;
    }

    /// <summary>
    /// Skins the shared mesh into the renderer's own copy: wholly when the mesh, the bones or a blend-shape weight
    /// changed, else only the vertices whose bones (or, for vertices no bone moves, the renderer itself) moved since
    /// the last time; a character's idle leaves most of its bones where they were.
    /// </summary>
    private Mesh Skin(Mesh source)
    {
        var bones = Bones;
        var boneCount = Math.Min(bones.Length, source.BindPoses.Length);
        if (_skin.Length != boneCount)
        {
            (_skin, _moved) = (new Matrix4x4[boneCount], new bool[boneCount]);
            _dirty = true;
        }

        var own = Transform.LocalToWorldMatrix;
        var anyMoved = own != _lastOwn;
        var ownMoved = anyMoved;
        _lastOwn = own;
        for (var i = 0; i < boneCount; i++)
        {
            var bone = bones[i];
            var matrix = bone is not null && bone.SceneObject.IsAlive ? source.BindPoses[i] * bone.LocalToWorldMatrix : own;
            _moved[i] = matrix != _skin[i];
            if (_moved[i])
            {
                _skin[i] = matrix;
                anyMoved = true;
            }
        }

        var count = source.Vertices.Length;
        if (_skinned is null || _skinned.Vertices.Length != count || _skinned.SubMeshes != source.SubMeshes)
        {
            _skinned = new Mesh
            {
                Name = source.Name + " (skinned)",
                Vertices = new Vector3[count],
                Normals = new Vector3[count],
                Uv = source.Uv,
                Colors = source.Colors,
                SubMeshes = source.SubMeshes,
            };
            _dirty = true;
        }

        if (!_dirty && !anyMoved)
        {
            return _skinned;
        }

        var whole = _dirty;
        _dirty = false;
        var (vertices, normals) = Morph(source);
        var weights = source.BoneWeights.Length == count ? source.BoneWeights : null;
        var outVertices = _skinned.Vertices;
        var outNormals = _skinned.Normals;
        for (var v = 0; v < count; v++)
        {
            var weight = weights is null ? default : weights[v];
            if (!whole && !Moved(weight, boneCount, ownMoved))
            {
                continue;
            }

            var normal = normals is null ? Vector3.UnitY : normals[v];
            if (weights is null || !TryBlend(weight, boneCount, out var matrix))
            {
                matrix = own;
            }

            outVertices[v] = Vector3.Transform(vertices[v], matrix);
            var n = Vector3.TransformNormal(normal, matrix);
            outNormals[v] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }

        _skinned.MarkChanged();
        return _skinned;
    }

    /// <summary>Whether a vertex with these weights moved: one of its bones did, or it has none and the renderer did.</summary>
    private bool Moved(BoneWeight w, int boneCount, bool ownMoved)
    {
        var weighted = false;
        if (Uses(w.Bone0, w.Weight0, boneCount, ref weighted) || Uses(w.Bone1, w.Weight1, boneCount, ref weighted)
            || Uses(w.Bone2, w.Weight2, boneCount, ref weighted) || Uses(w.Bone3, w.Weight3, boneCount, ref weighted))
        {
            return true;
        }

        return !weighted && ownMoved;
    }

    /// <summary>True when this weight counts and its bone moved; notes in <paramref name="weighted"/> that it counts.</summary>
    private bool Uses(int bone, float weight, int boneCount, ref bool weighted)
    {
        if (weight <= 0f || bone < 0 || bone >= boneCount)
        {
            return false;
        }

        weighted = true;
        return _moved[bone];
    }

    /// <summary>The weighted sum of a vertex's bone matrices; false when it has no usable weight.</summary>
    private bool TryBlend(BoneWeight w, int boneCount, out Matrix4x4 matrix)
    {
        // Most vertices follow one bone wholly: its matrix as it stands.
        if (w.Weight0 == 1f && w.Weight1 <= 0f && w.Weight2 <= 0f && w.Weight3 <= 0f && w.Bone0 >= 0 && w.Bone0 < boneCount)
        {
            matrix = _skin[w.Bone0];
            return true;
        }

        matrix = default;
        var total = 0f;
        Accumulate(ref matrix, ref total, w.Bone0, w.Weight0, boneCount);
        Accumulate(ref matrix, ref total, w.Bone1, w.Weight1, boneCount);
        Accumulate(ref matrix, ref total, w.Bone2, w.Weight2, boneCount);
        Accumulate(ref matrix, ref total, w.Bone3, w.Weight3, boneCount);
        if (total <= 0f)
        {
            return false;
        }

        if (MathF.Abs(total - 1f) > 1e-4f)
        {
            matrix *= 1f / total;
        }

        return true;
    }

    private void Accumulate(ref Matrix4x4 matrix, ref float total, int bone, float weight, int boneCount)
    {
        if (weight <= 0f || bone < 0 || bone >= boneCount)
        {
            return;
        }

        matrix += _skin[bone] * weight;
        total += weight;
    }

    /// <summary>The vertices and normals with the weighted blend shapes added (the mesh's own arrays when none is weighted).</summary>
    private (Vector3[] Vertices, Vector3[]? Normals) Morph(Mesh source)
    {
        var normals = source.Normals.Length == source.Vertices.Length ? source.Normals : null;
        if (Array.TrueForAll(_weights, static w => w == 0f))
        {
            return (source.Vertices, normals);
        }

        var count = source.Vertices.Length;
        if (_morphedVertices.Length != count)
        {
            (_morphedVertices, _morphedNormals) = (new Vector3[count], new Vector3[count]);
        }

        Array.Copy(source.Vertices, _morphedVertices, count);
        if (normals is not null)
        {
            Array.Copy(normals, _morphedNormals, count);
        }

        for (var s = 0; s < _weights.Length; s++)
        {
            var (weight, shape) = (_weights[s], source.BlendShapes[s]);
            if (weight == 0f || shape.DeltaVertices.Length != count)
            {
                continue;
            }

            for (var v = 0; v < count; v++)
            {
                _morphedVertices[v] += shape.DeltaVertices[v] * weight;
            }

            if (normals is not null && shape.DeltaNormals.Length == count)
            {
                for (var v = 0; v < count; v++)
                {
                    _morphedNormals[v] += shape.DeltaNormals[v] * weight;
                }
            }
        }

        return (_morphedVertices, normals is null ? null : _morphedNormals);
    }

    private Transform?[] FindBones()
    {
        var names = _sharedMesh?.BoneNames ?? [];
        var root = RootBone ?? Transform.Root;
        var found = new Transform?[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            found[i] = FindByName(root, names[i]);
            if (found[i] is null)
            {
                Log.Warning($"Skinned renderer '{Name}': bone '{names[i]}' is not below '{root.SceneObject.Name}'.");
            }
        }

        return found;
    }

    private static Transform? FindByName(Transform root, string name)
    {
        if (root.SceneObject.Name == name)
        {
            return root;
        }

        foreach (var child in root.Children)
        {
            if (FindByName(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
