using BenchmarkDotNet.Attributes;
using Quorvel.Conversation.Project;
using Quorvel.Platform.Json;

namespace Quorvel.Benchmarks.Conversation;

/// <summary>
/// Reading a generated project of 2,000 nodes, and building its runtime conversation, beside the JSON layer
/// parsing the same texts (the floor).
/// </summary>
[MemoryDiagnoser]
public class ConversationProjectBenchmarks
{
    private GeneratedProject _project = null!;
    private string[] _texts = null!;

    [GlobalSetup]
    public void Setup()
    {
        _project = new GeneratedProject(2000);
        _texts = [.. _project.AllTexts];
    }

    [Benchmark(Baseline = true)]
    public int ParseJsonOnly()
    {
        var count = 0;
        foreach (var text in _texts)
        {
            count += JsonCodec.Deserialize(text) is null ? 0 : 1;
        }
        return count;
    }

    [Benchmark]
    public ConversationProject ReadProject() => ConversationFactory.GetProjectFromResources(_project, GeneratedProject.Path);

    [Benchmark]
    public Quorvel.Conversation.Conversation ReadAndBuildConversation() => new(ReadProject());
}
