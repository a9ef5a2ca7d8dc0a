/*
 * Builds 50 small asset bundles on disk, then times two ways of loading their textures. Setup
 * writes one PNG per key and a layout file, runs the content build over them and creates the
 * streaming manager that later runs share. The baseline opens each bundle file directly, while the
 * streaming run queues 200 items and steps the engine until the manager is no longer loading.
 * Cleanup disposes of the engine before it deletes the source and output folders.
 */
using BenchmarkDotNet.Attributes;
using Quorvel.Content;
using Quorvel.Content.AssetBundles;
using Quorvel.ContentBuilder;
using Quorvel.Library;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;

namespace Quorvel.Benchmarks;

/// <summary>
/// Streaming 200 texture items over 50 local per-asset bundles with the scene's streaming manager until it is done
/// (frames stepped without delay), against opening the same files and loading their textures with the platform alone.
/// </summary>
[MemoryDiagnoser]
public class StreamingBenchmarks
{
    private const int Keys = 50;
    private const int Items = 200;

    private string _sources = string.Empty;
    private string _output = string.Empty;
    private string[] _files = [];
    private Engine? _engine;
    private AsyncAssetLoaderManager? _manager;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        var launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        // The streaming run passes the same "bench" name with each item, so the two strings have
        // to change together.
        launcher.AsyncOverridesMap["bench"] = new AsyncAssetLoaderManager.AsyncOverride { url = "bench-async/", local = true };
        _sources = Path.Combine(Path.GetTempPath(), "quorvel-bench-" + Guid.NewGuid().ToString("N"));
        var layout = new List<string>();
        var texture = ImageEncoding.EncodeToPng(new Texture2D(4, 4, [.. Enumerable.Repeat((byte)200, 64)]));
        for (var k = 0; k < Keys; k++)
        {
            var path = Path.Combine(_sources, $"t{k:D2}", $"tex{k:D2}.png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, texture);
            layout.Add($$"""{ "name": "bench-async/tex{{k:D2}}.desktop", "list": "none", "include": ["t{{k:D2}}/**"] }""");
        }

        var layoutFile = Path.Combine(_sources, "bundles.json");
        File.WriteAllText(layoutFile, "{ \"bundles\": [" + string.Join(", ", layout) + "] }");
        var report = ContentBuild.Run(new BuildOptions { SourceFolder = _sources, LayoutFile = layoutFile, OutputFolder = Folders.StreamingAssetsPath, PlatformFolder = Utility.GetPlatformName(), Force = true });
        if (!report.Succeeded)
        {
            throw new InvalidOperationException(string.Join("\n", report.Errors));
        }

        _output = Path.Combine(report.BundleFolder, "bench-async");
        _files = [.. Directory.GetFiles(_output, "*.atb").Order()];
        _manager = new SceneObject("streamer").AddComponent<AsyncAssetLoaderManager>();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine?.Dispose();
        Directory.Delete(_sources, recursive: true);
        Directory.Delete(_output, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int OpenAndLoadWithThePlatformAlone()
    {
        var loaded = 0;
        foreach (var file in _files)
        {
            var bundle = AssetBundle.LoadFromFile(file) ?? throw new InvalidOperationException($"{file} did not open.");
            loaded += bundle.LoadAllAssets<Texture2D>().Length;
            // Each run opens the same files again, so the bundle is released here; false leaves
            // its loaded textures in place.
            bundle.Unload(unloadAllLoadedObjects: false);
        }

        return loaded;
    }

    [Benchmark]
    public int StreamTheItemsUntilDone()
    {
        var materials = new Material[Items];
        for (var i = 0; i < Items; i++)
        {
            materials[i] = new Material();
            // Each of the 50 names is used by four items: 7, 57, 107 and 157 all ask for tex07.
            var url = $"tex{i % Keys:D2}";
            _manager!.AddAsyncAssetItem(new AsyncTextureItem { targetMat = materials[i], asyncMaterials = [new AsyncMaterialUrl { url = url, textureId = Material.MainTextureProperty }] }, "bench");
        }

        var frames = 0;
        do
        {
            _engine!.Step(1f / 60f);
            frames++;
        }
        while (_manager!.IsLoading);

        // IsLoading turning false only says that the manager has stopped; this check keeps a run
        // with missing textures from being reported as a timing.
        if (materials.Any(m => m.MainTexture is null))
        {
            throw new InvalidOperationException("Not every material got its texture.");
        }

        return frames;
    }
}
