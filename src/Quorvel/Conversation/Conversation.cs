using System.Text;
using Quorvel.Conversation.Conditions;
using Quorvel.Conversation.Events;
using Quorvel.Conversation.History;
using Quorvel.Conversation.Project;
using Quorvel.Platform.Logging;

namespace Quorvel.Conversation;

/// <summary>
/// The runtime root of one conversation, built from a parsed project: nodes, variables and properties, the
/// advance logic, the undo history, and the operations through which a conversation is started, driven one
/// learner choice at a time, replayed from a stored path and taken back.
/// </summary>
public sealed class Conversation : ARuntimeElement
{
    public const string SelectPathChange = "selectpath";
    public const string DebugPathChange = "debugpath";
    public const string OutroChange = "outro";
    public const string CompletedChange = "completed";
    public const string SuccessChange = "success";
    public const string BehaviorShotChange = "behaviorshot";

    private readonly MathParser _tokeniser = new();
    private readonly ElementIndex<Character> _characters;
    private readonly ElementIndex<CoachStyle> _coachStyles;
    private readonly ElementIndex<Shot> _shots;
    private readonly ElementIndex<Tactic> _tactics;
    private readonly ElementIndex<Tag> _tags;
    private readonly ElementIndex<Variable> _variables;
    private readonly ElementIndex<Node> _nodes;
    private readonly NodeSet _visible;
    private readonly BehaviorMenu _menu;

    public Conversation(ConversationProject project)
        : base(project.Conversation ?? throw new ArgumentException("The project has no conversation element"))
    {
        var element = project.Conversation;
        SetRoot(this);
        Initializing = true;
        Name = element.GetName();
        History = new HistoryManager();
        var factory = new RuntimeElementFactory(this);

        _characters = new(project.Characters.Select(e => factory.GetProperty<Character>(e)!));
        _coachStyles = new(project.CoachStyles.Select(e => factory.GetProperty<CoachStyle>(e)!));
        _shots = new(project.Shots.Select(e => factory.GetProperty<Shot>(e)!));
        _tactics = new(project.Tactics.Select(e => factory.GetProperty<Tactic>(e)!));
        _tags = new(project.Tags.Select(e => factory.GetProperty<Tag>(e)!));
        _variables = new(project.Variables.Select(e => factory.GetProperty<Variable>(e)!));
        _nodes = new(project.Nodes.Select(factory.GetNode));
        _visible = new NodeSet(Nodes.Count);
        for (var i = 0; i < Nodes.Count; i++)
        {
            Nodes[i].Index = i;
            foreach (var tag in Nodes[i].Tags)
            {
                tag.AddNode(Nodes[i]);
            }
        }

        IEnumerable<ARuntimeElement>[] lists = [Characters, CoachStyles, Shots, Tactics, Tags, Variables, Nodes];
        foreach (var item in lists.SelectMany(list => list))
        {
            item.Initialize(this);
        }

        IntroNode = SpecialNode(element.IntroId, "Intro node is missing: ");
        OutroNode = SpecialNode(element.OutroId, "Outro node is missing: ");
        UpdateNode = SpecialNode(element.UpdateId, "Update node is missing: ");
        BehaviorShot = FindOrReport(_shots, element.BehaviorShotId, "behavior shot");
        StartingTag = FindOrReport(_tags, element.StartingTagId, "starting tag");

        Version = element.Version;
        DisableUndo = element.DisableUndo;
        DefaultTacticColorR = element.DefaultTacticColorR;
        DefaultTacticColorG = element.DefaultTacticColorG;
        DefaultTacticColorB = element.DefaultTacticColorB;
        Logic = new ConversationLogic(this, Complete, Variables, Nodes, Tags, UpdateNode);
        _menu = new BehaviorMenu(this);
    }

    public ConversationLogic Logic { get; }

    public HistoryManager History { get; }

    public IReadOnlyList<Node> Nodes => _nodes.Items;

    public IReadOnlyList<Character> Characters => _characters.Items;

    public IReadOnlyList<CoachStyle> CoachStyles => _coachStyles.Items;

    public IReadOnlyList<Shot> Shots => _shots.Items;

    /// <summary>In project order, which orders the behaviour menu's groups.</summary>
    public IReadOnlyList<Tactic> Tactics => _tactics.Items;

    public IReadOnlyList<Tag> Tags => _tags.Items;

    public IReadOnlyList<Variable> Variables => _variables.Items;

    public string? Name { get; }

    public Node? IntroNode { get; }

    public Node? OutroNode { get; }

    public Node? UpdateNode { get; }

    public Tag? StartingTag { get; }

    /// <summary>The shot shown while the behaviour menu is open.</summary>
    public Shot? BehaviorShot { get; private set; }

    public int DefaultTacticColorR { get; }

    public int DefaultTacticColorG { get; }

    public int DefaultTacticColorB { get; }

    public bool DisableUndo { get; }

    public List<NodeEvent>? IntroEventQueue { get; private set; }

    public List<NodeEvent>? EventQueue { get; private set; }

    public List<NodeEvent>? OutroEventQueue { get; private set; }

    /// <summary>The ids of the selected nodes as written, in order; replaced, never changed in place.</summary>
    public IReadOnlyList<string> SelectedPath { get; private set; } = PathList.Empty;

    /// <summary>Every node evaluated on its own: selected ones by id, the others as "jump_" and their id.</summary>
    public IReadOnlyList<string> DebugPath { get; private set; } = PathList.Empty;

    /// <summary>True from construction until <see cref="Start"/> ends; nothing is recorded meanwhile.</summary>
    public bool Initializing { get; private set; }

    public bool Completed { get; private set; }

    public bool Success { get; private set; }

    public string? Version { get; }

    /// <summary>The number of choices made and not undone.</summary>
    public int TurnNumber => History.TurnNumber;

    public bool CanUndo => !DisableUndo && TurnNumber > 0;

    /// <summary>Grows with every change of the state; what is worked out from the state is kept while it stands.</summary>
    internal int StateVersion { get; private set; }

    /// <summary>The nodes that are visible now, kept up to date by every change of a node's flags.</summary>
    internal NodeSet VisibleNodes => _visible;

    /// <summary>Activates the starting nodes and plays the intro node into <see cref="IntroEventQueue"/>.</summary>
    public void Start()
    {
        Logic.Start(StartingTag);
        if (IntroNode is not null)
        {
            AddDebugNodeToPath(IntroNode, false);
            IntroEventQueue = Logic.EvaluateNode(IntroNode);
            Logic.PerformOfferedLinkages();
        }
        Initializing = false;
        OnStateChanged();
    }

    /// <summary>
    /// One learner choice: fills <see cref="EventQueue"/> (and the outro queue when the choice completes the
    /// conversation) and records the turn. A choice that fails is taken back whole before the failure leaves.
    /// </summary>
    public void SelectNode(Node node)
    {
        if (Initializing)
        {
            throw new ConversationException("Trying to select a node without starting the conversation");
        }
        if (node.Selected)
        {
            throw new ConversationException("Trying to select a node which has already been selected");
        }
        if (!node.Visible)
        {
            throw new ConversationException("Trying to select a node which isn't available");
        }
        if (Completed)
        {
            throw new ConversationException("Trying to select a node after the conversation has completed");
        }

        var firstChange = History.CurrentTurn.Changes.Count;
        try
        {
            SelectedPath = ReplacePath(SelectPathChange, SelectedPath, node.Id);
            foreach (var variable in Variables)
            {
                if (variable.ResetText)
                {
                    variable.SetText(variable.DefaultText);
                }
            }
            var events = Logic.SelectNode(node);
            if (Completed && OutroNode is not null)
            {
                AddDebugNodeToPath(OutroNode, false);
                var outro = Logic.EvaluateNode(OutroNode);
                AddChange(OutroChange, OutroEventQueue, outro);
                OutroEventQueue = outro;
                Logic.PerformOfferedLinkages();
            }
            EventQueue = events;
            History.RecordSelection(node, events);
        }
        catch
        {
            History.CurrentTurn.DiscardSince(firstChange);
            OnStateChanged();
            throw;
        }
        finally
        {
            Logic.ResetEvaluationState();
        }
    }

    /// <summary>Replays a stored path: node ids separated by ",", blanks ignored.</summary>
    public void SelectPath(string path) =>
        SelectPath(path.Replace(" ", "", StringComparison.Ordinal).Split(',', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>Selects each id from the menu of its moment; an id not in that menu stops the replay.</summary>
    public void SelectPath(IEnumerable<string> behaviors)
    {
        foreach (var entry in behaviors)
        {
            var id = entry.ToLowerInvariant();
            var behavior = GetBehaviorSelection().SelectMany(container => container.Behaviors).FirstOrDefault(b => b.HasId(id))
                ?? throw new ArgumentException("Behavior in path is not available: " + entry);
            behavior.Select();
        }
    }

    /// <summary>Takes the last choice back; the events of the choice before it become the event queue.</summary>
    public void Undo()
    {
        EventQueue = [.. History.Undo()];
        OnStateChanged();
    }

    /// <summary>The behaviour menu: visible nodes grouped by tactic, in menu order. Changes nothing.</summary>
    public List<TacticContainer> GetBehaviorSelection() => _menu.Build();

    public List<NodeEvent>? GetEventQueue() => EventQueue;

    public List<NodeEvent>? GetIntroEventQueue() => IntroEventQueue;

    public List<NodeEvent>? GetOutroEventQueue() => OutroEventQueue;

    public IReadOnlyList<string> GetSelectedPath() => SelectedPath;

    public IReadOnlyList<string> GetDebugPath() => DebugPath;

    public string GetSelectedPathString() => string.Join(",", SelectedPath);

    public string GetDebugPathString() => string.Join(",", DebugPath);

    /// <summary>The last choice not undone, or none before the first choice.</summary>
    public Behavior? GetLastSelectedBehavior() => History.CurrentTurn.Node is { } node ? new Behavior(this, node) : null;

    /// <summary>Per turn its events: an empty first list, then the events of every choice made.</summary>
    public List<List<NodeEvent>> GetTranscript() =>
        [.. History.Turns.Append(History.CurrentTurn).Select(turn => turn.Events.ToList())];

    public Variable? GetVariable(string? id, bool isLowercase = false) => _variables.Find(id, isLowercase);

    public List<Variable> GetVariables() => [.. Variables];

    /// <summary>Sets a variable from outside the turn logic; a gate it crosses reacts, but its node does not play.</summary>
    public void SetVariable(string? id, int value, bool isLowercase = false) => GetVariable(id, isLowercase)?.Update(value);

    public Node? GetNode(string? id, bool isLowercase = false) => _nodes.Find(id, isLowercase);

    public Shot? GetShot(string? id, bool isLowercase = false) => _shots.Find(id, isLowercase);

    public Tag? GetTag(string? id, bool isLowercase = false) => _tags.Find(id, isLowercase);

    public Tactic? GetTactic(string? id, bool isLowercase = false) => _tactics.Find(id, isLowercase);

    public Character? GetCharacter(string? id, bool isLowercase = false) => _characters.Find(id, isLowercase);

    public CoachStyle? GetCoachStyle(string? id, bool isLowercase = false) => _coachStyles.Find(id, isLowercase);

    /// <summary>The tactic's position in the project's tactic list; an unknown (or missing) id is refused.</summary>
    public int GetTacticIndex(string? id, bool isLowercase = false)
    {
        var index = _tactics.IndexOf(id, isLowercase);
        return index >= 0 ? index : throw new ArgumentException("Invalid tactic id passed: " + id);
    }

    public List<Tag> GetTagsForNode(string? id, bool isLowercase = false) => [.. GetNode(id, isLowercase)?.Tags ?? []];

    /// <summary>Every dialogue line of every node, nodes in project order, whether played or not.</summary>
    public IEnumerable<DialogueEvent> GetCaptions() => Nodes.SelectMany(node => node.Events.OfType<DialogueEvent>());

    public string GetVariableDump()
    {
        var text = new StringBuilder();
        foreach (var variable in Variables)
        {
            text.Append(variable).Append('\n');
        }
        return text.ToString();
    }

    public string GetAvailableNodesDump() => string.Join(", ", GetBehaviorSelection()
        .SelectMany(container => container.Behaviors)
        .Select(behavior => behavior.Id.Replace("node_", "", StringComparison.Ordinal)));

    public List<RpnElement> ParseExpression(string expression) => Parser.ParseExpression(_tokeniser, expression);

    public double EvaluateTokens(IReadOnlyList<RpnElement> tokens) => new ExpressionEvaluator(Logic, tokens).Evaluate();

    /// <summary>Completes the conversation; the first completion decides its success.</summary>
    public void Complete(bool success)
    {
        if (Completed)
        {
            return;
        }
        AddChange(CompletedChange, BoxedValue.Of(false), BoxedValue.Of(true));
        AddChange(SuccessChange, BoxedValue.Of(Success), BoxedValue.Of(success));
        Completed = true;
        Success = success;
    }

    public void SetDefaultBehaviorShot(Shot? shot)
    {
        AddChange(BehaviorShotChange, BehaviorShot, shot);
        BehaviorShot = shot;
    }

    public void AddDebugNodeToPath(Node node, bool selected) =>
        DebugPath = ReplacePath(DebugPathChange, DebugPath, selected ? node.Id : "jump_" + node.Id);

    /// <summary>Keeps the set of visible nodes in step with a change of the node's flags.</summary>
    internal void OnNodeChanged(Node node) => _visible.Set(node.Index, node.Visible);

    internal void OnStateChanged() => StateVersion++;

    public void AddHistory(HistoryChange change)
    {
        if (!Initializing)
        {
            History.AddChange(change);
        }
    }

    public override void UndoChange(HistoryChange change)
    {
        switch (change.Change)
        {
            case SelectPathChange:
                SelectedPath = (IReadOnlyList<string>)change.OldValue!;
                break;
            case DebugPathChange:
                DebugPath = (IReadOnlyList<string>)change.OldValue!;
                break;
            case OutroChange:
                OutroEventQueue = (List<NodeEvent>?)change.OldValue;
                break;
            case CompletedChange:
                Completed = (bool)change.OldValue!;
                break;
            case SuccessChange:
                Success = (bool)change.OldValue!;
                break;
            case BehaviorShotChange:
                BehaviorShot = (Shot?)change.OldValue;
                break;
        }
    }

    /// <summary>A new path of the old entries and one more (sharing the old ones), recorded as a change.</summary>
    private PathList ReplacePath(string change, IReadOnlyList<string> path, string entry)
    {
        var replaced = ((PathList)path).Append(entry);
        AddChange(change, path, replaced);
        return replaced;
    }

    private Node? SpecialNode(string? id, string missing) =>
        id is null ? null : GetNode(id) ?? throw new ArgumentException(missing + id);

    /// <summary>The element the conversation file names, or none with a logged line when it names nothing.</summary>
    private T? FindOrReport<T>(ElementIndex<T> index, string? id, string what) where T : ARuntimeElement
    {
        var found = index.Find(id, false);
        if (found is null && id is not null)
        {
            Log.Error("[" + Id + "] Unable to find " + what + ": " + id);
        }
        return found;
    }
}
