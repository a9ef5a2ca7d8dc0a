using System.Numerics;

namespace Quorvel.Platform.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> at the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public override bool TryGetGeometry(out Mesh mesh, out Matrix4x4 world)
    {
        mesh = GetComponent<MeshFilter>()?.Mesh!;
        world = Transform.LocalToWorldMatrix;
        return mesh is not null;
    }
}
