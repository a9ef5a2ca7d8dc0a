/*
 * Times two operations over one prepared payload dictionary. Setup fills the payload, creates the
 * statement generator and calls Build once to print the statement's size. WritePayloadOnly then
 * serialises the payload by itself, while Build passes the same instance to the generator and
 * turns the result into JSON. Both read fields that Setup assigned, so Setup has to run first.
 */
using BenchmarkDotNet.Attributes;
using Quorvel.Framework;
using Quorvel.Platform.Json;
using Quorvel.Records;

namespace Quorvel.Benchmarks;

/// <summary>
/// Building and writing one "conversation-completed" statement (20 variables, a 30-node path) beside writing the same
/// prepared payload dictionaries with the spaced JSON writer alone (the baseline).
/// </summary>
[MemoryDiagnoser]
public class StatementBenchmarks
{
    private const string Root = "https://records.quorvel.test/";

    private readonly CourseElement _topic = new() { Id = "t1", Name = "Topic One" };
    private OrderedDictionary<string, object?> _payload = [];
    private TinCanStatementGenerator _generator = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The path and played entries below share this one list instance; offered gets a list of
        // its own with the first four, node_0 to node_3.
        var path = Enumerable.Range(0, 30).Select(i => (object?)("node_" + i)).ToList();
        _payload = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["variables"] = Enumerable.Range(0, 20).Select(i => (object?)new OrderedDictionary<string, object?>(StringComparer.Ordinal)
            {
                ["id"] = "var_" + i,
                ["value"] = i * 3,
                ["min-value"] = 0,
                ["max-value"] = 100,
                ["name"] = "Variable " + i,
                ["text"] = "text of variable " + i,
                ["dataType"] = "int",
                ["tracked"] = i % 2 == 0,
                ["unit-type"] = "points",
            }).ToList(),
            ["path"] = path,
            ["played"] = path,
            ["success"] = true,
            ["offered"] = path.Take(4).ToList(),
        };
        _generator = new TinCanStatementGenerator(new TinCanManager("https://lrs.quorvel.test/xapi/", "key", "secret"), () => "learner-1", () => null, Root, false);
        // Both the generator and the payload must be assigned before this call. When GetStatement
        // returns null, the length is null too and the line prints no number.
        Console.WriteLine($"// statement: {Build()?.Length} characters");
    }

    [Benchmark(Baseline = true)]
    public string WritePayloadOnly() => JsonCodec.Serialize(_payload, JsonFormat.Spaced);

    [Benchmark]
    public string? Build() =>
        _generator.GetStatement(_topic, "conversationcompleted", "completed conversation", "conversation", "conversation", "negotiation", "negotiation", _payload)?.ToJSON();
}
