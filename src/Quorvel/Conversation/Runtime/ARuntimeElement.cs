using Quorvel.Conversation.Elements;
using Quorvel.Conversation.History;

namespace Quorvel.Conversation;

/// <summary>
/// Base of every object of a running conversation: id, metadata, the owning conversation, and the recording
/// of state changes for undo.
/// </summary>
public abstract class ARuntimeElement
{
    /// <summary>An element known by id alone, with empty metadata and no conversation yet.</summary>
    protected ARuntimeElement(string id)
    {
        Id = id;
        LowerId = id.ToLowerInvariant();
        Metadata = [];
    }

    /// <summary>An element made from a project element: its id and a copy of its metadata.</summary>
    protected ARuntimeElement(ADataElement element)
        : this(element.Id ?? "")
    {
        Metadata = new Dictionary<string, string?>(element.Metadata);
    }

    protected ARuntimeElement(ADataElement element, Conversation root)
        : this(element)
    {
        Root = root;
    }

    protected ARuntimeElement(string id, Conversation root)
        : this(id)
    {
        Root = root;
    }

    public string Id { get; }

    public string LowerId { get; }

    public Conversation Root { get; private set; } = null!;

    public Dictionary<string, string?> Metadata { get; }

    /// <summary>Resolves references to other elements once all exist.</summary>
    public virtual void Initialize(Conversation root)
    {
    }

    /// <summary>Puts back the old value of one recorded change.</summary>
    public virtual void UndoChange(HistoryChange change)
    {
    }

    public void SetRoot(Conversation root) => Root = root;

    /// <summary>Whether the (already lower-cased) id is this element's.</summary>
    public bool HasId(string id) => id == LowerId;

    /// <summary>Records a change in the open turn, unless the conversation is still being set up; either way the state has moved on.</summary>
    public void AddChange(string change, object? oldValue, object? newValue)
    {
        Root.OnStateChanged();
        if (!Root.Initializing)
        {
            Root.AddHistory(new HistoryChange(this, change, oldValue, newValue));
        }
    }
}
