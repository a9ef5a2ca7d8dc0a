using System.Globalization;
using System.Text;
using Quorvel.Conversation.Conditions;
using Quorvel.Conversation.Events;

namespace Quorvel.Conversation;

/// <summary>
/// The rules by which a conversation moves on: the starting nodes, one learner choice, playing a node (its
/// linkages, then its events, with jumps and gates playing further nodes in place), lifetimes and offered
/// linkages. It also answers the names and node functions of the condition language.
/// </summary>
public sealed class ConversationLogic : IEvaluationData
{
    /// <summary>Deepest nesting of jumps and gates; only a cycle goes deeper, and the stack must not overflow.</summary>
    public const int MaxNestingDepth = 256;

    /// <summary>
    /// Most node plays of one top-level evaluation. Jumps that return fan out: a chain of small nodes each jumping
    /// twice to the next plays two to the power of its length, and would hold the turn for minutes.
    /// </summary>
    public const int MaxNodePlays = 10_000;

    private readonly List<Node> _lifetimeNodes;
    private readonly List<Node> _losingLifetime = [];
    private readonly Stack<List<Linkage>> _linkageLists = new();
    private int _nestingDepth;
    private int _plays;

    public ConversationLogic(Conversation root, Action<bool> completionCallback, IReadOnlyList<Variable> variables,
        IReadOnlyList<Node> nodes, IReadOnlyList<Tag> tags, Node? updateNode)
    {
        Root = root;
        CompletionCallback = completionCallback;
        Variables = variables;
        Nodes = nodes;
        Tags = tags;
        UpdateNode = updateNode;
        _lifetimeNodes = [.. nodes.Where(node => node.Lifetime is not null)];
    }

    public Conversation Root { get; }

    public IReadOnlyList<Variable> Variables { get; }

    public IReadOnlyList<Node> Nodes { get; }

    public IReadOnlyList<Tag> Tags { get; }

    public Node? UpdateNode { get; }

    public Action<bool> CompletionCallback { get; }

    /// <summary>The nodes evaluated so far in the current top-level evaluation; empty between evaluations.</summary>
    public List<Node> CameFromNodes { get; } = [];

    /// <summary>A "delaylifetime" event ran during the current choice.</summary>
    public bool LifetimeDelayed { get; set; }

    public void Start(Tag? startingTag)
    {
        var nodes = NodesWith(startingTag);
        for (var i = 0; i < nodes.Count; i++)
        {
            nodes[i].SetActive(true);
        }
    }

    /// <summary>One learner choice: the node, the update node, lifetimes and offered linkages. Returns the turn's events.</summary>
    public List<NodeEvent> SelectNode(Node node)
    {
        if (node.Closed)
        {
            throw new ConversationException("Trying to play the same node multiple times");
        }
        LifetimeDelayed = false;
        _losingLifetime.Clear();
        foreach (var candidate in _lifetimeNodes)
        {
            if (candidate.WillLoseLifetime())
            {
                _losingLifetime.Add(candidate);
            }
        }

        Root.AddDebugNodeToPath(node, true);
        node.Select();
        var events = EvaluateNode(node);
        if (UpdateNode is not null)
        {
            Root.AddDebugNodeToPath(UpdateNode, false);
            EvaluateInto(UpdateNode, events);
        }
        if (!LifetimeDelayed)
        {
            foreach (var candidate in _losingLifetime)
            {
                candidate.HandleLifetime();
            }
        }
        _losingLifetime.Clear();
        PerformOfferedLinkages();
        return events;
    }

    /// <summary>Forgets the state of an evaluation that failed half way.</summary>
    public void ResetEvaluationState()
    {
        CameFromNodes.Clear();
        LifetimeDelayed = false;
        _nestingDepth = 0;
        _plays = 0;
        _losingLifetime.Clear();
    }

    /// <summary>Plays one node: its linkages whose conditions hold, then its events in order.</summary>
    public List<NodeEvent> EvaluateNode(Node node)
    {
        var result = new List<NodeEvent>();
        EvaluateInto(node, result);
        return result;
    }

    /// <summary>Plays one node, appending its events (and those of the nodes it jumps to) to <paramref name="result"/>.</summary>
    private void EvaluateInto(Node node, List<NodeEvent> result)
    {
        var topLevel = CameFromNodes.Count == 0;
        if (topLevel)
        {
            _plays = 0;
        }
        _plays++;
        CameFromNodes.Add(node);
        node.Play();

        var linkages = RentLinkageList();
        for (var i = 0; i < node.Linkages.Count; i++)
        {
            var linkage = node.Linkages[i];
            bool met;
            try
            {
                met = linkage.ConditionMet;
            }
            catch (Exception error)
            {
                throw new ConversationException("Problem with evaluating linkage: " + linkage.Id + "  Node: " + node.Id
                    + "\nException: " + error.Message, error);
            }
            if (met && !linkage.OnOffered)
            {
                linkages.Add(linkage);
            }
        }
        PerformLinkages(linkages);
        ReturnLinkageList(linkages);

        var firstDialogue = true;
        _nestingDepth++;
        try
        {
            for (var i = 0; i < node.Events.Count; i++)
            {
                var evt = node.Events[i];
                bool stop;
                try
                {
                    stop = PlayEvent(node, evt, result, ref firstDialogue);
                }
                catch (Exception error) when (error is not (NestingDepthException or PlayBudgetException))
                {
                    throw new ConversationException(EventProblem(node, evt) + error.Message, error);
                }
                if (stop)
                {
                    break;
                }
            }
        }
        finally
        {
            _nestingDepth--;
        }

        if (topLevel)
        {
            CameFromNodes.Clear();
        }
    }

    private static string EventProblem(Node node, NodeEvent evt) =>
        "Problem with evaluating event: " + evt.Id + "  Node: " + node.Id + "\nException: ";

    /// <summary>Acts on one event of a node; true when the node's remaining events are skipped.</summary>
    private bool PlayEvent(Node node, NodeEvent evt, List<NodeEvent> result, ref bool firstDialogue)
    {
        if (!evt.ConditionMet)
        {
            if (evt is DefaultBehaviorShotEvent unmet)
            {
                Root.SetDefaultBehaviorShot(unmet.Shot);
            }
            return false;
        }

        switch (evt)
        {
            case DialogueEvent:
                if (firstDialogue)
                {
                    result.Add(new CutsceneEvent(string.IsNullOrEmpty(node.Cutscene) ? node.Id : node.Cutscene, Root));
                    firstDialogue = false;
                }
                result.Add(evt);
                return false;
            case JumpEvent jump:
                result.Add(evt);
                if (jump.Target == node)
                {
                    throw new ConversationException("[" + node.Id + "] Trying to jump to itself");
                }
                EvaluateNested(node, evt, jump.Target, result);
                return !jump.Return;
            case VariableEvent change:
                result.Add(evt);
                var oldValue = change.Variable.Value;
                var gate = ApplyVariableModifier(change);
                result.Add(new VariableChangeEvent(change, change.Variable.Id, oldValue, change.Variable.Value));
                if (gate is null)
                {
                    return false;
                }
                EvaluateNested(node, evt, gate.Target, result);
                return !gate.Return;
            case CoachEvent coach:
                result.Add(evt);
                coach.ReplacementText = string.IsNullOrEmpty(coach.InitialText)
                    ? coach.InitialText
                    : Substitute(coach.InitialText, node, " parsed in the text of coach event: ", coach);
                return false;
            case VariableTextEvent text:
                result.Add(evt);
                text.Variable.SetText(string.IsNullOrEmpty(text.Text)
                    ? text.Text ?? ""
                    : Substitute(text.Text, node, " parsed in the text of variable text event: ", text));
                return false;
            case DelayLifetimeEvent:
                result.Add(evt);
                LifetimeDelayed = true;
                return false;
            case EndConversationEvent end:
                result.Add(evt);
                CompletionCallback(end.Success);
                return false;
            case DefaultBehaviorShotEvent shot:
                result.Add(evt);
                Root.SetDefaultBehaviorShot(shot.Shot);
                return false;
            default:
                result.Add(evt);
                return false;
        }
    }

    /// <summary>Plays the target of a jump or gate in place, refusing to nest past the bound or play past the budget.</summary>
    private void EvaluateNested(Node node, NodeEvent evt, Node target, List<NodeEvent> result)
    {
        if (_nestingDepth >= MaxNestingDepth)
        {
            throw new NestingDepthException(EventProblem(node, evt) + "[" + target.Id + "] Jumps and gates nest more than "
                + MaxNestingDepth.ToString(CultureInfo.InvariantCulture) + " levels deep; they form a cycle");
        }
        if (_plays >= MaxNodePlays)
        {
            throw new PlayBudgetException(EventProblem(node, evt) + "[" + target.Id + "] Jumps and gates play more than "
                + MaxNodePlays.ToString(CultureInfo.InvariantCulture) + " nodes in one evaluation; they fan out too far");
        }
        Root.AddDebugNodeToPath(target, false);
        EvaluateInto(target, result);
    }

    /// <summary>Replaces $text(id) by the variable's text, then $value(id) by its value, in the text.</summary>
    private string Substitute(string text, Node node, string eventKind, NodeEvent evt)
    {
        var withTexts = ReplaceReferences(text, "$text(", node, eventKind, evt, asValue: false);
        return ReplaceReferences(withTexts, "$value(", node, eventKind, evt, asValue: true);
    }

    /// <summary>
    /// Replaces each reference, the opening text then the shortest run up to the first ")" within one line, by the
    /// variable's text or value, left to right; a text without references comes back as it is.
    /// </summary>
    private string ReplaceReferences(string text, string opening, Node node, string eventKind, NodeEvent evt, bool asValue)
    {
        StringBuilder? replaced = null;
        var copied = 0;
        var at = text.IndexOf(opening, StringComparison.Ordinal);
        while (at >= 0)
        {
            var nameStart = at + opening.Length;
            var close = nameStart;
            while (close < text.Length && text[close] != ')' && text[close] != '\n')
            {
                close++;
            }

            if (close == text.Length || text[close] == '\n')
            {
                at = text.IndexOf(opening, at + 1, StringComparison.Ordinal);
                continue;
            }

            var name = text[nameStart..close].ToLowerInvariant();
            var variable = Root.GetVariable(name, true)
                ?? throw new ConversationException("[" + node.Id + "] Could not find variable: " + name + eventKind + evt.Id);
            replaced ??= new StringBuilder(text.Length + 16);
            replaced.Append(text, copied, at - copied);
            if (asValue)
            {
                replaced.Append(variable.Value);
            }
            else
            {
                replaced.Append(variable.Text);
            }

            copied = close + 1;
            at = text.IndexOf(opening, copied, StringComparison.Ordinal);
        }

        return replaced is null ? text : replaced.Append(text, copied, text.Length - copied).ToString();
    }

    /// <summary>The end of a turn: offered linkages of the nodes on the menu apply, then those still on it are offered.</summary>
    public void PerformOfferedLinkages()
    {
        // Only the visible nodes are looked at, through the set the node changes keep; project order as a scan.
        var visible = Root.VisibleNodes;
        var linkages = RentLinkageList();
        for (var position = visible.NextFrom(0); position >= 0; position = visible.NextFrom(position + 1))
        {
            // Indexed: an enumerator of each node's list would allocate for every visible node.
            var nodeLinkages = Nodes[position].Linkages;
            for (var i = 0; i < nodeLinkages.Count; i++)
            {
                if (nodeLinkages[i].OnOffered && nodeLinkages[i].ConditionMet)
                {
                    linkages.Add(nodeLinkages[i]);
                }
            }
        }
        PerformLinkages(linkages);
        ReturnLinkageList(linkages);
        for (var position = visible.NextFrom(0); position >= 0; position = visible.NextFrom(position + 1))
        {
            Nodes[position].Offer();
        }
    }

    public void PerformLinkages(IEnumerable<Linkage> linkages)
    {
        foreach (var linkage in linkages)
        {
            PerformLinkage(linkage);
        }
    }

    public void PerformLinkage(Linkage linkage, Tag? tag)
    {
        var nodes = NodesWith(tag);
        for (var i = 0; i < nodes.Count; i++)
        {
            PerformLinkage(linkage, nodes[i]);
        }
    }

    public static void PerformLinkage(Linkage linkage, Node node)
    {
        switch (linkage.LinkageType)
        {
            case LinkageType.Activate:
                node.SetActive(true);
                break;
            case LinkageType.Deactivate or LinkageType.OfferedDeactivate:
                node.SetActive(false);
                break;
            case LinkageType.Allow:
                node.SetAllowed(true);
                break;
            case LinkageType.Disallow or LinkageType.OfferedDisallow:
                node.SetAllowed(false);
                break;
            case LinkageType.Close or LinkageType.OfferedClose:
                node.Close();
                break;
        }
    }

    private void PerformLinkages(List<Linkage> linkages)
    {
        foreach (var linkage in linkages)
        {
            PerformLinkage(linkage);
        }
    }

    private void PerformLinkage(Linkage linkage)
    {
        if (linkage.TargetIsNode())
        {
            PerformLinkage(linkage, linkage.TargetNode!);
        }
        else
        {
            PerformLinkage(linkage, linkage.TargetTag);
        }
    }

    /// <summary>The nodes carrying the tag, in project order; none for no tag.</summary>
    private static IReadOnlyList<Node> NodesWith(Tag? tag) => tag?.Nodes ?? [];

    private List<Linkage> RentLinkageList() => _linkageLists.Count > 0 ? _linkageLists.Pop() : [];

    private void ReturnLinkageList(List<Linkage> linkages)
    {
        linkages.Clear();
        _linkageLists.Push(linkages);
    }

    /// <summary>Updates the event's variable with the value it computes; returns the gate that fired, or none.</summary>
    public static VariableGate? ApplyVariableModifier(VariableEvent evt) =>
        evt.Variable.Update(evt.GetModifiedValue(evt.Variable.Value));

    public RpnOperand? EvaluateIdentifier(RpnToken token)
    {
        var name = (token.IsQualified ? token.Qualifier + "." + token.StrValue : token.StrValue).ToLowerInvariant();
        double? value = name switch
        {
            "true" => 1,
            "false" => 0,
            _ when name.StartsWith("var_", StringComparison.Ordinal) => GetVariable(name, true)?.Value,
            _ when name.StartsWith("node_", StringComparison.Ordinal) || name.StartsWith("tag_", StringComparison.Ordinal) => 0,
            _ => null,
        };
        if (value is null)
        {
            return null;
        }
        var operand = RpnOperand.FromNumber(value.Value);
        operand.FieldName = name;
        return operand;
    }

    public RpnOperand? EvaluateFunction(RpnFunction function, RpnOperand[] arguments)
    {
        if (arguments.Length != 1)
        {
            throw new ExpressionException("Incorrect number of arguments passed to function: " + function.Name + " ("
                + arguments.Length.ToString(CultureInfo.InvariantCulture) + ")");
        }
        // An argument that is no node_ or tag_ name has no field name: it counts as an empty node id.
        var id = (arguments[0].FieldName ?? "").ToLowerInvariant();
        if (!id.StartsWith("tag_", StringComparison.Ordinal))
        {
            return RpnOperand.FromNumber(GetNodeStatus(id, function.Name));
        }

        var tag = GetTag(id, true);
        var lowest = ShouldReturnLowest(function.Name);
        double result = lowest ? -1 : 0;
        foreach (var node in NodesWith(tag))
        {
            var status = GetNodeStatus(node, function.Name);
            if (!lowest)
            {
                result += status;
            }
            else if (status >= 0)
            {
                result = result < 0 ? status : Math.Min(result, status);
            }
        }
        return RpnOperand.FromNumber(result);
    }

    public double GetNodeStatus(string id, string funcName)
    {
        try
        {
            var node = GetNode(id, true) ?? throw new ConversationException("Node is null");
            return GetNodeStatus(node, funcName);
        }
        catch (Exception error)
        {
            throw new ConversationException("Problem getting node status: " + id + "    " + funcName + "\n" + error.Message, error);
        }
    }

    public double GetNodeStatus(Node node, string funcName) => funcName.ToLowerInvariant() switch
    {
        "allowed" => node.Allowed ? 1 : 0,
        "played" => node.Played ? 1 : 0,
        "selected" => node.Selected ? 1 : 0,
        "offered" => node.Offered ? 1 : 0,
        "visible" => node.Visible ? 1 : 0,
        "active" => node.Active ? 1 : 0,
        "closed" => node.Closed ? 1 : 0,
        "camefrom" or "comingfrom" or "jumpingfrom" => CameFromNodes.Contains(node) ? 1 : 0,
        "turnsago" => node.LastPlayed == -1 ? -1 : Root.TurnNumber - node.LastPlayed,
        _ => throw new ExpressionException("Undefined function: " + funcName),
    };

    public static bool ShouldReturnLowest(string funcName) => funcName.ToLowerInvariant() == "turnsago";

    public Node? GetNode(string? id, bool isLowercase) => Root.GetNode(id, isLowercase);

    public Tag? GetTag(string? id, bool isLowercase) => Root.GetTag(id, isLowercase);

    public Variable? GetVariable(string? id, bool isLowercase) => Root.GetVariable(id, isLowercase);
}
