using BenchmarkDotNet.Attributes;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Records;

namespace Quorvel.Benchmarks;

/// <summary>
/// Saving an unchanged 50 KB suspend text through the progress store beside writing the same text as a preference
/// (the baseline): an unchanged save should cost one preference write and little else.
/// </summary>
[MemoryDiagnoser]
public class ProgressStoreBenchmarks
{
    private IDisposable? _backends;
    private Engine? _engine;
    private TinCanStorageManager _store = null!;
    private string _suspend = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _backends = PlatformBackends.InstallHeadless();
        _engine = new Engine();
        var entries = Enumerable.Range(0, 1200).Select(i => "\"topic_" + i + "\":{\"done\":" + (i % 2 == 0 ? "true" : "false") + "}");
        _suspend = "{" + string.Join(",", entries) + "}";
        _store = new SceneObject("TinCan Storage Manager").AddComponent<TinCanStorageManager>();
        _store.Initialize(new UserProfile("learner-1"), null);
        _store.SetData("c1", _suspend, false);
        Console.WriteLine($"// suspend text: {_suspend.Length} characters");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine?.Dispose();
        _backends?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void PreferenceWriteAlone()
    {
        Preferences.SetString("suspend_c1_learner-1", _suspend);
        Preferences.Save();
    }

    [Benchmark]
    public void UnchangedSave() => _store.SetData("c1", _suspend, false);
}
