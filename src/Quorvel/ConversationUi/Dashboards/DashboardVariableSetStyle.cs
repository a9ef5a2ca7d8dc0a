using Quorvel.ConfigUi;
using Quorvel.Conversation;

namespace Quorvel.ConversationUi;

/// <summary>Restyles everything below it with the style mapped from the variable's value (the last match wins).</summary>
public class DashboardVariableSetStyle : ADashboardVariableElement
{
    /// <summary>One value and the style definition it selects.</summary>
    [Serializable]
    public sealed class StyleMapping
    {
        public int value;
        public string? style;
    }

    public List<StyleMapping> styleMappings = [];
    public List<string>? wantedDefinitions;

    /// <summary>The first mapping's style, replaced by every later mapping whose value matches.</summary>
    public static string? StyleFor(IReadOnlyList<StyleMapping> mappings, int value)
    {
        ArgumentNullException.ThrowIfNull(mappings);
        if (mappings.Count == 0)
        {
            return null;
        }

        var style = mappings[0].style;
        foreach (var mapping in mappings.Where(m => m.value == value))
        {
            style = mapping.style;
        }

        return style;
    }

    public override IReadOnlyList<string> GetWantedDefinitions() =>
        wantedDefinitions ??= [.. styleMappings.Select(m => m.style).OfType<string>()];

    public override void ApplyVariable(Variable variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (StyleFor(styleMappings, variable.Value) is { } style)
        {
            ApplyProperties(style);
        }
    }
}
