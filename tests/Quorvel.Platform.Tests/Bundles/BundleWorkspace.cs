using System.Text;
using Quorvel.ContentBuilder;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Bundles;

/// <summary>A temporary folder of sources that tests fill and pack with the content builder.</summary>
internal sealed class BundleWorkspace
{
    public const string Platform = "TestPlatform";

    public BundleWorkspace()
    {
        Root = TestFolders.CreateTemporary("bundles");
        Sources = Path.Combine(Root, "content");
        Output = Path.Combine(Root, "StreamingAssets");
        Directory.CreateDirectory(Sources);
    }

    public string Root { get; }

    public string Sources { get; }

    public string Output { get; }

    public string BundleFolder => Path.Combine(Output, "AssetBundles", Platform);

    public string PathOf(string bundleFile) => Path.Combine(BundleFolder, bundleFile);

    public BundleWorkspace Text(string relativePath, string text) => Bytes(relativePath, Encoding.UTF8.GetBytes(text));

    public BundleWorkspace Bytes(string relativePath, byte[] data)
    {
        var path = Path.Combine(Sources, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data);
        return this;
    }

    /// <summary>Packs the sources with a layout given as JSON; fails the test on any build error.</summary>
    public BuildReport Build(string layoutJson)
    {
        var report = TryBuild(layoutJson);
        Assert.True(report.Succeeded, string.Join("\n", report.Errors));
        return report;
    }

    public BuildReport TryBuild(string layoutJson, bool force = false)
    {
        var layout = Path.Combine(Root, "bundles.json");
        File.WriteAllText(layout, layoutJson);
        return ContentBuild.Run(new BuildOptions { SourceFolder = Sources, LayoutFile = layout, OutputFolder = Output, PlatformFolder = Platform, Force = force });
    }

    /// <summary>A layout of one bundle named <paramref name="name"/> holding every source under <paramref name="folder"/>.</summary>
    public static string OneBundle(string name, string folder = "**") =>
        $$"""{ "bundles": [ { "name": "{{name}}", "include": ["{{folder}}"] } ] }""";
}
