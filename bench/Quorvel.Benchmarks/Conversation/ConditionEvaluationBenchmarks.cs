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

    private Quorvel.Conversation.Conversation _conversation = null!;
    private List<RpnElement> _tokens = null!;
    private Variable _variable = null!;
    private Node _played = null!;
    private Node _turns = null!;

    [GlobalSetup]
    public void Setup()
    {
        _conversation = new Quorvel.Conversation.Conversation(
            Quorvel.Conversation.Project.ConversationFactory.GetProjectFromResources(new GeneratedProject(2000), GeneratedProject.Path));
        _conversation.Start();
        _tokens = _conversation.ParseExpression(Condition);
        _variable = _conversation.GetVariable("var_3")!;
        _played = _conversation.GetNode("node_0010")!;
        _turns = _conversation.GetNode("node_0020")!;
    }

    [Benchmark(Baseline = true)]
    public bool WrittenInCSharp() =>
        _variable.Value >= 3 && !_played.Played || (_turns.LastPlayed == -1 ? -1 : _conversation.TurnNumber - _turns.LastPlayed) > 2;

    [Benchmark]
    public bool Evaluate() => _conversation.EvaluateTokens(_tokens) > Expression.MetThreshold;

    [Benchmark]
    public bool ParseAndEvaluate() => _conversation.EvaluateTokens(_conversation.ParseExpression(Condition)) > Expression.MetThreshold;
}
