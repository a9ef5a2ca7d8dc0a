/*
 * Times the course bundle manager against plain opening and unloading of the same archive files.
 * Setup writes generated sources to a temporary folder, packs them with the content builder and
 * records the resulting archives in a manifest. The baseline uses the archive paths directly,
 * while the course benchmark hands the manifest to the manager and steps the engine by hand until
 * the load routine ends. Cleanup disposes the engine and then deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Quorvel.Content;
using Quorvel.ContentBuilder;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Scene;

namespace Quorvel.Benchmarks;

/// <summary>
/// Loading a course package of 30 local bundles (10 MB of sources) with the course bundle manager until its scene
/// has loaded and the bundle files are let go, against opening and unloading the same archives with the platform
/// layer alone.
/// </summary>
[MemoryDiagnoser]
public class CourseLoadBenchmarks
{
    private const int Bundles = 30;
    /// <summary>
    /// Integer division gives 10485760 / 30 = 349525 bytes for a bundle.
    /// </summary>
    private const int BytesPerBundle = 10 * 1024 * 1024 / Bundles;
    private const string SceneName = "BenchCourse";

    private string _folder = string.Empty;
    private string[] _bundlePaths = [];
    private CourseAssetBundleMetadata _manifest = new();
    private Engine? _engine;
    private RoutineHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "quorvel-bench-" + Guid.NewGuid().ToString("N"));
        var sources = Path.Combine(_folder, "content");
        var random = new Random(11);
        var layout = new List<string>();
        // Makes 29 data bundles; the scene bundle added after the loop is the thirtieth.
        for (var b = 0; b < Bundles - 1; b++)
        {
            // Base64 turns three bytes into four characters, so only three quarters of the target
            // is drawn: 262143 random bytes become 349524 characters of text.
            var bytes = new byte[BytesPerBundle * 3 / 4];
            random.NextBytes(bytes);
            Write(Path.Combine(sources, $"b{b:D2}", "resources", $"data{b:D2}.txt"), Convert.ToBase64String(bytes));
            layout.Add($$"""{ "name": "b{{b:D2}}", "list": "asset-bundles", "include": ["b{{b:D2}}/**"] }""");
        }

        Write(Path.Combine(sources, "scene", SceneName + ".scene"), """{ "objects": [ { "name": "Course Root" } ] }""");
        layout.Add("""{ "name": "scene", "list": "scene-bundles", "include": ["scene/**"] }""");
        var layoutFile = Path.Combine(_folder, "bundles.json");
        File.WriteAllText(layoutFile, "{ \"bundles\": [" + string.Join(", ", layout) + "] }");
        var report = ContentBuild.Run(new BuildOptions { SourceFolder = sources, LayoutFile = layoutFile, OutputFolder = Path.Combine(_folder, "out"), PlatformFolder = "Bench" });
        if (!report.Succeeded)
        {
            throw new InvalidOperationException(string.Join("\n", report.Errors));
        }

        // Sorting gives a stable order, since the file system does not promise one.
        _bundlePaths = [.. Directory.GetFiles(report.BundleFolder, "*.atb").Order()];
        foreach (var path in _bundlePaths)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            // Only the bundle named scene carries a scene name and goes into the scene list; the
            // others go into the asset list. The names come from the layout written above, so both
            // places must agree.
            var record = new AssetBundleMetadata(name, path, isLocal: true, scene: name == "scene" ? SceneName : null);
            (name == "scene" ? _manifest.SceneAssetBundles : _manifest.AssetBundles).Add(record);
        }

        _engine = new Engine();
        _host = new SceneObject("host").AddComponent<RoutineHost>();
        // The load routine runs on this host, so the host must outlive the scene that the loaded
        // course replaces.
        _host.SceneObject.KeepAcrossSceneLoads();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int OpenTheArchivesAlone()
    {
        // ToList opens the whole set before the loop unloads any of it. Left lazy, the query would
        // open and unload one archive at a time, and counting would open them again. An archive
        // that returns null stops the run.
        var opened = _bundlePaths.Select(p => AssetBundle.LoadFromFile(p) ?? throw new InvalidOperationException($"{p} did not open.")).ToList();
        foreach (var bundle in opened)
        {
            bundle.Unload(unloadAllLoadedObjects: false);
        }

        return opened.Count;
    }

    [Benchmark]
    public int LoadTheCourseUntilItsSceneIsReady()
    {
        CourseAssetBundleManager.SetCourseData(_manifest);
        var load = _host!.StartRoutine(CourseAssetBundleManager.LoadCourse(_manifest, useCache: false));
        var frames = 0;
        // The routine is driven by these steps, so the returned number is how many frames of 1/60
        // second the load took.
        while (load.IsRunning)
        {
            _engine!.Step(1f / 60f);
            frames++;
        }

        // Fails the run if the routine ended with another scene active, so that an incomplete load
        // is not reported as a time.
        if (_engine!.Scenes.ActiveScene.Name != SceneName)
        {
            throw new InvalidOperationException("The course scene did not load.");
        }

        return frames;
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Owns the load routine across the scene switch.</summary>
    public sealed class RoutineHost : Component
    {
    }
}
