/*
 * Keeps the mutable state of one conversation node and derives from it what the menu lists. The
 * constructor builds the children from the parsed element, and Initialize then hands the
 * conversation to events and linkages. The state methods record old and new values with AddChange
 * under the name constants, and UndoChange takes the same names to put old values back.
 * Root.OnNodeChanged follows changes to the state that Visible reads, and is called after the
 * assignment so that the conversation sees the new state.
 */
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Events;
using Quorvel.Conversation.History;
using Quorvel.Platform.Logging;

namespace Quorvel.Conversation;

/// <summary>
/// One node of a running conversation: its events and linkages, and the flags the advance logic moves
/// (active, allowed, closed, played, offered, selected, lifetime). Every flag change is recorded for undo.
/// </summary>
public sealed class Node : ARuntimeElement
{
    /// <summary>
    /// These names are the keys between AddChange and UndoChange: a recorded name with no case in
    /// UndoChange would be ignored there without an error.
    /// </summary>
    public const string ActiveName = "available";
    public const string AllowedName = "allowed";
    public const string ClosedName = "closed";
    public const string PlayedName = "played";
    public const string OfferedName = "offered";
    public const string SelectedName = "selected";
    public const string LastPlayedName = "lastplayed";
    public const string LifetimeName = "lifetime";

    public Node(NodeElement element, Conversation root, RuntimeElementFactory factory)
        : base(element, root)
    {
        AllowVisibility = element.AllowVisibility;
        Inaccessible = element.Inaccessible;
        Cutscene = element.Cutscene;
        // Lower-cased like ConditionalTactic.Id, so TacticId has the same casing whichever source
        // supplies it; null and empty pass through unchanged.
        DefaultTacticId = string.IsNullOrEmpty(element.TacticId) ? element.TacticId : element.TacticId.ToLowerInvariant();
        DefaultTacticOrder = element.TacticOrder;
        if (element.Lifetime is not null)
        {
            Lifetime = new Lifetime(element.Lifetime.Type, element.Lifetime.Duration, element.Lifetime.Action);
            // Starts full although the node starts inactive, so a first activation records no
            // lifetime change.
            LifetimeRemaining = Lifetime.Duration;
        }
        DefaultTitle = element.GetTitle();

        Events = [.. element.Events.Select(evt => Create("Problem creating event: ", () => factory.GetEvent(evt)))];
        // Runs once the event list is complete, but titles, tactics, linkages and tags are still
        // unassigned here.
        foreach (var evt in Events)
        {
            evt.AutoAssign(this);
        }
        ConditionalTitles = [.. element.ConditionalTitles.Select(title =>
            Create("Problem creating conditional title: ", () => new ConditionalString(title, root)))];
        ConditionalTacticIds = [.. element.ConditionalTacticIds.Select(tactic =>
            Create("Problem creating conditional tactic: ", () => new ConditionalTactic(tactic, root)))];
        Linkages = [.. element.Linkages.Select(linkage => Create("Problem creating linkage: ", () => new Linkage(linkage, root)))];
        // Reads the conversation's tags at once, so those must exist before its nodes are built.
        Tags = FindTags(element.TagIds, root);
    }

    public bool AllowVisibility { get; }

    public bool Inaccessible { get; }

    public string? DefaultTitle { get; }

    public IReadOnlyList<ConditionalString> ConditionalTitles { get; }

    public string? Cutscene { get; }

    public string? DefaultTacticId { get; }

    public IReadOnlyList<ConditionalTactic> ConditionalTacticIds { get; }

    public int DefaultTacticOrder { get; }

    public Lifetime? Lifetime { get; }

    /// <summary>
    /// Stays 0 on a node without a lifetime, which is why Visible tests Lifetime for null first.
    /// </summary>
    public int LifetimeRemaining { get; private set; }

    public IReadOnlyList<Tag> Tags { get; }

    public IReadOnlyList<NodeEvent> Events { get; }

    public IReadOnlyList<Linkage> Linkages { get; }

    public bool Played { get; private set; }

    public bool Offered { get; private set; }

    public bool Selected { get; private set; }

    /// <summary>The turn number at the node's last evaluation; -1 when never played.</summary>
    public int LastPlayed { get; private set; } = -1;

    public bool Active { get; private set; }

    public bool Allowed { get; private set; } = true;

    public bool Closed { get; private set; }

    /// <summary>Listed in the menu and selectable: active, allowed, open, unplayed, visible, with lifetime left.</summary>
    public bool Visible => Active && Allowed && !Closed && !Played && AllowVisibility && (Lifetime is null || LifetimeRemaining > 0);

    /// <summary>
    /// Conditions are evaluated on each read and the first met title wins; if its text is null, the
    /// default title is used, not the next met one.
    /// </summary>
    public string? Title => ConditionalTitles.FirstOrDefault(title => title.ConditionMet)?.Text ?? DefaultTitle;

    public string? TacticId => FirstMetTactic()?.Id ?? DefaultTacticId;

    /// <summary>
    /// Looks at the first met tactic alone: if that one does not override the order, the default
    /// order holds even when a later met tactic would override it.
    /// </summary>
    public int TacticOrder => FirstMetTactic() is { OverrideTacticOrder: true } tactic ? tactic.TacticOrder : DefaultTacticOrder;

    public bool AutoExpire => Lifetime is not null;

    /// <summary>The node's position in the project's node order.</summary>
    public int Index { get; internal set; }

    public bool ContainsTag(Tag? tag) => tag is not null && Tags.Contains(tag);

    /// <summary>
    /// Conditional titles and tactics need no step here, because their conditions are parsed in the
    /// constructor.
    /// </summary>
    public override void Initialize(Conversation root)
    {
        foreach (var evt in Events)
        {
            evt.Initialize(root);
        }
        foreach (var linkage in Linkages)
        {
            linkage.Initialize(root);
        }
    }

    public void Play()
    {
        var turn = Root.TurnNumber;
        // Recorded on a replay too: played on turn 3 and again on turn 7, the node adds 3 to 7
        // here but no second played change.
        AddChange(LastPlayedName, BoxedValue.Of(LastPlayed), BoxedValue.Of(turn));
        LastPlayed = turn;
        if (!Played)
        {
            Played = true;
            AddChange(PlayedName, BoxedValue.Of(false), BoxedValue.Of(true));
            Root.OnNodeChanged(this);
        }
    }

    /// <summary>
    /// Repeated calls add nothing to the history. The conversation is not notified, since Visible
    /// does not depend on this flag.
    /// </summary>
    public void Offer()
    {
        if (!Offered)
        {
            Offered = true;
            AddChange(OfferedName, BoxedValue.Of(false), BoxedValue.Of(true));
        }
    }

    public void Select()
    {
        // A closed node cannot become selected, and a second selection leaves no change to undo.
        if (Selected || Closed)
        {
            return;
        }
        Selected = true;
        AddChange(SelectedName, BoxedValue.Of(false), BoxedValue.Of(true));
    }

    /// <summary>Sets the active flag; activating restarts the lifetime, even on an active node.</summary>
    public void SetActive(bool active)
    {
        // Only a real flip enters the history; the lifetime restart and the notification below do
        // not depend on it.
        if (Active != active)
        {
            AddChange(ActiveName, BoxedValue.Of(Active), BoxedValue.Of(active));
        }
        Active = active;
        if (active && Lifetime is not null)
        {
            // With a duration of 3 and 1 turn left, activating an already active node records
            // lifetime 1 to 3 and no active change. Deactivating leaves the remaining turns as
            // they are.
            if (LifetimeRemaining != Lifetime.Duration)
            {
                AddChange(LifetimeName, BoxedValue.Of(LifetimeRemaining), BoxedValue.Of(Lifetime.Duration));
            }
            LifetimeRemaining = Lifetime.Duration;
        }
        Root.OnNodeChanged(this);
    }

    public void SetAllowed(bool allowed)
    {
        if (Allowed != allowed)
        {
            AddChange(AllowedName, BoxedValue.Of(Allowed), BoxedValue.Of(allowed));
        }
        Allowed = allowed;
        Root.OnNodeChanged(this);
    }

    /// <summary>
    /// Closing leaves the active flag alone, and nothing but UndoChange opens the node again.
    /// </summary>
    public void Close()
    {
        if (!Closed)
        {
            AddChange(ClosedName, BoxedValue.Of(false), BoxedValue.Of(true));
        }
        Closed = true;
        Root.OnNodeChanged(this);
    }

    /// <summary>Whether the lifetime counts down now: on the menu for an offered lifetime, active for an active one.</summary>
    public bool WillLoseLifetime() =>
        Lifetime is not null && LifetimeRemaining > 0 && (Lifetime.Type == LifetimeType.Offered ? Visible : Active);

    /// <summary>Counts the lifetime down by one turn, applying its action when it runs out.</summary>
    public void HandleLifetime()
    {
        // Also guarantees a non-null Lifetime and at least one turn left, so the count below
        // cannot go under 0.
        if (!WillLoseLifetime())
        {
            return;
        }
        // Kept because the change is recorded only after the expiry action has run.
        var before = LifetimeRemaining;
        LifetimeRemaining--;
        if (LifetimeRemaining == 0)
        {
            if (Lifetime!.Action == LifetimeAction.Close)
            {
                Close();
            }
            else
            {
                // Passing false skips the lifetime restart, so the count stays at 0.
                SetActive(false);
            }
        }
        // On expiry this follows the action's own change: an open node with 1 turn left and the
        // close action records closed false to true, then lifetime 1 to 0.
        AddChange(LifetimeName, BoxedValue.Of(before), BoxedValue.Of(LifetimeRemaining));
        Root.OnNodeChanged(this);
    }

    /// <summary>
    /// Assigns the properties directly, because the normal methods would record new changes and
    /// SetActive would restart the lifetime. The casts rely on the recorded types: int for
    /// lastplayed and lifetime, bool for the rest. Several changes of one name must be undone
    /// newest first to arrive at the oldest value.
    /// </summary>
    public override void UndoChange(HistoryChange change)
    {
        switch (change.Change)
        {
            case ActiveName:
                Active = (bool)change.OldValue!;
                break;
            case AllowedName:
                Allowed = (bool)change.OldValue!;
                break;
            case ClosedName:
                Closed = (bool)change.OldValue!;
                break;
            case PlayedName:
                Played = (bool)change.OldValue!;
                break;
            case OfferedName:
                Offered = (bool)change.OldValue!;
                break;
            case SelectedName:
                Selected = (bool)change.OldValue!;
                break;
            case LastPlayedName:
                LastPlayed = (int)change.OldValue!;
                break;
            case LifetimeName:
                LifetimeRemaining = (int)change.OldValue!;
                break;
        }
        Root.OnNodeChanged(this);
    }

    /// <summary>
    /// List order decides, and conditions after the first met one are not evaluated.
    /// </summary>
    private ConditionalTactic? FirstMetTactic()
    {
        foreach (var tactic in ConditionalTacticIds)
        {
            if (tactic.ConditionMet)
            {
                return tactic;
            }
        }

        return null;
    }

    /// <summary>
    /// Takes a delegate so that the child's constructor runs inside the try; the failure then
    /// carries this node's id, with the cause kept as inner exception.
    /// </summary>
    private T Create<T>(string problem, Func<T> create)
    {
        try
        {
            return create();
        }
        catch (Exception error)
        {
            throw new ConversationException(problem + Id + "\n" + error.Message, error);
        }
    }

    /// <summary>The conversation's tags that the file names, in the conversation's tag order; unknown ids are reported.</summary>
    private List<Tag> FindTags(List<string> tagIds, Conversation root)
    {
        // The set merges ids that differ only in case, so an unknown id listed twice is logged
        // once. Unlike a failing event, it does not stop the node from being built.
        var wanted = tagIds.Select(id => id.ToLowerInvariant()).ToHashSet(StringComparer.Ordinal);
        foreach (var id in wanted.Where(id => root.GetTag(id, true) is null))
        {
            Log.Error("[" + Id + "] Unable to find tag: " + id);
        }
        return [.. root.Tags.Where(tag => wanted.Contains(tag.LowerId))];
    }
}
