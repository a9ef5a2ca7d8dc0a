using Quorvel.Platform.Rendering;

namespace Quorvel.Content;

/// <summary>A queued skinned mesh: the item URL as registered, the skinned renderer and the mesh's name.</summary>
public readonly record struct AsyncMeshRendererToProcess((string Url, (SkinnedMeshRenderer Renderer, string MeshName) Target) meshAndUrl);
