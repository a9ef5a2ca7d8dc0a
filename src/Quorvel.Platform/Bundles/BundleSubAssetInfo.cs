using System.Text.Json.Serialization;
using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Bundles;

/// <summary>
/// A further object stored with a bundle asset: a sprite cut from its image (no entry of its own) or another mesh
/// of its model (with its own entry).
/// </summary>
public sealed class BundleSubAssetInfo
{
    /// <summary>The object's name, letters as written.</summary>
    public string Name { get; set; } = string.Empty;

    [JsonConverter(typeof(AssetKindJsonConverter))]
    public AssetKind Kind { get; set; }

    /// <summary>The archive entry holding its payload; null for objects cut from the parent's payload.</summary>
    public string? Entry { get; set; }

    public SpriteSettings? Sprite { get; set; }
}
