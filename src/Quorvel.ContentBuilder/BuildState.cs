/*
 * Carries what is known of each packed bundle from one run to the next, as a JSON file in the
 * bundle folder: Load comes before fingerprints are compared, Save after the bundles are written.
 */
using System.Text.Json;

namespace Quorvel.ContentBuilder;

/// <summary>The builder's memory between runs, kept beside the bundles it wrote; an unreadable state only means everything is packed again.</summary>
public sealed class BuildState
{
    public const string FileName = ".content-build.json";

    private static readonly JsonSerializerOptions Options = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    public Dictionary<string, BundleState> Bundles { get; set; } = [];

    public static BuildState Load(string folder)
    {
        try
        {
            // A first run has no file, which raises an IOException and gives an empty state, as
            // does a file holding only a JSON null.
            return JsonSerializer.Deserialize<BuildState>(File.ReadAllBytes(Path.Combine(folder, FileName)), Options) ?? new BuildState();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return new BuildState();
        }
    }

    public void Save(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, FileName), JsonSerializer.SerializeToUtf8Bytes(this, Options));
    }
}
