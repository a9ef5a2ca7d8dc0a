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
    private GeneratedProject project = null!;
    private string[] texts = null!;

    [GlobalSetup]
    public void Setup()
    {
        project = new GeneratedProject(2000);
        texts = [.. project.AllTexts];
    }

    [Benchmark(Baseline = true)]
    public int ParseJsonOnly()
    {
        int count = 0;
        foreach (var text in texts)
        {
            count += JsonCodec.Deserialize(text) is null ? 0 : 1;
        }
        return count;
    }

    [Benchmark]
    public ConversationProject ReadProject() => ConversationFactory.GetProjectFromResources(project, GeneratedProject.Path);

    [Benchmark]
    public Quorvel.Conversation.Conversation ReadAndBuildConversation() => new(ReadProject());
}
