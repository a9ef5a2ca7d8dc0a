using BenchmarkDotNet.Attributes;
using Quorvel.DevTools;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;

namespace Quorvel.Benchmarks;

/// <summary>
/// One headless frame while the replay player holds a 10,000-event recording whose next event is not due, against
/// the same frame without a playback (a launcher in a test configuration only): what a waiting playback costs each
/// frame. The Allocated column is the garbage of one such frame.
/// </summary>
[MemoryDiagnoser]
public class ReplayRunnerFrameBenchmarks : EngineFrameBenchmark
{
    private const int Events = 10_000;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => Start(playing: false);

    [GlobalSetup(Target = nameof(WaitingPlaybackFrame))]
    public void SetupWaiting() => Start(playing: true);

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => Stepped.Step(Frame);

    [Benchmark]
    public void WaitingPlaybackFrame() => Stepped.Step(Frame);

    private void Start(bool playing)
    {
        Backends = PlatformBackends.InstallHeadless();
        Stepped = new Engine();
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.LoaderConfiguration = new AtriumLoaderConfiguration { IsTest = true };
        if (playing)
        {
            var runner = new SceneObject("PlaybackRunner").AddComponent<PlaybackRunner>();
            runner.StartPlayback((List<object?>)JsonCodec.Deserialize(Recording())!, "bench", null);
        }

        // The first frames start the run and play its first event; every later one waits for the next.
        Stepped.Step(3, Frame);
    }

    /// <summary>A header, one event due at once, then events an hour apart.</summary>
    private static string Recording()
    {
        var events = new List<string> { """{"action":"course", "course-id":"bench", "time":0, "id":1}""" };
        for (var i = 1; i < Events; i++)
        {
            events.Add($$"""{"action":"mouse-position", "mouse-position":"{\"x\":1, \"y\":1, \"z\":0}", "time":{{i * 3600}}, "id":{{i + 1}}}""");
        }

        return "[" + string.Join(", ", events) + "]";
    }
}
