using Quorvel.Content;
using Quorvel.Platform.Json;
using Quorvel.Platform.Storage;

namespace Quorvel.Tests.Sample;

/// <summary>
/// The repository's own content folder packed as the app's build packs it, into the streaming-assets folder under a
/// platform folder of its own; a launcher whose platform override names <see cref="Platform"/> reads it from there.
/// </summary>
internal sealed class ShippedSample : IDisposable
{
    private readonly string _bundleFolder;

    public ShippedSample()
    {
        Platform = "Test-" + Guid.NewGuid().ToString("N")[..12];
        var report = SampleCourseSetUp.Pack(Folders.StreamingAssetsPath, Platform);
        Assert.True(report.Succeeded, string.Join("\n", report.Errors));
        Assert.True(report.Warnings.Count == 0, "packing the shipped content warns: " + string.Join("\n", report.Warnings));
        _bundleFolder = report.BundleFolder;
        ManifestPath = report.ManifestPath!;
        CourseJson = File.ReadAllText(Path.Combine(RepositoryRoot(), "content", "sample", "resources", "course.json"));
    }

    public string Platform { get; }

    /// <summary>The folder the packed bundles are in.</summary>
    public string BundleFolder => _bundleFolder;

    public string ManifestPath { get; }

    /// <summary>The sample's course definition, as the launcher hands it to the course scene.</summary>
    public string CourseJson { get; }

    /// <summary>The packed course manifest with its local records.</summary>
    public CourseAssetBundleMetadata Manifest()
    {
        var manifest = CourseAssetBundleMetadata.Create(JsonCodec.DecodeObject(File.ReadAllText(ManifestPath)), setLocalPath: true, null)!;
        manifest.Id = "sample-course";
        return manifest;
    }

    public void Dispose()
    {
        if (Directory.Exists(_bundleFolder))
        {
            Directory.Delete(_bundleFolder, recursive: true);
        }
    }

    /// <summary>The folder holding the solution file, found upwards from the test's output folder.</summary>
    public static string RepositoryRoot() => SampleCourseSetUp.RepositoryRoot();
}
