using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Quorvel.Platform.Json;

namespace Quorvel.Benchmarks;

/// <summary>
/// The JSON layer building its tree from a course-sized document, beside System.Text.Json's JsonNode.Parse on the
/// same bytes (the baseline) and a bare Utf8JsonReader pass over them (the floor).
/// </summary>
[MemoryDiagnoser]
public class JsonParseBenchmarks
{
    private byte[] _utf8 = [];
    private string _text = "";

    [GlobalSetup]
    public void Setup()
    {
        _utf8 = CourseJsonGenerator.Generate(modules: 12, topicsPerModule: 16);
        _text = Encoding.UTF8.GetString(_utf8);
        Console.WriteLine($"// course document: {_utf8.Length / 1024} KB");
    }

    [Benchmark(Baseline = true)]
    public JsonNode? JsonNodeParse() => JsonNode.Parse(_utf8);

    /// <summary>JsonNode.Parse defers building its objects until they are read; this one reads them all.</summary>
    [Benchmark]
    public int JsonNodeParseAndVisitAll() => Visit(JsonNode.Parse(_utf8));

    [Benchmark]
    public object? JsonLayerFromBytes() => JsonCodec.Deserialize(_utf8);

    [Benchmark]
    public object? JsonLayerFromText() => JsonCodec.Deserialize(_text);

    [Benchmark]
    public int BareReaderPass()
    {
        var reader = new Utf8JsonReader(_utf8);
        var tokens = 0;
        while (reader.Read())
            tokens++;
        return tokens;
    }

    private static int Visit(JsonNode? node) => node switch
    {
        JsonObject map => map.Sum(member => 1 + Visit(member.Value)),
        JsonArray list => list.Sum(item => 1 + Visit(item)),
        _ => 1,
    };
}
