using Quorvel.Platform.Rendering;

namespace Quorvel.Content;

/// <summary>A queued mesh: the item URL as registered, the mesh holder and the mesh's name.</summary>
public readonly record struct AsyncMeshFilterToProcess((string Url, (MeshFilter Holder, string MeshName) Target) meshAndUrl);
