using System.Numerics;

namespace Quorvel.ConversationUi;

/// <summary>One tactic (menu topic) as the menu gets it: name, metadata, the engine's container, its behaviours and the default colour.</summary>
public class TacticWrapper
{
    private object? _tactic;

    public TacticWrapper(string? name, Dictionary<string, string?>? metadata, object? tactic, List<BehaviorWrapper> behaviors, Vector4 defaultColor)
    {
        Name = name;
        Metadata = metadata;
        _tactic = tactic;
        Behaviors = behaviors;
        DefaultColor = defaultColor;
    }

    public string? Name { get; set; }

    public Dictionary<string, string?>? Metadata { get; set; }

    /// <summary>The engine's tactic container the record was made from; set only.</summary>
    public object? Tactic
    {
        set => _tactic = value;
    }

    public List<BehaviorWrapper> Behaviors { get; set; }

    /// <summary>Red, green, blue and alpha, 0 to 1, used when the metadata gives no colour.</summary>
    public Vector4 DefaultColor { get; set; }

    /// <summary>The engine's container, for code of this subsystem that needs it back.</summary>
    internal object? Container => _tactic;
}
