using BenchmarkDotNet.Attributes;
using Quorvel.Conversation;
using Quorvel.Conversation.Conditions;

namespace Quorvel.Benchmarks.Conversation;

/// <summary>
/// One evaluation of a parsed condition against a running conversation, beside the same test written in C#
/// (the floor) and beside parsing it again at every call, as the quiz does.
/// </summary>
[MemoryDiagnoser]
public class ConditionEvaluationBenchmarks
{
    private const string Condition = "var_3 >= 3 && !played(node_0010) || turnsago(node_0020) > 2";

    private Quorvel.Conversation.Conversation conversation = null!;
    private List<RpnElement> tokens = null!;
    private Variable variable = null!;
    private Node played = null!;
    private Node turns = null!;

    [GlobalSetup]
    public void Setup()
    {
        conversation = new Quorvel.Conversation.Conversation(
            Quorvel.Conversation.Project.ConversationFactory.GetProjectFromResources(new GeneratedProject(2000), GeneratedProject.Path));
        conversation.Start();
        tokens = conversation.ParseExpression(Condition);
        variable = conversation.GetVariable("var_3")!;
        played = conversation.GetNode("node_0010")!;
        turns = conversation.GetNode("node_0020")!;
    }

    [Benchmark(Baseline = true)]
    public bool WrittenInCSharp() =>
        variable.Value >= 3 && !played.Played || (turns.LastPlayed == -1 ? -1 : conversation.TurnNumber - turns.LastPlayed) > 2;

    [Benchmark]
    public bool Evaluate() => conversation.EvaluateTokens(tokens) > Expression.MetThreshold;

    [Benchmark]
    public bool ParseAndEvaluate() => conversation.EvaluateTokens(conversation.ParseExpression(Condition)) > Expression.MetThreshold;
}
