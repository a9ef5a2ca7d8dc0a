namespace Quorvel.ConversationUi;

/// <summary>One offered behaviour as the menu gets it: the id without its "node_" prefix, the title and extra items.</summary>
public class BehaviorWrapper
{
    public BehaviorWrapper(string? id, string? title, object? behavior)
    {
        Id = id;
        Title = title;
        Behavior = behavior;
    }

    public object? Behavior { get; set; }

    public string? Id { get; set; }

    public string? Title { get; set; }

    /// <summary>Extra items; none until the first is set.</summary>
    public Dictionary<string, object?>? UserDetails { get; set; }

    /// <summary>Sets or replaces an item; a null key is ignored. Reading an absent item gives none.</summary>
    public object? this[string? key]
    {
        get => key is not null && UserDetails is { } details && details.TryGetValue(key, out var value) ? value : null;
        set
        {
            if (key is null)
            {
                return;
            }

            UserDetails ??= [];
            UserDetails[key] = value;
        }
    }
}
