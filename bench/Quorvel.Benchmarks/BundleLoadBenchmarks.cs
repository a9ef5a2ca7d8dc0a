/*
 * Measures opening a bundle and loading its assets against plain zip reading of the same file.
 * Setup writes text files of random words to a temporary folder, has ContentBuild pack them into
 * one bundle and keeps that bundle's path, which both benchmarks open. Cleanup deletes the whole
 * temporary folder, so sources, layout and output go together.
 */
using System.IO.Compression;
using System.Text;
using BenchmarkDotNet.Attributes;
using Quorvel.ContentBuilder;
using Quorvel.Platform.Bundles;

namespace Quorvel.Benchmarks;

/// <summary>
/// Opening a 50 MB bundle and loading all its assets, against reading the same archive from disk and inflating
/// every entry with System.IO.Compression alone.
/// </summary>
[MemoryDiagnoser]
public class BundleLoadBenchmarks
{
    private const int Files = 50;
    private const int FileSize = 1024 * 1024;

    private string _folder = string.Empty;
    private string _bundlePath = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        // The GUID gives a run its own folder, so the recursive delete in Cleanup cannot touch the
        // files of another run.
        _folder = Path.Combine(Path.GetTempPath(), "quorvel-bench-" + Guid.NewGuid().ToString("N"));
        var sources = Path.Combine(_folder, "content");
        var words = new[] { "conversation", "learner", "coach", "tactic", "module", "topic", "caption", "bundle", "scene", "node" };
        // A fixed seed makes the text, and so the amount of compression work, repeat from run to
        // run.
        var random = new Random(7);
        for (var f = 0; f < Files; f++)
        {
            // The last append can overshoot by at most 15 characters ("conversation", three digits
            // and a space make 16), so 32 spare characters spare the builder a regrowth.
            var text = new StringBuilder(FileSize + 32);
            while (text.Length < FileSize)
            {
                text.Append(words[random.Next(words.Length)]).Append(random.Next(1000)).Append(' ');
            }

            var path = Path.Combine(sources, "resources", $"part{f:D2}.txt");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Cut to exactly FileSize characters; the text is pure ASCII, so the UTF-8 file is 1
            // MiB.
            File.WriteAllText(path, text.ToString(0, FileSize));
        }

        var layout = Path.Combine(_folder, "bundles.json");
        File.WriteAllText(layout, """{ "bundles": [ { "name": "big", "include": ["**"] } ] }""");
        var report = ContentBuild.Run(new BuildOptions { SourceFolder = sources, LayoutFile = layout, OutputFolder = Path.Combine(_folder, "out"), PlatformFolder = "Bench" });
        if (!report.Succeeded)
        {
            throw new InvalidOperationException(string.Join("\n", report.Errors));
        }

        _bundlePath = Path.Combine(report.BundleFolder, "big.atb");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public long ReadAndInflateDirectly()
    {
        long total = 0;
        using var zip = ZipFile.OpenRead(_bundlePath);
        foreach (var entry in zip.Entries)
        {
            // Length is the inflated size, and ReadExactly throws if the entry ends before filling
            // the buffer.
            var data = new byte[entry.Length];
            using var stream = entry.Open();
            stream.ReadExactly(data);
            total += data.Length;
        }

        return total;
    }

    [Benchmark]
    public int OpenBundleAndLoadAllAssets()
    {
        var bundle = AssetBundle.LoadFromFile(_bundlePath) ?? throw new InvalidOperationException("The bundle did not open.");
        var count = bundle.LoadAllAssets().Length;
        // Unloads within the measured call, so the figure covers open, load and unload together.
        bundle.Unload(unloadAllLoadedObjects: true);
        return count;
    }
}
