using Quorvel.ConfigUi;

namespace Quorvel.Content;

/// <summary>A queued registry entry: the registry, the object-map id to fill and the sprite name inside the bundle.</summary>
public readonly record struct AsyncAssetDatabaseItemToProcess((PlinthObjectDatabase Database, (string TargetDatabaseId, string TextureName) Info) databaseAndTextureInfo);
