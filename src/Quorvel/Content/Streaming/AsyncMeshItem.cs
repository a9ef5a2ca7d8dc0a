using Quorvel.Platform.Rendering;

namespace Quorvel.Content;

/// <summary>
/// A mesh holder or a skinned renderer and the mesh it receives from the bundle at <see cref="url"/>; only an item
/// with exactly one of the two set is streamed.
/// </summary>
[Serializable]
public sealed class AsyncMeshItem
{
    public SkinnedMeshRenderer? smr;

    public MeshFilter? mf;

    public string meshName = string.Empty;

    public string url = string.Empty;
}
