using Quorvel.Platform.Rendering;

namespace Quorvel.Content;

/// <summary>A queued texture: the material and the texture property the streamed texture goes to.</summary>
public readonly record struct AsyncTextureToProcess((Material? Material, string TextureId) matAndTextureId);
