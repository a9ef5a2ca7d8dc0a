namespace Quorvel.Framework;

/// <summary>
/// The table of conversation visibility flags by id. It answers the UI state elements' ("conversation",
/// "request-visibility") and, on ("conversation", "updated"), tells every element to read its flag again; the
/// conversation presentation's subclass fills and clears the table.
/// </summary>
public abstract class AConversationVisibilityManager : TreeNode, IConversationVisibilityManager
{
    public const string EventType = "conversation";
    public const string RequestAction = "request-visibility";
    public const string UpdatedAction = "updated";
    public const string VisibilityAction = "visibility";

    protected readonly Dictionary<string, bool> variableVisibilityMap = new(StringComparer.Ordinal);

    private static readonly ServiceSlot<AConversationVisibilityManager> Slot = new();

    /// <summary>The manager created last, until it is removed.</summary>
    public static AConversationVisibilityManager? Instance => Slot.Registered;

    /// <summary><see cref="GetVisible"/> of the live manager, or <paramref name="defaultVisibility"/> without one.</summary>
    public static bool IsVisible(string? variableId, bool defaultVisibility) =>
        Instance is { IsAlive: true } live ? live.GetVisible(variableId, defaultVisibility) : defaultVisibility;

    public virtual bool GetVisible(string? variableId, bool defaultVisibility) =>
        variableId is not null && variableVisibilityMap.TryGetValue(variableId, out var visible) ? visible : defaultVisibility;

    public void SetVisibility(string id, bool visible) => variableVisibilityMap[id] = visible;

    public bool TryGetVisibility(string id, out bool visible) => variableVisibilityMap.TryGetValue(id, out visible);

    public bool ContainsVariable(string id) => variableVisibilityMap.ContainsKey(id);

    public IReadOnlyCollection<string> GetVariableIds() => variableVisibilityMap.Keys;

    public void ClearVariables() => variableVisibilityMap.Clear();

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType != EventType)
        {
            return false;
        }

        if (e.Action == RequestAction && e.GetParameter<string>("id") is { Length: > 0 } id)
        {
            e["value"] = GetVisible(id, e.GetParameter<bool>("default"));
            e.Handle();
        }
        else if (e.Action == UpdatedAction)
        {
            BubbleUpEvent(new TreeEvent(this, EventType, VisibilityAction) { ["manager"] = this });
        }

        return false;
    }

    protected override void OnCreate()
    {
        Slot.Registered = this;
        base.OnCreate();
    }
}
