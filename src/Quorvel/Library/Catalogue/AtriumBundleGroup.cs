using Quorvel.Content;

namespace Quorvel.Library;

/// <summary>
/// A named set of content bundles: a bundle manifest of its own, the groups it links to, and the URL prefix of its
/// remote bundles (its own, else the loader configuration's).
/// </summary>
public sealed class AtriumBundleGroup
{
    private string? _urlPrefix;

    /// <summary>Reads a group object: its manifest lists and presets, "urlPrefix" and the linked "groups".</summary>
    /// <exception cref="CourseManifestException">A bundle record or preset of the wrong kind.</exception>
    public AtriumBundleGroup(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.TryGetValue("urlPrefix", out var prefix) && prefix is not null)
        {
            _urlPrefix = LoaderValues.Text(prefix);
        }

        LinkedGroups = LoaderValues.TextList(data.TryGetValue("groups", out var groups) ? groups : null) ?? [];
        Bundles = CourseAssetBundleMetadata.Create(data, true, UrlPrefix)!;
    }

    /// <summary>The ids of the groups this group links to, in order.</summary>
    public List<string> LinkedGroups { get; set; }

    /// <summary>The group's bundles; after the catalogue read also those of every group reachable through its links.</summary>
    public CourseAssetBundleMetadata Bundles { get; set; }

    /// <summary>
    /// The group's own "urlPrefix"; else the loader configuration's bundle prefix, the empty text when it names none,
    /// or null without a launcher or configuration.
    /// </summary>
    public string? UrlPrefix
    {
        get => _urlPrefix ?? (AtriumCourseManagement.Instance is { IsAlive: true, LoaderConfiguration: { } config } ? config.AssetBundleUrlPrefix ?? "" : null);
        set => _urlPrefix = value;
    }
}
