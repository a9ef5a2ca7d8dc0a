using Quorvel.Platform.Rendering;

namespace Quorvel.Content;

/// <summary>A material and the textures it receives from streamed bundles.</summary>
[Serializable]
public sealed class AsyncTextureItem
{
    public Material? targetMat;

    public AsyncMaterialUrl[] asyncMaterials = [];
}
