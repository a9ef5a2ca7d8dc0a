using System.Text.Json;
using Quorvel.Platform.Bundles;

namespace Quorvel.ContentBuilder;

/// <summary>
/// The bundle layout file: which sources go into which bundle, and the course bundle manifest to write, as
/// <c>{"manifest"?: file, "unpacked"?: [pattern], "bundles": [{"name", "file"?, "list"?, "include", "exclude"?, "version"?, "scene"?, "auto_unload"?}]}</c>.
/// </summary>
public sealed class BundleLayout
{
    public static readonly IReadOnlyList<string> ManifestLists =
        ["scene-bundles", "asset-bundles", "resources-bundles", "preload-resources-bundles", "texture-bundles"];

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The course bundle manifest's file, relative to the platform folder; none when null.</summary>
    public string? Manifest { get; set; }

    /// <summary>
    /// Source patterns that no bundle packs and that draw no warning: files kept beside the content for its authors,
    /// such as notes on how the media were made and the scripts that make them.
    /// </summary>
    public List<string> Unpacked { get; set; } = [];

    public List<BundleLayoutEntry> Bundles { get; set; } = [];

    /// <exception cref="ContentBuildException">The file cannot be read or breaks a rule.</exception>
    public static BundleLayout Load(string path)
    {
        BundleLayout? layout;
        try
        {
            layout = JsonSerializer.Deserialize<BundleLayout>(File.ReadAllBytes(path), Options);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new ContentBuildException($"{path}: the bundle layout cannot be read: {e.Message}", e);
        }

        if (layout is null)
        {
            throw new ContentBuildException($"{path}: the bundle layout is empty.");
        }

        layout.Check(path);
        return layout;
    }

    private void Check(string path)
    {
        if (Manifest is not null && BundleEntryName.FindProblem(Manifest) is { } manifestProblem)
        {
            throw new ContentBuildException($"{path}: the manifest file '{Manifest}' is refused: {manifestProblem}.");
        }

        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var files = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var bundle in Bundles)
        {
            if (string.IsNullOrWhiteSpace(bundle.Name) || !names.Add(bundle.Name))
            {
                throw new ContentBuildException($"{path}: every bundle needs a name of its own ('{bundle.Name}').");
            }

            if (BundleEntryName.FindProblem(bundle.OutputFile) is { } fileProblem)
            {
                throw new ContentBuildException($"{path}: bundle '{bundle.Name}': the file '{bundle.OutputFile}' is refused: {fileProblem}.");
            }

            if (!files.Add(bundle.OutputFile) || string.Equals(bundle.OutputFile, Manifest, StringComparison.OrdinalIgnoreCase))
            {
                throw new ContentBuildException($"{path}: bundle '{bundle.Name}': the file '{bundle.OutputFile}' is written twice.");
            }

            if (bundle.List != "none" && !ManifestLists.Contains(bundle.List))
            {
                throw new ContentBuildException($"{path}: bundle '{bundle.Name}': the list '{bundle.List}' is none of {string.Join(", ", ManifestLists)} or none.");
            }

            if (bundle.Include.Count == 0)
            {
                throw new ContentBuildException($"{path}: bundle '{bundle.Name}' includes no sources.");
            }
        }
    }
}
