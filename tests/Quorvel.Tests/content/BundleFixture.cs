using Quorvel.Content;
using Quorvel.ContentBuilder;
using Quorvel.Platform.Bundles;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

/// <summary>
/// Sources written to a temporary folder, packed into bundles by the content builder, opened, and registered with the
/// resource layer as a preload part and a main part. Disposing unloads every bundle.
/// </summary>
internal sealed class BundleFixture : IDisposable
{
    private const string Platform = "Test";

    private readonly string _root = TestFolders.CreateTemporary("bundles");
    private readonly List<(string Name, string Include)> _bundles = [];

    private string SourceFolder => Path.Combine(_root, "source");

    /// <summary>Writes a source file, its path relative to the source folder.</summary>
    public BundleFixture Write(string path, string text)
    {
        var full = Path.Combine(SourceFolder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    /// <summary>Declares a bundle that packs every source below <paramref name="folder"/>.</summary>
    public BundleFixture Bundle(string name, string folder)
    {
        _bundles.Add((name, folder + "/**"));
        return this;
    }

    /// <summary>Builds and opens the declared bundles, in declaration order.</summary>
    public IReadOnlyList<AssetBundle> Open()
    {
        var layout = Path.Combine(_root, $"layout-{Guid.NewGuid():N}.json");
        File.WriteAllText(layout, LayoutJson());
        var report = ContentBuild.Run(new BuildOptions
        {
            SourceFolder = SourceFolder,
            LayoutFile = layout,
            OutputFolder = Path.Combine(_root, "out"),
            PlatformFolder = Platform,
            Force = true,
        });
        Assert.True(report.Succeeded, string.Join(Environment.NewLine, report.Errors));
        return [.. _bundles.Select(b => AssetBundle.LoadFromFile(Path.Combine(report.BundleFolder, b.Name + ".atb"))
            ?? throw new InvalidOperationException($"Bundle {b.Name} did not open."))];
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

    public void Dispose() => AssetBundle.UnloadAllAssetBundles(true);

    private string LayoutJson() =>
        "{\"bundles\": [" + string.Join(", ", _bundles.Select(b => $"{{\"name\": \"{b.Name}\", \"include\": [\"{b.Include}\"]}}")) + "]}";
}
