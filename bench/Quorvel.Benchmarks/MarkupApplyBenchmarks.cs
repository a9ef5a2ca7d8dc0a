using System.Text;
using BenchmarkDotNet.Attributes;
using Quorvel.ConfigUi;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;

namespace Quorvel.Benchmarks;

/// <summary>
/// Markup apply: a screen of 300 configurable elements styled by 60 definitions whose "$ref" chains run three deep,
/// loaded with its definitions parsed, and loaded again with the definitions unchanged (the common refresh), against
/// reading the same two texts into JSON values. The Allocated column is the garbage of one load.
/// </summary>
[MemoryDiagnoser]
public class MarkupApplyBenchmarks
{
    private const int Elements = 300;
    private const int Definitions = 60;

    private Engine _engine = null!;
    private ConfigUI _screen = null!;
    private string _markup = "";
    private string _definitions = "";

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _definitions = DefinitionsText();
        _markup = MarkupText();
        var root = new SceneObject("Screen");
        root.SetActive(false);
        _screen = root.AddComponent<ConfigUI>();
        _screen.expectMarkupOnEnable = false;
        _screen.allowDefinitionOverrides = false;
        _screen.useAtriumOverrides = false;
        _screen.definitionAssets = [new TextAsset(_definitions) { Name = "BenchDefinitions" }];
        for (var i = 0; i < Elements; i++)
        {
            var holder = new SceneObject("Element" + i);
            holder.Transform.SetParent(root.Transform);
            holder.AddComponent<BenchElement>().id = "e" + i;
        }

        root.SetActive(true);
        _screen.LoadMarkup("Bench", _markup);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public int DeserializeTexts() =>
        ((OrderedDictionary<string, object?>)JsonCodec.Deserialize(_markup)!).Count
        + ((OrderedDictionary<string, object?>)JsonCodec.Deserialize(_definitions)!).Count;

    [Benchmark]
    public int LoadWithDefinitions()
    {
        _screen.ClearLastDefinitionsHash();
        _screen.LoadMarkup("Bench", _markup);
        return _screen.GetDefinitionAssetsCount();
    }

    [Benchmark]
    public int ReloadWithUnchangedDefinitions()
    {
        _screen.LoadMarkup("Bench", _markup);
        return _screen.GetDefinitionAssetsCount();
    }

    // Base styles, each extended twice along a chain: d(3k) <- d(3k+1) <- d(3k+2).
    private static string DefinitionsText()
    {
        var text = new StringBuilder("{");
        for (var i = 0; i < Definitions; i++)
        {
            text.Append(i == 0 ? "" : ",").Append("\"d").Append(i).Append("\":");
            text.Append((i % 3) switch
            {
                0 => "{\"color\": \"" + i + "," + i + "," + i + "\", \"size\": \"" + (12 + i) + "\", \"align\": \"left\"}",
                1 => "{\"$ref\": \"d" + (i - 1) + "\", \"font\": \"sans\", \"align\": \"right\"}",
                _ => "{\"$ref\": \"d" + (i - 1) + "\", \"weight\": \"bold\", \"$ref:accent\": \"accent\"}",
            });
        }

        return text.Append(", \"accent\": \"32,151,212\"}").ToString();
    }

    private static string MarkupText()
    {
        var text = new StringBuilder("{\"elements\": {");
        for (var i = 0; i < Elements; i++)
        {
            text.Append(i == 0 ? "" : ",")
                .Append($$"""
                    "e{{i}}": {"$ref": "d{{(i % (Definitions / 3)) * 3 + 2}}", "text": "Item {{i}}", "child-id": "row{{i % 10}}"}
                    """);
        }

        return text.Append("}, \"child-properties\": {\"row3\": {\"highlight\": \"true\"}}}").ToString();
    }

    /// <summary>An element that keeps the last value of each property it is given.</summary>
    public sealed class BenchElement : AConfigUIElement
    {
        private readonly Dictionary<string, string?> _properties = [];

        public override string DefaultId => "bench";

        public override void SetProperty(string key, string? value)
        {
            base.SetProperty(key, value);
            _properties[key] = value;
        }
    }
}
