/*
 * Runs a conversation's turns. SelectNode plays the chosen node and then the update node through
 * EvaluateNode, handles lifetimes and ends with the offered linkages. EvaluateNode applies
 * linkages and hands each event to PlayEvent, which may come back to EvaluateNode through
 * EvaluateNested for a jump or gate; the events of nested nodes land in the same list at the point
 * where they occurred. CameFromNodes, LifetimeDelayed and the nesting depth are shared along this
 * path. An exception can leave them half set, so ResetEvaluationState must run before the next
 * evaluation.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quorvel.Conversation.Conditions;
using Quorvel.Conversation.Events;

namespace Quorvel.Conversation;

/// <summary>
/// The rules by which a conversation moves on: the starting nodes, one learner choice, playing a node (its
/// linkages, then its events, with jumps and gates playing further nodes in place), lifetimes and offered
/// linkages. It also answers the names and node functions of the condition language.
/// </summary>
public sealed partial class ConversationLogic : IEvaluationData
{
    /// <summary>Deepest nesting of jumps and gates; only a cycle goes deeper, and the stack must not overflow.</summary>
    public const int MaxNestingDepth = 256;

    /// <summary>
    /// The number of EvaluateNode calls whose events are being played right now.
    /// </summary>
    private int _nestingDepth;

    /// <summary>
    /// The lists are kept as passed in, and their order matters: linkages and offers go through the
    /// nodes in list order.
    /// </summary>
    public ConversationLogic(Conversation root, Action<bool> completionCallback, IReadOnlyList<Variable> variables,
        IReadOnlyList<Node> nodes, IReadOnlyList<Tag> tags, Node? updateNode)
    {
        Root = root;
        CompletionCallback = completionCallback;
        Variables = variables;
        Nodes = nodes;
        Tags = tags;
        UpdateNode = updateNode;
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

    [GeneratedRegex(@"\$text\((?<variable>.*?)\)", RegexOptions.CultureInvariant)]
    private static partial Regex FindTextPattern();

    [GeneratedRegex(@"\$value\((?<variable>.*?)\)", RegexOptions.CultureInvariant)]
    private static partial Regex FindValuePattern();

    /// <summary>
    /// Activates the nodes carrying the tag and leaves the others as they are; nothing is played or
    /// offered here.
    /// </summary>
    public void Start(Tag? startingTag)
    {
        foreach (var node in Nodes.Where(node => node.ContainsTag(startingTag)))
        {
            node.SetActive(true);
        }
    }

    /// <summary>One learner choice: the node, the update node, lifetimes and offered linkages. Returns the turn's events.</summary>
    public List<NodeEvent> SelectNode(Node node)
    {
        // Only a learner's choice is refused on a closed node; the update node and the targets of
        // jumps and gates are played without this check.
        if (node.Closed)
        {
            throw new InvalidOperationException("Trying to play the same node multiple times");
        }
        LifetimeDelayed = false;
        // The list is fixed before anything plays, so a node that comes to qualify during this
        // turn loses no lifetime in it.
        var losingLifetime = Nodes.Where(candidate => candidate.WillLoseLifetime()).ToList();

        Root.AddDebugNodeToPath(node, true);
        node.Select();
        var events = EvaluateNode(node);
        if (UpdateNode is not null)
        {
            Root.AddDebugNodeToPath(UpdateNode, false);
            // The chosen node's evaluation has already emptied CameFromNodes, so conditions of the
            // update node do not see that node as one they came from.
            events.AddRange(EvaluateNode(UpdateNode));
        }
        // The flag is read only after both nodes have played, so a delay event in either of them,
        // or in a node they jump to, spares all candidates for this turn.
        if (!LifetimeDelayed)
        {
            foreach (var candidate in losingLifetime)
            {
                candidate.HandleLifetime();
            }
        }
        PerformOfferedLinkages();
        return events;
    }

    /// <summary>Forgets the state of an evaluation that failed half way.</summary>
    public void ResetEvaluationState()
    {
        // A leftover entry would make the next evaluation look nested, and it would then never
        // clear the list itself.
        CameFromNodes.Clear();
        LifetimeDelayed = false;
        _nestingDepth = 0;
    }

    /// <summary>Plays one node: its linkages whose conditions hold, then its events in order.</summary>
    public List<NodeEvent> EvaluateNode(Node node)
    {
        // This must be read before the node is added; only the outermost call finds the list
        // empty, and only that call clears it.
        var topLevel = CameFromNodes.Count == 0;
        CameFromNodes.Add(node);
        node.Play();

        // All conditions are evaluated before any linkage is applied, so one linkage of the node
        // cannot change whether the next one holds.
        var linkages = new List<Linkage>();
        foreach (var linkage in node.Linkages)
        {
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
            // Linkages marked OnOffered wait for PerformOfferedLinkages at the end of the turn.
            if (met && !linkage.OnOffered)
            {
                linkages.Add(linkage);
            }
        }
        PerformLinkages(linkages);

        var result = new List<NodeEvent>();
        // Kept per evaluation, so a node reached by a jump announces its own cutscene.
        var firstDialogue = true;
        _nestingDepth++;
        try
        {
            foreach (var evt in node.Events)
            {
                bool stop;
                try
                {
                    // A failure inside a jump is wrapped again at each level, so the message reads
                    // from the outermost event to the innermost. A nesting failure passes
                    // unwrapped, or a cycle would repeat the prefix for every level.
                    stop = PlayEvent(node, evt, result, ref firstDialogue);
                }
                catch (Exception error) when (error is not NestingDepthException)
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
        return result;
    }

    private static string EventProblem(Node node, NodeEvent evt) =>
        "Problem with evaluating event: " + evt.Id + "  Node: " + node.Id + "\nException: ";

    /// <summary>Acts on one event of a node; true when the node's remaining events are skipped.</summary>
    private bool PlayEvent(Node node, NodeEvent evt, List<NodeEvent> result, ref bool firstDialogue)
    {
        if (!evt.ConditionMet)
        {
            // The default shot is set whether or not the condition holds; the condition only
            // decides whether the event is reported.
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
                    // One cutscene event goes before the node's first dialogue that is actually
                    // played, named after the node's id when it has no cutscene of its own.
                    result.Add(new CutsceneEvent(string.IsNullOrEmpty(node.Cutscene) ? node.Id : node.Cutscene, Root));
                    firstDialogue = false;
                }
                result.Add(evt);
                return false;
            case JumpEvent jump:
                result.Add(evt);
                // This catches only a direct jump to the same node; longer loops are stopped by
                // the nesting limit.
                if (jump.Target == node)
                {
                    throw new ConversationException("[" + node.Id + "] Trying to jump to itself");
                }
                result.AddRange(EvaluateNested(node, evt, jump.Target));
                // Without Return the rest of this node's events are skipped. That ends this node
                // only: a node that jumped here goes on or stops by its own jump's Return.
                return !jump.Return;
            case VariableEvent change:
                result.Add(evt);
                var oldValue = change.Variable.Value;
                var gate = ApplyVariableModifier(change);
                // The change is reported before a gate's target plays, because that target may
                // change the same variable again.
                result.Add(new VariableChangeEvent(change, change.Variable.Id, oldValue, change.Variable.Value));
                if (gate is null)
                {
                    return false;
                }
                result.AddRange(EvaluateNested(node, evt, gate.Target));
                return !gate.Return;
            case CoachEvent coach:
                result.Add(evt);
                // The text is built from InitialText on each play, so its markers are filled with
                // the current values every time.
                coach.ReplacementText = string.IsNullOrEmpty(coach.InitialText)
                    ? coach.InitialText
                    : Substitute(coach.InitialText, node, " parsed in the text of coach event: ", coach);
                return false;
            case VariableTextEvent text:
                result.Add(evt);
                // The replacement is complete before SetText runs, so a text may quote its own
                // variable: with the old text "a", "$text(x) b" on variable x gives "a b".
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
                // The callback runs at once, but the node's remaining events and the rest of the
                // turn still follow.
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

    /// <summary>Plays the target of a jump or gate in place, refusing to nest past the bound.</summary>
    private List<NodeEvent> EvaluateNested(Node node, NodeEvent evt, Node target)
    {
        // A top-level node plays its events at depth 1, so 255 nested jumps or gates are accepted
        // and the 256th is refused.
        if (_nestingDepth >= MaxNestingDepth)
        {
            throw new NestingDepthException(EventProblem(node, evt) + "[" + target.Id + "] Jumps and gates nest more than "
                + MaxNestingDepth.ToString(CultureInfo.InvariantCulture) + " levels deep; they form a cycle");
        }
        Root.AddDebugNodeToPath(target, false);
        return EvaluateNode(target);
    }

    /// <summary>Replaces $text(id) by the variable's text, then $value(id) by its value, in the text.</summary>
    private string Substitute(string text, Node node, string eventKind, NodeEvent evt)
    {
        Variable Find(Match match)
        {
            var name = match.Groups["variable"].Value.ToLowerInvariant();
            return Root.GetVariable(name, true)
                ?? throw new ConversationException("[" + node.Id + "] Could not find variable: " + name + eventKind + evt.Id);
        }

        // The second pass also reads the inserted texts: if a variable's text is "$value(b)" and b
        // is 3, the result shows 3. A $text marker brought in this way stays as it is.
        var withTexts = FindTextPattern().Replace(text, match => Find(match).Text);
        return FindValuePattern().Replace(withTexts, match => Find(match).Value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The end of a turn: offered linkages of the nodes on the menu apply, then those still on it are offered.</summary>
    public void PerformOfferedLinkages()
    {
        var linkages = new List<Linkage>();
        foreach (var node in Nodes)
        {
            if (node.Visible)
            {
                linkages.AddRange(node.Linkages.Where(linkage => linkage.OnOffered && linkage.ConditionMet));
            }
        }
        PerformLinkages(linkages);
        // Visibility is read again because the linkages just applied may have added nodes to the
        // menu or removed them.
        foreach (var node in Nodes)
        {
            if (node.Visible)
            {
                node.Offer();
            }
        }
    }

    public void PerformLinkages(IEnumerable<Linkage> linkages)
    {
        // Linkages apply in order, so when two set the same state of a node, the later one wins.
        foreach (var linkage in linkages)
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
    }

    public void PerformLinkage(Linkage linkage, Tag? tag)
    {
        foreach (var node in Nodes.Where(node => node.ContainsTag(tag)))
        {
            PerformLinkage(linkage, node);
        }
    }

    public static void PerformLinkage(Linkage linkage, Node node)
    {
        // The offered kinds act like the plain ones; the callers have already settled when they
        // apply. Any other kind changes nothing.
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

    /// <summary>Updates the event's variable with the value it computes; returns the gate that fired, or none.</summary>
    public static VariableGate? ApplyVariableModifier(VariableEvent evt) =>
        evt.Variable.Update(evt.GetModifiedValue(evt.Variable.Value));

    public RpnOperand? EvaluateIdentifier(RpnToken token)
    {
        var name = (token.IsQualified ? token.Qualifier + "." + token.StrValue : token.StrValue).ToLowerInvariant();
        // A node or tag name is worth 0 as a number; what counts is the FieldName set below, from
        // which EvaluateFunction learns whom to ask about. An unknown variable or name gives null.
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
        // For a tag, flags are added up, so "played" gives the number of its nodes that were
        // played. For "turnsago" the smallest value from 0 up wins: -1, 4 and 2 give 2, and -1
        // remains when none was played.
        var lowest = ShouldReturnLowest(function.Name);
        double result = lowest ? -1 : 0;
        foreach (var node in Nodes.Where(node => node.ContainsTag(tag)))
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
            // Thrown inside the try so that a missing node is reported with its id and the
            // function asked for.
            var node = GetNode(id, true) ?? throw new ConversationException("Node is null");
            return GetNodeStatus(node, funcName);
        }
        catch (Exception error)
        {
            throw new ConversationException("Problem getting node status: " + id + "    " + funcName + "\n" + error.Message, error);
        }
    }

    /// <summary>
    /// The camefrom names match every node evaluated so far in the current evaluation, including
    /// the one now playing and jumps that have returned. For "turnsago", a node last played in turn
    /// 3 gives 2 in turn 5; -1 is passed on as it is, since subtracting it would give 6.
    /// </summary>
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
