using System.Text.Json;
using System.Text.Json.Serialization;
using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Bundles;

/// <summary>
/// The manifest entry of a bundle archive: the format version, the bundle's name, the names of bundles its
/// references reach into, and its assets in order. That order is the order asset names are listed in; the first
/// asset is the bundle's main asset.
/// </summary>
public sealed class BundleManifest
{
    public const int CurrentFormatVersion = 1;

    /// <summary>The archive entry that holds the manifest.</summary>
    public const string EntryName = "bundle.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
        MaxDepth = 32,
        WriteIndented = true,
        TypeInfoResolver = BundleManifestJsonContext.Default,
    };

    public int FormatVersion { get; set; } = CurrentFormatVersion;

    public string Name { get; set; } = string.Empty;

    /// <summary>Bundles that references inside this one name, to be loaded first.</summary>
    public List<string> Dependencies { get; set; } = [];

    public List<BundleAssetInfo> Assets { get; set; } = [];

    /// <summary>Reads and checks a manifest; <paramref name="source"/> names the archive in errors.</summary>
    /// <exception cref="AssetBundleException">The manifest is not valid JSON, has an unknown format version, or lists a broken asset.</exception>
    public static BundleManifest Parse(ReadOnlySpan<byte> json, string source)
    {
        BundleManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<BundleManifest>(json, Options);
        }
        catch (JsonException e)
        {
            throw new AssetBundleException($"Bundle '{source}': entry '{EntryName}' is not a valid manifest: {e.Message}", e);
        }

        if (manifest is null)
        {
            throw new AssetBundleException($"Bundle '{source}': entry '{EntryName}' is empty.");
        }

        manifest.Validate(source);
        return manifest;
    }

    /// <summary>
    /// Sets the manifest reader up by reading a manifest that holds each kind of setting: the serializer's set-up
    /// costs the first bundle's open more than the rest of it. Any thread may call it, so a worker can do it while the
    /// app starts.
    /// </summary>
    public static void PrepareReader() => Parse(
        """
        {"formatVersion": 1, "name": "reader", "dependencies": [], "assets": [
          {"name": "a.png", "objectName": "a", "kind": "sprite", "entry": "a.png", "texture": {"filter": "bilinear", "wrap": "clamp", "mipMaps": false, "mipMapLimit": 0},
           "subAssets": [{"name": "a", "kind": "sprite", "sprite": {"rect": [], "pivot": [0.5, 0.5], "border": [0, 0, 0, 0], "pixelsPerUnit": 100}}]},
          {"name": "b.wav", "objectName": "b", "kind": "audio", "entry": "b.wav", "audio": {"preload": true}},
          {"name": "c.json", "objectName": "c", "kind": "data", "entry": "c.json", "type": "C"}]}
        """u8,
        "the manifest reader's set-up");

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, Options);

    /// <exception cref="AssetBundleException">The manifest breaks a rule that loading relies on.</exception>
    public void Validate(string source)
    {
        if (FormatVersion != CurrentFormatVersion)
        {
            throw Broken(source, $"format version {FormatVersion} is not supported (this build reads version {CurrentFormatVersion})");
        }

        if (string.IsNullOrWhiteSpace(Name))
        {
            throw Broken(source, "the bundle has no name");
        }

        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var asset in Assets ?? throw Broken(source, "\"assets\" is missing"))
        {
            if (asset is null || string.IsNullOrEmpty(asset.Name) || string.IsNullOrEmpty(asset.ObjectName))
            {
                throw Broken(source, "an asset has no name or object name");
            }

            if (!names.Add(asset.Name))
            {
                throw Broken(source, $"the asset '{asset.Name}' is listed twice");
            }

            CheckEntry(source, asset.Name, asset.Entry);
            if (asset.Kind == AssetKind.Data && string.IsNullOrEmpty(asset.Type))
            {
                throw Broken(source, $"the data asset '{asset.Name}' names no type");
            }

            foreach (var sub in asset.SubAssets ?? [])
            {
                if (sub is null || string.IsNullOrEmpty(sub.Name))
                {
                    throw Broken(source, $"a sub-asset of '{asset.Name}' has no name");
                }

                if (sub.Entry is not null)
                {
                    CheckEntry(source, asset.Name, sub.Entry);
                }
            }
        }
    }

    private static void CheckEntry(string source, string asset, string? entry)
    {
        if (BundleEntryName.FindProblem(entry) is { } problem)
        {
            throw Broken(source, $"the asset '{asset}' names the entry '{entry}', which is refused: {problem}");
        }
    }

    private static AssetBundleException Broken(string source, string problem) => new($"Bundle '{source}': manifest: {problem}.");
}
