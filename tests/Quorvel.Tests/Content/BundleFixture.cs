using Quorvel.Content;
using Quorvel.ContentBuilder;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Json;
using Quorvel.Platform.Storage;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

/// <summary>
/// Sources written to a temporary folder, packed into bundles by the content builder with the course bundle manifest
/// of their lists, then opened, registered with the resource layer as a preload part and a main part, or read back
/// as a course manifest of local or remote records. Disposing unloads every bundle and removes what was built.
/// </summary>
internal sealed class BundleFixture : IDisposable
{
    private const string ManifestFile = "course.bundles.json";

    private readonly string _root = TestFolders.CreateTemporary("bundles");
    private readonly string _outputFolder;
    private readonly string _platform;
    private readonly List<Dictionary<string, object?>> _bundles = [];
    private BuildReport? _built;

    public BundleFixture()
        : this(null, "Test")
    {
    }

    private BundleFixture(string? outputFolder, string platform)
    {
        _outputFolder = outputFolder ?? Path.Combine(_root, "out");
        _platform = platform;
    }

    /// <summary>The platform folder the bundles are written to.</summary>
    public string Platform => _platform;

    /// <summary>The folder of the built bundles and the manifest.</summary>
    public string BundleFolder => Built().BundleFolder;

    private string SourceFolder => Path.Combine(_root, "source");

    /// <summary>
    /// A fixture that builds into the app's streaming-assets folder, under a platform folder of its own, as the app's
    /// build does; a launcher whose platform override names <see cref="Platform"/> makes the app read from there.
    /// </summary>
    public static BundleFixture InStreamingAssets() => new(Folders.StreamingAssetsPath, "Test-" + Guid.NewGuid().ToString("N")[..12]);

    /// <summary>Writes a source file, its path relative to the source folder.</summary>
    public BundleFixture Write(string path, string text)
    {
        var full = Path.Combine(SourceFolder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    /// <summary>Writes a binary source file, its path relative to the source folder.</summary>
    public BundleFixture WriteBytes(string path, byte[] data)
    {
        var full = Path.Combine(SourceFolder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, data);
        return this;
    }

    /// <summary>Declares a bundle that packs every source below <paramref name="folder"/>, recorded in the manifest's <paramref name="list"/>.</summary>
    public BundleFixture Bundle(string name, string folder, string list = "resources-bundles", bool? autoUnload = null, int version = 0)
    {
        var bundle = new Dictionary<string, object?> { ["name"] = name, ["include"] = new[] { folder + "/**" }, ["list"] = list, ["version"] = version };
        if (autoUnload is { } unload)
        {
            bundle["auto_unload"] = unload;
        }

        _bundles.Add(bundle);
        return this;
    }

    /// <summary>Builds and opens the declared bundles, in declaration order.</summary>
    public IReadOnlyList<AssetBundle> Open()
    {
        var folder = Built().BundleFolder;
        return [.. _bundles.Select(b => AssetBundle.LoadFromFile(Path.Combine(folder, b["name"] + ".atb"))
            ?? throw new InvalidOperationException($"Bundle {b["name"]} did not open."))];
    }

    /// <summary>Builds the bundles and registers the first <paramref name="preloadCount"/> as preload bundles, the rest as main ones.</summary>
    public AssetBundleResources Register(int preloadCount = 0)
    {
        var bundles = Open();
        var layer = AssetBundleResources.Instance;
        layer.BeginBundleSet(preloadCount, bundles.Count - preloadCount);
        for (var slot = 0; slot < bundles.Count; slot++)
        {
            layer.AddBundle(slot, bundles[slot]);
        }

        layer.EndBundleSet();
        return layer;
    }

    /// <summary>The built manifest with its local records, as the launcher reads it.</summary>
    public CourseAssetBundleMetadata LocalManifest(string courseId) => Manifest(courseId, null, null);

    /// <summary>The built manifest with every record turned remote, fetched from <paramref name="urlPrefix"/> followed by its file.</summary>
    public CourseAssetBundleMetadata RemoteManifest(string courseId, string urlPrefix) =>
        Manifest(courseId, urlPrefix, record =>
        {
            record["local"] = false;
            record["useUrlPrefix"] = true;
        });

    public void Dispose()
    {
        AssetBundle.UnloadAllAssetBundles(true);
        if (_built is not null && _outputFolder == Folders.StreamingAssetsPath && Directory.Exists(_built.BundleFolder))
        {
            Directory.Delete(_built.BundleFolder, recursive: true);
        }
    }

    private CourseAssetBundleMetadata Manifest(string courseId, string? urlPrefix, Action<OrderedDictionary<string, object?>>? change)
    {
        var json = (OrderedDictionary<string, object?>)JsonCodec.Deserialize(File.ReadAllText(Path.Combine(Built().BundleFolder, ManifestFile)))!;
        foreach (var list in json.Values.OfType<List<object?>>())
        {
            foreach (var record in list.OfType<OrderedDictionary<string, object?>>())
            {
                change?.Invoke(record);
            }
        }

        var manifest = CourseAssetBundleMetadata.Create(json, setLocalPath: true, urlPrefix)!;
        manifest.Id = courseId;
        return manifest;
    }

    private BuildReport Built()
    {
        if (_built is not null)
        {
            return _built;
        }

        var layout = Path.Combine(_root, $"layout-{Guid.NewGuid():N}.json");
        File.WriteAllText(layout, JsonCodec.Serialize(new Dictionary<string, object?> { ["manifest"] = ManifestFile, ["bundles"] = _bundles }));
        var report = ContentBuild.Run(new BuildOptions
        {
            SourceFolder = SourceFolder,
            LayoutFile = layout,
            OutputFolder = _outputFolder,
            PlatformFolder = _platform,
            Force = true,
        });
        Assert.True(report.Succeeded, string.Join(Environment.NewLine, report.Errors));
        _built = report;
        return report;
    }
}
