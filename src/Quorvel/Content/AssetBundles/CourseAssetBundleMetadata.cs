namespace Quorvel.Content;

/// <summary>
/// A course bundle manifest: which bundles make up a course package (scene, content, resource, preload-resource and
/// library-art lists), and the graphics-quality presets the package wants on devices of each level. Made from the
/// manifest JSON of a bundle group, or assembled by the launcher from several groups.
/// </summary>
public sealed class CourseAssetBundleMetadata
{
    private static readonly string[] ListKeys = ["scene-bundles", "asset-bundles", "resources-bundles", "preload-resources-bundles", "texture-bundles"];

    /// <summary>Scene bundles; the first record names the package's scene.</summary>
    public List<AssetBundleMetadata> SceneAssetBundles { get; } = [];

    /// <summary>Resource bundles, searchable by path through the resource layer.</summary>
    public List<AssetBundleMetadata> ResourcesAssetBundles { get; } = [];

    /// <summary>Resource bundles loaded before all others.</summary>
    public List<AssetBundleMetadata> PreloadResourcesAssetBundles { get; } = [];

    /// <summary>Content bundles, loaded before the scene bundles.</summary>
    public List<AssetBundleMetadata> AssetBundles { get; } = [];

    /// <summary>Library-art bundles, one image each.</summary>
    public List<AssetBundleMetadata> TextureAssetBundles { get; } = [];

    /// <summary>The graphics level to use on a device of each level.</summary>
    public GraphicsQualityLevels OverallGraphicsQualityLevels { get; set; } = QualitySelector.DefaultGraphicsQuality;

    /// <summary>The mip-map level to use on a device of each level.</summary>
    public GraphicsQualityLevels OverallMipMapQualityLevels { get; set; } = QualitySelector.DefaultGraphicsQuality;

    /// <summary>The texture mip-map limit of each mip-map level.</summary>
    public MipMapQualityLevels MipmapQualitySettings { get; set; } = QualitySelector.DefaultMipMapSettings;

    /// <summary>The shadow parameters of each graphics level.</summary>
    public ShadowQualityLevels ShadowQualitySettings { get; set; } = QualitySelector.DefaultShadowSettings;

    /// <summary>Ids of other bundle groups whose bundles the launcher merges in.</summary>
    public List<string> LinkedGroups { get; } = [];

    /// <summary>The course the manifest belongs to; set by the launcher, not read from the JSON.</summary>
    public string? Id { get; set; }

    /// <summary>
    /// The manifest read from a parsed JSON object; null for null. Every key is optional. See
    /// <see cref="AssetBundleMetadata.Create(IReadOnlyDictionary{string, object?}?, bool, string?)"/> for the records.
    /// </summary>
    /// <exception cref="CourseManifestException">Broken content: a list element that is not an object, a value of the wrong kind, a refused path.</exception>
    public static CourseAssetBundleMetadata? Create(IReadOnlyDictionary<string, object?>? data, bool setLocalPath, string? urlPrefix)
    {
        if (data is null)
        {
            return null;
        }

        var manifest = new CourseAssetBundleMetadata();
        foreach (var key in ListKeys)
        {
            if (!data.TryGetValue(key, out var value) || value is not IReadOnlyList<object?> elements)
            {
                continue;
            }

            var list = manifest.ListFor(key);
            for (var i = 0; i < elements.Count; i++)
            {
                var where = $"\"{key}\"[{i}]";
                var record = elements[i] switch
                {
                    null => null,
                    IReadOnlyDictionary<string, object?> element => AssetBundleMetadata.Create(element, setLocalPath, urlPrefix, where),
                    _ => throw new CourseManifestException($"{where}: a bundle record must be an object."),
                };
                if (record is not null)
                {
                    list.Add(record);
                }
            }
        }

        manifest.ReadQualityPresets(data);
        if (data.TryGetValue("groups", out var groups) && groups is IReadOnlyList<object?> linked)
        {
            manifest.LinkedGroups.AddRange(linked.Select(ManifestValues.TextForm));
        }

        return manifest;
    }

    /// <summary>
    /// Reads the preset keys "quality_settings", "mipmap_levels", "mipmap_settings" and "shadow_settings" of a
    /// manifest object into this manifest; missing keys and sub-keys keep what is there.
    /// </summary>
    /// <exception cref="CourseManifestException">A level or limit that is not a number.</exception>
    public void ReadQualityPresets(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (ManifestValues.Object(data, "quality_settings") is { } quality)
        {
            OverallGraphicsQualityLevels = ReadLevels(quality, OverallGraphicsQualityLevels, "\"quality_settings\"");
        }

        OverallMipMapQualityLevels = ManifestValues.Object(data, "mipmap_levels") is { } mipmapLevels
            ? ReadLevels(mipmapLevels, OverallMipMapQualityLevels, "\"mipmap_levels\"")
            : OverallGraphicsQualityLevels;

        if (ManifestValues.Object(data, "mipmap_settings") is { } limits)
        {
            const string where = "\"mipmap_settings\"";
            var settings = MipmapQualitySettings;
            settings.Low = ManifestValues.Int(limits, "low", where) ?? settings.Low;
            settings.Medium = ManifestValues.Int(limits, "medium", where) ?? settings.Medium;
            settings.High = ManifestValues.Int(limits, "high", where) ?? settings.High;
            MipmapQualitySettings = settings;
        }

        if (ManifestValues.Object(data, "shadow_settings") is { } shadows)
        {
            var defaults = QualitySelector.DefaultShadowSettings;
            var settings = ShadowQualitySettings;
            if (shadows.TryGetValue("low", out var low))
            {
                settings.Low = QualitySelector.ParseShadowSettingsFromDictionary(low as IReadOnlyDictionary<string, object?>, defaults.Low);
            }

            if (shadows.TryGetValue("medium", out var medium))
            {
                settings.Medium = QualitySelector.ParseShadowSettingsFromDictionary(medium as IReadOnlyDictionary<string, object?>, defaults.Medium);
            }

            if (shadows.TryGetValue("high", out var high))
            {
                settings.High = QualitySelector.ParseShadowSettingsFromDictionary(high as IReadOnlyDictionary<string, object?>, defaults.High);
            }

            ShadowQualitySettings = settings;
        }
    }

    /// <summary>
    /// Appends every record of each of <paramref name="other"/>'s five lists to the same list here, skipping a record
    /// object the list already holds; presets, linked groups and id stay.
    /// </summary>
    public void AddBundles(CourseAssetBundleMetadata other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var key in ListKeys)
        {
            var list = ListFor(key);
            foreach (var record in other.ListFor(key).ToArray())
            {
                if (!list.Contains(record))
                {
                    list.Add(record);
                }
            }
        }
    }

    /// <summary>The ids of the content, preload-resource, resource and scene records, in that order; duplicates kept.</summary>
    public List<string?> GetBundleIds() =>
        [.. AssetBundles.Concat(PreloadResourcesAssetBundles).Concat(ResourcesAssetBundles).Concat(SceneAssetBundles).Select(r => r.Id)];

    private static GraphicsQualityLevels ReadLevels(IReadOnlyDictionary<string, object?> data, GraphicsQualityLevels levels, string where)
    {
        if (ManifestValues.Int(data, "low", where) is { } low)
        {
            levels.Low = QualitySelector.IntToGlobalQuality(low);
        }

        if (ManifestValues.Int(data, "medium", where) is { } medium)
        {
            levels.Medium = QualitySelector.IntToGlobalQuality(medium);
        }

        if (ManifestValues.Int(data, "high", where) is { } high)
        {
            levels.High = QualitySelector.IntToGlobalQuality(high);
        }

        return levels;
    }

    private List<AssetBundleMetadata> ListFor(string key) => key switch
    {
        "scene-bundles" => SceneAssetBundles,
        "asset-bundles" => AssetBundles,
        "resources-bundles" => ResourcesAssetBundles,
        "preload-resources-bundles" => PreloadResourcesAssetBundles,
        _ => TextureAssetBundles,
    };
}
