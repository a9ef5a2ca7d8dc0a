using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Quorvel.App;
using Quorvel.Benchmarks.Conversation;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Tests.Sample;

namespace Quorvel.Benchmarks;

/// <summary>
/// One headless frame of the open course library (the engine's step and the display list it draws), booted from the
/// app's start scene and shipped start-up files, with the shipped library's two entries, with 500 and with 5,000: the
/// sample course listed again under other names. The ratio column sets each beside the two-entry frame of the same run;
/// when only the rows in view cost anything, 500 and 5,000 cost the same (a full view of tiles against two).
/// </summary>
[Config(typeof(Config))]
[MemoryDiagnoser]
public class LibraryFrameBenchmarks
{
    private string _folder = string.Empty;
    private BackendScope? _backends;
    private Engine? _engine;
    private SceneRenderer? _renderer;

    /// <summary>Entries of the library's one category.</summary>
    [Params(2, 500, 5000)]
    public int Courses { get; set; }

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithWarmupCount(5).WithIterationCount(30));
            AddColumn(StatisticColumn.P95, new PercentileColumn(99), new ParameterRatioColumn(nameof(Courses)));
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "quorvel-bench-library-" + Guid.NewGuid().ToString("N"));
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), _folder);
        Folders.StreamingAssetsPathOverride = _folder;
        File.WriteAllText(Path.Combine(_folder, "CourseLibrary.json"), LibraryDocument(Courses));
        ShippedTypes.RegisterInBackground().GetAwaiter().GetResult();
        _backends = PlatformBackends.InstallHeadless();
        _engine = new Engine();
        _renderer = new SceneRenderer(_engine);
        ShippedScenes.Register(_engine.Scenes.Catalog, new ShippedAssets());
        _engine.Scenes.LoadSceneAsync(ShippedScenes.StartScene);
        for (var i = 0; i < 20_000 && (AtriumCourseManagement.Instance is not { Initialized: true, IsCourseLoading: false } || _engine.Scenes.ActiveScene.Name != "LibraryShell"); i++)
        {
            _engine.Step(SampleCourseRun.Frame);
        }

        if (_engine.Scenes.ActiveScene.Name != "LibraryShell")
        {
            throw new InvalidOperationException($"Gave up waiting for the library shell; the scene open is \"{_engine.Scenes.ActiveScene.Name}\".");
        }

        _engine.Step(30, SampleCourseRun.Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer?.Dispose();
        AssetBundle.UnloadAllAssetBundles(true);
        _engine?.Dispose();
        _backends?.Dispose();
        Folders.StreamingAssetsPathOverride = null;
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int LibraryFrame()
    {
        _engine!.Step(SampleCourseRun.Frame);
        return _renderer!.DisplayList.Commands.Count;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>The shipped course library, its first category holding <paramref name="entries"/> entries.</summary>
    private static string LibraryDocument(int entries)
    {
        var document = JsonNode.Parse(File.ReadAllText(SampleCourseSetUp.ShippedFile("CourseLibrary.json")))!;
        var courses = document["sim-menu"]!["courses"]!.AsObject();
        var simulations = document["library"]!["categories"]![0]!["simulations"]!.AsArray();
        var sample = courses["sample-course"]!;
        for (var i = simulations.Count; i < entries; i++)
        {
            var id = "listed-course-" + i;
            var course = sample.DeepClone();
            course["name"] = "Listed course " + i;
            course["course"]!["Id"] = id;
            courses[id] = course;
            simulations.Add(new JsonObject { ["simulation-id"] = id });
        }

        return document.ToJsonString();
    }
}
