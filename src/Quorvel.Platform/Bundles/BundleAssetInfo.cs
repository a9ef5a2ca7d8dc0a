using System.Text.Json.Serialization;
using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Bundles;

/// <summary>One asset as a bundle manifest lists it.</summary>
public sealed class BundleAssetInfo
{
    /// <summary>Full lower-case path with extension, the name that loads it.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>File name without extension, letters as written: the loaded object's name.</summary>
    public string ObjectName { get; set; } = string.Empty;

    [JsonConverter(typeof(AssetKindJsonConverter))]
    public AssetKind Kind { get; set; }

    /// <summary>The archive entry holding its payload.</summary>
    public string Entry { get; set; } = string.Empty;

    /// <summary>For data assets, the registered type name of the record.</summary>
    public string? Type { get; set; }

    public List<BundleSubAssetInfo>? SubAssets { get; set; }

    public TextureSettings? Texture { get; set; }

    public AudioSettings? Audio { get; set; }
}
