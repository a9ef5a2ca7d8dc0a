using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Gives the object's mesh filter a primitive mesh at creation, so bundled templates can place primitives without
/// a mesh asset of their own.
/// </summary>
public sealed class PrimitiveShape : Component
{
    public PrimitiveType primitive = PrimitiveType.Cube;

    protected override void OnCreate()
    {
        base.OnCreate();
        var filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        filter.Mesh = PrimitiveMesh.Create(primitive);
    }
}
